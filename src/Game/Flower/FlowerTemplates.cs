/*
 * Builds the widget trees of four flower screens in code and registers each builder under its
 * screen's path. Every builder starts from Root, which supplies the mask, framed panel, title and
 * close button, then adds its own widgets and attaches the screen's component last. Most texts are
 * left for the screens to fill in through paths such as "Panel/Go/Label", so the child names here
 * are a contract with those classes.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>Builds the flower game's screens under their template paths: the cards, the shop, the help and the festival notice.</summary>
public static class FlowerTemplates
{
    /// <summary>
    /// The distance from one shop row to the next; the row's card is drawn 12 shorter, which leaves
    /// a gap between neighbours.
    /// </summary>
    public const float ShopRowHeight = 128f;

    private static readonly Color Ink = PanelChrome.Ink;

    /// <summary>
    /// Passes builders rather than finished objects, so no widget tree is made by this method
    /// itself.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.FlowerFortune), _ => Cards());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.FlowerShopUI), _ => Shop());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.FlowerHelpUI), _ => Help());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.FlowerShowUI), _ => Show());
    }

    /// <summary>
    /// Returns the stretched root and hands out the panel, to which callers add their widgets; the
    /// screen component belongs on the root, since paths start with "Panel/". The mask gets a
    /// Button without a listener here.
    /// </summary>
    private static GameObject Root(string name, Vector2 size, out GameObject panel)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, size);
        // The title keeps 20 free on each side but stops growing at 560: the 640 and 680 wide
        // panels both get 560, and only a panel narrower than 600 gets less.
        PanelChrome.Title(panel, "Title", Math.Min(size.X - 40f, 560f));
        PanelChrome.CloseButton(panel, "Close");
        return root;
    }

    private static GameObject Cards()
    {
        var root = Root(nameof(FlowerFortuneScreen), new Vector2(680f, 760f), out var panel);
        DailyWidgets.Label(panel, "Tip", new Vector2(0f, 250f), new Vector2(600f, 70f), 28f, Ink);
        // Counting from 1 gives the names Card1 to Card3, and k - 2 centres the row: x is -205, 0
        // and 205, leaving 25 between cards 180 wide.
        for (var k = 1; k <= 3; k++)
        {
            var card = DailyWidgets.Picture(panel, "Card" + k.ToString(CultureInfo.InvariantCulture), new Vector2((k - 2) * 205f, 40f), new Vector2(180f, 262f), ArtPaths.Panel);
            card.Sprite = FlowerPainter.CardBack();
            card.GameObject.AddComponent<Button>();
        }

        DailyWidgets.Label(panel, "Result", new Vector2(0f, -150f), new Vector2(600f, 50f), 32f, Ink);
        DailyWidgets.ItemSlots(panel, new Vector2(0f, -250f), 5, 110f, 70f);
        root.AddComponent<FlowerFortuneScreen>();
        return root;
    }

    private static GameObject Shop()
    {
        // An empty shop list still gets the height of one row, 328, while the loop below runs on
        // the real count and adds none.
        var rows = Math.Max(1, FlowerBook.ShopItems.Count);
        // The panel grows with the list, and the 200 covers everything but the rows. With 3 rows
        // the height is 584, top is 182 and the rows sit at y 92, -36 and -164; the last card ends
        // at -222, 70 above the panel's lower edge, and that margin is the same for any number of
        // rows.
        var height = 200f + (rows * ShopRowHeight);
        var root = Root(nameof(FlowerShopScreen), new Vector2(680f, height), out var panel);
        var top = (height / 2f) - 110f;
        var balance = PanelChrome.Child(panel, "Balance", new Vector2(0f, top), new Vector2(600f, 56f));
        // The picture is created with the panel art and then given the painted coin as its sprite.
        var coin = DailyWidgets.Picture(balance, "CoinIcon", new Vector2(-200f, 0f), new Vector2(50f, 50f), ArtPaths.Panel);
        coin.Sprite = FlowerPainter.Coin();
        DailyWidgets.Label(balance, "Coins", new Vector2(-110f, 0f), new Vector2(130f, 44f), 30f, Ink);
        DailyWidgets.Picture(balance, "DiamondIcon", new Vector2(60f, 0f), new Vector2(50f, 50f), ArtPaths.RewardIcon(3));
        DailyWidgets.Label(balance, "Diamonds", new Vector2(150f, 0f), new Vector2(130f, 44f), 30f, Ink);
        for (var k = 0; k < FlowerBook.ShopItems.Count; k++)
        {
            var item = FlowerBook.ShopItems[k];
            var y = top - 90f - (k * ShopRowHeight);
            // Names count from 1 while the list counts from 0, so ShopItems[0] is "Item1".
            var row = DailyWidgets.Picture(panel, "Item" + (k + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, y), new Vector2(620f, ShopRowHeight - 12f), ArtPaths.ShopCard, sliced: true).GameObject;
            DailyWidgets.Picture(row, "Icon", new Vector2(-250f, 0f), new Vector2(84f, 84f), ArtPaths.RewardIcon(item.ItemId));
            DailyWidgets.Label(row, "Name", new Vector2(-90f, 24f), new Vector2(240f, 40f), 26f, Ink);
            DailyWidgets.Label(row, "Left", new Vector2(-90f, -22f), new Vector2(240f, 32f), 20f, Ink);
            // The button comes with its own "Label" child, whose text is replaced by the sign.
            PanelChrome.Button(row, "Less", new Vector2(70f, 0f), new Vector2(56f, 56f), ButtonColour.Blue).GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = "−";
            DailyWidgets.Label(row, "Count", new Vector2(120f, 0f), new Vector2(44f, 44f), 30f, Ink);
            PanelChrome.Button(row, "More", new Vector2(170f, 0f), new Vector2(56f, 56f), ButtonColour.Blue).GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = "+";
            var buy = PanelChrome.Button(row, "Buy", new Vector2(250f, 0f), new Vector2(120f, 70f), ButtonColour.Green).GameObject;
            var label = buy.Transform.Find("Label")!.GameObject.GetComponent<RectTransform>()!;
            // Moves the caption right and narrows it to make room for the price icon: the label
            // now spans -19 to 51 and the icon -51 to -17. The label keeps its own height and
            // vertical place.
            label.AnchoredPosition = new Vector2(16f, label.AnchoredPosition.Y);
            label.SizeDelta = new Vector2(70f, label.SizeDelta.Y);
            var price = DailyWidgets.Picture(buy, "PriceIcon", new Vector2(-34f, 0f), new Vector2(34f, 34f), item.PaidInDiamonds ? ArtPaths.RewardIcon(3) : ArtPaths.Panel);
            // Diamond prices keep the icon that the balance row uses; coin prices swap the panel
            // art for the painted coin.
            if (!item.PaidInDiamonds)
            {
                price.Sprite = FlowerPainter.Coin();
            }
        }

        root.AddComponent<FlowerShopScreen>();
        return root;
    }

    private static GameObject Help()
    {
        var root = Root(nameof(FlowerHelpScreen), new Vector2(680f, 900f), out var panel);
        var text = DailyWidgets.Label(panel, "Text", new Vector2(0f, -20f), new Vector2(600f, 740f), 28f, Ink);
        // The help is one label of fixed size, so wrapping and best fit have to make a long text
        // fit in 600 by 740.
        text.Wrap = true;
        text.BestFit = true;
        root.AddComponent<FlowerHelpScreen>();
        return root;
    }

    /// <summary>
    /// FlowerShowScreen fills Title, Text and Go's Label and listens to Close and Go, so those five
    /// names must stay as they are.
    /// </summary>
    private static GameObject Show()
    {
        var root = Root(nameof(FlowerShowScreen), new Vector2(640f, 720f), out var panel);
        var bloom = DailyWidgets.Picture(panel, "Bloom", new Vector2(0f, 90f), new Vector2(240f, 315f), ArtPaths.Panel);
        bloom.Sprite = FlowerPainter.Plant(3, 3);
        var text = DailyWidgets.Label(panel, "Text", new Vector2(0f, -140f), new Vector2(560f, 120f), 28f, Ink);
        text.Wrap = true;
        PanelChrome.Button(panel, "Go", new Vector2(0f, -270f), new Vector2(320f, 96f), ButtonColour.Green);
        root.AddComponent<FlowerShowScreen>();
        return root;
    }
}
