using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Moves the camera up and down the board so the lowest bubble sits a fixed height above the launcher,
/// shows the result of a shot and settles again.
/// </summary>
public class BoardCamera : Behaviour
{
    /// <summary>Camera y of a board whose lowest bubble is in the first eleven rows.</summary>
    public const float TopViewY = 0.64f;

    /// <summary>The lowest bubble sits this far above the camera centre once settled.</summary>
    public const float LineOffset = 0.227f;

    static BoardCamera()
    {
        StaticState.Register(() => Instance = null);
    }

    public static BoardCamera? Instance { get; private set; }

    public bool IsSettled { get; private set; } = true;

    public float TargetY { get; private set; } = float.MaxValue;

    public bool QuickMoveDone { get; private set; }

    /// <summary>Extra pause before settling after a shot-result move.</summary>
    public float ResultPause { get; set; }

    public int CreatureRow { get; set; } = -1;

    public int CreatureCol { get; set; } = -1;

    public int LowestRow { get; private set; }

    private Tween? cameraMove;

    private Coroutine? resultMove;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        QuickMoveDone = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static Transform? CameraTransform => Camera.Main?.Transform;

    public void Refocus() => MoveToLowestRow(false);

    /// <summary>Aims the camera at the lowest occupied row (or the flying creature) and moves there.</summary>
    public void MoveToLowestRow(bool isFallBubble)
    {
        var spawner = GameBoard.Instance;
        var cam = CameraTransform;
        if (spawner?.BubbleParent is null || cam is null)
        {
            return;
        }

        LowestRow = 0;
        TargetY = float.MaxValue;
        var r = 0;
        foreach (var child in spawner.BubbleParent.Transform.Children)
        {
            if (child.Position.Y < TargetY && child.GetComponent<Bubble>() is { } b && GameBoard.IsValidCell(b.Row, b.Col))
            {
                TargetY = spawner.GetMarker(b.Row, b.Col).Transform.Position.Y;
                r = b.Row;
                LowestRow = Math.Max(LowestRow, r);
            }
        }

        if (spawner.Creature.IsAlive() && MatchResolver.ClimbRunning)
        {
            if (CreatureRow != -1 && LowestRow > CreatureRow + 6 && GameBoard.IsValidCell(CreatureRow + 6, CreatureCol))
            {
                TargetY = spawner.GetMarker(CreatureRow + 6, CreatureCol).Transform.Position.Y;
            }

            if (CreatureRow != -1 && CreatureRow <= 6)
            {
                TargetY = TopViewY;
            }
        }
        else if (r <= 10)
        {
            TargetY = TopViewY;
        }

        if (cam.Position.Y == TargetY)
        {
            MatchResolver.Instance?.RunSpiderTurn();
            return;
        }

        if (TargetY != TopViewY)
        {
            TargetY -= LineOffset;
        }

        StopMoves();
        var duration = MoveDuration(MathF.Abs(cam.Position.Y - TargetY));
        IsSettled = false;
        var target = cam.Position with { Y = TargetY };
        cameraMove = isFallBubble
            ? cam.TweenMove(target, 0.5f).SetEase(Ease.Linear).OnComplete(EndMoveAndCheckFall)
            : cam.TweenMove(target, duration).SetEase(Ease.Linear).OnComplete(EndMove);
    }

    /// <summary>Long moves run at 3 units a second, short ones take half a second per unit.</summary>
    public static float MoveDuration(float distance) => distance > 0.69f ? distance / 3f : distance * 0.5f;

    /// <summary>The one quick move at level start, skipped when the press is on the pause button.</summary>
    public void QuickMove()
    {
        if (ObjectAt(InputState.PointerPosition)?.Name == "PauseBtn" || QuickMoveDone || CameraTransform is not { } cam)
        {
            return;
        }

        QuickMoveDone = true;
        StopMoves();
        IsSettled = false;
        cameraMove = cam.TweenMove(cam.Position with { Y = TargetY }, MathF.Abs(cam.Position.Y - TargetY) / 10f)
            .SetEase(Ease.Linear).OnComplete(EndMove);
    }

    /// <summary>Shows a shot's result around <paramref name="posY"/>, then settles on the board again.</summary>
    public void ShowResultAt(float posY)
    {
        var target = posY - 4f;
        IsSettled = false;
        if (target >= TopViewY || CameraTransform is not { } cam)
        {
            EndMoveAndCheckFall();
            return;
        }

        StopMoves();
        cameraMove = cam.TweenMove(cam.Position with { Y = target }, TimeToReach(target)).SetEase(Ease.Linear)
            .OnComplete(() => resultMove = StartCoroutine(SettleAfterResult()));
    }

    private IEnumerator SettleAfterResult()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(ResultPause);
        resultMove = null;
        MoveToLowestRow(true);
    }

    public float TimeToReach(float y) => MathF.Abs((CameraTransform?.Position.Y ?? 0f) - y) / 10f;

    public void EndMove()
    {
        if (PlayController.Instance is { } manager)
        {
            manager.BubbleIsMoving = false;
        }

        IsSettled = true;
        MatchResolver.Instance?.RunSpiderTurn();
    }

    public void EndMoveAndCheckFall()
    {
        EndMove();
        if (MatchResolver.Instance is { } remover)
        {
            remover.FallCheckPending = true;
        }
    }

    private void StopMoves()
    {
        if (cameraMove is { IsPlaying: true })
        {
            cameraMove.Kill();
        }

        if (resultMove is not null)
        {
            StopCoroutine(resultMove);
            resultMove = null;
        }
    }

    /// <summary>The object whose collider holds the world point under <paramref name="screen"/>, or none.</summary>
    public static GameObject? ObjectAt(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        return Physics2D.OverlapPoint(camera.ScreenToWorldPoint(screen))?.GameObject;
    }
}
