using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>The level's result: goal count, removals counted, the minus-three bubble and the result check after a win.</summary>
public class LevelGoal : Behaviour
{
    static LevelGoal()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            IsWon = false;
            FillArrived = null;
        });
    }

    public static LevelGoal? Instance { get; private set; }

    /// <summary>The level is won; no shot is allowed.</summary>
    public static bool IsWon { get; set; }

    /// <summary>The start banner has closed and the launcher may fire.</summary>
    public bool PlayStarted { get; set; }

    public int GoalCount { get; private set; }

    public int PopCount { get; private set; }

    public int CatchCount { get; private set; }

    public int SettleWaits { get; private set; }

    /// <summary>The result check's verdict for the report: "playing" until a result is requested.</summary>
    public string ResultText => PlayController.TextOf(PlayController.Instance?.Result ?? PlayOutcome.Playing);

    protected override void Awake()
    {
        Instance = this;
        IsWon = false;
    }

    protected override void Start()
    {
        ReadGoal();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void ReadGoal()
    {
        GoalCount = LevelManager.Instance.GoalCount;
    }

    public void CountPop() => PopCount += 1;

    /// <summary>A falling bubble was caught in a bucket: the catch task and the lifetime total count it.</summary>
    public void CountCatch() => CatchCount += 1;

    /// <summary>Fill markers that reached their bucket, for the goals 1 to 4.</summary>
    public int[] FillCredits { get; } = new int[4];

    /// <summary>Fill markers sent this play.</summary>
    public int FillMarkersSent { get; private set; }

    /// <summary>Seconds a fill marker flies <paramref name="distance"/> units: 1.5 s, and more the farther its bucket.</summary>
    public static float FillFlightTime(float distance) => ((distance * 100f) - 300f) / 2000f + 1.5f;

    /// <summary>
    /// A removed fill bubble credits the goal it stands for: its marker flies to the bucket of that goal's rod and
    /// counts on arrival. A fill bubble that stands for no goal credits nothing.
    /// </summary>
    public void CreditFill(Bubble bubble)
    {
        var goal = bubble.FillGoal;
        if (goal is < 1 or > 4)
        {
            return;
        }

        var spawner = GameBoard.Instance;
        if (spawner?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            FillCredits[goal - 1] += 1;
            return;
        }

        FillMarkersSent += 1;
        var start = bubble.Transform.Position with { Z = -12f };
        var marker = parent.CreateChild(EffectNames.FillMarker);
        marker.Transform.Position = start;
        EffectShow.Attach(EffectNames.FillMarker, marker);
        spawner.BeginStep(marker);
        var bucket = (GameObject.Find(EnergyOrb.BucketName(goal))?.Transform.Position ?? start) with { Z = -12f };
        var lift = start + new System.Numerics.Vector3(-0.2f, 0.1f, 0f);
        var time = FillFlightTime(System.Numerics.Vector3.Distance(start, bucket));
        marker.Transform.TweenPath([lift, GameBoard.CurveControlPoint(lift, bucket, 5f, false), bucket], time, 20).SetEase(Ease.InSine).OnComplete(() =>
        {
            FillCredits[goal - 1] += 1;
            FillArrived?.Invoke(goal);
            spawner.EndStep(marker);
            GameObject.Destroy(marker);
        });
    }

    /// <summary>Told of each fill marker that reached its bucket, with its goal 1 to 4; the buckets' charge lives with them.</summary>
    public static event Action<int>? FillArrived;

    /// <summary>A won play adds its removals, catches and goal to the lifetime totals and the task counters.</summary>
    public void SaveTotals()
    {
        DataManager.SaveUserData("DB_iKillBubbleCount", DataManager.GetUserInt("DB_iKillBubbleCount") + PopCount);
        DataManager.SaveUserData("DB_iDownGangCount", DataManager.GetUserInt("DB_iDownGangCount") + CatchCount);
        var user = UserManager.Instance;
        user.RecordDailyTask("KillBubble", PopCount);
        user.RecordLifetimeTask("KillBubble", PopCount);
        user.RecordDailyTask("CollectBubble", CatchCount);
        user.RecordLifetimeTask("jingling", GoalCount);
    }

    /// <summary>
    /// The goal of a flying-creature or boss level is reached. Challenge levels clear the board as before;
    /// every other level now ends with the win sequence too, so it always reaches a result.
    /// </summary>
    public void GoalReached()
    {
        if (!LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId))
        {
            MusicController.Instance?.PlayCombo();
        }

        GameBoard.Instance?.StartWinSequence();
    }

    /// <summary>A minus-three bubble popped: its sign grows and shrinks and three shots are taken, never below none.</summary>
    public void TakeThreeShots(GameObject obj)
    {
        var level = LevelManager.Instance;
        level.ShotsLeft = Math.Max(0, level.ShotsLeft - 3);
        if (GameBoard.Instance?.EffectParent is not { } parent)
        {
            return;
        }

        var sign = parent.CreateChild("minus3");
        sign.Transform.Position = obj.Transform.Position;
        var renderer = sign.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 100;
        if (ArtRegistry.Current.TryGet(ArtPaths.MinusThree, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        var grow = Tweens.Sequence(sign);
        grow.Append(sign.Transform.TweenScale(2f, 0.25f).SetEase(Ease.InOutSine));
        grow.Append(sign.Transform.TweenScale(0.8f, 0.22f));
        grow.Append(sign.Transform.TweenScale(1f, 0.13f).SetEase(Ease.OutSine));
        grow.AppendCallback(() => GameObject.Destroy(sign));
    }

    /// <summary>True when nothing is being removed and nothing is falling.</summary>
    public bool IsSettled()
    {
        var spawner = GameBoard.Instance;
        return spawner is null
            || ((spawner.RemovingParent?.Transform.ChildCount ?? 0) == 0 && (spawner.FallParent?.Transform.ChildCount ?? 0) == 0);
    }

    /// <summary>The result check: waits briefly for the board to settle, then asks for the result.</summary>
    public IEnumerator CheckResult()
    {
        yield return new WaitForSeconds(0.01f);
        yield return new WaitForSeconds(0.01f);
        SettleWaits = 0;
        while (!IsSettled() && SettleWaits < 11)
        {
            yield return new WaitForSeconds(0.01f);
            SettleWaits += 1;
        }

        var level = LevelManager.Instance;
        var id = level.LevelId;
        if (LevelManager.IsChallengeLevel(id))
        {
            Log.Info("challenge level passed");
            Challenge.ChallengeBanner.Show(level.ChallengeIndex + 1);
            yield return new WaitForSeconds(Challenge.ChallengeRun.BannerSeconds);
            Challenge.ChallengeRun.StageCleared(level);
            yield break;
        }

        if (id is 13 or 17 or 27)
        {
            var key = "DB_iMaxGuide_" + id;
            var seen = DataManager.GetUserInt(key);
            DataManager.SaveUserData(key, 1);
            if (seen == 0 && SkillTipHook is { } openTip)
            {
                // The result is asked for when the tip closes.
                openTip(ShowResult);
                yield break;
            }
        }

        ShowResult();
    }

    /// <summary>Opens the skill tip and calls the given action when it closes; set by the panel module.</summary>
    public static Action<Action>? SkillTipHook { get; set; }

    public void ShowResult()
    {
        PlayController.Instance?.DecideResult();
    }
}
