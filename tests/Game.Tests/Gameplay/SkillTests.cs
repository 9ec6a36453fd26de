/*
 * Drives the three HUD skill buttons, the long-guide and third-slot props and the rods against a
 * running level. Most tests build a play with saved unlocks and stock, act by a real click or a
 * direct spawner call, step the harness so the effect can happen, then compare the ready bubbles,
 * prop stock, task counts and shots. Button type 1 to 3 stands for prop 4 to 6, so type + 3 recurs
 * as the prop number. Stock and unlocks live in saved user data, which has to be written before
 * the level starts if the buttons are to show it from the beginning.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Screens.Shops;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>The HUD's skill buttons, the props and the rods: they change the ready bubbles and spend only when they act.</summary>
[Collection("runtime")]
public class SkillTests
{
    // Above the levels that have the long guide anyway.
    private const int Level = 20;

    private static readonly string Fixture = LevelJson.Make(LevelJson.Rows("A", 2));

    /// <summary>
    /// Takes the last section registered under the key and calls its function, so the value is the
    /// one at the moment of asking. A key without a section throws instead of returning null.
    /// </summary>
    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    /// <summary>A started play with props 4–6 unlocked and <paramref name="stock"/> of each.</summary>
    private static GameplayPlay Play(int stock)
    {
        // Held back from starting so that the unlocks and stock below are saved before the HUD is
        // built from them.
        var play = new GameplayPlay(Fixture, level: Level, start: false);
        for (var prop = 4; prop <= 6; prop++)
        {
            var p = prop.ToString(CultureInfo.InvariantCulture);
            DataManager.SaveUserData(PlayerKeys.PropUnlocked + p, 1);
            DataManager.SaveUserData(PlayerKeys.PropCount + p, stock);
        }

        play.Start();
        return play;
    }

    private static SkillView Button(int type) => GameObject.Find("Skill" + type)!.GetComponent<SkillView>()!;

    /// <summary>
    /// Clicks the button where it stands on screen, then waits 0.3 s, because the skill does not
    /// act within the click itself. Assertions placed straight after a bare click could still see
    /// the old bubble.
    /// </summary>
    private static void Press(GameplayPlay play, int type)
    {
        play.Harness.Click(UIQuery.ScreenCenter(play.Harness.Runtime, "HUD/Skill" + type)!.Value);
        play.Harness.StepSeconds(0.3f);
    }

    private static Bubble Loaded(GameplayPlay play) => play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;

    /// <summary>
    /// Lists the keys in firing order: loaded, next, third. Empty or destroyed slots are skipped,
    /// so the count is the number of bubbles really dealt, which may be below QueueLength.
    /// </summary>
    private static List<string> QueueKeys(GameplayPlay play)
    {
        var keys = new List<string>();
        foreach (var slot in new[] { play.Spawner.LoadedBubble, play.Spawner.NextBubble, play.Spawner.ThirdBubble })
        {
            if (slot is { IsDestroyed: false } && slot.GetComponent<Bubble>() is { } b)
            {
                keys.Add(b.Key);
            }
        }

        return keys;
    }

    /// <summary>Every ready bubble is a plain colour without a skill.</summary>
    private static void AssertPlainQueue(GameplayPlay play)
    {
        foreach (var slot in new[] { play.Spawner.LoadedBubble, play.Spawner.NextBubble, play.Spawner.ThirdBubble })
        {
            if (slot is { IsDestroyed: false } && slot.GetComponent<Bubble>() is { } b)
            {
                Assert.Contains(b.Key, new[] { "A", "B", "C", "D", "E" });
                Assert.Equal(Skill.None, b.Skills);
            }
        }
    }

    /// <summary>
    /// Daily tasks number the skills from 7: button 1 counts under SKILL7 and button 3 under
    /// SKILL9.
    /// </summary>
    private static int SkillTask(int type) => UserManager.Instance.GetDailyTaskCount("SKILL" + (type + 6).ToString(CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(1, "BB", Skill.Bomb, false)]
    [InlineData(2, "JZ", Skill.Arrow, true)]
    [InlineData(3, "JL", Skill.Elf, true)]
    public void A_stocked_button_loads_its_skill_spends_one_prop_and_a_second_press_does_nothing(int type, string key, Skill flag, bool dims)
    {
        using var play = Play(stock: 2);
        var shots = play.Level.ShotsLeft;
        var loaded = play.Spawner.LoadedBubble;
        var sounds = GameSound.Played(GameSound.SkillChange);

        Press(play, type);
        // The skill changes the loaded bubble in place. A replacement object would fail here even
        // with the right key.
        Assert.Same(loaded, play.Spawner.LoadedBubble);
        Assert.Equal(key, Loaded(play).Key);
        Assert.True(Loaded(play).Skills.HasFlag(flag));
        // Two were stocked and one press spends one. For button 1 this reads prop 4, for button 3
        // prop 6.
        Assert.Equal(1, PropInventory.GetPropCount(type + 3));
        Assert.Equal("1", Button(type).CountText!.Value);
        Assert.Equal(1, SkillTask(type));
        // The bomb is the one of the three that leaves the dimming off.
        Assert.Equal(dims, MagicLaunch.DimOnLaunch);
        Assert.Equal(shots, play.Level.ShotsLeft);
        Assert.Equal(sounds + 1, GameSound.Played(GameSound.SkillChange));
        Assert.True(HudController.Instance!.SkillHintsStopped);

        // The loaded bubble carries a skill now: every button refuses and spends nothing.
        for (var other = 1; other <= 3; other++)
        {
            Press(play, other);
        }

        Assert.Equal(key, Loaded(play).Key);
        Assert.Equal(1, PropInventory.GetPropCount(type + 3));
        // Picks the prop of the following button, wrapping round: type 1 gives 5, type 2 gives 6,
        // type 3 gives 4. Its full stock of 2 shows the refused presses cost nothing there either.
        Assert.Equal(2, PropInventory.GetPropCount((type % 3) + 4));
        Assert.Equal(1, SkillTask(type));
    }

    [Fact]
    public void A_second_press_before_the_first_skill_acts_spends_nothing()
    {
        using var play = Play(stock: 2);
        var at = UIQuery.ScreenCenter(play.Harness.Runtime, "HUD/Skill1")!.Value;
        // Both clicks come without the 0.3 s wait of Press, so the second arrives while the first
        // skill is still pending and the bubble does not carry it yet. A check of the bubble's
        // flags alone would let it through and spend a second prop.
        play.Harness.Click(at);
        play.Harness.Click(at);
        play.Harness.StepSeconds(0.3f);
        Assert.Equal("BB", Loaded(play).Key);
        Assert.Equal(1, PropInventory.GetPropCount(4));
        Assert.Equal(1, SkillTask(1));
    }

    [Fact]
    public void A_press_reads_the_stock_as_it_is_now_not_as_the_button_last_showed_it()
    {
        using var play = Play(stock: 1);
        Assert.Equal("1", Button(1).CountText!.Value);
        // Writes the stock behind the button's back, after it has shown 1. The press has to read
        // the saved 0, leave the bubble alone and open the shop, and the badge must then turn to
        // the plus.
        DataManager.SaveUserData(PlayerKeys.PropCount + "4", 0);
        Press(play, 1);
        AssertPlainQueue(play);
        Assert.Equal(PanelType.BuySkillUIChina, PanelStack.Instance.GetTopPanelType());
        Assert.True(Button(1).PlusBadge!.ActiveSelf);
    }

    public static TheoryData<string> Refusals => new() { "flying", "no shots", "not started", "won", "locked", "paused" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_press_the_play_does_not_allow_changes_and_spends_nothing(string state)
    {
        using var play = Play(stock: 2);
        // Each case breaks one condition for acting and leaves the stock at 2, so a refusal cannot
        // be put down to missing props.
        switch (state)
        {
            case "flying":
                play.Release(play.AtAngle(80f));
                // Guards the case itself: if the shot had already landed, the press would be an
                // ordinary allowed one.
                Assert.True(play.Spawner.LoadedBubble!.GetComponent<BubbleLauncher>()!.IsFlying);
                break;
            case "no shots":
                play.Level.ShotsLeft = 0;
                break;
            case "not started":
                LevelGoal.Instance!.PlayStarted = false;
                break;
            case "won":
                LevelGoal.IsWon = true;
                break;
            case "paused":
                play.Manager.PausePopup!.Show();
                play.Harness.StepSeconds(0.5f);
                break;
            // The "locked" case. The unlock is taken back in the save, so the buttons have to be
            // reloaded before they show the lock, which replaces both the plus and the count
            // badge.
            default:
                DataManager.SaveUserData(PlayerKeys.PropUnlocked + "4", 0);
                HudController.Instance!.ReloadSkills(HudController.AllSkills);
                Assert.True(Button(1).LockMark!.ActiveSelf);
                Assert.False(Button(1).PlusBadge!.ActiveSelf || Button(1).CountBadge!.ActiveSelf);
                break;
        }

        var opened = 0;
        void Count() => opened++;
        // Opening is a static event, so the handler is taken off in the finally block; left on, it
        // would go on counting in later tests. The count must stay 0, since a refused press
        // differs from one with empty stock, which opens a shop.
        PanelStack.Opening += Count;
        try
        {
            Press(play, 1);
        }
        finally
        {
            PanelStack.Opening -= Count;
        }

        // Lets the shot land and the queue move up before the ready bubbles are examined.
        if (state == "flying")
        {
            play.Settle();
        }

        AssertPlainQueue(play);
        Assert.Equal(2, PropInventory.GetPropCount(4));
        Assert.Equal(0, SkillTask(1));
        Assert.Equal(0, opened);
    }

    /// <summary>
    /// Covers both slots, with rod elements as well as button skills, because a flag on the next
    /// bubble blocks the buttons just as one on the loaded bubble does.
    /// </summary>
    public static TheoryData<string, Skill> CarriedFlags => new()
    {
        { "loaded", Skill.Fire },
        { "loaded", Skill.Bomb },
        { "loaded", Skill.Elf },
        { "next", Skill.Ice },
        { "next", Skill.Arrow },
        { "next", Skill.Lightning },
        { "next", Skill.Wood },
    };

    [Theory]
    [MemberData(nameof(CarriedFlags))]
    public void A_ready_bubble_already_carrying_a_skill_keeps_every_button_from_acting(string slot, Skill flag)
    {
        using var play = Play(stock: 2);
        var target = slot == "loaded" ? play.Spawner.LoadedBubble : play.Spawner.NextBubble;
        // Sets the flag alone and leaves the key as dealt. The refusal therefore has to come from
        // Skills, not from a key such as BB.
        target!.GetComponent<Bubble>()!.Skills = flag;

        // Taken after the flag is set and before the press, so a difference can come from the
        // press alone.
        var keys = QueueKeys(play);
        Press(play, 1);
        Assert.Equal(keys, QueueKeys(play));
        Assert.Equal(flag, target.GetComponent<Bubble>()!.Skills);
        Assert.Equal(2, PropInventory.GetPropCount(4));
    }

    [Fact]
    public void An_empty_stock_shows_plus_and_asks_for_the_shop_of_its_prop_without_touching_the_board_and_a_free_use_spends_nothing()
    {
        using var play = Play(stock: 0);
        // Counts panel openings over the whole test: one for each of the three empty buttons, and
        // none for the free use that follows.
        var opened = 0;
        void Count() => opened++;
        PanelStack.Opening += Count;
        try
        {
            for (var type = 1; type <= 3; type++)
            {
                Assert.True(Button(type).PlusBadge!.ActiveSelf);
                Assert.False(Button(type).CountBadge!.ActiveSelf);
                Press(play, type);
                // The shop is told which prop to sell: button 1 asks for prop 4, button 3 for prop
                // 6.
                Assert.Equal(type + 3, ShopRouting.PropShopType);
                Assert.Equal(type, opened);
                Assert.Equal(PanelType.BuySkillUIChina, PanelStack.Instance.GetTopPanelType());
                // Closed and given half a second to go, so the next button is pressed with no
                // panel over the HUD and the next opening is a new one.
                PanelStack.Instance.ClosePanel(false, false);
                play.Harness.StepSeconds(0.5f);
                AssertPlainQueue(play);
                Assert.Equal(0, PropInventory.GetPropCount(type + 3));
            }

            // The tutorial's free use acts without stock and without the shop.
            Button(2).FreeUses = 1;
            Press(play, 2);
            Assert.Equal("JZ", Loaded(play).Key);
            // The free use is consumed in place of stock, which stays at 0 instead of going
            // negative.
            Assert.Equal(0, Button(2).FreeUses);
            Assert.Equal(0, PropInventory.GetPropCount(5));
            Assert.Equal(3, opened);

            // Props bought meanwhile show on their button at once.
            DataManager.SaveUserData(PlayerKeys.Gold, 10000);
            // Offer 1 is the pack of three: from a stock of 0 the button must read 3, with no step
            // of the harness in between.
            Assert.Equal(PurchaseResult.Bought, PropInventory.BuyPropOffer(4, 1));
            Assert.Equal("3", Button(1).CountText!.Value);
            Assert.True(Button(1).CountBadge!.ActiveSelf);
            Assert.False(Button(1).PlusBadge!.ActiveSelf);

            // So do props granted without a pop-up: reward 9 is prop 6, the elf.
            Assert.True(Rewards.Grant(9, 2, show: false));
            Assert.Equal("2", Button(3).CountText!.Value);
        }
        finally
        {
            PanelStack.Opening -= Count;
        }
    }

    /// <summary>
    /// Level 40 as shipped, diamonds for the three-bomb offer and no bombs: the bomb button opens its shop, the
    /// offer is bought, one bomb is loaded and shot, and the report follows every step.
    /// </summary>
    [Fact]
    public void On_a_shipped_level_the_empty_bomb_button_leads_to_its_shop_and_a_bought_bomb_is_shot()
    {
        // Built on the bare harness because the shipped level is wanted, not a made one. The
        // tables, level number, unlock and balance are all set before the scene loads.
        using var harness = new Harness(1, GameScenes.Register);
        DataManager.Instance.LoadTables();
        LevelManager.Instance.LevelId = 40;
        DataManager.SaveUserData(PlayerKeys.PropUnlocked + "4", 1);
        var price = ShopCatalogue.PropPriceOf(4)!;
        Assert.Equal(Currency.Diamonds, price.Currency);
        // The balance that pays a diamond price is saved under the Gold key. It holds exactly the
        // price of three, so the purchase must bring the diamonds report to 0.
        DataManager.SaveUserData(PlayerKeys.Gold, price.Three);
        harness.LoadScene(GameScene.SceneName);
        // Waits for the start to finish and the board to come to rest, as a click before that
        // would be refused. It gives up after 600 steps.
        harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 600, "level started");
        var shots = LevelManager.Instance.ShotsLeft;

        harness.Click(UIQuery.ScreenCenter(harness.Runtime, "HUD/Skill1")!.Value);
        harness.StepSeconds(0.5f);
        Assert.Equal(PanelType.BuySkillUIChina, PanelStack.Instance.GetTopPanelType());
        harness.Click(UIQuery.ScreenCenter(GameObject.Find("btnBuy2")!)!.Value);
        harness.StepSeconds(0.5f);
        Assert.Equal(3, ((Dictionary<string, int>)Report("props")!)["4"]);
        Assert.Equal(0, Report("diamonds"));
        Assert.Equal("3", Button(1).CountText!.Value);
        // The shop stays open after a purchase, so it has to be closed before the HUD button can
        // be pressed again.
        harness.Click(UIQuery.ScreenCenter(GameObject.Find("btnClose")!)!.Value);
        harness.StepSeconds(0.5f);
        Assert.Equal(PanelType.None, PanelStack.Instance.GetTopPanelType());

        harness.Click(UIQuery.ScreenCenter(harness.Runtime, "HUD/Skill1")!.Value);
        harness.StepSeconds(0.3f);
        Assert.Equal("BB", ((List<string>)Report("ready")!)[0]);
        Assert.Equal(2, ((Dictionary<string, int>)Report("props")!)["4"]);
        // Loading the bomb costs a prop but no shot; the shot is spent on release, further down.
        Assert.Equal(shots, Report("shotsLeft"));

        var launch = Camera.Main!.WorldToScreenPoint(GameObject.Find("ready1")!.Transform.Position);
        // Aims straight up, 400 pixels above the launcher. The pointer is held for three steps
        // before release so the aim is taken up as a drag, not lost in a single frame.
        var aim = new System.Numerics.Vector2(launch.X, launch.Y + 400f);
        harness.PointerDown(aim);
        harness.Step(3);
        harness.PointerUp(aim);
        harness.Step();
        harness.RunUntil(GameplayReport.IsIdle, 1200, "board idle");
        Assert.Equal(shots - 1, Report("shotsLeft"));
        // The bomb has left the queue, and firing it takes no second prop: the button still shows
        // 2.
        Assert.DoesNotContain("BB", (List<string>)Report("ready")!);
        Assert.Equal("2", Button(1).CountText!.Value);
    }

    [Fact]
    public void Props_granted_while_the_queue_is_still_being_dealt_act_on_the_first_loaded_bubble()
    {
        using var play = new GameplayPlay(Fixture, level: Level, start: false);
        // Loads the scene by hand and steps once, which stops the test in the middle of dealing;
        // the two assertions below confirm that.
        play.Harness.LoadScene(GameScene.SceneName);
        play.Harness.Step();
        var board = play.Spawner;
        Assert.False(board.StartFinished);
        Assert.False(board.UseLongGuide);
        // Both props are used before there is a finished queue to act on, so they have to be
        // remembered. The dimming is set at once, while the arrow and the long guide are checked
        // only when the level has started.
        board.UseLongGuideProp();
        board.UseArrowSkill();
        Assert.True(MagicLaunch.DimOnLaunch);

        play.Harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 600, "level started");
        Assert.Equal("JZ", Loaded(play).Key);
        Assert.True(board.UseLongGuide);
        Assert.Equal(true, Report("longAim"));
    }

    [Theory]
    [InlineData(true, false, false, true, 2)]
    [InlineData(false, true, false, false, 3)]
    [InlineData(true, true, true, true, 2)]
    public void Props_granted_for_the_start_are_applied_once_when_the_level_starts(bool longGuide, bool thirdSlot, bool thirdChosen, bool expectLong, int expectSlots)
    {
        using var play = new GameplayPlay(Fixture, level: Level, start: false);
        // Grants are saved flags read when the level starts, so they must be in place before
        // Start.
        DataManager.SaveUserData(HudController.GrantedPropKey + "1", longGuide ? 1 : 0);
        DataManager.SaveUserData(HudController.GrantedPropKey + "2", thirdSlot ? 1 : 0);
        DataManager.SaveUserData("DB_Skill_Select_2", thirdChosen ? 1 : 0);
        play.Start();
        play.Harness.StepSeconds(0.3f);
        Assert.Equal(expectLong, play.Spawner.UseLongGuide);
        Assert.Equal(expectSlots, play.Spawner.QueueLength);
        // Both grants are cleared, including in the case where the slot was not added; otherwise
        // the next level would apply them again.
        Assert.Equal(0, DataManager.GetUserInt(HudController.GrantedPropKey + "1"));
        Assert.Equal(0, DataManager.GetUserInt(HudController.GrantedPropKey + "2"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void The_third_slot_prop_sets_three_slots_and_deals_only_as_far_as_the_shots_go(int shots, int dealt)
    {
        using var play = Play(stock: 0);

        // The shots left as a play leaves them: the queue trimmed to them.
        play.Level.ShotsLeft = shots;
        play.Spawner.FillQueue(true, true);
        Assert.Equal(2, Report("readyNum"));
        play.Spawner.UseThirdSlotProp();
        play.Harness.StepSeconds(0.3f);
        Assert.Equal(3, play.Spawner.QueueLength);
        Assert.Equal(3, Report("readyNum"));
        Assert.Equal(dealt, QueueKeys(play).Count);
    }

    /// <summary>
    /// Rod 1 is blocked by Lightning, 2 by Fire, 4 by Wood and 5 by Ice, each being the element
    /// that rod gives. Another element is no obstacle, not even two at once, as the last row shows.
    /// </summary>
    public static TheoryData<int, Skill, bool> RodGates => new()
    {
        { 1, Skill.None, true },
        { 1, Skill.Fire, true },
        { 1, Skill.Lightning, false },
        { 1, Skill.Bomb, false },
        { 1, Skill.Arrow, false },
        { 1, Skill.Elf, false },
        { 2, Skill.Fire, false },
        { 2, Skill.Lightning, true },
        { 4, Skill.Wood, false },
        { 5, Skill.Ice, false },
        { 5, Skill.Fire | Skill.Wood, true },
    };

    [Theory]
    [MemberData(nameof(RodGates))]
    public void A_rod_is_refused_over_its_own_element_and_over_a_bomb_arrow_or_elf(int rod, Skill carried, bool allowed)
    {
        using var play = Play(stock: 0);
        Loaded(play).Skills = carried;
        Assert.Equal(allowed, play.Spawner.CanUseRod(rod));
    }

    [Theory]
    [InlineData(1, "M", Skill.Lightning)]
    [InlineData(2, "L", Skill.Fire)]
    [InlineData(4, "O", Skill.Wood)]
    [InlineData(5, "N", Skill.Ice)]
    public void A_rod_turns_the_loaded_bubble_shows_its_flash_and_counts_its_tasks(int rod, string key, Skill flag)
    {
        using var play = Play(stock: 0);
        play.Spawner.ChangeToRod(rod);
        Assert.Equal(key, Loaded(play).Key);
        Assert.True(Loaded(play).Skills.HasFlag(flag));
        Assert.Equal(1, RodShow.Shown(rod));
        // The flash hangs beside the bubble, under the same parent, so it is looked up there and
        // not among the bubble's children.
        Assert.NotNull(play.Spawner.LoadedBubble!.Transform.Parent!.Find("fx_rod" + rod));
        // The daily count is kept per rod number, the lifetime count under one key shared by the
        // rods.
        Assert.Equal(1, UserManager.Instance.GetDailyTaskCount("Gang" + rod));
        Assert.Equal(1, UserManager.Instance.GetLifetimeTaskCount("UseGang"));
        // The bubble now carries this rod's own element, so using the same rod again is refused.
        Assert.False(play.Spawner.CanUseRod(rod));
    }

    [Fact]
    public void An_ice_shot_spends_no_shot_and_is_followed_by_a_loaded_copy_of_itself()
    {
        using var play = Play(stock: 0);
        play.Spawner.ChangeToRod(5);
        // Remembers the objects themselves, because the shot and its copy share the key N and can
        // be told apart by reference alone.
        var shot = play.Spawner.LoadedBubble;
        var next = play.Spawner.NextBubble;
        var shots = play.Level.ShotsLeft;
        var ice = play.Spawner.IceShotCount;

        play.Shoot(play.AtAngle(80f));
        Assert.False(shot!.IsDestroyed);
        Assert.NotSame(shot, play.Spawner.LoadedBubble);
        // The copy fills the loaded slot, so the queue does not move up and the next bubble stays
        // where it was.
        Assert.Same(next, play.Spawner.NextBubble);
        Assert.Equal("N", Loaded(play).Key);
        Assert.True(Loaded(play).Skills.HasFlag(Skill.Ice));
        Assert.True(Loaded(play).HasLook(EffectNames.Frost));
        // The copy must be ready to fire: an enabled launcher, the Ice flag and the frost look,
        // not just the right key.
        Assert.True(play.Spawner.LoadedBubble!.GetComponent<BubbleLauncher>()!.Enabled);
        // Shots left stay the same; the ice shot is counted in its own counter instead.
        Assert.Equal(shots, play.Level.ShotsLeft);
        Assert.Equal(ice + 1, Report("iceCount"));
    }
}
