using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The widgets of a shop found by their child paths, and what every shop does with them: the title, the
/// balances (redrawn whenever one changes), the offer cards, the tabs and the lives row with its countdowns.
/// </summary>
public sealed class ShopView
{
    private readonly Transform frame;
    private readonly List<Button> cards = new();

    public ShopView(Transform root, ShopPlan plan)
    {
        Plan = plan;
        frame = root.Find("Panel") ?? throw new InvalidOperationException($"{root.GameObject.Name} has no child \"Panel\"");
        Title = Widget<Text>("Title");
        CloseButton = Widget<Button>("btnClose");
        DiamondsText = Widget<Text>("Balance/Diamonds/Value");
        CoinsText = Widget<Text>("Balance/Coins/Value");
        Offers = frame.Find("Offers")!.GameObject;
        Tabs = plan.Tabs.Select(Widget<Button>).ToList();
        Bottom = plan.Bottom.Length > 0 ? Widget<Button>(plan.Bottom) : null;
        Earn = frame.Find("Earn")?.GameObject;
        Sponsor = frame.Find("btnSponsor")?.GameObject.GetComponent<Button>();
        if (Sponsor is { } sponsor)
        {
            if (sponsor.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            {
                TranslatedText.Show(label, () => ScreenHelper.GetText("ShopFreeVideo"));
            }

            sponsor.OnClick.AddListener(() => Press(sponsor.GameObject, WatchSponsorBreak));
        }
    }

    public ShopPlan Plan { get; }

    public Text Title { get; }

    public Button CloseButton { get; }

    public Text DiamondsText { get; }

    public Text CoinsText { get; }

    public GameObject Offers { get; }

    public GameObject? Earn { get; }

    /// <summary>The free sponsor break of the earn-diamonds page, shown while the shop's video chain has a prize due.</summary>
    public Button? Sponsor { get; }

    /// <summary>The tab buttons, left to right.</summary>
    public IReadOnlyList<Button> Tabs { get; }

    /// <summary>The wide button under the cards (refresh, play, get lives), when the shop has one.</summary>
    public Button? Bottom { get; }

    public IReadOnlyList<Button> Cards => cards;

    /// <summary>The lives row's widgets, when the shop has one.</summary>
    public Transform? Lives => frame.Find("Lives");

    public void SetTitle(string key) => TranslatedText.Show(Title, () => ScreenHelper.GetText(key));

    /// <summary>Labels the wide button under the cards.</summary>
    public void SetBottomLabel(string key)
    {
        if (Bottom?.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            TranslatedText.Show(label, () => ScreenHelper.GetText(key));
        }
    }

    public void ShowBalances()
    {
        DiamondsText.Value = PropInventory.Diamonds.ToString(CultureInfo.InvariantCulture);
        CoinsText.Value = PropInventory.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Replaces the cards: "btnBuy1" … in display order, each pressing <paramref name="buy"/> with its index.</summary>
    public void ShowOffers(IReadOnlyList<ShopOffer> offers, Action<int> buy)
    {
        foreach (var old in cards)
        {
            old.GameObject.SetActive(false);
            GameObject.Destroy(old.GameObject);
        }

        cards.Clear();
        var size = new Vector2(Plan.CardWidth, Plan.CardHeight);
        var oldPriceRow = offers.Any(o => o.OldPrice > o.Price && !o.Sold);
        for (var i = 0; i < offers.Count; i++)
        {
            var index = i;
            var card = ShopLayout.Card(Offers, "btnBuy" + (i + 1), size, offers[i], oldPriceRow);
            card.OnClick.AddListener(() => Press(card.GameObject, () => buy(index)));
            cards.Add(card);
        }

        ShopLayout.Arrange(cards.Select(c => c.GetComponent<RectTransform>()!).ToList(), Plan.Columns, size);

        // More rows than the template holds (a longer catalogue) make the frame taller; every part is pinned to its top.
        var rows = (offers.Count + Plan.Columns - 1) / Plan.Columns;
        var frameRect = frame.GameObject.GetComponent<RectTransform>()!;
        var extra = Math.Max(0, rows - Plan.Rows) * (size.Y + ShopLayout.Gap);
        frameRect.SizeDelta = new Vector2(frameRect.SizeDelta.X, ShopLayout.HeightOf(Plan) + extra);
    }

    /// <summary>Marks tab <paramref name="index"/> chosen; <paramref name="earnPage"/> shows the earn-diamonds rows instead of the cards.</summary>
    public void ShowTab(int index, bool earnPage)
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].GetComponent<Image>()!.Sprite = PanelChrome.Sprite(i == index ? ArtPaths.ShopTabOn : ArtPaths.ShopTabOff);
        }

        Earn?.SetActive(earnPage);
        Offers.SetActive(!earnPage);
        Bottom?.GameObject.SetActive(!earnPage);
        Sponsor?.GameObject.SetActive(earnPage && SponsorPrizes.ShopVideoDue());
    }

    /// <summary>Labels the tabs with the texts of <paramref name="keys"/> and calls <paramref name="choose"/> with a pressed tab's index.</summary>
    public void BindTabs(IReadOnlyList<string> keys, Action<int> choose)
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            var index = i;
            var tab = Tabs[i];
            var key = keys[i];
            if (tab.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
            {
                TranslatedText.Show(text, () => ScreenHelper.GetText(key));
            }

            tab.OnClick.AddListener(() => Press(tab.GameObject, () => choose(index)));
        }
    }

    /// <summary>Fills the earn-diamonds rows: where diamonds come from in play.</summary>
    public void ShowEarnRows()
    {
        if (Earn is null)
        {
            return;
        }

        Sponsor?.GameObject.SetActive(Earn.ActiveSelf && SponsorPrizes.ShopVideoDue());

        if (Earn.Transform.Find("Heading")?.GameObject.GetComponent<Text>() is { } heading)
        {
            TranslatedText.Show(heading, () => ScreenHelper.GetText("ShopEarnTitle"));
        }

        string[] keys = ["ShopEarnLevels", "ShopEarnSignIn", "ShopEarnWheel", "ShopEarnTasks"];
        for (var k = 0; k < keys.Length; k++)
        {
            var key = keys[k];
            if (Earn.Transform.Find($"Way{k + 1}/Text")?.GameObject.GetComponent<Text>() is { } text)
            {
                TranslatedText.Show(text, () => ScreenHelper.GetText(key));
            }
        }
    }

    /// <summary>A break is asked for once: the button goes until the page is shown again with a prize due.</summary>
    private void WatchSponsorBreak()
    {
        Sponsor?.GameObject.SetActive(false);
        HostBridge.Instance?.PlayVideoHG();
    }

    /// <summary>
    /// Runs the lives tick and shows its result: the hearts, the next-life countdown or the "full" sign, and
    /// the unlimited-lives countdown while that runs.
    /// </summary>
    public void ShowLives()
    {
        if (Lives is not { } row)
        {
            return;
        }

        var tick = MapLives.Tick();
        var unlimited = UserManager.Instance.UnlimitedLivesSecondsLeft();
        for (var k = 0; k < 5; k++)
        {
            if (row.Find($"Hearts/Heart{k + 1}")?.GameObject.GetComponent<Image>() is { } heart)
            {
                heart.Sprite = PanelChrome.Sprite(unlimited > 0 || k < tick.Lives ? ArtPaths.Heart : ArtPaths.HeartEmpty);
            }
        }

        // Lives bought beyond five show as a number on the middle heart.
        var count = row.Find("Count")!.GameObject;
        count.SetActive(tick.Lives > MapLives.Max && unlimited <= 0);
        count.GetComponent<Text>()!.Value = tick.Lives.ToString(CultureInfo.InvariantCulture);

        var full = tick.Lives >= MapLives.Max && unlimited <= 0;
        row.Find("Full")!.GameObject.SetActive(full);
        var countdown = row.Find("Countdown")!.GameObject;
        countdown.SetActive(!full);
        countdown.GetComponent<Text>()!.Value = unlimited > 0 ? MapLives.FormatUnlimited(unlimited) : MapLives.FormatNextLife(tick.SecondsToNext);
        var remark = row.Find("Remark")!.GameObject.GetComponent<Text>()!;
        var remarkKey = unlimited > 0 ? "ShopUnlimitedLives" : full ? "TV_LivesFull" : "BuyLivesTimeCalcRemark";
        TranslatedText.Show(remark, () => ScreenHelper.GetText(remarkKey));
        TranslatedText.Show(row.Find("Full/Label")!.GameObject.GetComponent<Text>()!, () => ScreenHelper.GetText("ShopFull"));
    }

    /// <summary>A press of any shop button: ignored within the click guard, then the press motion and the action.</summary>
    public static void Press(GameObject pressed, Action act)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        ScreenHelper.ClickButton(pressed);
        act();
    }

    private T Widget<T>(string path)
        where T : Component
    {
        var child = frame.Find(path) ?? throw new InvalidOperationException($"{frame.GameObject.Name} has no child \"{path}\"");
        return child.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{frame.GameObject.Name}/{path} has no {typeof(T).Name}");
    }
}
