using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>
/// The daily challenge: four different challenge levels in a row, shots and score carried from one to the next,
/// two tries a day (the first free, the second for diamonds) and rewards by the stages cleared.
/// </summary>
public static class ChallengeRun
{
    /// <summary>Levels in one run.</summary>
    public const int Stages = 4;

    /// <summary>Challenge levels to draw from: 1 to this.</summary>
    public const int LevelCount = LevelStore.ChallengeCount;

    /// <summary>Diamonds a try costs after the first of the day.</summary>
    public const int Price = 50;

    public const int TriesPerDay = 2;

    /// <summary>Saved key of the tries used on a day, followed by the day ("yyyyMMdd").</summary>
    public const string CountKey = "DB_DareCount";

    /// <summary>Seconds the stage banner shows between two levels of a run.</summary>
    public const float BannerSeconds = 1.5f;

    static ChallengeRun()
    {
        StaticState.Register(() => RewardsPaid = false);
    }

    /// <summary>The rewards of the run's end were paid: a result screen opened again pays nothing more.</summary>
    public static bool RewardsPaid { get; private set; }

    /// <summary>Tries used today.</summary>
    public static int TriesToday => DataManager.GetUserInt(CountKey + Util.Today());

    /// <summary>Tries left today as the screens show them, "1/2".</summary>
    public static string TriesLeftText =>
        Math.Max(0, TriesPerDay - TriesToday).ToString(CultureInfo.InvariantCulture) + "/" + TriesPerDay.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next try is paid: today's free one is used.</summary>
    public static bool NextTryPaid => TriesToday >= 1;

    /// <summary>Stages cleared in the current (or last) run.</summary>
    public static int StagesCleared => LevelManager.Instance.ChallengeIndex;

    /// <summary>
    /// A run's levels: <see cref="Stages"/> different numbers from 1 to <see cref="LevelCount"/>, each drawn until it
    /// is one not held yet; <paramref name="first"/>, when set, is the first of them.
    /// </summary>
    public static List<int> Draw(int first = 0)
    {
        var levels = new List<int>(Stages);
        if (first is >= 1 and <= LevelCount)
        {
            levels.Add(first);
        }

        while (levels.Count < Stages)
        {
            var n = GameRandom.Range(1, LevelCount + 1);
            if (!levels.Contains(n))
            {
                levels.Add(n);
            }
        }

        return levels;
    }

    /// <summary>
    /// The start button of the challenge screens. With both tries of the day used the player leaves for the map.
    /// The first try of a day is free; another costs <see cref="Price"/> diamonds, and with fewer the diamonds page
    /// opens, the entry screen after it, and the screen <paramref name="from"/> closes. A try paid for is counted and
    /// the run's first level starts.
    /// </summary>
    public static ChallengeStart Start(ScreenType from)
    {
        var tries = TriesToday;
        if (tries >= TriesPerDay)
        {
            Leave();
            return ChallengeStart.Left;
        }

        if (tries >= 1 && PropInventory.Diamonds < Price)
        {
            // This screen goes at once, so the entry screen waits for the diamonds page to close.
            ScreenManager.Instance.CloseScreen(from, false);
            ScreenManager.Instance.OpenScreen([ScreenType.BuyGoldUI, ScreenType.DareUI]);
            return ChallengeStart.DiamondsPage;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            if (tries >= 1 && PropInventory.PayChallenge(Price) != PurchaseResult.Bought)
            {
                return ChallengeStart.Refused;
            }

            DataManager.SaveUserData(CountKey + Util.Today(), tries + 1);
            scope.Complete();
        }

        Begin(Draw(), fromMap: true);
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
        return ChallengeStart.Started;
    }

    /// <summary>
    /// Sets up a run of <paramref name="levels"/> from its first level: nothing carried yet, the score from nothing.
    /// A run from the map belongs to the map flow, so leaving it returns there.
    /// </summary>
    public static void Begin(IReadOnlyList<int> levels, bool fromMap)
    {
        var level = LevelManager.Instance;
        level.ChallengeLevels.Clear();
        level.ChallengeLevels.AddRange(levels);
        level.ChallengeIndex = 0;

        // A new run scores from nothing, not from where the last one ended.
        DataManager.CarriedChallengeScore = 0;
        DataManager.CarriedChallengeShots = 0;
        RewardsPaid = false;
        level.LevelId = levels[0] + LevelManager.ChallengeBaseID;
        if (fromMap)
        {
            MapFlow.Active = true;
        }

        Log.Info("Challenge run: levels " + string.Join(", ", levels.Select(n => n.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// A challenge level opened from the command line starts a run with it first, the other three drawn; the
    /// try is not counted.
    /// </summary>
    public static void BeginFromCommandLine(int id)
    {
        if (LevelManager.IsChallengeLevel(id) && id - LevelManager.ChallengeBaseID <= LevelCount)
        {
            Begin(Draw(id - LevelManager.ChallengeBaseID), fromMap: false);
        }
    }

    /// <summary>
    /// A level of the run was cleared: the shots left and the score go on to the next level, which loads; after the
    /// last the win screen opens.
    /// </summary>
    public static void StageCleared(LevelManager level)
    {
        level.ChallengeIndex += 1;
        DataManager.CarriedChallengeShots = level.ShotsLeft;
        DataManager.CarriedChallengeScore = ScoreKeeper.Instance?.Score ?? level.Score;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Challenge stage {level.ChallengeIndex} cleared: score {DataManager.CarriedChallengeScore}, shots {level.ShotsLeft}"));
        if (level.ChallengeIndex >= Stages || level.ChallengeIndex >= level.ChallengeLevels.Count)
        {
            Log.Info("challenge run complete");
            ScreenManager.Instance.OpenScreen(ScreenType.DareWinUI, null);
            return;
        }

        level.LevelId = level.ChallengeLevels[level.ChallengeIndex] + LevelManager.ChallengeBaseID;
        SceneRuntime.Current.LoadScene(Scenes.GameScene.SceneName);
    }

    /// <summary>A challenge level was lost: the run ends there, on the lose screen.</summary>
    public static void Lost()
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Challenge run lost at stage {StagesCleared + 1}"));
        ScreenManager.Instance.OpenScreen(ScreenType.DareLoseUI, null);
    }

    /// <summary>Back to the map: the level in hand becomes the map's next one again.</summary>
    public static void Leave()
    {
        LevelManager.Instance.LevelId = UserManager.Instance.HighestPassedLevel;
        if (MapController.Instance is null)
        {
            SceneManager.Instance.ChangeScene(SceneType.MapScene);
        }
    }

    /// <summary>
    /// What a run pays by the stages cleared. A completed run: 1 → 15 diamonds, 2 → half an hour of unlimited lives,
    /// 3 → one prop of types 2–4, 4 → one prop of types 4–6. A lost run pays one stage less of the same ladder.
    /// </summary>
    public static List<(int Id, int Count)> RewardsFor(int stages, bool won)
    {
        var steps = won ? stages : stages - 1;
        var items = new List<(int Id, int Count)>();
        if (steps >= 1)
        {
            items.Add((3, 15));
        }

        if (steps >= 2)
        {
            items.Add((11, 1));
        }

        if (steps >= 3)
        {
            items.Add((GameRandom.Range(5, 8), 1));
        }

        if (steps >= 4)
        {
            items.Add((GameRandom.Range(7, 10), 1));
        }

        return items;
    }

    /// <summary>Pays the run's rewards once, all in one save; returns what was paid (nothing the second time).</summary>
    public static List<(int Id, int Count)> PayRewards(bool won)
    {
        if (RewardsPaid)
        {
            return [];
        }

        RewardsPaid = true;
        var items = RewardsFor(StagesCleared, won);
        using var scope = PlayerStore.Instance.BeginTransaction();
        foreach (var (id, count) in items)
        {
            Rewards.Grant(id, count, show: false, sendType: won ? "free" : "def", localId: won ? "darewin" : "def");
        }

        scope.Complete();
        return items;
    }
}
