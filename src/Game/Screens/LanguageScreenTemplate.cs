/*
 * Registers two templates: the screen with an empty list, and one button that
 * LanguageScreen.OnStart instantiates into that list for each offered language. Arrange then fits
 * the frame to the buttons made, replacing the three-row size Build starts with. LanguageScreen
 * and LanguageScreenButton find the children by name, so a rename here must be made there too.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens;

/// <summary>Builds the settings language screen and its button template, and lays the buttons out in two columns.</summary>
public static class LanguageScreenTemplate
{
    public const string ButtonPath = ScreenPaths.DefaultFolder + "LanguageSelectUI";

    public const float Width = 640f;
    public const float ColumnOffset = 140f;
    public const float RowStep = 104f;

    /// <summary>Frame height besides the rows: the ribbon above, a margin below.</summary>
    public const float FrameExtra = 200f;

    private static readonly Vector2 ButtonSize = new(260f, 92f);

    public static string Path => ScreenPaths.PathOf(ScreenType.LanguageUI);

    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(Path, _ => Build());
        runtime.RegisterTemplate(ButtonPath, _ => BuildButton());
    }

    /// <summary>Two buttons a row, filled left to right, with the frame fitted around the rows; a lone last button sits in the middle.</summary>
    public static void Arrange(RectTransform frame, IReadOnlyList<RectTransform> shown)
    {
        // Rounds up, so five buttons take three rows and the frame is 200 + 312 = 512 high; with
        // none it shrinks to 200.
        var rows = (shown.Count + 1) / 2;
        frame.SizeDelta = new Vector2(Width, FrameExtra + (rows * RowStep));
        // Centres the rows, then lowers them by 30: three rows sit at 74, -30 and -134.
        var top = ((rows - 1) * RowStep / 2f) - 30f;
        for (var i = 0; i < shown.Count; i++)
        {
            // An even index in last place has no right-hand partner. Of five buttons, index 4 is
            // centred, while 0 and 1 share the first row because i / 2 drops the remainder.
            var lone = i == shown.Count - 1 && i % 2 == 0;
            var x = lone ? 0f : (i % 2 == 0 ? -ColumnOffset : ColumnOffset);
            shown[i].AnchoredPosition = new Vector2(x, top - ((i / 2) * RowStep));
        }
    }

    private static GameObject Build()
    {
        var root = new GameObject("LanguageUI");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<LanguageScreen>();
        var mask = PanelChrome.DimMask(root, "mask");
        // Makes the dimmer pressable; LanguageScreen.OnStart adds the listener that closes the
        // screen.
        mask.GameObject.AddComponent<Button>();
        var panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(Width, FrameExtra + (3 * RowStep)));
        PanelChrome.Title(panel, "Title", 520f);
        PanelChrome.CloseButton(panel, "Close");
        PanelChrome.Child(panel, "List", Vector2.Zero, new Vector2(Width - 60f, 3 * RowStep));
        return root;
    }

    private static GameObject BuildButton()
    {
        var obj = new GameObject("LanguageUISelect");
        obj.AddComponent<RectTransform>().SizeDelta = ButtonSize;
        PanelChrome.Dress(obj, ButtonColour.Blue);
        var use = PanelChrome.Child(obj, "UseBg", new Vector2(122f, 36f), new Vector2(48f, 48f)).AddComponent<Image>();
        use.Sprite = PanelChrome.Sprite(ArtPaths.Star);
        use.PreserveAspect = true;
        // Hidden until SetIndex reaches MarkChosen, which shows it on the current language's
        // button.
        use.GameObject.SetActive(false);
        obj.AddComponent<LanguageScreenButton>();
        return obj;
    }
}
