/*
 * Shows a short message over the current scene until the player presses OK. Callers use
 * OpenNotification, which sets the text and opens the panel.
 */
using System.Numerics;
using BubbleBloom.Game.Art;

namespace VELQ.TORVIK;

/// <summary>A one-line notice with OK.</summary>
public sealed class TORVIKPopupNotification : TORVIKPanelBase
{
    public string Message => Detail.txtBody.Value;

    public static TORVIKPopupNotification Build(BubbleBloom.Engine.Scenes.Transform? rest)
    {
        var panel = Create<TORVIKPopupNotification>("PopupNotification", rest, TORVIKText.Get("TV_Notice"));
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, TORVIKText.Get("OK"), new Vector2(240f, 100f), new Vector2(0f, -170f), panel.OnClose);
        return panel;
    }

    public void OpenNotification(string text)
    {
        // Set before Show, so the panel opens with the new message, replacing the last one.
        Detail.txtBody.Value = text;
        Show();
    }
}
