using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens;

/// <summary>Builds the language panel's object tree under its template path, and packs its rows.</summary>
public static class LanguagePanelTemplate
{
    public const string Path = "UIPanel/yuyanPanel";

    public const float Width = 600f;
    public const float RowStep = 100f;

    /// <summary>Frame height besides the rows: the ribbon above, a margin below.</summary>
    public const float FrameExtra = 190f;

    /// <summary>Button index of the panel, top to bottom: English, French, German, Chinese, Traditional Chinese, Japanese, Korean.</summary>
    private static readonly int[] Order = [4, 7, 5, 2, 3, 6, 1];

    private static readonly Vector2 ButtonSize = new(440f, 88f);

    public static void Register(SceneRuntime runtime) => runtime.RegisterTemplate(Path, _ => Build());

    /// <summary>
    /// Stacks the shown rows from the top without gaps and fits the frame around them, so a language
    /// left out leaves no hole.
    /// </summary>
    public static void Arrange(RectTransform frame, IReadOnlyList<RectTransform> shown)
    {
        var rows = shown.Count;
        frame.SizeDelta = new Vector2(Width, FrameExtra + (rows * RowStep));
        var top = ((rows - 1) * RowStep / 2f) - 30f;
        for (var i = 0; i < rows; i++)
        {
            shown[i].AnchoredPosition = new Vector2(0f, top - (i * RowStep));
        }
    }

    private static GameObject Build()
    {
        var root = new GameObject("yuyanPanel");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<LanguagePanel>();

        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, new Vector2(Width, FrameExtra + (Order.Length * RowStep)));
        PanelChrome.Title(bg, "Title", 560f);
        PanelChrome.CloseButton(bg, "Close");

        var list = PanelChrome.Child(bg, "List", Vector2.Zero, new Vector2(520f, Order.Length * RowStep));
        foreach (var index in Order)
        {
            var button = PanelChrome.Button(list, "Language" + index, Vector2.Zero, ButtonSize, ButtonColour.Blue);
            button.GameObject.AddComponent<LanguagePanelButton>().Index = index;
            var inUse = PanelChrome.Child(button.GameObject, "InUse", new Vector2(180f, 4f), new Vector2(56f, 56f)).AddComponent<Image>();
            inUse.Sprite = PanelChrome.Sprite(ArtPaths.Star);
            inUse.PreserveAspect = true;
            inUse.GameObject.SetActive(false);
        }

        return root;
    }
}
