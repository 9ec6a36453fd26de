/*
 * Makes the canvas objects that the level-select pop-ups are put together from. Child is the base:
 * it creates an object and places it through Rect, and both Label and Button start from it, while
 * Fill stretches a new object over its parent. Button joins Child, Picture and Label, and names
 * its text object "Label"; SetLabel later finds the text by that name to attach translated words.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>Small builders for the layer's UI: rects, pictures, labels and buttons in canvas units.</summary>
internal static class UiBuilder
{
    public static readonly Color Ink = Color.FromHex("#5A3A22");

    /// <summary>A rect centred on an anchor point of its parent.</summary>
    public static RectTransform Rect(GameObject obj, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // Reuses a rect already on the object, so a second call moves and resizes it instead of
        // adding another.
        var rt = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        // With both anchors on one point the rect does not stretch with its parent, so the size
        // given is its full size.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 size, Vector2 position) =>
        Child(parent, name, new Vector2(0.5f, 0.5f), size, position);

    public static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        Rect(obj, anchor, size, position);
        return obj;
    }

    /// <summary>Fills the parent: a dimmed backdrop or a full-screen tap area.</summary>
    public static GameObject Fill(GameObject parent, string name, Color colour)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Image>().Color = colour;
        return obj;
    }

    public static Image Picture(GameObject obj, string path, bool sliced = false)
    {
        var image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        // When the registry has no art for the path, the image keeps the sprite it had, and its
        // type and aspect are still set.
        if (ArtRegistry.Current.TryGet(path, out var sprite))
        {
            image.Sprite = sprite;
        }

        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, float size, Vector2 box, Vector2 position, Color colour, Color? outline = null)
    {
        var obj = Child(parent, name, box, position);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Bold = true;
        text.BestFit = true;
        if (outline is { } o)
        {
            text.OutlineColor = o;
            // A twelfth of the font size, but at least 2: size 60 gives 5, while size 18 would
            // give 1.5 and is raised to 2.
            text.OutlineWidth = MathF.Max(2f, size / 12f);
        }

        return text;
    }

    /// <summary>A button of painted chrome with a centred label.</summary>
    public static Button Button(GameObject parent, string name, string picture, string label, Vector2 size, Vector2 position, Action onClick)
    {
        var obj = Child(parent, name, size, position);
        Picture(obj, picture, sliced: true);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // An empty label makes no "Label" child, so SetLabel does nothing on such a button.
        if (label.Length > 0)
        {
            var text = Label(obj, "Label", label, size.Y * 0.42f, size - new Vector2(24f, 16f), Vector2.Zero, Color.White, Color.FromHex("#3A2A1A").WithAlpha(0.7f));
            // Margins of 12 and 8 a side take the same 24 by 16 off the button as the box above,
            // but now the label follows the button's size.
            text.GetComponent<RectTransform>()!.Stretch(12f, 8f, 12f, 8f);
        }

        return button;
    }

    /// <summary>Labels a button with words made from the language table, made again at every language change.</summary>
    public static void SetLabel(Button button, Func<string> words)
    {
        if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
        {
            TranslatedText.Show(text, words);
        }
    }
}
