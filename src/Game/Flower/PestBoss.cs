using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// The snail fought as a boss level: started from the garden with lives to spare, and its win heals the flower by
/// 50, drives the snail off, pays the prize rows of "hua6" and goes back to the garden.
/// </summary>
public static class PestBoss
{
    public const float PrizeDelay = 2f;
    public const float ReturnDelay = 2.5f;

    static PestBoss()
    {
        StaticState.Register(() => Fighting = false);
    }

    /// <summary>A boss play started from the garden is under way; a boss level opened any other way pays no flower reward.</summary>
    public static bool Fighting { get; set; }

    /// <summary>The snail's button: the boss level with more lives than a start takes, else the lives shop.</summary>
    public static void Start()
    {
        if (!FlowerGarden.PestPresent)
        {
            return;
        }

        if (MapLives.ForStart <= DataManager.LivesPerLevel)
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLives);
            return;
        }

        Fighting = true;

        // The game scene draws which of the ten layouts the snail brings (the first is always the easiest).
        LevelManager.Instance.LevelId = LevelManager.BossBaseID;

        // A map-flow play, so its result, pause and exits take the map's screens and leaving lands in the garden.
        MapFlow.Active = true;
        Log.Info("Flower garden: the snail's boss level");
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
    }

    /// <summary>A won play: a boss level with its reward still due heals the flower, pays its prizes and returns to the garden.</summary>
    public static void PlayWon()
    {
        var level = LevelManager.Instance;
        if (!Fighting || !level.IsBossPlay || !level.BossRewardPending)
        {
            return;
        }

        Fighting = false;
        level.BossRewardPending = false;
        FlowerGarden.AddHealth(FlowerGarden.BossHealing);
        if (DataManager.GetUserInt(PlayerKeys.FlowerBossRewarded) == 0)
        {
            DataManager.SaveUserData(PlayerKeys.FlowerBossRewarded, 1);
        }

        CoroutineController.Instance.StartCoroutine(Reward());
    }

    /// <summary>
    /// Each prize row pays when a roll of 1–100 beats its number: one of its four choices at random.
    /// </summary>
    public static List<(int Id, int Count)> DrawPrizes()
    {
        var granted = new List<(int, int)>();
        foreach (var (choices, beat) in FlowerBook.BossPrizes)
        {
            if (GameRandom.Range(1, 101) <= beat)
            {
                continue;
            }

            var options = choices.Split('F');
            var pick = options[GameRandom.Range(0, Math.Min(4, options.Length))].Split('|');
            if (pick.Length == 2 && TableCell.TryInt(pick[0], out var id) && TableCell.TryInt(pick[1], out var count)
                && Rewards.Grant(id, count, show: false, sendType: "flower", localId: "pestboss"))
            {
                granted.Add((id, count));
            }
        }

        return granted;
    }

    private static IEnumerator Reward()
    {
        yield return new WaitForSeconds(PrizeDelay);
        var granted = DrawPrizes();
        if (granted.Count > 0 && PanelStack.Instance.CanvasTransform?.GameObject is { } canvas)
        {
            ScreenHelper.Instance?.ShowRewards([.. granted.Select(g => g.Id)], [.. granted.Select(g => g.Count)], canvas);
        }

        yield return new WaitForSeconds(ReturnDelay);
        SceneManager.Instance.ChangeScene(SceneType.FlowerScene);
    }
}
