/*
 * Covers the two kinds of map reward: chests tied to a level, and star tiers tied to a page. Both
 * are worked out from saved progress and paid through a Claim method that returns false when the
 * reward is not due or already taken. Tests call these rules directly or go through the taps, and
 * measure payment as the change in PropInventory.Coins. MapFixture.Won supplies the stars and
 * scores that claims depend on, separately from the highest passed level given to the fixture.
 */
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>The chests above map levels and the pages' star tiers: their states, one payment each, and the red dots.</summary>
[Collection("runtime")]
public sealed class MapRewardTests
{
    /// <summary>
    /// Level 4 has no chest, hence null. The chest at 5 opens up once level 4 is passed, and the
    /// taken mark wins over progress.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false, null)]
    [InlineData(5, 3, false, "locked")]
    [InlineData(5, 4, false, "ready")]
    [InlineData(5, 9, true, "taken")]
    public void AChestIsLockedUntilTheLevelBeforeIsPassedThenReadyUntilTaken(int level, int passed, bool taken, string? state)
    {
        using var f = new MapFixture(passed, before: () => DataManager.SaveUserData(MapChests.TakenKey + level, taken ? 1 : 0));
        Assert.Equal(state, MapChests.StateOf(level, passed));
        // The report describes the buttons of the loaded scene, so the rule and the map as built
        // must agree.
        Assert.Equal(state, MapReport.Map()!.Buttons.Single(b => b.Level == level).Chest);
    }

    [Fact]
    public void AChestPaysOnceAndOnlyOnceTheLevelBeforeHasAScore()
    {
        using var f = new MapFixture(4);
        var coins = PropInventory.Coins;
        // The highest passed level is already 4, but level 4 has no score yet, and the claim asks
        // for the score.
        Assert.False(MapChests.Claim(5));
        Assert.Equal(coins, PropInventory.Coins);
        // A refused claim must not leave the taken mark, or the chest would be lost before it was
        // ever paid.
        Assert.Equal(0, DataManager.GetUserInt(MapChests.TakenKey + "5"));

        MapFixture.Won(1, 4, 2);
        Assert.True(MapChests.Claim(5));
        Assert.False(MapChests.Claim(5));
        Assert.Equal(coins + 100, PropInventory.Coins);
        Assert.Equal("taken", MapChests.StateOf(5, 4));
    }

    [Fact]
    public void TappingAShutChestHintsAndAReadyOneOpensItsScreenWhoseClaimPaysAndRedraws()
    {
        using var f = new MapFixture(3);
        f.Tap("Canvas/MapPage/Buttons/Chest5");
        Assert.True(f.Find("Canvas/MapUI/ChestTip")!.ActiveSelf);
        // The hint names level 4, the one to pass before the chest at 5 opens.
        Assert.Contains("4", f.Find("Canvas/MapUI/ChestTip/Text")!.GetComponent<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
        Assert.False(ScreenManager.Instance.IsAnyScreenOpen());

        MapFixture.Won(1, 4, 3);
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 4);
        // Progress was changed behind the map's back, so the page is drawn again to make the chest
        // ready.
        MapController.Instance!.GoMap(0);
        f.Harness.Step();
        var coins = PropInventory.Coins;
        f.Tap("Canvas/MapPage/Buttons/Chest5");
        Assert.True(ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.LevelRewardUI));
        f.Tap("Canvas/LevelRewardUI/Panel/Claim", 1.2f);
        Assert.Equal(coins + 100, PropInventory.Coins);
        Assert.False(ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.LevelRewardUI));
        Assert.Equal("taken", MapReport.Map()!.Buttons.Single(b => b.Level == 5).Chest);
        Assert.Equal(Game.Art.MapArtPaths.ChestOpen, MapExtras.Instance!.Chests[5].Sprite!.Name);
    }

    /// <summary>
    /// The steps lie at any star, 60 per cent and full: 17 of 30 is about 57 per cent and gives jar
    /// 1, 18 is exactly 60 and gives 2, and only 30 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(17, 30, 1)]
    [InlineData(18, 30, 2)]
    [InlineData(29, 30, 2)]
    [InlineData(30, 30, 3)]
    public void TheStarJarFillsByTheShareOfThePagesStars(int stars, int max, int jar) =>
        Assert.Equal(jar, MapStarRewards.JarLevel(stars, max));

    [Fact]
    public void AStarTierPaysOnceWhenReachedAndTheRedDotsFollow()
    {
        using var f = new MapFixture(10);
        // TierOf, Claim and GetRewardFlag count maps from 1, while PageHasClaim and PageStars
        // count pages from 0, so map 1 is page 0.
        var tier1 = MapStarRewards.TierOf(1, 1)!;
        var tier2 = MapStarRewards.TierOf(1, 2)!;
        Assert.False(MapStarRewards.PageHasClaim(0));
        Assert.False(MapStarRewards.AnyClaim());
        Assert.False(MapStarRewards.Claim(1, 1));

        // Exactly tier 1's need: tier 1 claimable, tier 2 not.
        MapFixture.Won(1, tier1.Stars, 1);
        // One star on each of the first tier1.Stars levels adds up to exactly the tier's need.
        Assert.Equal(tier1.Stars, MapStarRewards.PageStars(0));
        Assert.True(MapStarRewards.GetRewardFlag(1, 1, tier1.Stars));
        Assert.False(MapStarRewards.GetRewardFlag(1, 2, tier1.Stars));
        // Tier 4 is refused even with 99 stars.
        Assert.False(MapStarRewards.GetRewardFlag(1, 4, 99));
        Assert.True(MapStarRewards.PageHasClaim(0));
        Assert.True(MapStarRewards.AnyClaim());
        Assert.False(MapStarRewards.PageHasClaim(1));

        var coins = PropInventory.Coins;
        Assert.True(MapStarRewards.Claim(1, 1));
        Assert.False(MapStarRewards.Claim(1, 1));
        Assert.False(MapStarRewards.Claim(1, 2));
        Assert.Equal(coins + tier1.Count, PropInventory.Coins);
        Assert.Equal(1, DataManager.GetUserInt("DB_First_Reward"));
        Assert.False(MapStarRewards.PageHasClaim(0));
        // The refusals of tier 2 above mean something only if it needs more stars than tier 1.
        Assert.True(tier2.Stars > tier1.Stars);
    }

    [Fact]
    public void TheStarButtonOpensThePagesPanelWhereAReachedTierIsClaimed()
    {
        // Ten levels with three stars each make 30, enough for all three tiers. They are saved
        // before loading so the dot is lit from the start.
        using var f = new MapFixture(10, before: () => MapFixture.Won(1, 10, 3));
        f.Harness.StepSeconds(0.6f);
        var dot = f.Find("Canvas/MapUI/StarReward/RedDot")!;
        Assert.True(dot.ActiveSelf);
        f.Tap("Canvas/MapUI/StarReward");
        Assert.Equal([PanelType.MapRewardUI], PanelStack.Instance.GetOpenPanels());
        var coins = PropInventory.Coins;
        for (var k = 1; k <= 3; k++)
        {
            f.Tap("Canvas/MapStarRewardPanel/bg/Tier" + k + "/Button");
            Assert.True(f.Find("Canvas/MapStarRewardPanel/bg/Tier" + k + "/Claimed")!.ActiveSelf);
        }

        // Each tier must have paid its own count exactly once.
        Assert.Equal(coins + MapStarRewards.TierOf(1, 1)!.Count + MapStarRewards.TierOf(1, 2)!.Count + MapStarRewards.TierOf(1, 3)!.Count, PropInventory.Coins);
        f.Harness.StepSeconds(0.6f);
        Assert.False(dot.ActiveSelf);
    }
}
