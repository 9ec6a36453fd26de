using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The game scene's manager: the launcher body that turns toward the touch, the level flags the board
/// shares, the doll counter and the decision between win and loss.
/// </summary>
public partial class PlayController : Behaviour
{
    static PlayController()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            ResultDecided = null;
        });
    }

    public static PlayController? Instance { get; private set; }

    /// <summary>Height of the launcher assembly under the camera centre.</summary>
    public float LauncherHeight { get; set; }

    public GameObject? LauncherBody { get; set; }

    public GameObject? LauncherBarrel { get; set; }

    public GameObject? FrontBubbleRest { get; set; }

    /// <summary>Boundary under the header: a press at or above it is a header press.</summary>
    public GameObject? HeaderLine { get; set; }

    public Vector3 AimDirection { get; private set; }

    public bool IsHeaderPress { get; private set; }

    /// <summary>The current press began over a HUD control: whatever the control does with it, it is never a shot.</summary>
    public bool PressOnHud { get; private set; }

    /// <summary>The current press began on the swap button: its release swaps or does nothing, it never shoots.</summary>
    public bool PressOnSwap { get; private set; }

    private bool bubbleIsMoving;

    /// <summary>A shot flies or the queue moves: aiming and launching wait.</summary>
    public bool BubbleIsMoving
    {
        get => bubbleIsMoving;
        set => bubbleIsMoving = value;
    }

    public bool QueueMoving { get; set; }

    public bool TouchInGameplay { get; set; }

    public bool WinFallRunning { get; set; }

    public bool CanWin { get; set; }

    public bool ResultChecked { get; private set; }

    public bool VideoOfferShown { get; set; }

    public PlayOutcome Result { get; private set; }

    private Tween? bodyReturnTween;

    private bool hadFocus = true;

    private bool winRecorded;

    private bool lossRecorded;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        CanWin = false;
        LevelSelectAudio.Ensure().PlayMusic(LevelSelectConfig.GameSceneName);
        if (HeaderLine is not null)
        {
            HeaderLine.Transform.Position -= new Vector3(0f, 0.75f, 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Bound to the press of the gameplay touch area.</summary>
    public void OnBoardPress() => TouchInGameplay = true;

    protected override void Update()
    {
        if (hadFocus && !AppFocus.HasFocus)
        {
            OnFocusLost();
        }

        hadFocus = AppFocus.HasFocus;
        if (InputState.PointerPressed)
        {
            // Read here, on the press, for every press: the launcher and the guide consult it until the release.
            PressOnHud = UIEventSystem.IsPointerOverBlockingElement();
            PressOnSwap = BoardCamera.ObjectAt(InputState.PointerPosition)?.GetComponent<SwapControl>() is not null;
            if (!PressOnHud && !PressOnSwap)
            {
                OnBoardPress();
            }
        }

        AimLauncher();
    }

    /// <summary>Turns the launcher body toward the touch and carries the front ready bubbles with it.</summary>
    public void AimLauncher()
    {
        var spawner = GameBoard.Instance;
        if (QueueMoving || !TouchInGameplay || BoardGates.Test(BoardGates.LayerPopupOpen) || BubbleIsMoving || WinFallRunning
            || spawner is null || LauncherBody is null || Camera.Main is not { } camera)
        {
            return;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(InputState.PointerPosition, 0f));
        w.Z = 0f;
        if (InputState.PointerPressed && spawner.StartFinished)
        {
            IsHeaderPress = HeaderLine is not null && w.Y >= HeaderLine.Transform.Position.Y;
        }

        var body = LauncherBody.Transform;
        if (InputState.PointerHeld && spawner.StartFinished && !IsHeaderPress)
        {
            AimDirection = Vector3.Normalize(w - body.Position with { Z = 0f });
            if (AimDirection.Y < 0.45f && Time.TimeScale > 0f)
            {
                ResetLauncher();
            }
            else
            {
                if (LauncherBarrel is not null)
                {
                    spawner.LoadedBubble?.Transform.SetParent(LauncherBarrel.Transform, true);
                    spawner.NextBubble?.Transform.SetParent(LauncherBarrel.Transform, true);
                }

                StopBodyReturn();
                body.Rotation = (MathF.Atan2(w.Y - body.Position.Y, w.X - body.Position.X) * 57.29578f) - 90f;
            }
        }

        if (InputState.PointerReleased)
        {
            TouchInGameplay = false;
            var parent = spawner.QueueParent?.Transform;
            spawner.LoadedBubble?.Transform.SetParent(parent, true);
            spawner.NextBubble?.Transform.SetParent(parent, true);
            RotateBodyHome();
        }
    }

    /// <summary>Puts the two front bubbles back on their rest places and turns the body upright.</summary>
    public void ResetLauncher()
    {
        var spawner = GameBoard.Instance;
        if (spawner is null)
        {
            return;
        }

        var parent = spawner.QueueParent?.Transform;
        if (spawner.LoadedBubble.IsAlive() && FrontBubbleRest is not null)
        {
            spawner.LoadedBubble!.Transform.SetParent(parent, true);
            spawner.LoadedBubble.Transform.TweenMove(FrontBubbleRest.Transform.Position - new Vector3(0f, 0f, 10f), 0.05f);
        }

        if (spawner.NextBubble.IsAlive() && LauncherBody is not null)
        {
            spawner.NextBubble!.Transform.SetParent(parent, true);
            spawner.NextBubble.Transform.TweenMove(LauncherBody.Transform.Position - new Vector3(0f, 0f, 10f), 0.05f);
        }

        RotateBodyHome();
    }

    private void RotateBodyHome()
    {
        if (LauncherBody is null)
        {
            return;
        }

        StopBodyReturn();
        bodyReturnTween = LauncherBody.Transform.TweenRotate(0f, 0.25f);
    }

    private void StopBodyReturn()
    {
        if (bodyReturnTween is { IsPlaying: true })
        {
            bodyReturnTween.Kill();
        }

        bodyReturnTween = null;
    }

    /// <summary>A doll was freed: it flies to the counter, and the last one needed wins the level.</summary>
    public void FlyDoll(Bubble obj, Vector3 oldPos, bool isDrop)
    {
        BoardEffects.DollFlight(oldPos, obj.GetComponent<SpriteRenderer>()?.Sprite, isDrop);
        var score = ScoreKeeper.Instance;
        if (score is null)
        {
            return;
        }

        score.AddDoll();
        Log.Info($"doll {score.DollsCollected}/{LevelManager.Instance.GoalCount} from {obj.Key}");
        if (score.DollsCollected == LevelManager.Instance.GoalCount)
        {
            GameBoard.Instance?.StartWinSequence();
        }
    }

    /// <summary>Decides the level once: a win when the bonus phase has ended, otherwise a loss unless it ends within 2 s.</summary>
    public void DecideResult()
    {
        if (ResultChecked)
        {
            return;
        }

        ResultChecked = true;
        if (CanWin)
        {
            Decide(true);
            return;
        }

        StartCoroutine(CheckLoss());
    }

    private IEnumerator CheckLoss()
    {
        for (var waited = 0; waited < 2; waited++)
        {
            yield return new WaitForSeconds(1f);
            if (CanWin)
            {
                Decide(true);
                yield break;
            }
        }

        // A plus-one still on its way is a shot the player has not been given yet.
        while (GameBoard.Instance is { PlusFlights: > 0 })
        {
            yield return new WaitForSeconds(0.1f);
        }

        if (LevelManager.Instance.ShotsLeft > 0 && !CanWin)
        {
            ResultChecked = false;
            yield break;
        }

        // The last shot cleared a challenge level: no loss, its run goes on to the next stage.
        if (LevelGoal.IsWon && LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId))
        {
            yield break;
        }

        Decide(false);
    }

    private void Decide(bool won)
    {
        Result = won ? PlayOutcome.Won : PlayOutcome.Lost;

        // Once per play and kind, here rather than in each result panel, so every flow and every way of
        // winning counts; a loss undone by a sponsor break and lost again is one loss.
        var level = LevelManager.Instance;
        if (won && !winRecorded)
        {
            winRecorded = true;
            Progress.PlayBookkeeping.RecordWin(level, ScoreKeeper.Instance?.Score ?? level.Score);
            Flower.PestBoss.PlayWon();
        }
        else if (!won && !lossRecorded)
        {
            lossRecorded = true;
            Progress.PlayBookkeeping.RecordLoss(level);
        }

        GameSound.Play(won ? GameSound.Win : GameSound.Lose);
        Log.Info($"level {level.LevelId} {TextOf(Result)}: score {level.Score}, stars {level.Stars}, shots left {level.ShotsLeft}");
        ResultDecided?.Invoke(won);
    }

    /// <summary>The result as the reports and the log spell it.</summary>
    public static string TextOf(PlayOutcome result) => result switch
    {
        PlayOutcome.Won => "won",
        PlayOutcome.Lost => "lost",
        _ => "playing",
    };

    /// <summary>Raised once per level with the result; the result pop-ups open from here.</summary>
    public static event Action<bool>? ResultDecided;
}
