/*
 * Builds the loading cover's object tree in code and registers the builder under the path that
 * LoadingCover.Ensure instantiates. The root carries the canvas and the LoadingCover component,
 * while everything visible hangs under "Cover", so the cover can be hidden with its root still
 * active. LoadingCover finds the parts by child path, so the names here and there must match.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens;

/// <summary>Builds the loading cover: its own canvas above every other, the painted backdrop, a card with the text and the bar.</summary>
public static class LoadingCoverTemplate
{
    /// <summary>Above the scene canvases and the reward pop-up.</summary>
    public const int SortingOrder = 2000;

    /// <summary>
    /// The full fill width; at progress 0.5 LoadingCover sets 44 + (420 - 44) * 0.5 = 232.
    /// </summary>
    public const float BarWidth = 420f;

    /// <summary>The narrowest fill that still shows both rounded ends.</summary>
    public const float MinFillWidth = 44f;

    public static string Path => ScreenPaths.PathOf(ScreenType.LoadingSceneUI);

    public static void Register(SceneRuntime runtime) => runtime.RegisterTemplate(Path, _ => Build());

    private static GameObject Build()
    {
        var root = new GameObject("LoadingSceneUI");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        var cover = root.CreateChild("Cover");
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<CanvasGroup>();
        var backdrop = cover.AddComponent<Image>();
        backdrop.Sprite = PanelChrome.Sprite(ArtPaths.Background);

        var bubbles = PanelChrome.Child(cover, "Bubbles", new Vector2(0f, 200f), new Vector2(420f, 140f));
        // Centres run from -168 to 168 in steps of 84, leaving 8 between bubbles 76 wide; odd ones
        // sit 30 higher.
        for (var i = 0; i < 5; i++)
        {
            var bubble = PanelChrome.Child(bubbles, "Bubble" + i, new Vector2(-168f + (84f * i), i % 2 == 0 ? 0f : 30f), new Vector2(76f, 76f));
            var image = bubble.AddComponent<Image>();
            image.Sprite = ArtRegistry.Current.GetBubble(i + 1);
            image.PreserveAspect = true;
        }

        var panel = PanelChrome.Frame(cover, "Panel", new Vector2(0f, -60f), new Vector2(520f, 220f));
        var text = PanelChrome.Child(panel, "Text", new Vector2(0f, 36f), new Vector2(440f, 70f)).AddComponent<Text>();
        PanelChrome.Style(text, 44f, Color.White, PanelChrome.TitleOutline, 3f);
        text.BestFit = true;
        var bar = PanelChrome.Child(panel, "Bar", new Vector2(0f, -40f), new Vector2(BarWidth, 48f));
        var back = bar.AddComponent<Image>();
        back.Sprite = PanelChrome.Sprite(ArtPaths.BarBack);
        back.Type = ImageType.Sliced;
        var fillObj = PanelChrome.Child(bar, "Fill", new Vector2(-BarWidth / 2f, 0f), new Vector2(BarWidth, 48f));
        // With the pivot on the left edge, placed at the bar's left end, a change of width moves
        // only the right end.
        fillObj.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var fill = fillObj.AddComponent<Image>();
        fill.Sprite = PanelChrome.Sprite(ArtPaths.BarFill);
        fill.Type = ImageType.Sliced;
        // Added after the children because its OnAwake looks up "Cover" and "Panel/Bar/Fill".
        root.AddComponent<LoadingCover>();
        return root;
    }
}
