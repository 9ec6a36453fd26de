using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Progress;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>The level's result: goal count, removals counted, the minus-three bubble and the result check after a win.</summary>
public class PassLevel : Behaviour
{
    static PassLevel()
    {
        StaticState.Register(() =>
        {
            action = null;
            bWin = false;
        });
    }

    public static PassLevel? action { get; private set; }

    /// <summary>The level is won; no shot is allowed.</summary>
    public static bool bWin { get; set; }

    /// <summary>The start banner has closed and the launcher may fire.</summary>
    public bool bGameStart { get; set; }

    public int iMubiaoSum { get; private set; }

    public int iKillBubbleCount { get; private set; }

    public int iDownGangCount { get; private set; }

    public int icount { get; private set; }

    /// <summary>The result check's verdict for the report: "playing" until a result is requested.</summary>
    public string ResultText => TORVIKGameManager.instance?.Result ?? "playing";

    protected override void Awake()
    {
        action = this;
        bWin = false;
    }

    protected override void Start()
    {
        InitMubiao();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }

    public void InitMubiao()
    {
        iMubiaoSum = LevelManager.Instance.iLevelCount;
    }

    public void SaveKillBubble() => iKillBubbleCount += 1;

    /// <summary>A won play adds its removals, catches and goal to the lifetime totals and the task counters.</summary>
    public void SaveUserTask()
    {
        DataManager.SaveUserDate("DB_iKillBubbleCount", DataManager.GetUserDataI("DB_iKillBubbleCount") + iKillBubbleCount);
        DataManager.SaveUserDate("DB_iDownGangCount", DataManager.GetUserDataI("DB_iDownGangCount") + iDownGangCount);
        var user = UserManager.Instance;
        user.SetPassTask("KillBubble", iKillBubbleCount);
        user.SetPassTask1("KillBubble", iKillBubbleCount);
        user.SetPassTask("CollectBubble", iDownGangCount);
        user.SetPassTask1("jingling", iMubiaoSum);
    }

    /// <summary>
    /// The goal of a flying-creature or boss level is reached. Challenge levels clear the board as before;
    /// every other level now ends with the win sequence too, so it always reaches a result.
    /// </summary>
    public void FlyOver()
    {
        BubbleSpawner.Instance?.WinFallBubble();
    }

    /// <summary>A minus-three bubble popped: its sign grows and shrinks and three shots are taken, never below none.</summary>
    public void UseBushu(GameObject obj)
    {
        var level = LevelManager.Instance;
        level.iBubbleCount = Math.Max(0, level.iBubbleCount - 3);
        if (BubbleSpawner.Instance?.EffectParent is not { } parent)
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
    public bool CheckDown()
    {
        var spawner = BubbleSpawner.Instance;
        return spawner is null
            || ((spawner.RemoveParent?.Transform.ChildCount ?? 0) == 0 && (spawner.FallParent?.Transform.ChildCount ?? 0) == 0);
    }

    /// <summary>The result check: waits briefly for the board to settle, then asks for the result.</summary>
    public IEnumerator IECheckWin()
    {
        yield return new WaitForSeconds(0.01f);
        yield return new WaitForSeconds(0.01f);
        icount = 0;
        while (!CheckDown() && icount < 11)
        {
            yield return new WaitForSeconds(0.01f);
            icount += 1;
        }

        var level = LevelManager.Instance;
        var id = level.iNowSelectLevelIndex;
        if (LevelManager.IsDareLevel(id))
        {
            Log.Info("challenge level passed");
            yield return new WaitForSeconds(1.5f);
            DareStep(level);
            yield break;
        }

        if (id is 13 or 17 or 27)
        {
            var key = "DB_iMaxGuide_" + id;
            var seen = DataManager.GetUserDataI(key);
            DataManager.SaveUserDate(key, 1);
            if (seen == 0 && SkillTipHook is { } openTip)
            {
                // The result is asked for when the tip closes.
                openTip(huangbosswin);
                yield break;
            }
        }

        huangbosswin();
    }

    /// <summary>Opens the skill tip and calls the given action when it closes; set by the panel module.</summary>
    public static Action<Action>? SkillTipHook { get; set; }

    public void huangbosswin()
    {
        TORVIKGameManager.instance?.ShowResultGame();
        var level = LevelManager.Instance;
        if (level.bBossHuang && level.bBossHuangReward)
        {
            level.bBossHuangReward = false;
            if (DataManager.GetUserDataI("HuangchongbossFirst") == 0)
            {
                DataManager.SaveUserDate("HuangchongbossFirst", 1);
            }
        }
    }

    private static void DareStep(LevelManager level)
    {
        level.dareIndex += 1;
        DataManager.iDareBushu = level.iBubbleCount;
        if (level.dareIndex >= 4 || level.dareIndex >= level.dareLevels.Count)
        {
            Log.Info("challenge run complete");
            return;
        }

        level.iNowSelectLevelIndex = level.dareLevels[level.dareIndex] + LevelManager.DareBaseID;
        SceneRuntime.Current.LoadScene(Scenes.GameScene.SceneName);
    }
}
