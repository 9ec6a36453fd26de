using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>The board's start: load the level, build the markers, place the layout, settle the camera, bring the launcher in.</summary>
public partial class GameBoard
{
    private static readonly bool StaticsRegistered = RegisterPlayStatics();

    /// <summary>False while the board is enabled; true once a normal level has finished starting or the board is disabled.</summary>
    public static bool WaitingForPlayer { get; set; }

    public static int BonusThrowIndex { get; set; } = -5;

    public int Combo { get; set; }

    public bool RemovalsPlaying { get; set; }

    public bool FirstFrameDone { get; private set; }

    public bool CameraPlaced { get; private set; }

    public bool StartFinished { get; private set; }

    public bool IsQueueMoving { get; set; }

    /// <summary>The launcher is still sliding in; input is refused.</summary>
    public bool IsLauncherSliding { get; set; }

    public float QueueMoveTime { get; set; } = 0.2f;

    public int IceShotCount { get; set; }

    /// <summary>Levels below this number have the long aim guide from the start.</summary>
    public const int LongGuideLevels = 13;

    public Bubble?[] StoredIceShots { get; } = new Bubble?[3];

    public GameObject? LauncherAssembly { get; set; }

    public GameObject? BubbleParent { get; private set; }

    public GameObject? CreatureParent { get; private set; }

    public GameObject? FallParent { get; private set; }

    public GameObject? RemovingParent { get; private set; }

    public GameObject? QueueParent { get; private set; }

    /// <summary>Where pop bursts and floating labels are made.</summary>
    public GameObject? EffectParent { get; set; }

    /// <summary>Path of the registered bubble template.</summary>
    public string BubbleTemplatePath { get; set; } = "Game/Bubble";

    public GameObject? Creature { get; private set; }

    /// <summary>Area effects fired this play, by name ("fire", "bomb", "three", …); a pair counts both halves.</summary>
    public Dictionary<string, int> AreaEffects { get; } = new();

    public void CountAreaEffect(string name) => AreaEffects[name] = AreaEffects.GetValueOrDefault(name) + 1;

    private readonly Dictionary<GameObject, int> pendingSteps = new();

    private readonly HashSet<GameObject> plusSigns = new();

    /// <summary>Plus-one signs still on their way to the shot counter: a loss waits for them. A sign that is gone no longer counts.</summary>
    public int PlusFlights
    {
        get
        {
            plusSigns.RemoveWhere(s => !s.IsAlive() || !s.ActiveSelf);
            return plusSigns.Count;
        }
    }

    /// <summary>A plus-one sign sets off for the shot counter.</summary>
    public void AddPlusSign(GameObject sign) => plusSigns.Add(sign);

    /// <summary>A timed step of a kind (a dye, a marble's flight, a fill marker) starts on <paramref name="owner"/>.</summary>
    public void BeginStep(GameObject owner) => pendingSteps[owner] = pendingSteps.GetValueOrDefault(owner) + 1;

    public void EndStep(GameObject owner)
    {
        if (pendingSteps.TryGetValue(owner, out var n))
        {
            if (n <= 1)
            {
                pendingSteps.Remove(owner);
            }
            else
            {
                pendingSteps[owner] = n - 1;
            }
        }
    }

    /// <summary>True while a timed step is still to come; a step whose object is gone is over.</summary>
    public bool HasPendingSteps
    {
        get
        {
            if (pendingSteps.Count == 0)
            {
                return false;
            }

            foreach (var owner in pendingSteps.Keys.Where(o => !o.IsAlive()).ToList())
            {
                pendingSteps.Remove(owner);
            }

            return pendingSteps.Count > 0;
        }
    }

    /// <summary>True when the level file loaded; a level that failed to load leaves an empty board and says so in the log.</summary>
    public bool LevelLoaded { get; private set; }

    private static bool RegisterPlayStatics()
    {
        StaticState.Register(() =>
        {
            WaitingForPlayer = false;
            BonusThrowIndex = -5;
        });
        return true;
    }

    protected override void OnEnable()
    {
        _ = StaticsRegistered;
        WaitingForPlayer = false;
    }

    protected override void OnDisable()
    {
        WaitingForPlayer = true;
    }

    protected override void Start()
    {
        Combo = 0;
        FirstFrameDone = StartFinished = CameraPlaced = false;
        IsQueueMoving = RemovalsPlaying = false;
        IsLauncherSliding = true;
        Instance = this;
        var level = LevelManager.Instance;
        QueueLength = 2;

        // The first levels teach aiming: their guide is long without the prop.
        UseLongGuide = level.LevelId < LongGuideLevels;
        BoardColours = new List<QueueCandidate>();
        LevelLoaded = LevelManager.DownloadLevels ? level.LevelReady : level.LoadLevel(-1, false, null);
        level.StartPlay();

        // The level is loaded here, after the result component started: it takes its goal count again.
        LevelGoal.Instance?.ReadGoal();
        BubbleParent = FindContainer("-Ball");
        CreatureParent = FindContainer("-BallFly");

        // Made here when the scene lacks it: the markers are parented under it.
        _ = FindContainer("-Box");
        FallParent = FindContainer("-Fall");
        RemovingParent = FindContainer("-Remove");
        QueueParent = FindContainer("-ReadyBubble");
        IceShotCount = 0;
        Array.Clear(StoredIceShots);
        CreateMarkers();
        if (LevelLoaded)
        {
            PlaceLayout();
        }

        StartCoroutine(MarkFirstFrameDone());
    }

    private GameObject FindContainer(string name) =>
        Transform.Find(name)?.GameObject ?? GameObject.Find(name) ?? GameObject.CreateChild(name);

    /// <summary>Places the layout with this game's colour rotation, then the flying creature and the bottom items.</summary>
    public void PlaceLayout()
    {
        var level = LevelManager.Instance;
        ColourRotation = GameRandom.Range(0, 5);
        RotateSpawnChance(level.SpawnChances);
        foreach (var record in level.BubbleCells)
        {
            PlaceLayoutCell(record);
        }

        foreach (var record in level.CreatureCells)
        {
            PlaceCreature(record);
        }

        // The level reader has checked that a bubble sits under every overlay and bottom item.
        foreach (var record in level.OverlayCells)
        {
            Bubbles[record.Row, record.Column]?.GetComponent<Bubble>()?.PlaceOverlay(record.Key);
        }

        foreach (var record in level.BottomCells)
        {
            Bubbles[record.Row, record.Column]?.GetComponent<Bubble>()?.AddBottomItem(record.Key);
        }

        if (level.IsFlyLevel)
        {
            SweepBand.SetUp(this);
        }
    }

    /// <summary>Places one layout record on its cell.</summary>
    public void PlaceLayoutCell(LayoutCell record)
    {
        var marker = GetMarker(record.Row, record.Column);
        var ball = CreateBoardBubble(marker.Transform.Position);
        Bubbles[record.Row, record.Column] = ball;
        var key = GetPlacedKey(record.Key, LevelManager.Instance.SpawnChances);
        var bubble = ball.GetComponent<Bubble>()!;
        bubble.InitData(record with { Key = key });
        bubble.PlacedOnBossLevel = LevelManager.Instance.IsBossPlay;
        bubble.PlacedOnBoard = true;
    }

    /// <summary>Places the flying creature; it is always "QZ".</summary>
    public void PlaceCreature(LayoutCell record)
    {
        var marker = GetMarker(record.Row, record.Column);
        var ball = CreateCreatureObject(marker.Transform.Position);
        Creature = ball;
        var creature = ball.GetComponent<Bubble>()!;
        creature.InitCreature(record with { Key = "QZ" });
        PathGrid.Instance?.Follow(creature);
    }

    public GameObject CreateBoardBubble(Vector3 position) => CreateBubbleUnder(BubbleParent!, position);

    public GameObject CreateCreatureObject(Vector3 position) => CreateBubbleUnder(CreatureParent!, position);

    public GameObject CreateQueueBubble(Vector3 position) => CreateBubbleUnder(QueueParent!, position);

    private GameObject CreateBubbleUnder(GameObject parent, Vector3 position)
    {
        var ball = GameObject.Runtime.Instantiate(BubbleTemplatePath, parent.Transform)
            ?? throw new InvalidOperationException($"The bubble template \"{BubbleTemplatePath}\" is not registered");
        ball.Name += GameObject.Runtime.ObjectCount;
        ball.Transform.Position = position;
        return ball;
    }

    private IEnumerator MarkFirstFrameDone()
    {
        yield return null;
        FirstFrameDone = true;
    }

    protected override void Update()
    {
        if (!FirstFrameDone || StartFinished)
        {
            return;
        }

        var scroller = BoardCamera.Instance;
        if (!CameraPlaced && scroller.IsAlive())
        {
            CameraPlaced = true;
            scroller!.Refocus();
            scroller.QuickMove();
        }

        if (scroller is null || scroller.IsSettled)
        {
            FinishStart();
        }
    }

    private void FinishStart()
    {
        StartFinished = true;
        if (!LevelLoaded || LevelManager.Instance.SpawnChances.Count == 0)
        {
            // A rejected level: the board stays empty and nothing is dealt; the loader has said why.
            Log.Error("board start: no level to play");
            IsLauncherSliding = false;
            return;
        }

        StartCoroutine(ShowStartBanner());
        FillQueue(false, false);
        SlideLauncherIn();
        if (LevelManager.Instance.IsFlyLevel && MatchResolver.Instance is { ClimbNotStarted: true } remover)
        {
            MatchResolver.ClimbRunning = true;
            remover.StartClimb();
        }

        WaitingForPlayer = true;
    }

    /// <summary>The start banner: the level begins when it closes.</summary>
    private IEnumerator ShowStartBanner()
    {
        Log.Info("Go");
        if (Map.MapFlow.Active)
        {
            // A map play's banner is the HUD's: play starts when it closes.
            yield break;
        }

        if (PlayController.Instance?.StartBanner is { } banner)
        {
            // The HUD's banner holds the board while it shows.
            yield return new WaitUntil(() => !banner.IsAlive() || !banner.IsShown);
        }
        else
        {
            yield return new WaitForSeconds(GoBannerSeconds);
        }

        if (LevelGoal.Instance is { } pass)
        {
            pass.PlayStarted = true;
        }
    }

    /// <summary>How long play waits for the start banner when the HUD has none of its own.</summary>
    public float GoBannerSeconds { get; set; } = 1f;

    private void SlideLauncherIn()
    {
        if (LauncherAssembly is null)
        {
            IsLauncherSliding = false;
            return;
        }

        var size = Camera.Main?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        var aspect = (float)Screen.Width / Screen.Height;
        var canon = PlayController.Instance?.LauncherHeight ?? 0f;
        var y = 2f * size * aspect >= 7.2f ? canon - 0.4f : (6.4f - size) - 0.4f + canon;
        LauncherAssembly.Transform.TweenLocalMove(new Vector3(0f, y, 0f), 0.3f).OnComplete(() => IsLauncherSliding = false);
    }
}
