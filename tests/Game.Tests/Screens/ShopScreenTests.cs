/*
 * Drives the shops through a simulated game with mouse clicks and checks the player's saved
 * numbers afterwards. Open starts a level, saves the balances and opens one shop by name. Press
 * then finds a button by its path, clicks its centre and lets time pass, and Section reads back
 * which panels or screens are open. The build flag, the saved data, the panel stack and the clock
 * are static, so the order matters: build the play first, set the flag and balances next, and open
 * the shop last. Sharing the "runtime" collection keeps these tests from running in parallel with
 * others that touch the same state.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Shops;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>
/// Every shop in the game scene, pressed as a player presses it: with enough the balance pays and the goods
/// arrive; with too little nothing changes and the shop that refills the currency opens on its tab.
/// </summary>
[Collection("runtime")]
public sealed class ShopScreenTests
{
    /// <summary>
    /// Short names for the three saved balances, which Open writes and the cases compare.
    /// </summary>
    private const string Gold = PlayerKeys.Gold;
    private const string Coins = PlayerKeys.Coins;
    private const string Lives = PlayerKeys.Lives;

    /// <summary>
    /// A shop opened as a panel or a screen, card <c>Card</c> pressed with the balances given; the keys after, the
    /// panels and screens then open, and the shop panel's tab (true diamonds, false props, null not open).
    /// </summary>
    private sealed record Case(bool China, string Open, string Root, int Card, int Diamonds, int Coins, (string Key, int Value)[] After,
        string[] Panels, string[] Screens, bool? ShopOnDiamonds = null, int StartLives = 2, string Tab = "");

    /// <summary>
    /// Keyed by a readable name that becomes the test's name. Most cases leave a remainder that
    /// proves the price: 60 diamonds down to 5 means 55 were paid. The short cases sit just under a
    /// price, so 24 fails where 30 pays 25 and leaves 5. A refill stops at five lives, but a bundle
    /// adds to what is there, so 2 + 5 gives 7.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["prop shop, one bomb"] = new(false, "BuySkillUI", "BuySkillUI", 1, 20, 0, [(Gold, 0), ("DB_Skill_Count_4", 1)], ["BuySkillUI"], []),
        ["prop shop, nine bombs short"] = new(false, "BuySkillUI", "BuySkillUI", 3, 149, 0, [(Gold, 149), ("DB_Skill_Count_4", 0)], ["BuySkillUI", "Shop"], [], true),
        ["China prop shop, three bombs"] = new(true, "BuySkillUIChina", "BuySkillUIChina", 2, 60, 7, [(Gold, 5), (Coins, 7), ("DB_Skill_Count_4", 3)], ["BuySkillUIChina"], []),
        ["China prop shop short"] = new(true, "BuySkillUIChina", "BuySkillUIChina", 1, 19, 9999, [(Gold, 19), ("DB_Skill_Count_4", 0)], ["BuySkillUIChina", "Shop"], [], true),
        ["five more shots"] = new(true, "NowBuyBubbleUI", "NowBuyBubbleUI", 1, 25, 0, [(Gold, 5)], [], []),
        ["five more shots short"] = new(false, "NowBuyBubbleUI", "NowBuyBubbleUI", 1, 19, 500, [(Gold, 19), (Coins, 500)], ["NowBuyBubbleUI", "Shop"], [], true),
        ["aim rod with no bucket waiting"] = new(true, "BuyGangUI", "BuyGangUI", 1, 100, 0, [(Gold, 100)], ["BuyGangUI"], []),
        ["China lives refill"] = new(true, "BuyLivesChinaUI", "BuyLivesChinaUI", 1, 100, 0, [(Gold, 0), (Lives, 5)], ["BuyLivesChinaUI"], []),
        ["China lives offer of three"] = new(true, "BuyLivesChinaUI", "BuyLivesChinaUI", 3, 60, 0, [(Gold, 5), (Lives, 5)], ["BuyLivesChinaUI"], []),
        ["China lives refill short"] = new(true, "BuyLivesChinaUI", "BuyLivesChinaUI", 1, 99, 0, [(Gold, 99), (Lives, 2)], ["BuyLivesChinaUI", "Shop"], [], true),
        ["China lives refill when full"] = new(true, "BuyLivesChinaUI", "BuyLivesChinaUI", 1, 500, 0, [(Gold, 500), (Lives, 5)], ["BuyLivesChinaUI"], [], StartLives: 5),
        ["coin pack 2 closes the screen"] = new(false, "BuyGoldUIByDiamonds", "BuyGoldUIByDiamonds", 2, 475, 5, [(Gold, 0), (Coins, 10005)], [], []),
        ["coin pack 1 short opens the diamonds page"] = new(false, "BuyGoldUIByDiamonds", "BuyGoldUIByDiamonds", 1, 49, 0, [(Gold, 49), (Coins, 0)], [], ["BuyGoldUI"]),
        ["China coin pack short opens the shop"] = new(true, "BuyGoldUIByDiamonds", "BuyGoldUIByDiamonds", 1, 49, 0, [(Gold, 49), (Coins, 0)], ["Shop"], ["BuyGoldUIByDiamonds"], true),
        ["bundle of five lives"] = new(true, "ShopUI", "ShopUI", 6, 100, 0, [(Gold, 0), (Lives, 7)], [], ["ShopUI"]),
        ["bundle of three bombs short"] = new(false, "ShopUI", "ShopUI", 3, 149, 0, [(Gold, 149), ("DB_Skill_Count_1", 0)], [], ["BuyGoldUI"]),
        ["gift pack 1"] = new(false, "ShopUI", "ShopUI", 1, 231, 0, [(Gold, 0), (Coins, 5000), ("DB_Skill_Count_4", 2), (PlayerKeys.FirstPay, 1)], [], ["ShopUI"], Tab: "tabPacks"),
        ["lives refill"] = new(false, "BuyLivesUI", "BuyLivesUI", 1, 30, 0, [(Gold, 5), (Lives, 5)], [], ["BuyLivesUI"]),
        ["China lives refill on the screen adds five"] = new(true, "BuyLivesUI", "BuyLivesUI", 1, 100, 0, [(Gold, 0), (Lives, 7)], [], ["BuyLivesUI"]),
        ["lives refill short"] = new(false, "BuyLivesUI", "BuyLivesUI", 1, 24, 0, [(Gold, 24), (Lives, 2)], [], ["BuyGoldUI"]),
    };

    /// <summary>
    /// Hands the theory names instead of cases, because a public test method cannot take the
    /// private Case record as a parameter.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// One path for success and failure: the case alone says which is expected. Panels and screens
    /// are compared as ordered lists, so a shop opened on top has to come after the panel that sent
    /// the player there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void PressingAnOfferPaysAndGrantsOrSendsToTheShopThatRefills(string name)
    {
        var c = Cases[name];
        using var play = Open(c.China, c.Diamonds, c.Coins, c.StartLives, c.Open);
        // Read before the press, since a successful purchase of shots changes the number.
        var shots = play.Level.ShotsLeft;
        // An empty tab means the offers wanted are on the page the shop opens with; gift packs
        // need their tab pressed first.
        if (c.Tab.Length > 0)
        {
            Press(play, $"Canvas/{c.Root}/Panel/{c.Tab}");
        }

        Press(play, $"Canvas/{c.Root}/Panel/Offers/btnBuy{c.Card}");

        foreach (var (key, value) in c.After)
        {
            // Assert.True with its own message, so a failure names the key that is wrong among the
            // several a case checks.
            Assert.True(value == DataManager.GetUserInt(key), $"{key}: {DataManager.GetUserInt(key)}, not {value}");
        }

        Assert.Equal(c.Panels, Section(Automation.PanelsKey));
        Assert.Equal(c.Screens, Section(Automation.ScreensKey));
        // The null-conditional gives null when no shop panel exists, which tells "not open" apart
        // from "open on the props tab" (false).
        Assert.Equal(c.ShopOnDiamonds, ShopPanel.Instance?.OnDiamondsTab);
        // Shots live in the level and not in the saved keys, so they need their own check. An
        // empty panel list means the offer was paid and closed its panel, so the extra bubbles
        // must have arrived; otherwise the count must not move.
        if (c.Open == "NowBuyBubbleUI")
        {
            Assert.Equal(c.Panels.Length == 0 ? shots + ShopCatalogue.ExtraBubbles : shots, play.Level.ShotsLeft);
        }
    }

    /// <summary>
    /// The balances are high enough to pay in either currency, because the test does not choose
    /// what the first entry of the day costs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDailyListSellsAnEntryOnceThroughItsConfirmPanel(bool china)
    {
        using var play = Open(china, 1000, 100000, 2, "Shop");
        var shop = ShopPanel.Instance!;
        Assert.False(shop.OnDiamondsTab);
        // Entry 0 of the list is the one on card 1: the cards count from 1.
        var entry = shop.List[0];
        // Both balances are kept, so the check below also proves that the other currency was left
        // alone.
        var before = (PropInventory.Diamonds, PropInventory.Coins);
        var price = DailyPropList.PriceOf(entry)!.Value;

        Press(play, "Canvas/Shop/Panel/Offers/btnBuy1");
        // The first press takes no money; it stacks the confirm panel on the shop, and the button
        // there makes the purchase.
        Assert.Equal(["Shop", "BuyProp"], Section(Automation.PanelsKey));
        Press(play, "Canvas/BuyProp/Panel/Offers/btnBuy1");

        Assert.Equal(["Shop"], Section(Automation.PanelsKey));
        Assert.True(DailyPropList.IsBought(entry));
        // Takes the price off the currency it is quoted in and keeps the other. A price of 30
        // diamonds would expect (970, 100000).
        var paid = price.Currency == Currency.Diamonds ? (before.Diamonds - price.Price, before.Coins) : (before.Diamonds, before.Coins - price.Price);
        Assert.Equal(paid, (PropInventory.Diamonds, PropInventory.Coins));

        // Bought: the card shows it and a second press opens nothing.
        Press(play, "Canvas/Shop/Panel/Offers/btnBuy1");
        Assert.Equal(["Shop"], Section(Automation.PanelsKey));
        Assert.Equal(paid, (PropInventory.Diamonds, PropInventory.Coins));
    }

    /// <summary>
    /// With both balances at zero any priced entry is too dear, so the entry's own currency decides
    /// the tab: diamonds turn the shop to the diamonds tab, coins leave it on the other one.
    /// </summary>
    [Fact]
    public void AnEntryTooDearTurnsTheShopToTheTabThatRefillsItsCurrency()
    {
        using var play = Open(true, 0, 0, 2, "Shop");
        var entry = ShopPanel.Instance!.List[0];
        Press(play, "Canvas/Shop/Panel/Offers/btnBuy1");
        Press(play, "Canvas/BuyProp/Panel/Offers/btnBuy1");

        // The confirm panel has to be gone after the refusal, leaving the shop alone on the stack.
        Assert.Equal(["Shop"], Section(Automation.PanelsKey));
        Assert.False(DailyPropList.IsBought(entry));
        Assert.Equal(DailyPropList.PriceOf(entry)!.Value.Currency == Currency.Diamonds, ShopPanel.Instance!.OnDiamondsTab);
        // The Earn block belongs to the diamonds tab, so its visibility must follow the tab in
        // both outcomes.
        Assert.True(play.Harness.Runtime.Find("Canvas")!.Transform.Find("Shop/Panel/Earn")!.GameObject.ActiveSelf == ShopPanel.Instance.OnDiamondsTab);
    }

    [Fact]
    public void TheRefreshButtonCountsTheDayAndDealsANewList()
    {
        using var play = Open(true, 0, 0, 2, "Shop");
        Press(play, "Canvas/Shop/Panel/btnRefresh");
        Assert.Equal(1, DailyPropList.RefreshesToday);
        // Counting the buttons under Offers shows that the new deal filled each slot and that the
        // old cards did not stay behind.
        Assert.Equal(DailyPropList.SlotCount, play.Harness.Runtime.Find("Canvas")!.Transform.Find("Shop/Panel/Offers")!.GameObject.GetComponentsInChildren<Button>().Count);
    }

    [Theory]
    [InlineData("BuyLivesUI", false)]
    [InlineData("EnBuyLives", false)]
    [InlineData("BuyLivesChinaUI", true)]
    [InlineData("BuyLives", true)]
    public void EveryLivesDisplayTicksOnceASecondInBothCountdownFormats(string open, bool china)
    {
        // Three lives with the deadline 2 500 s away: the next life in 700 s.
        using var play = Open(china, 0, 0, 2, open);
        // Overwrites the lives and deadline that Open saved. Two lives are missing and the
        // deadline is when the last of them arrives, so the nearer one is due a full refill
        // interval earlier.
        DataManager.SaveUserData(Lives, 3);
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)Common.Util.NowSeconds() + 2500);
        var lives = play.Harness.Runtime.Find("Canvas")!.Transform.Find(open + "/Panel/Lives")!;
        string Countdown() => lives.Find("Countdown")!.GameObject.GetComponent<Text>()!.Value;

        // Slightly more than a second, so that one tick has surely read the values just saved.
        // Stepping the harness does not move the wall clock, which is why the text is still
        // exactly 700 s, 11:40.
        play.Harness.StepSeconds(1.05f);
        Assert.Equal("11:40", Countdown());
        WallClock.Advance(TimeSpan.FromSeconds(1));
        play.Harness.StepSeconds(1f);
        Assert.Equal("11:39", Countdown());
        Assert.Equal(3, Enumerable.Range(1, 5).Count(k => lives.Find($"Hearts/Heart{k}")!.GameObject.GetComponent<Image>()!.Sprite == PanelChrome.Sprite(BubbleBloom.Game.Art.ArtPaths.Heart)));

        // The time that passes refills: the tick credits a life once the next one is due.
        WallClock.Advance(TimeSpan.FromSeconds(700));
        play.Harness.StepSeconds(1f);
        Assert.Equal(4, DataManager.GetUserInt(Lives));
        Assert.Equal("29:59", Countdown());

        // Hours are not folded into days: 26 hours must read 26:00:00. The unlimited time takes
        // the countdown's place while it runs.
        UserManager.Instance.AddUnlimitedLives(26);
        play.Harness.StepSeconds(1f);
        Assert.Equal("26:00:00", Countdown());
        Assert.False(lives.Find("Full")!.GameObject.ActiveSelf);

        // 27 hours outlast both the 26 unlimited ones and the half hour the last life still
        // needed, so the display ends up full and the countdown hides.
        WallClock.Advance(TimeSpan.FromHours(27));
        play.Harness.StepSeconds(1f);
        Assert.True(lives.Find("Full")!.GameObject.ActiveSelf);
        Assert.False(lives.Find("Countdown")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBuyShotsButtonShowsOnTheLastShotsAndItsPressIsNeverAShot()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        DataManager.SaveUserData(Gold, 20);
        var button = play.Harness.Runtime.Find("HUD")!.Transform.Find("btnBuyShots")!.GameObject;
        Assert.False(button.ActiveSelf);

        // The button reacts to the count on a frame, so one step is needed before looking at it.
        play.Level.ShotsLeft = 3;
        play.Harness.Step();
        Assert.True(button.ActiveSelf);

        Press(play, "HUD/btnBuyShots");
        // The click lands on the playing field's overlay, so an unchanged count proves that it was
        // not also taken as a shot.
        Assert.Equal(3, play.Level.ShotsLeft);
        Assert.Equal(["NowBuyBubbleUI"], Section(Automation.PanelsKey));

        Press(play, "Canvas/NowBuyBubbleUI/Panel/Offers/btnBuy1");
        // The 20 diamonds saved above are exactly the price, so the balance ends at 0. The higher
        // count then hides the button again.
        Assert.Equal((3 + ShopCatalogue.ExtraBubbles, 0), (play.Level.ShotsLeft, PropInventory.Diamonds));
        Assert.Empty(Section(Automation.PanelsKey));
        Assert.False(button.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "BuyGoldUI")]
    [InlineData(true, "ChinaShopUI")]
    public void TheDiamondsPageOfEitherSideBringsBackTheScreenThatSentThere(bool china, string page)
    {
        using var play = Open(china, 0, 0, 2, "ShopUI");
        // Clears the starting shop away first, so that the list of screens below holds nothing but
        // what the pair opens.
        ScreenManager.Instance.CloseScreen(ScreenType.ShopUI, false);
        // The first screen of the pair is shown and the second is kept for when it closes. The
        // China build answers the same BuyGoldUI request with its own page.
        ScreenManager.Instance.OpenScreen([ScreenType.BuyGoldUI, ScreenType.BuyLivesUI]);
        play.Harness.StepSeconds(0.8f);
        Assert.Equal([page], Section(Automation.ScreensKey));
        // One child of Earn is not an offer, hence the subtraction.
        Assert.Equal(4, play.Harness.Runtime.Find("Canvas")!.Transform.Find(page + "/Panel/Earn")!.ChildCount - 1);

        Press(play, $"Canvas/{page}/Panel/btnClose");
        Assert.Equal(["BuyLivesUI"], Section(Automation.ScreensKey));
    }

    /// <summary>
    /// Run for a shop that is a panel and for one that is a screen. Both lists are joined, so
    /// whichever kind was opened must be gone, and the pause popup must not have taken the same key
    /// press.
    /// </summary>
    [Theory]
    [InlineData("Shop")]
    [InlineData("ShopUI")]
    public void TheBackKeyClosesAShopInsteadOfPausing(string open)
    {
        using var play = Open(true, 0, 0, 2, open);
        play.Harness.PressKey(Engine.Input.Key.Escape);
        play.Harness.StepSeconds(1f);
        Assert.Empty(Section(Automation.PanelsKey).Concat(Section(Automation.ScreensKey)));
        Assert.False(play.Manager.PausePopup!.IsShown);
    }

    /// <summary>
    /// Returns a running play with one shop open; the caller disposes of it. The 0.8 s at the end
    /// let the opening finish before anything is pressed.
    /// </summary>
    private static GameplayPlay Open(bool china, int diamonds, int coins, int lives, string open)
    {
        var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        GameStartup.IsChinaBuild = china;
        DataManager.SaveUserData(Gold, diamonds);
        DataManager.SaveUserData(Coins, coins);
        DataManager.SaveUserData(Lives, lives);
        // Keeps the deadline in step with the lives: with 2 lives it lies three refill intervals
        // ahead, with 5 or more it is 0. A deadline that did not match would let the refill change
        // the lives during a test.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, lives >= 5 ? 0 : (int)Common.Util.NowSeconds() + ((5 - lives) * MapLives.RefillSeconds));
        // Panels are tried first and other names are read as screens, so "Shop" opens the panel
        // and "ShopUI" the screen. A name in neither enum throws.
        if (Enum.TryParse<PanelType>(open, out var panel))
        {
            PanelStack.Instance.OpenPanel(panel);
        }
        else
        {
            ScreenManager.Instance.OpenScreen(Enum.Parse<ScreenType>(open), null);
        }

        play.Harness.StepSeconds(0.8f);
        return play;
    }

    /// <summary>
    /// The part before the first slash is looked up among the roots and the rest below it, so a
    /// path needs at least one slash. A missing object throws with the path, and the 1.2 s
    /// afterwards let panels open or close before the caller checks them.
    /// </summary>
    private static void Press(GameplayPlay play, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var target = play.Harness.Runtime.Find(path[..slash])?.Transform.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException($"no {path}");
        play.Harness.Click(target.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
        play.Harness.StepSeconds(1.2f);
    }

    /// <summary>
    /// Single throws when the key is missing or registered twice, so a renamed section fails here
    /// and does not pass as an empty list.
    /// </summary>
    private static List<string> Section(string key) =>
        (List<string>)Automation.GetSections().Single(s => s.Key == key).Value()!;
}
