/*
 * Drives the flower garden through the running game: scenes are loaded, buttons clicked by path
 * and frames stepped, then saved data and static game state are read back. The constructor saves a
 * player with 3 lives, and a test that needs a planted flower, a pest or a health value saves it
 * before OpenGarden loads the scene. Tap clicks a button, and StepSeconds or RunUntil then gives
 * panels and scene changes time to play out. The clock, launch options and saved data are static,
 * so the class belongs to the runtime collection, whose classes xUnit does not run in parallel
 * with one another.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Flower;

[Collection("runtime")]
public sealed class FlowerSceneTests : IDisposable
{
    private readonly LevelSelectFixture f = new();

    public FlowerSceneTests()
    {
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        FlowerFixture.Load();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 40);
        DataManager.SaveUserData(PlayerKeys.Lives, 3);
        // The full time must agree with the life count: 3 lives go with two waits of 1800 s, and
        // the lives shop test pairs 0 lives with five, so both add up to 5.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)Common.Util.NowSeconds() + (2 * 1800));
    }

    public void Dispose()
    {
        // Some tests move the static clock days ahead; without this the next test would start at
        // that moved time.
        WallClock.UseSystemClock();
        f.Dispose();
    }

    private void OpenGarden()
    {
        f.Harness.LoadScene(FlowerScene.SceneName);
        f.Harness.Step(3);
        Assert.Equal(FlowerScene.SceneName, f.Harness.Runtime.ActiveSceneName);
    }

    /// <summary>
    /// Splits the path at its first slash, since the runtime finds the root object and the root's
    /// transform finds the rest: "Canvas/Garden/Shop" becomes "Canvas" and "Garden/Shop". The path
    /// therefore needs a slash, and a missing object throws with the path in the message. The
    /// single step afterwards lets the game handle the click.
    /// </summary>
    private void Tap(string path)
    {
        var cut = path.IndexOf('/');
        var obj = f.Harness.Runtime.Find(path[..cut])?.Transform.Find(path[(cut + 1)..])?.GameObject ?? throw new InvalidOperationException("no " + path);
        f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);
        f.Harness.Step();
    }

    [Fact]
    public void ADrawFromTheEmptyPotPlantsASeedAndLeadsThroughTheGuidesToTheShop()
    {
        OpenGarden();
        Assert.Equal(0, FlowerGarden.FlowerId);
        Tap("Canvas/Garden/ChouQianBtn");
        f.Harness.StepSeconds(0.6f);
        Tap("Canvas/FlowerFortuneScreen/Panel/Card2");
        f.Harness.StepSeconds(0.5f);
        Assert.NotNull(FlowerGarden.Flower);
        Tap("Canvas/FlowerFortuneScreen/Panel/Close");
        f.Harness.StepSeconds(0.6f);

        var game = FlowerGame.Instance!;
        Assert.Equal(FlowerGame.SeedGuide, game.Guide);
        // The guides only move on in order: two taps pass from the seed guide to the shop guide,
        // and opening and closing the shop brings the growing guide.
        Tap("Canvas/Garden/Guide");
        Tap("Canvas/Garden/Guide");
        Assert.Equal(FlowerGame.ShopGuide, game.Guide);
        Tap("Canvas/Garden/Shop");
        f.Harness.StepSeconds(0.6f);
        Tap("Canvas/FlowerShopScreen/Panel/Close");
        f.Harness.StepSeconds(0.6f);
        Assert.Equal(FlowerGame.GrowingGuide, game.Guide);
        Assert.False(f.Harness.Runtime.Find("Canvas")!.Transform.Find("Garden/ChouQianBtn")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheGardenSendsThePlayerToTheMapOnceTheWindowCloses()
    {
        OpenGarden();
        // The clock jumps while the garden is already open, so the running scene itself has to
        // notice the end of the window. The limit is 2400 frames, 40 s at 60 frames a second.
        WallClock.Set(FlowerFixture.Noon.AddDays(12));
        f.Harness.RunUntil(() => f.Harness.Runtime.ActiveSceneName == MapScene.SceneName, 60 * 40, "the map");
    }

    [Fact]
    public void ASnailWithLivesToSpareIsFoughtAndItsWinHealsAndReturnsToTheGarden()
    {
        FlowerGarden.Plant(FlowerBook.Kinds[0]);
        DataManager.SaveUserData(FlowerKeys.Pest, 1);
        DataManager.SaveUserData(FlowerKeys.Health, 30);
        OpenGarden();
        var coins = PropInventory.Coins;

        Tap("Canvas/Garden/huangchongBtn");
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, "the snail's level");
        Assert.Equal(80001, LevelManager.Instance.LevelId);

        f.Harness.PressKey(Key.L);
        // A win is worth 50 health here, 30 to 80. It is awaited before the scene change because
        // the healing comes first and the garden loads afterwards.
        f.Harness.RunUntil(() => FlowerGarden.Health == 80, 600, "the flower healed");
        Assert.False(FlowerGarden.PestPresent);
        f.Harness.RunUntil(() => f.Harness.Runtime.ActiveSceneName == FlowerScene.SceneName, 60 * 8, "back in the garden");
        // The snail's level leaves no record file, unlike a level that belongs to the map.
        Assert.False(File.Exists(f.RecordPath(80001)));
        Assert.True(PropInventory.Coins >= coins);
    }

    [Fact]
    public void QuittingTheSnailsLevelFromThePauseScreenLeadsBackToTheGardenWithTheSnailStillThere()
    {
        FlowerGarden.Plant(FlowerBook.Kinds[0]);
        DataManager.SaveUserData(FlowerKeys.Pest, 1);
        DataManager.SaveUserData(FlowerKeys.Health, 30);
        OpenGarden();
        Tap("Canvas/Garden/huangchongBtn");
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, "the snail's level");

        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.5f);
        Tap("Canvas/QuitUIPanel/bg/Button1");
        f.Harness.RunUntil(() => f.Harness.Runtime.ActiveSceneName == FlowerScene.SceneName, 60 * 8, "back in the garden");
        Assert.True(FlowerGarden.PestPresent);
        // Quitting must leave what was saved before the fight: health 30, the pest, and the
        // highest passed level of 40 from the constructor.
        Assert.Equal(30, FlowerGarden.Health);
        Assert.False(PestBoss.Fighting);
        Assert.Equal(40, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));
    }

    [Fact]
    public void WithoutLivesToSpareTheSnailOpensTheLivesShop()
    {
        FlowerGarden.Plant(FlowerBook.Kinds[0]);
        DataManager.SaveUserData(FlowerKeys.Pest, 1);
        DataManager.SaveUserData(PlayerKeys.Lives, 0);
        // Replaces the constructor's 3 lives and their full time together, so the snail's tap
        // finds no life to play with.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)Common.Util.NowSeconds() + (5 * 1800));
        OpenGarden();
        Tap("Canvas/Garden/huangchongBtn");
        f.Harness.Step(3);
        Assert.Equal([PanelType.BuyLives], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(FlowerScene.SceneName, f.Harness.Runtime.ActiveSceneName);
    }

    [Fact]
    public void TheFestivalNoticeIsDueOncePerWindow()
    {
        UserManager.Instance.LoadProgress();
        Assert.True(UserManager.Instance.FlowerEventNoticeDue());
        // Asking is what uses the notice up: the first call returns true and the second false with
        // nothing done in between. Twelve days on, the window has closed and no new notice falls
        // due.
        Assert.False(UserManager.Instance.FlowerEventNoticeDue());
        WallClock.Set(FlowerFixture.Noon.AddDays(12));
        Assert.False(UserManager.Instance.FlowerEventNoticeDue());
    }
}
