using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The pieces the daily screens are built from: labels, pictures, item rows and a frame with a title and a close button.</summary>
public static class DailyWidgets
{
    private static readonly Color SpentTint = new(0.85f, 0.85f, 0.85f, 0.6f);

    public static GameObject Root(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>The frame "bg" with its title ribbon "Title" and close button "Close".</summary>
    public static GameObject Frame(GameObject root, Vector2 size)
    {
        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, size);
        PanelChrome.Title(bg, "Title", Math.Min(size.X - 40f, 560f));
        PanelChrome.CloseButton(bg, "Close");
        return bg;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var text = PanelChrome.Child(parent, name, position, size).AddComponent<Text>();
        PanelChrome.Style(text, fontSize, colour, colour == Color.White ? PanelChrome.TitleOutline : new Color(0f, 0f, 0f, 0f), colour == Color.White ? 2f : 0f);
        text.BestFit = true;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Picture(GameObject parent, string name, Vector2 position, Vector2 size, string path, bool sliced = false)
    {
        var image = PanelChrome.Child(parent, name, position, size).AddComponent<Image>();
        image.Sprite = PanelChrome.Sprite(path);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        return image;
    }

    /// <summary>Up to four item slots "Item1"… side by side, each an icon "Icon" and a count "Count".</summary>
    public static void ItemSlots(GameObject parent, Vector2 centre, int slots, float step, float icon)
    {
        for (var k = 1; k <= slots; k++)
        {
            var x = centre.X + ((k - ((slots + 1) / 2f)) * step);
            var slot = PanelChrome.Child(parent, "Item" + k.ToString(CultureInfo.InvariantCulture), new Vector2(x, centre.Y), new Vector2(step, icon + 30f));
            Picture(slot, "Icon", new Vector2(0f, 12f), new Vector2(icon, icon), ArtPaths.RewardIcon(2)).RaycastTarget = false;
            Label(slot, "Count", new Vector2(0f, -(icon / 2f) + 2f), new Vector2(step, 30f), 24f, PanelChrome.Ink);
        }
    }

    /// <summary>Shows items in the slots under <paramref name="parent"/>; slots beyond the items hide.</summary>
    public static void ShowItems(Transform parent, IReadOnlyList<(int Id, int Count)> items)
    {
        for (var k = 1; parent.Find("Item" + k.ToString(CultureInfo.InvariantCulture)) is { } slot; k++)
        {
            var shown = k <= items.Count;
            slot.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var (id, count) = items[k - 1];
            if (slot.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = PanelChrome.Sprite(ArtPaths.RewardIcon(id));
            }

            if (slot.Find("Count")?.GameObject.GetComponent<Text>() is { } text)
            {
                text.Value = "x" + count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public static void SetText(Transform parent, string path, string value)
    {
        if (parent.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    /// <summary>A text of the language table with its number filled in.</summary>
    public static string Numbered(string id, int n) => ScreenHelper.GetText(id).Replace("LEVELID", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// A claim button that can act now is green; one that cannot is blue and faded, so it never looks pressable.
    /// </summary>
    public static void ShowClaimable(Button button, bool claimable, ButtonColour colour = ButtonColour.Green)
    {
        button.Interactable = claimable;
        PanelChrome.Recolour(button, claimable ? colour : ButtonColour.Blue);
        var tint = claimable ? Color.White : SpentTint;
        if (button.GameObject.GetComponent<Image>() is { } face)
        {
            face.Color = tint;
        }

        if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Color = new Color(label.Color.R, label.Color.G, label.Color.B, tint.A);
        }
    }
}
