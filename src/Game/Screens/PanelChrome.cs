using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The painted chrome every panel and screen template is built from, so they all share one look:
/// the rounded frame, the title ribbon, the button faces, the close button and the dimmer.
/// </summary>
public static class PanelChrome
{
    public const float RibbonHeight = 100f;
    public const float CloseSize = 84f;

    /// <summary>Brown of texts written on the frame's cream body.</summary>
    public static readonly Color Ink = new(0.45f, 0.22f, 0.12f, 1f);

    /// <summary>The deep outline of white texts on the ribbon and the buttons.</summary>
    public static readonly Color TitleOutline = new(0.55f, 0.1f, 0.3f, 1f);

    public static Sprite Sprite(string path) => ArtRegistry.Current.Get(path);

    /// <summary>A rect child at a position (from its parent's centre) with a size.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>The full-screen dimmer behind a panel; it catches presses so nothing below reacts.</summary>
    public static Image DimMask(GameObject parent, string name)
    {
        var mask = parent.CreateChild(name);
        mask.AddComponent<RectTransform>().Stretch();
        var image = mask.AddComponent<Image>();
        image.Sprite = Sprite(ArtPaths.Mask);
        return image;
    }

    /// <summary>The rounded 9-slice frame of a panel.</summary>
    public static GameObject Frame(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var frame = Child(parent, name, position, size);
        Sliced(frame, ArtPaths.Panel);
        return frame;
    }

    /// <summary>The ribbon across the top edge of a frame and the title text on it; both follow the edge when the frame resizes.</summary>
    public static Text Title(GameObject frame, string name, float width)
    {
        var ribbon = Child(frame, name + "Ribbon", new Vector2(0f, -8f), new Vector2(width, RibbonHeight));
        Pin(ribbon, new Vector2(0.5f, 1f));
        Sliced(ribbon, ArtPaths.Ribbon);
        var title = Child(frame, name, new Vector2(0f, -2f), new Vector2(width - 150f, 64f));
        Pin(title, new Vector2(0.5f, 1f));
        var text = title.AddComponent<Text>();
        Style(text, 42f, Color.White, TitleOutline, 3f);
        text.BestFit = true;
        return text;
    }

    /// <summary>A painted button with a white label named "Label".</summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Vector2 size, ButtonColour colour)
    {
        var obj = Child(parent, name, position, size);
        return Dress(obj, colour);
    }

    /// <summary>Makes a sized rect object a painted button with a white label named "Label".</summary>
    public static Button Dress(GameObject obj, ButtonColour colour)
    {
        var size = obj.GetComponent<RectTransform>()!.SizeDelta;
        Sliced(obj, Face(colour));
        var button = obj.AddComponent<Button>();
        var label = Child(obj, "Label", new Vector2(0f, 3f), new Vector2(size.X - 40f, size.Y - 24f)).AddComponent<Text>();
        Style(label, 36f, Color.White, OutlineOf(colour), 2.5f);
        label.BestFit = true;
        return button;
    }

    /// <summary>Turns a button to another face (the chosen language is green, the others blue).</summary>
    public static void Recolour(Button button, ButtonColour colour)
    {
        if (button.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = Sprite(Face(colour));
        }

        if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.OutlineColor = OutlineOf(colour);
        }
    }

    /// <summary>The round red close button, pinned to the frame's upper right corner.</summary>
    public static Button CloseButton(GameObject frame, string name)
    {
        var obj = Child(frame, name, new Vector2(-30f, -34f), new Vector2(CloseSize, CloseSize));
        Pin(obj, Vector2.One);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite(ArtPaths.Close);
        image.PreserveAspect = true;
        return obj.AddComponent<Button>();
    }

    public static void Style(Text text, float size, Color colour, Color outline, float outlineWidth)
    {
        text.FontSize = size;
        text.Bold = true;
        text.Color = colour;
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
    }

    private static void Pin(GameObject obj, Vector2 anchor)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    private static Image Sliced(GameObject obj, string path)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite(path);
        image.Type = ImageType.Sliced;
        return image;
    }

    private static string Face(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => ArtPaths.ButtonGreen,
        ButtonColour.Orange => ArtPaths.ButtonOrange,
        _ => ArtPaths.ButtonBlue,
    };

    private static Color OutlineOf(ButtonColour colour) => colour switch
    {
        ButtonColour.Green => new Color(0.12f, 0.42f, 0.1f, 1f),
        ButtonColour.Orange => new Color(0.6f, 0.26f, 0.02f, 1f),
        _ => new Color(0.08f, 0.28f, 0.6f, 1f),
    };
}
