/*
 * Shows a single message that callers pass to OpenNotification, which sets the text before showing
 * the panel.
 */
using System.Numerics;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>A one-line notice with OK.</summary>
public sealed class NoticePanel : PopupPanel
{
    /// <summary>
    /// Read back from the label itself, so it matches what is displayed.
    /// </summary>
    public string Message => Widgets.Body.Value;

    public static NoticePanel Build(BubbleBloom.Engine.Scenes.Transform? rest)
    {
        var panel = Create<NoticePanel>("PopupNotification", rest, "TV_Notice");
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, "OK", new Vector2(240f, 100f), new Vector2(0f, -170f), panel.OnClose);
        return panel;
    }

    public void OpenNotification(string text)
    {
        Widgets.Body.Value = text;
        Show();
    }
}
