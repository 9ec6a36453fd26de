using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>The diamonds page offers the shop's free sponsor break while a prize is due, and a watched one pays the chain's next prize.</summary>
[Collection("runtime")]
public sealed class ShopSponsorTests
{
    [Fact]
    public void TheDiamondsPageOffersTheFreeBreakWhileAPrizeIsDueAndPaysTheNextPrize()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        DataManager.Instance.LoadTables();
        var coins = PropInventory.Coins;

        var sponsor = OpenDiamondsPage(play);
        Assert.True(sponsor.ActiveSelf);
        play.Harness.Click(sponsor.GetComponent<RectTransform>()!.ScreenCenter);
        play.Harness.StepSeconds(1.2f);
        Assert.False(sponsor.ActiveSelf);
        Assert.Equal(coins, PropInventory.Coins);

        // The sponsor card is watched to its end: row 1 of the chain, 100 coins, the next prize 300 s away.
        play.Harness.StepSeconds(SponsorCardSeconds);
        Assert.Equal(coins + 100, PropInventory.Coins);
        Assert.False(SponsorPrizes.ShopVideoDue());
    }

    private const float SponsorCardSeconds = 6f;

    private static GameObject OpenDiamondsPage(GameplayPlay play)
    {
        ScreenManager.Instance.OpenScreen(ScreenType.BuyGoldUI, null);
        play.Harness.StepSeconds(0.8f);
        return play.Harness.Runtime.Find("Canvas")!.Transform.Find("BuyGoldUI/Panel/btnSponsor")!.GameObject;
    }
}
