/*
 * Registers a builder under Path that creates the panel root, its background, title and close
 * button, and one list entry per number in Order. The object names are a contract: yuyanPanelBase
 * finds "bg/Title", "bg/Close" and "bg/List", and yuyanPanel finds "Label" and "InUse" in each
 * entry, so renaming one here breaks those lookups. Texts other than the "X" stay unset here,
 * since ResLanguage writes them.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>Builds the language panel's object tree under its template path.</summary>
public static class yuyanPanelTemplate
{
    public const string Path = "UIPanel/yuyanPanel";

    /// <summary>Button index of the panel, top to bottom: English, French, German, Chinese, Traditional Chinese, Japanese, Korean.</summary>
    private static readonly int[] Order = [4, 7, 5, 2, 3, 6, 1];

    private static readonly Color Frame = new(0.98f, 0.93f, 0.82f, 1f);
    private static readonly Color Button = new(0.36f, 0.7f, 0.95f, 1f);

    public static void Register(SceneRuntime runtime) => runtime.RegisterTemplate(Path, _ => Build());

    private static GameObject Build()
    {
        var root = new GameObject("yuyanPanel");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        // Added before any child exists, so the panel's widget lookup can only succeed after the
        // rest of this method has run.
        root.AddComponent<yuyanPanel>();

        var bg = Child(root, "bg", new Vector2(0f, 0f), new Vector2(600f, 900f));
        bg.AddComponent<Image>().Color = Frame;
        var title = Child(bg, "Title", new Vector2(0f, 380f), new Vector2(520f, 90f)).AddComponent<Text>();
        title.Color = new Color(0.45f, 0.25f, 0.1f, 1f);
        var close = Child(bg, "Close", new Vector2(260f, 410f), new Vector2(80f, 80f));
        close.AddComponent<Image>().Color = new Color(0.9f, 0.35f, 0.3f, 1f);
        close.AddComponent<Button>();
        Child(close, "X", Vector2.Zero, new Vector2(80f, 80f)).AddComponent<Text>().Value = "X";

        var list = Child(bg, "List", Vector2.Zero, new Vector2(520f, 700f));
        for (var i = 0; i < Order.Length; i++)
        {
            // Rows step down by 95 with a height of 80, leaving 15 between them: the first sits at
            // 270, the seventh at 270 - 6 * 95 = -300.
            var item = Child(list, "Language" + Order[i], new Vector2(0f, 270f - (i * 95f)), new Vector2(440f, 80f));
            item.AddComponent<Image>().Color = Button;
            item.AddComponent<Button>();
            item.AddComponent<languageLoad>().index = Order[i];
            var label = Child(item, "Label", Vector2.Zero, new Vector2(420f, 76f)).AddComponent<Text>();
            label.FontSize = 34f;
            label.Bold = true;
            label.OutlineWidth = 2f;
            label.OutlineColor = new Color(0.1f, 0.3f, 0.55f, 1f);
            var inUse = Child(item, "InUse", new Vector2(190f, 0f), new Vector2(36f, 36f));
            inUse.AddComponent<Image>().Color = new Color(0.35f, 0.85f, 0.35f, 1f);
            // Starts hidden; ResLanguage switches it on for the current language.
            inUse.SetActive(false);
        }

        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }
}
