/*
 * Publishes the open level-start panel to automation as the "playPanel" section. MapScene.Register
 * calls Register, which stores a delegate, so Panel reads PlayStart.Current afresh on each request
 * and copies it into plain records with fixed JSON names.
 */
using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Play;

namespace BubbleBloom.Game.Scenes;

/// <summary>What automation sees of the level-start panel (or its screen twin) while it is open; null otherwise.</summary>
public static class PlayPanelReport
{
    private static bool registered;

    static PlayPanelReport()
    {
        // Resetting static state clears the flag, so the section can be registered again
        // afterwards.
        StaticState.Register(() => registered = false);
    }

    public sealed record PropEntry(
        [property: JsonPropertyName("type")] int Type,
        [property: JsonPropertyName("count")] int Count,
        [property: JsonPropertyName("chosen")] bool Chosen,
        [property: JsonPropertyName("locked")] bool Locked);

    public sealed record PanelEntry(
        [property: JsonPropertyName("level")] int Level,
        [property: JsonPropertyName("guide")] int Guide,
        [property: JsonPropertyName("stars")] int Stars,
        [property: JsonPropertyName("props")] List<PropEntry> Props);

    public static void Register()
    {
        // Repeated calls must not add the section twice.
        if (registered)
        {
            return;
        }

        registered = true;
        Automation.RegisterSection("playPanel", () => Panel());
    }

    public static PanelEntry? Panel()
    {
        if (PlayStart.Current is not { } start)
        {
            return null;
        }

        // ToList takes the values now, so the entry does not read the widgets again later.
        var props = start.Widgets.Props.Select(p => new PropEntry(p.Type, p.Count, p.Selected, p.Locked)).ToList();
        // The stars come from the saved progress for this level, not from the panel.
        return new PanelEntry(start.Level, start.Guide, UserManager.Instance.GetLevelStar(start.Level), props);
    }
}
