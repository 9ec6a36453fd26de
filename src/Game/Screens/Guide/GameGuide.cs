using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The tutorial of the guided levels: the lesson's step, whether the launcher may shoot, the hand and the arrow,
/// and the buckets a lesson switches on. The board and the HUD report the player's actions; each report moves
/// the level's step, and the level's lesson then shows what its step asks for, once per step.
/// </summary>
public sealed partial class GameGuide : Behaviour
{
    /// <summary>Levels from here are boss levels; they share one lesson.</summary>
    public const int BossLevels = 80000;

    static GameGuide()
    {
        StaticState.Register(() => Instance = null);
    }

    public static GameGuide? Instance { get; private set; }

    public int Step { get; set; } = 1;

    public bool CanShoot { get; set; } = true;

    public GuidePointer? Hand { get; private set; }

    public GuidePointer? Arrow { get; private set; }

    /// <summary>The level whose lesson runs, set when the start banner closes.</summary>
    public int Level { get; private set; }

    /// <summary>A lesson runs: the level plays its own file.</summary>
    public bool LessonOn { get; private set; }

    /// <summary>The lesson opened the large panel and its close moves the lesson on.</summary>
    public bool LargePanelPending { get; set; }

    /// <summary>The rods whose buckets the lesson switched on.</summary>
    public IReadOnlyList<int> LessonRods => lessonRods;

    /// <summary>What the current step waits for while it holds the launcher; the mend frees a step that cannot get it.</summary>
    public GuideWait Waiting { get; private set; }

    /// <summary>How far above a bubble's centre the arrow's tip stands: on its top, the bubble left in view.</summary>
    public const float ArrowLift = 0.3f;

    /// <summary>The U key works once per level.</summary>
    private bool backKeyUsed;

    /// <summary>The last step the lesson acted on: a run at a step already shown does nothing.</summary>
    private int shownStep;

    private readonly List<int> lessonRods = new();

    /// <summary>The buckets of rods 1, 2, 4 and 5.</summary>
    public static Bucket? BucketOf(int rod) => Bucket.OfRod(rod);

    /// <summary>Starts the level's lesson at step 1: the start banner closed.</summary>
    public void Begin()
    {
        Step = 1;
        shownStep = 0;
        CanShoot = true;
        LargePanelPending = false;
        Waiting = GuideWait.None;
        Level = LevelManager.Instance.LevelId;
        LessonOn = LevelStore.PlaysOwnFile(Level) && HasLesson(Level);
        RunLesson();
    }

    /// <summary>A bubble was fired.</summary>
    public void ShotFired()
    {
        if (!LessonOn)
        {
            return;
        }

        CloseSmallPanel();
        if (Level is 1 or 4 or 6 or 8 or 12 or 25 && Step == 1)
        {
            Step = 2;
        }

        if ((Level is 5 or 7 or 11 or 41 && Step == 1) || (Level == 24 && Step is 1 or 4))
        {
            Arrow?.Hide();
        }

        RunLesson();
    }

    /// <summary>A charged bucket of rod <paramref name="rod"/> was used.</summary>
    public void BucketUsed(int rod)
    {
        if (!LessonOn)
        {
            return;
        }

        if (Hand is { IsShown: true } hand && BucketOf(rod) is { } bucket && ReferenceEquals(hand.Target, bucket.GameObject))
        {
            hand.Hide();
        }

        Step = (Level, Step) switch
        {
            (5 or 27, _) => Step + 1,
            (14, 1 or 2) => Step + 1,
            (23, 2) => 3,
            (24, 3) => 4,
            (44, >= 1 and <= 4) => Step + 1,
            _ => Step,
        };
        RunLesson();
    }

    /// <summary>A bucket's catches charged it in full.</summary>
    public void BucketCharged(int rod)
    {
        _ = rod;
        if (!LessonOn)
        {
            return;
        }

        Step = (Level, Step) switch
        {
            (5 or 11 or 41, 1) => 2,
            (24, 1 or 2 or 4) => Step + 1,
            _ => Step,
        };
        RunLesson();
    }

    /// <summary>A skill button of the HUD was pressed.</summary>
    public void SkillButtonPressed()
    {
        if (!LessonOn)
        {
            return;
        }

        // A press while the large panel still explains the button does not count: the arrow has not shown yet.
        if (Level is 21 or 46 or 56 && Step == 2 && !LargePanelPending)
        {
            Step = 3;
        }

        RunLesson();
    }

    /// <summary>An uncharged bucket was tapped: its buy panel opens.</summary>
    public void BucketOffered(int rod)
    {
        _ = rod;
        if (!LessonOn)
        {
            return;
        }

        CloseSmallScreenAndPanel();
        if (Level == 8 && Step == 1)
        {
            Step = 2;
            if (Hand is { IsShown: true } hand && BucketOf(2) is { } bucket && ReferenceEquals(hand.Target, bucket.GameObject))
            {
                hand.Hide();
            }
        }

        RunLesson();
    }

    /// <summary>The ready bubbles were swapped.</summary>
    public void QueueSwapped()
    {
        if (!LessonOn)
        {
            return;
        }

        CloseSmallScreenAndPanel();
        if (Level == 3 && Step == 1)
        {
            Step = 2;
        }

        RunLesson();
    }

    /// <summary>The large panel or screen closed (Next or Close): shooting again, and a pending close counts as a report.</summary>
    public void LargePanelClosed()
    {
        CanShoot = true;
        if (!LargePanelPending)
        {
            return;
        }

        LargePanelPending = false;
        RunLesson();
    }

    /// <summary>
    /// The back key or the U key: the tutorial's screens and panels close first and shooting is allowed. True when
    /// it took the key.
    /// </summary>
    public bool TakeBackKey()
    {
        var screens = ScreenManager.Instance;
        if (screens.OpenScreens.ContainsKey(ScreenType.GuideMaxUI))
        {
            screens.CloseScreen(ScreenType.GuideMaxUI, false);
            LargePanelClosed();
            return true;
        }

        var stack = PanelStack.Instance;
        if (stack.GetTopPanelType() == PanelType.GuideMaxPanel)
        {
            stack.ClosePanel(true, false);
            LargePanelClosed();
            return true;
        }

        var took = false;
        if (screens.OpenScreens.ContainsKey(ScreenType.GuideMinUI))
        {
            screens.CloseScreen(ScreenType.GuideMinUI, false);
            took = true;
        }

        if (stack.GetTopPanelType() == PanelType.GuideMinPanel)
        {
            stack.ClosePanel(true, false);
            took = true;
        }

        if (took)
        {
            CanShoot = true;
        }

        return took;
    }

    /// <summary>Whether the large panel or its screen is open.</summary>
    public static bool LargeOpen() =>
        PanelStack.Instance.GetTopPanelType() == PanelType.GuideMaxPanel || ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GuideMaxUI);

    /// <summary>Whether the small panel or its screen is open.</summary>
    public static bool SmallOpen() =>
        PanelStack.Instance.GetOpenPanels().Contains(PanelType.GuideMinPanel) || ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GuideMinUI);

    protected override void Awake()
    {
        Instance = this;
        Hand = GuidePointer.Build("GuideHand", GuideArt.Hand);
        Arrow = GuidePointer.Build("GuideArrow", GuideArt.Arrow);
        BoardGates.TutorialAllowsShot = () => CanShoot;
        BoardGates.TutorialShot = ShotFired;
        BoardGates.TutorialSkillPressed = SkillButtonPressed;
        BoardGates.StartBannerClosed = Begin;
        LessonReports.BucketUsed = BucketUsed;
        LessonReports.BucketCharged = BucketCharged;
        LessonReports.BucketOffered = BucketOffered;
        LessonReports.QueueSwapped = QueueSwapped;
        LevelGoal.SkillTipHook = SkillTipPanel.Open;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        // On the first level a press beside the large screen lets the player shoot whatever the lesson holds.
        if (LevelManager.Instance.LevelId == 1 && InputState.PointerPressed && !ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GuideMaxUI))
        {
            CanShoot = true;
        }

        if (InputState.GetKeyDown(Key.U) && !backKeyUsed)
        {
            backKeyUsed = true;
            TakeBackKey();
        }

        Mend();
    }

    /// <summary>
    /// A step that holds the launcher until an action that cannot happen now (the lesson bucket's rod refused by
    /// the loaded bubble, no loaded bubble, no swap possible) lets the player shoot again.
    /// </summary>
    private void Mend()
    {
        if (CanShoot || Waiting == GuideWait.None || LargeOpen() || GameBoard.Instance is not { } board || !GameBoard.WaitingForPlayer
            || board.IsQueueMoving || (board.RemovingParent?.Transform.ChildCount ?? 0) > 0 || LevelGoal.Instance is not { PlayStarted: true })
        {
            return;
        }

        var possible = Waiting switch
        {
            GuideWait.Swap => board.CanSwap(),
            GuideWait.Bucket => board.LoadedBubble.IsAlive() && lessonRods.Any(r => BucketOf(r) is { IsCharged: true } && board.CanUseRod(r)),
            _ => true,
        };
        if (!possible)
        {
            Log.Info($"Lesson {Level} step {Step}: the action it waits for cannot happen, shooting allowed");
            CanShoot = true;
            Waiting = GuideWait.None;
        }
    }

    private void CloseSmallPanel()
    {
        if (PanelStack.Instance.GetTopPanelType() == PanelType.GuideMinPanel)
        {
            PanelStack.Instance.ClosePanel(true, false);
        }
    }

    private void CloseSmallScreenAndPanel()
    {
        if (ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GuideMinUI))
        {
            ScreenManager.Instance.CloseScreen(ScreenType.GuideMinUI, false);
        }

        CloseSmallPanel();
    }

    private void OpenSmall() => PanelStack.Instance.OpenPanel(PanelType.GuideMinPanel);

    private void OpenLarge()
    {
        CanShoot = false;
        PanelStack.Instance.OpenPanel(PanelType.GuideMaxPanel);
        GameSound.Play(Audio.SoundNames.GuideChime);
    }

    /// <summary>
    /// The arrow on the board, so it scrolls with it, its tip on the bubble nearest the lesson's point: the points
    /// were set for another layout and mostly fall between our rows or below them.
    /// </summary>
    private void ArrowAt(float x, float y)
    {
        if (GameBoard.Instance is not { } board)
        {
            return;
        }

        var point = board.Transform.TransformPoint(new Vector2(x, y));
        if (NearestBubble(board, point) is { } cell)
        {
            var centre = board.GetMarker(cell.Row, cell.Col).Transform.Position;
            point = new Vector2(centre.X, centre.Y + ArrowLift);
        }

        Arrow?.ShowAt(board.GameObject, board.Transform.InverseTransformPoint(point));
    }

    /// <summary>The occupied cell whose centre is nearest a world point.</summary>
    public static (int Row, int Col)? NearestBubble(GameBoard board, Vector2 point)
    {
        (int, int)? best = null;
        var nearest = float.MaxValue;
        for (var r = 0; r < GameBoard.RowCount; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount; c++)
            {
                if (board.Bubbles[r, c] is null)
                {
                    continue;
                }

                var p = board.GetMarker(r, c).Transform.Position;
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), point);
                if (d < nearest)
                {
                    (nearest, best) = (d, (r, c));
                }
            }
        }

        return best;
    }

    /// <summary>The hand on a bucket.</summary>
    private void HandOnBucket(int rod)
    {
        if (BucketOf(rod) is { } bucket)
        {
            Hand?.ShowOn(bucket.GameObject);
        }
    }

    /// <summary>The arrow on the HUD's skill button <paramref name="type"/>.</summary>
    private void ArrowOnSkill(int type)
    {
        if (GameObject.Find("Skill" + type)?.GetComponent<RectTransform>() is { } button && Camera.Main is { } camera)
        {
            Arrow?.ShowOn(button, camera.GameObject);
        }
    }

    private void SwitchBuckets(bool on, params int[] rods)
    {
        foreach (var rod in rods)
        {
            if (BucketOf(rod) is not { } bucket)
            {
                continue;
            }

            bucket.SetLessonEnabled(on);
            if (on)
            {
                bucket.ChargeFully();
                lessonRods.Add(rod);
            }
        }

        if (!on)
        {
            lessonRods.Clear();
        }
    }

    /// <summary>The first time the step is reached, the pointed skill button gets one free use.</summary>
    private static void GiveFreeUse(int level, int type)
    {
        var key = "DB_ClickGuideBy_" + level;
        if (DataManager.GetUserInt(key) != 0)
        {
            return;
        }

        DataManager.SaveUserData(key, 1);
        if (GameObject.Find("Skill" + type)?.GetComponent<SkillView>() is { } view)
        {
            view.FreeUses = 1;
            view.LoadSkillType(type);
        }
    }
}
