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

        var levels = LevelManager.Instance;
        var previous = levels.LevelId;
        levels.LevelId = LevelManager.BossBaseID;
        if (!levels.LoadLevel(-1, false, null))
        {
            levels.LevelId = previous;
            Log.Error("Flower garden: the snail's level could not be opened: " + levels.LoadError);
            return;
        }

        // A map-flow play, so its result, pause and exits take the map's screens and leaving lands in the garden.
        MapFlow.Active = true;
        Log.Info("Flower garden: the snail's boss level " + levels.LevelId);
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
    }

    /// <summary>The boss level was won with its reward still due: heal, pay the prize rows, then back to the garden.</summary>
    public static void Won()
    {
        FlowerGarden.AddHealth(FlowerGarden.BossHealing);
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
