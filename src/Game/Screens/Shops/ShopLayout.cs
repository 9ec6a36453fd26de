/*
 * Turns a ShopPlan into the object tree of a shop and draws the offer cards that go into it,
 * holding no state of its own. Build walks down the frame with a running y that starts at zero on
 * the top edge and grows more negative, and each part takes its height off it. HeightOf adds up
 * the same heights beforehand to size the frame, so a change to one must be matched in the other.
 * Card makes each card at position zero, and Arrange then gives a list of them their places.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Builds a shop's object tree, top to bottom inside its frame "Panel": the ribbon with the title, the close button,
/// the balance bar, the tabs, the lives row, the card grid "Offers" (cards are added when the shop opens), the
/// earn-diamonds rows and the refresh button. The frame is as tall as what it holds.
/// </summary>
public static class ShopLayout
{
    public const float Width = 680f;
    /// <summary>
    /// Separates cards in both directions, and is also added below the balance bar and the lives
    /// row; the tab row adds none.
    /// </summary>
    public const float Gap = 14f;
    public const float BalanceHeight = 64f;
    public const float TabHeight = 72f;
    public const float LivesHeight = 170f;
    /// <summary>
    /// The step from one row to the next; the painted row is 12 shorter, which leaves the space
    /// between rows.
    /// </summary>
    public const float EarnRowHeight = 96f;
    /// <summary>
    /// BuildEarn's icon array holds one picture for each row, so raising this without adding an
    /// icon there makes the index run out of range.
    /// </summary>
    public const int EarnRows = 4;
    /// <summary>
    /// The strip kept for the bottom button: the button is 84 tall and centred in it, leaving 6
    /// above and 6 below.
    /// </summary>
    public const float RefreshHeight = 96f;
    public const float EarnHeadingHeight = 70f;

    /// <summary>
    /// Where Build's running y starts, so the balance bar's top edge lies this far below the
    /// frame's top.
    /// </summary>
    private const float TopMargin = 104f;
    private const float BottomMargin = 36f;

    public static readonly Color Plum = Color.FromHex("#3A2160");

    /// <summary>
    /// Builds the whole tree from the plan and returns its root, with T as the component that runs
    /// the shop. The parts are made in the order they appear from top to bottom, because each one
    /// is placed by the y left over from those before it.
    /// </summary>
    public static GameObject Build<T>(ShopPlan plan)
        where T : Component, new()
    {
        var root = new GameObject(plan.RootName);
        root.AddComponent<RectTransform>().Stretch();
        // A screen dims what lies behind it, while a panel gets a CanvasGroup on its root instead.
        if (plan.IsScreen)
        {
            PanelChrome.DimMask(root, "mask");
        }
        else
        {
            root.AddComponent<CanvasGroup>();
        }

        var offersHeight = plan.Rows * (plan.CardHeight + Gap);
        // The frame's height is needed before its parts exist, so it comes from HeightOf. One row
        // of cards 230 tall with a lives row, but no tabs, earn rows or bottom button, gives 104 +
        // 64 + 14 + 184 + 244 + 36 = 646.
        var frame = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(Width, HeightOf(plan)));
        PanelChrome.Title(frame, "Title", 600f);
        PanelChrome.CloseButton(frame, "btnClose");

        var y = -TopMargin;
        BuildBalance(frame, y);
        y -= BalanceHeight + Gap;
        if (plan.Tabs.Count > 0)
        {
            for (var i = 0; i < plan.Tabs.Count; i++)
            {
                // Centres the tabs around x = 0 in steps of 240: two tabs land at -120 and 120,
                // three at -240, 0 and 240. A tab is 230 wide, so 10 stays free between
                // neighbours.
                Tab(frame, plan.Tabs[i], new Vector2((i - ((plan.Tabs.Count - 1) / 2f)) * 240f, y - (TabHeight / 2f)));
            }

            y -= TabHeight;
        }

        if (plan.Lives)
        {
            BuildLives(frame, y);
            y -= LivesHeight + Gap;
        }

        // The card grid and the earn rows start at the same y and share one area, so the taller of
        // the two sets its height. The earn part needs 4 * 96 + 70 = 454.
        var area = Math.Max(offersHeight, plan.Earn ? (EarnRows * EarnRowHeight) + EarnHeadingHeight : 0f);
        var offers = Top(frame, "Offers", new Vector2(Width - 40f, offersHeight), y);
        // The other parts are placed by their centre; with its pivot on the top edge this one
        // hangs down from y, and Arrange can count its rows from there.
        offers.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        if (plan.Earn)
        {
            BuildEarn(frame, y);
        }

        y -= area;
        if (plan.Bottom.Length > 0)
        {
            var bottom = PanelChrome.Button(frame, plan.Bottom, Vector2.Zero, new Vector2(320f, 84f), ButtonColour.Orange);
            Place(bottom.GameObject, y - (RefreshHeight / 2f));
        }

        if (plan.Earn)
        {
            // The free sponsor break of the diamonds page, shown while the shop video chain has a prize due.
            var sponsor = PanelChrome.Button(frame, "btnSponsor", Vector2.Zero, new Vector2(320f, 84f), ButtonColour.Green);
            Place(sponsor.GameObject, y - (RefreshHeight / 2f));
            sponsor.GameObject.SetActive(false);
        }

        // Added last, when the parts the component may look up are already in the tree.
        root.AddComponent<T>();
        return root;
    }

    /// <summary>The frame height that holds every part of the shop and its rows of cards.</summary>
    public static float HeightOf(ShopPlan plan) =>
        TopMargin + BalanceHeight + Gap + (plan.Tabs.Count > 0 ? TabHeight : 0f) + (plan.Lives ? LivesHeight + Gap : 0f)
        + Math.Max(plan.Rows * (plan.CardHeight + Gap), plan.Earn ? (EarnRows * EarnRowHeight) + EarnHeadingHeight : 0f)
        + (plan.Bottom.Length > 0 ? RefreshHeight : 0f) + BottomMargin;

    /// <summary>Lays the cards out in rows of <paramref name="columns"/>, the last row centred.</summary>
    public static void Arrange(IReadOnlyList<RectTransform> cards, int columns, Vector2 card)
    {
        // Columns must be at least 1, as it is a divisor. With five cards 150 wide in three
        // columns, the first row sits at x = -164, 0 and 164; the second holds min(3, 5 - 3) = 2
        // cards, at -82 and 82.
        for (var i = 0; i < cards.Count; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, cards.Count - (row * columns));
            var col = i % columns;
            var x = (col - ((inRow - 1) / 2f)) * (card.X + Gap);
            // Both anchors sit at the parent's top centre, so y is negative: half a card down for
            // the first row, then a card and a gap more for each further row.
            cards[i].AnchorMin = cards[i].AnchorMax = new Vector2(0.5f, 1f);
            cards[i].AnchoredPosition = new Vector2(x, -(card.Y / 2f) - (row * (card.Y + Gap)));
        }
    }

    /// <summary>One offer card, the buy button <paramref name="name"/>: picture, count, price, old price (in its own row when <paramref name="oldPriceRow"/>), sale badge, grade frame.</summary>
    public static Button Card(GameObject parent, string name, Vector2 size, ShopOffer offer, bool oldPriceRow)
    {
        // Made at position zero; the caller places it afterwards, for instance through Arrange.
        var card = PanelChrome.Child(parent, name, Vector2.Zero, size);
        Sliced(card, ArtPaths.ShopCard);
        var button = card.AddComponent<Button>();
        // Grade 0 or less draws no frame, and anything above 3 uses the third. The frame covers
        // the whole card, so it is taken out of hit testing to let presses reach the card.
        if (offer.Grade > 0)
        {
            var grade = PanelChrome.Child(card, "Grade", Vector2.Zero, size);
            grade.GetComponent<RectTransform>()!.Stretch();
            Sliced(grade, ArtPaths.ShopGrade(Math.Clamp(offer.Grade, 1, 3))).RaycastTarget = false;
        }

        // From the bottom up: the price, the former price, the count; the picture takes what is left above.
        var bottom = -(size.Y / 2f);
        // Cards of one shop keep their pictures one size: the former-price row is kept free on all or none.
        var countY = bottom + (oldPriceRow ? 114f : 92f);
        var top = (size.Y / 2f) - 14f - (offer.HasTitle ? 36f : 0f);
        // The picture is a square limited by the card's width or by the height left over the
        // count. A card of 150 by 230 without title or former-price row has top = 101 and countY =
        // -23, giving min(105, 104) = 104; with that row kept free countY is -1 and the side
        // shrinks to 82.
        var iconSize = Math.Min(size.X * 0.7f, top - (countY + 20f));
        var icon = PanelChrome.Child(card, "Icon", new Vector2(0f, top - (iconSize / 2f)), new Vector2(iconSize, iconSize));
        var picture = icon.AddComponent<Image>();
        picture.Sprite = PanelChrome.Sprite(offer.Icon);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        if (offer.HasTitle)
        {
            var title = Label(card, "Title", new Vector2(0f, (size.Y / 2f) - 30f), new Vector2(size.X - 24f, 34f), 26f, PanelChrome.Ink, null);
            // A translation key wins over the plain title text when an offer carries both.
            if (offer.TitleKey.Length > 0)
            {
                TranslatedText.Show(title, () => ScreenHelper.GetText(offer.TitleKey));
            }
            else
            {
                title.Value = offer.TitleText;
            }
        }

        var count = Label(card, "Count", new Vector2(0f, countY), new Vector2(size.X - 20f, 40f), 34f, Color.White, PanelChrome.TitleOutline);
        count.Value = offer.Count;
        if (offer.Contents.Count > 0)
        {
            // The pack's items take the count's row too.
            var floor = bottom + (oldPriceRow ? 96f : 70f);
            PackContents(card, offer.Contents, new Vector2(size.X - 16f, top - floor), (top + floor) / 2f);
            // Both objects stay in the tree, only inactive, so the greying further down still has
            // a picture to work on for a pack.
            icon.SetActive(false);
            count.GameObject.SetActive(false);
        }

        // A painted face, not a button of its own: the press belongs to the card.
        var price = PanelChrome.Child(card, "Price", new Vector2(0f, -(size.Y / 2f) + 34f), new Vector2(size.X - 18f, 58f));
        Sliced(price, offer.Sold ? ArtPaths.ButtonBlue : ArtPaths.ButtonGreen);
        // The size given here is provisional; position and size are set below, once the currency
        // picture is in place.
        var label = Label(price, "Label", Vector2.Zero, Vector2.One, 34f, Color.White, Color.FromHex("#1E6A12")).GameObject;
        var currency = PanelChrome.Child(price, "Currency", new Vector2(-(size.X / 2f) + 40f, 3f), new Vector2(40f, 40f)).AddComponent<Image>();
        currency.Sprite = PanelChrome.Sprite(offer.Currency == Currency.Coins ? ArtPaths.Coin : ArtPaths.Diamond);
        currency.PreserveAspect = true;
        currency.RaycastTarget = false;
        var value = label.GetComponent<Text>()!;
        label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(18f, 3f);
        // The label is shifted right and narrowed so that it starts 3 units after the currency
        // picture's right edge, whatever the card's width.
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size.X - 90f, 40f);
        if (offer.Sold)
        {
            // A sold card shows a word instead of a price, so the currency picture goes and the
            // label moves back to the middle.
            currency.GameObject.SetActive(false);
            label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 3f);
            TranslatedText.Show(value, () => ScreenHelper.GetText("ShopSold"));
        }
        else
        {
            value.Value = offer.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // An equal former price is not drawn, as with the single-prop offer when its price is the
        // full one. The oldPriceRow flag only reserves the room and is not checked here, so it has
        // to be true for a shop where any card gets a former price; otherwise this label overlaps
        // the count.
        if (offer.OldPrice > offer.Price && !offer.Sold)
        {
            var old = Label(card, "OldPrice", new Vector2(0f, bottom + 82f), new Vector2(size.X * 0.6f, 30f), 26f, Color.FromHex("#8A6A9A"), null);
            old.Value = offer.OldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var strike = PanelChrome.Child(old.GameObject, "Strike", Vector2.Zero, new Vector2(0f, 10f));
            var rect = strike.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(0.2f, 0.5f);
            rect.AnchorMax = new Vector2(0.8f, 0.5f);
            Sliced(strike, ArtPaths.ShopStrike).RaycastTarget = false;
        }

        if (offer.Sale.Length > 0 && !offer.Sold)
        {
            // The badge hangs over the card's top right corner, by 19 units to the right and 21
            // above.
            var sale = PanelChrome.Child(card, "Sale", new Vector2((size.X / 2f) - 20f, (size.Y / 2f) - 18f), new Vector2(78f, 78f));
            var badge = sale.AddComponent<Image>();
            badge.Sprite = PanelChrome.Sprite(ArtPaths.ShopSale);
            badge.RaycastTarget = false;
            Label(sale, "Value", Vector2.Zero, new Vector2(62f, 34f), 24f, Color.White, Color.FromHex("#8A0A18")).Value = offer.Sale;
        }

        // This changes only the look; the returned button is not switched off here.
        if (offer.Sold || offer.Disabled)
        {
            card.GetComponent<Image>()!.Greyscale = 0.8f;
            price.GetComponent<Image>()!.Greyscale = 0.8f;
            picture.Greyscale = 0.8f;
        }

        return button;
    }

    /// <summary>A pack's items in a grid of two columns: each picture with its count under it.</summary>
    private static void PackContents(GameObject card, IReadOnlyList<(string Icon, string Count)> items, Vector2 area, float centreY)
    {
        var holder = PanelChrome.Child(card, "Contents", new Vector2(0f, centreY), area);
        // Rounds up, so three items take two rows. The list must not be empty, because rows
        // divides the height; Card calls this only for a pack with contents.
        var rows = (items.Count + 1) / 2;
        var cell = new Vector2(area.X / 2f, area.Y / rows);
        for (var i = 0; i < items.Count; i++)
        {
            // An odd last item is alone in its row and gets x = 0, the middle; a full row puts its
            // two at a quarter of the width either side.
            var inRow = Math.Min(2, items.Count - ((i / 2) * 2));
            var x = ((i % 2) - ((inRow - 1) / 2f)) * cell.X;
            // Rows are centred on the holder and run downwards: with two rows, the first lies half
            // a cell above the middle and the second half a cell below.
            var y = (((rows - 1) / 2f) - (i / 2)) * cell.Y;
            var side = Math.Min(cell.X, cell.Y) * 0.8f;
            var picture = PanelChrome.Child(holder, "Item" + (i + 1), new Vector2(x, y + (cell.Y * 0.1f)), new Vector2(side, side)).AddComponent<Image>();
            picture.Sprite = PanelChrome.Sprite(items[i].Icon);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            Label(holder, "Count" + (i + 1), new Vector2(x + (cell.X * 0.22f), y - (cell.Y * 0.3f)), new Vector2(cell.X * 0.8f, cell.Y * 0.36f), 22f, Color.White, PanelChrome.TitleOutline).Value = items[i].Count;
        }
    }

    /// <summary>
    /// Makes a text that shrinks or grows to fit its box. Without an outline colour the width is 0,
    /// and the text colour is passed only to fill the argument.
    /// </summary>
    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, Color? outline)
    {
        var text = PanelChrome.Child(parent, name, position, size).AddComponent<Text>();
        PanelChrome.Style(text, fontSize, colour, outline ?? colour, outline is null ? 0f : 2.5f);
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// Takes the y of the bar's top edge and places the bar by its centre, as the lives and earn
    /// builders do. The two values are left without text here.
    /// </summary>
    private static void BuildBalance(GameObject frame, float y)
    {
        var bar = Top(frame, "Balance", new Vector2(Width - 80f, BalanceHeight), y - (BalanceHeight / 2f));
        foreach (var (name, icon, x) in new[] { ("Diamonds", ArtPaths.Diamond, -150f), ("Coins", ArtPaths.Coin, 150f) })
        {
            var pill = PanelChrome.Child(bar, name, new Vector2(x, 0f), new Vector2(250f, 56f));
            Sliced(pill, ArtPaths.ShopBalance);
            var picture = PanelChrome.Child(pill, "Icon", new Vector2(-110f, 2f), new Vector2(62f, 62f)).AddComponent<Image>();
            picture.Sprite = PanelChrome.Sprite(icon);
            picture.PreserveAspect = true;
            Label(pill, "Value", new Vector2(20f, 2f), new Vector2(170f, 42f), 34f, Color.White, Plum);
        }
    }

    private static void BuildLives(GameObject frame, float y)
    {
        var lives = Top(frame, "Lives", new Vector2(Width - 80f, LivesHeight), y - (LivesHeight / 2f));
        var hearts = PanelChrome.Child(lives, "Hearts", new Vector2(0f, 36f), new Vector2(5 * 84f, 80f));
        // Five hearts at a step of 84, from x = -168 to 168, with the third in the middle.
        for (var k = 0; k < 5; k++)
        {
            var heart = PanelChrome.Child(hearts, "Heart" + (k + 1), new Vector2((k - 2) * 84f, 0f), new Vector2(78f, 78f)).AddComponent<Image>();
            heart.Sprite = PanelChrome.Sprite(ArtPaths.Heart);
            heart.PreserveAspect = true;
        }

        // Lies over the middle heart and starts hidden.
        Label(lives, "Count", new Vector2(0f, 36f), new Vector2(70f, 48f), 40f, Color.White, PanelChrome.TitleOutline).GameObject.SetActive(false);
        Label(lives, "Remark", new Vector2(0f, -22f), new Vector2(Width - 120f, 34f), 28f, PanelChrome.Ink, null);
        Label(lives, "Countdown", new Vector2(0f, -62f), new Vector2(220f, 44f), 38f, Color.White, Plum);
        // Shares its place with the countdown, so only one of the two can be readable at a time;
        // this one starts hidden.
        var full = PanelChrome.Child(lives, "Full", new Vector2(0f, -62f), new Vector2(170f, 60f));
        Sliced(full, ArtPaths.ShopFull);
        Label(full, "Label", new Vector2(0f, 2f), new Vector2(140f, 40f), 32f, Color.White, Color.FromHex("#1E6A12"));
        full.SetActive(false);
    }

    private static void BuildEarn(GameObject frame, float y)
    {
        var earn = Top(frame, "Earn", new Vector2(Width - 60f, (EarnRows * EarnRowHeight) + EarnHeadingHeight), y - (((EarnRows * EarnRowHeight) + EarnHeadingHeight) / 2f));
        var heading = Label(earn, "Heading", new Vector2(0f, ((EarnRows * EarnRowHeight) + EarnHeadingHeight) / 2f - 32f), new Vector2(Width - 100f, 50f), 32f, PanelChrome.Ink, null);
        heading.Wrap = true;
        var icons = new[] { ArtPaths.Star, ArtPaths.EarnSignIn, ArtPaths.RewardIcon(13), ArtPaths.EarnTask };
        for (var k = 0; k < EarnRows; k++)
        {
            // Positions count from the middle of the block, shifted down by half the heading's
            // height: the rows lie at 109, 13, -83 and -179, clear of the heading at 195.
            var row = PanelChrome.Child(earn, "Way" + (k + 1), new Vector2(0f, ((EarnRows - 1) / 2f * EarnRowHeight) - (k * EarnRowHeight) - (EarnHeadingHeight / 2f)), new Vector2(Width - 80f, EarnRowHeight - 12f));
            Sliced(row, ArtPaths.ShopCard);
            var picture = PanelChrome.Child(row, "Icon", new Vector2(-(Width / 2f) + 100f, 0f), new Vector2(70f, 70f)).AddComponent<Image>();
            picture.Sprite = PanelChrome.Sprite(icons[k]);
            picture.PreserveAspect = true;
            var text = Label(row, "Text", new Vector2(40f, 0f), new Vector2(Width - 220f, 60f), 28f, PanelChrome.Ink, null);
            text.Alignment = HorizontalAlignment.Left;
            text.Wrap = true;
        }

        // Stays hidden until the page turns it on, as DiamondPageScreen does in Fill.
        earn.SetActive(false);
    }

    private static void Tab(GameObject frame, string name, Vector2 position)
    {
        var tab = PanelChrome.Child(frame, name, Vector2.Zero, new Vector2(230f, TabHeight));
        // Needed for the anchors at the frame's top edge; the next line then sets x and y
        // together.
        Place(tab, position.Y);
        tab.GetComponent<RectTransform>()!.AnchoredPosition = position;
        Sliced(tab, ArtPaths.ShopTabOff);
        tab.AddComponent<Button>();
        Label(tab, "Label", new Vector2(0f, 4f), new Vector2(200f, 44f), 32f, Color.White, Plum);
    }

    /// <summary>A child pinned to the frame's top edge, its centre <paramref name="y"/> below it.</summary>
    private static GameObject Top(GameObject frame, string name, Vector2 size, float y)
    {
        var obj = PanelChrome.Child(frame, name, new Vector2(0f, y), size);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        return obj;
    }

    /// <summary>
    /// Moves an object that already exists, such as a button from PanelChrome, to the top-edge
    /// anchoring that Top gives new children. Its x is kept and y becomes the new offset from the
    /// edge.
    /// </summary>
    private static void Place(GameObject obj, float y)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    /// <summary>
    /// Adds a new Image to the object and returns it, so a caller can go on to change it, for
    /// instance to turn off its raycast target.
    /// </summary>
    private static Image Sliced(GameObject obj, string path)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = PanelChrome.Sprite(path);
        image.Type = ImageType.Sliced;
        return image;
    }
}
