using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;

namespace VELQ.TORVIK;

/// <summary>
/// The game scene's manager: the launcher body that turns toward the touch, the level flags the board
/// shares, the doll counter and the decision between win and loss.
/// </summary>
public partial class TORVIKGameManager : Behaviour
{
    public const string Playing = "playing";

    public const string Won = "won";

    public const string Lost = "lost";

    static TORVIKGameManager()
    {
        StaticState.Register(() =>
        {
            instance = null;
            ResultDecided = null;
        });
    }

    public static TORVIKGameManager? instance { get; private set; }

    /// <summary>Height of the launcher assembly under the camera centre.</summary>
    public float DistanceCanon { get; set; }

    public GameObject? _bodyCanon { get; set; }

    public GameObject? _topCanon { get; set; }

    public GameObject? _ready1_parent { get; set; }

    /// <summary>Boundary under the header: a press at or above it is a header press.</summary>
    public GameObject? _line { get; set; }

    public Vector3 directionNormalized { get; private set; }

    public bool isTouchButtonSetting { get; private set; }

    private bool _bubbleIsMoving;

    /// <summary>A shot flies or the queue moves: aiming and launching wait.</summary>
    public bool BubbleIsMoving
    {
        get => _bubbleIsMoving;
        set => _bubbleIsMoving = value;
    }

    public bool delayTimeClick { get; set; }

    public bool TouchInGameplay { get; set; }

    public bool winFallBubble { get; set; }

    public bool canWin { get; set; }

    public bool isWin { get; set; }

    public bool doOnceCheckWin { get; private set; }

    public bool _isAlreadyWatchAds { get; set; }

    /// <summary>"playing" until the result is decided, then "won" or "lost".</summary>
    public string Result { get; private set; } = Playing;

    private Tween? tweenRotateCanon;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        canWin = false;
        if (_line is not null)
        {
            _line.Transform.Position -= new Vector3(0f, 0.75f, 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Bound to the press of the gameplay touch area.</summary>
    public void OnPointerTouchButtonSetting() => TouchInGameplay = true;

    protected override void Update()
    {
        if (InputState.PointerPressed && !UIEventSystem.IsPointerOverBlockingElement())
        {
            OnPointerTouchButtonSetting();
        }

        OnMouseCanonMove();
    }

    /// <summary>Turns the launcher body toward the touch and carries the front ready bubbles with it.</summary>
    public void OnMouseCanonMove()
    {
        var spawner = GameBoard.Instance;
        if (delayTimeClick || !TouchInGameplay || BoardGates.Test(BoardGates.LayerPopupOpen) || BubbleIsMoving || winFallBubble
            || spawner is null || _bodyCanon is null || Camera.Main is not { } camera)
        {
            return;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(InputState.PointerPosition, 0f));
        w.Z = 0f;
        if (InputState.PointerPressed && spawner.StartFinished)
        {
            isTouchButtonSetting = _line is not null && w.Y >= _line.Transform.Position.Y;
        }

        var body = _bodyCanon.Transform;
        if (InputState.PointerHeld && spawner.StartFinished && !isTouchButtonSetting)
        {
            directionNormalized = Vector3.Normalize(w - body.Position with { Z = 0f });
            if (directionNormalized.Y < 0.45f && Time.TimeScale > 0f)
            {
                ResetPositionCanonBubble();
            }
            else
            {
                if (_topCanon is not null)
                {
                    spawner.LoadedBubble?.Transform.SetParent(_topCanon.Transform, true);
                    spawner.NextBubble?.Transform.SetParent(_topCanon.Transform, true);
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
    public void ResetPositionCanonBubble()
    {
        var spawner = GameBoard.Instance;
        if (spawner is null)
        {
            return;
        }

        var parent = spawner.QueueParent?.Transform;
        if (spawner.LoadedBubble.IsAlive() && _ready1_parent is not null)
        {
            spawner.LoadedBubble!.Transform.SetParent(parent, true);
            spawner.LoadedBubble.Transform.TweenMove(_ready1_parent.Transform.Position - new Vector3(0f, 0f, 10f), 0.05f);
        }

        if (spawner.NextBubble.IsAlive() && _bodyCanon is not null)
        {
            spawner.NextBubble!.Transform.SetParent(parent, true);
            spawner.NextBubble.Transform.TweenMove(_bodyCanon.Transform.Position - new Vector3(0f, 0f, 10f), 0.05f);
        }

        RotateBodyHome();
    }

    private void RotateBodyHome()
    {
        if (_bodyCanon is null)
        {
            return;
        }

        StopBodyReturn();
        tweenRotateCanon = _bodyCanon.Transform.TweenRotate(0f, 0.25f);
    }

    private void StopBodyReturn()
    {
        if (tweenRotateCanon is { IsPlaying: true })
        {
            tweenRotateCanon.Kill();
        }

        tweenRotateCanon = null;
    }

    /// <summary>A doll was freed: it flies to the counter, and the last one needed wins the level.</summary>
    public void FlyDoll(Bubble obj, Vector3 oldPos, bool isDrop)
    {
        _ = isDrop;
        BoardEffects.DollFlight(oldPos, obj.GetComponent<SpriteRenderer>()?.Sprite);
        var score = TORVIKScoreManager.instance;
        if (score is null)
        {
            return;
        }

        score.AddDoll();
        Log.Info($"doll {score.iNowDoll}/{LevelManager.Instance.GoalCount} from {obj.Key}");
        if (score.iNowDoll == LevelManager.Instance.GoalCount)
        {
            GameBoard.Instance?.StartWinSequence();
            isWin = true;
        }
    }

    /// <summary>Decides the level once: a win when the bonus phase has ended, otherwise a loss unless it ends within 2 s.</summary>
    public void ShowResultGame()
    {
        if (doOnceCheckWin)
        {
            return;
        }

        doOnceCheckWin = true;
        if (canWin)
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
            if (canWin)
            {
                Decide(true);
                yield break;
            }
        }

        Decide(false);
    }

    private void Decide(bool won)
    {
        Result = won ? Won : Lost;
        if (won)
        {
            // Once per won play, here rather than in each win pop-up, so every way of winning counts.
            LevelGoal.Instance?.SaveTotals();
        }

        GameSound.Play(won ? GameSound.Win : GameSound.Lose);
        var level = LevelManager.Instance;
        Log.Info($"level {level.LevelId} {Result}: score {level.Score}, stars {level.Stars}, shots left {level.ShotsLeft}");
        ResultDecided?.Invoke(won);
    }

    /// <summary>Raised once per level with the result; the result pop-ups open from here.</summary>
    public static event Action<bool>? ResultDecided;
}
