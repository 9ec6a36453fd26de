using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// A row of side buttons in the band between the page's levels and the screen's edge, each with its icon and,
/// where it has a rule, a red dot; buttons not shown leave no gap.
/// </summary>
internal sealed class SideRow(GameObject ui, MapExtras extras, Vector2 anchor, float y)
{
    // Seven slots fit between the page arrows.
    public const float Step = 70f;
    public const float Size = 64f;
    public const int Slots = 7;

    private int used;

    public static float X(int slot) => (slot - ((Slots - 1) / 2f)) * Step;

    /// <summary>The next free slot's position, taken.</summary>
    public Vector2 Take() => new(X(used++), y);

    /// <summary>Where the row stands on the screen.</summary>
    public Vector2 Anchor => anchor;

    public void Add(string name, bool shown, Action onClick, Func<bool>? dot)
    {
        if (!shown)
        {
            return;
        }

        var button = MapSceneExtras.Corner(ui, name, anchor, Take(), new Vector2(Size, Size));
        button.AddComponent<Image>().Sprite = PanelChrome.Sprite(MapArtPaths.SideIcon(name));
        button.AddComponent<Button>().OnClick.AddListener(() => onClick());
        if (dot is not null)
        {
            extras.Dots.Add((MapSceneExtras.Dot(button), dot));
        }
    }
}
