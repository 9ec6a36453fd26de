using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>The board's start: load the level, build the markers, place the layout, settle the camera, bring the launcher in.</summary>
public partial class BubbleSpawner
{
    private static readonly bool StaticsRegistered = RegisterPlayStatics();

    /// <summary>False while the board is enabled; true once a normal level has finished starting or the board is disabled.</summary>
    public static bool IsWait { get; set; }

    /// <summary>Throw index of the next bonus ball.</summary>
    public static int iiOverShootBubbleCountIndex { get; set; } = -5;

    public int Combo { get; set; }

    public int NoKill { get; set; }

    public bool isCheckMove { get; set; }

    public bool initEnd { get; private set; }

    public bool initMoveLevelUp { get; private set; }

    public bool initReady { get; private set; }

    public bool isReadyMove { get; set; }

    /// <summary>The launcher is still sliding in; input is refused.</summary>
    public bool gameMove { get; set; }

    /// <summary>Duration of the queue's moves.</summary>
    public float movetime { get; set; } = 0.2f;

    /// <summary>The long aim guide is shown.</summary>
    public bool useyanchangxian { get; set; }

    public int skillBingCount { get; set; }

    public BubbleObj?[] skillBingsquares { get; } = new BubbleObj?[3];

    /// <summary>The launcher assembly that slides in at start.</summary>
    public GameObject? moveObj { get; set; }

    public GameObject? BallParent { get; private set; }

    public GameObject? BallFlyParent { get; private set; }

    public GameObject? BoxParent { get; private set; }

    public GameObject? FallParent { get; private set; }

    public GameObject? RemoveParent { get; private set; }

    public GameObject? ReadyBubbleParent { get; private set; }

    /// <summary>Where pop bursts and floating labels are made.</summary>
    public GameObject? EffectParent { get; set; }

    /// <summary>Path of the registered bubble template.</summary>
    public string BubbleTemplatePath { get; set; } = "Game/Bubble";

    /// <summary>The flying creature of a fly level.</summary>
    public GameObject? BubbleFlyObj { get; private set; }

    /// <summary>True when the level file loaded; a level that failed to load leaves an empty board and says so in the log.</summary>
    public bool LevelLoaded { get; private set; }

    private static bool RegisterPlayStatics()
    {
        StaticState.Register(() =>
        {
            IsWait = false;
            iiOverShootBubbleCountIndex = -5;
        });
        return true;
    }

    protected override void OnEnable()
    {
        _ = StaticsRegistered;
        IsWait = false;
    }

    protected override void OnDisable()
    {
        IsWait = true;
    }

    protected override void Start()
    {
        Combo = 0;
        NoKill = 0;
        initEnd = initReady = initMoveLevelUp = false;
        isReadyMove = isCheckMove = false;
        gameMove = true;
        Instance = this;
        var level = LevelManager.Instance;
        useyanchangxian = level.iNowSelectLevelIndex < 13;
        iReadyNum = 2;
        gameBubbleShow = new List<BubbleShow>();
        LevelLoaded = LevelManager.bWwwDataFlag ? level.bLoadOver : level.LoadLevelData(-1, false, null);
        level.StartPlay();

        // The level is loaded here, after the result component started: it takes its goal count again.
        PassLevel.action?.InitMubiao();
        BallParent = FindContainer("-Ball");
        BallFlyParent = FindContainer("-BallFly");
        BoxParent = FindContainer("-Box");
        FallParent = FindContainer("-Fall");
        RemoveParent = FindContainer("-Remove");
        ReadyBubbleParent = FindContainer("-ReadyBubble");
        skillBingCount = 0;
        Array.Clear(skillBingsquares);
        createBox();
        if (LevelLoaded)
        {
            createBubble();
        }

        StartCoroutine(GameInitEnd());
    }

    private GameObject FindContainer(string name) =>
        Transform.Find(name)?.GameObject ?? GameObject.Find(name) ?? GameObject.CreateChild(name);

    /// <summary>Places the layout with this game's colour rotation, then the flying creature.</summary>
    public void createBubble()
    {
        var level = LevelManager.Instance;
        randomindex = GameRandom.Range(0, 5);
        RotateSpawnChance(level.gemSpawnChance);
        foreach (var record in level.LTbubble)
        {
            SpawnerInitData(record, level.bBossHuang);
        }

        foreach (var record in level.Lqzsub)
        {
            SpawnerInitDataFly(record);
        }
    }

    /// <summary>Places one layout record on its cell.</summary>
    public void SpawnerInitData(BUBBLEDATA record, bool bBoss)
    {
        var marker = GetSquare(record.row, record.col);
        var ball = createBall(marker.Transform.Position);
        BubbleArray[record.row, record.col] = ball;
        var key = GetPlacedKey(record.key, LevelManager.Instance.gemSpawnChance);
        ball.GetComponent<BubbleObj>()!.InitData(record with { key = key }, false, bBoss);
    }

    /// <summary>Places the flying creature; it is always "QZ".</summary>
    public void SpawnerInitDataFly(BUBBLEDATA record)
    {
        var marker = GetSquare(record.row, record.col);
        var ball = createBallFly(marker.Transform.Position);
        BubbleFlyObj = ball;
        ball.GetComponent<BubbleObj>()!.InitDataFly(record with { key = "QZ" });
    }

    public GameObject createBall(Vector3 position) => CreateBubbleUnder(BallParent!, position);

    public GameObject createBallFly(Vector3 position) => CreateBubbleUnder(BallFlyParent!, position);

    public GameObject createReadyBall(Vector3 position) => CreateBubbleUnder(ReadyBubbleParent!, position);

    private GameObject CreateBubbleUnder(GameObject parent, Vector3 position)
    {
        var ball = GameObject.Runtime.Instantiate(BubbleTemplatePath, parent.Transform)
            ?? throw new InvalidOperationException($"The bubble template \"{BubbleTemplatePath}\" is not registered");
        ball.Name += GameObject.Runtime.ObjectCount;
        ball.Transform.Position = position;
        return ball;
    }

    private IEnumerator GameInitEnd()
    {
        yield return null;
        initEnd = true;
    }

    protected override void Update()
    {
        if (!initEnd || initReady)
        {
            return;
        }

        var scroller = MapMoveSpawner.Instance;
        if (!initMoveLevelUp && scroller.IsAlive())
        {
            initMoveLevelUp = true;
            scroller!.MoveLevelUp();
            scroller.quickMove();
        }

        if (scroller is null || scroller.isMoveEnd)
        {
            FinishStart();
        }
    }

    private void FinishStart()
    {
        initReady = true;
        if (!LevelLoaded || LevelManager.Instance.gemSpawnChance.Count == 0)
        {
            // A rejected level: the board stays empty and nothing is dealt; the loader has said why.
            Log.Error("board start: no level to play");
            gameMove = false;
            return;
        }

        StartCoroutine(ShowGo());
        initReadyBubble(false, false);
        SlideLauncherIn();
        if (LevelManager.Instance.bflylevel && RemoveController.Instance is { bMoveNextBubble: true } remover)
        {
            RemoveController.bwhileturestart = true;
            remover.MoveNextBubble();
        }

        IsWait = true;
    }

    /// <summary>The start banner: the level begins when it closes.</summary>
    private IEnumerator ShowGo()
    {
        Log.Info("Go");
        if (TORVIKGameManager.instance?.POPUPGO is { } banner)
        {
            // The HUD's banner holds the board while it shows.
            yield return new WaitUntil(() => !banner.IsAlive() || !banner.IsShown);
        }
        else
        {
            yield return new WaitForSeconds(GoBannerSeconds);
        }

        if (PassLevel.action is { } pass)
        {
            pass.bGameStart = true;
        }
    }

    /// <summary>How long play waits for the start banner when the HUD has none of its own.</summary>
    public float GoBannerSeconds { get; set; } = 1f;

    private void SlideLauncherIn()
    {
        if (moveObj is null)
        {
            gameMove = false;
            return;
        }

        var size = Camera.Main?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        var aspect = (float)Screen.Width / Screen.Height;
        var canon = TORVIKGameManager.instance?.DistanceCanon ?? 0f;
        var y = 2f * size * aspect >= 7.2f ? canon - 0.4f : (6.4f - size) - 0.4f + canon;
        moveObj.Transform.TweenLocalMove(new Vector3(0f, y, 0f), 0.3f).OnComplete(() => gameMove = false);
    }
}
