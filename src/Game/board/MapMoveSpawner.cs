using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Moves the camera up and down the board so the lowest bubble sits a fixed height above the launcher,
/// shows the result of a shot and settles again.
/// </summary>
public class MapMoveSpawner : Behaviour
{
    /// <summary>Camera y of a board whose lowest bubble is in the first eleven rows.</summary>
    public const float TopViewY = 0.64f;

    /// <summary>The lowest bubble sits this far above the camera centre once settled.</summary>
    public const float LineOffset = 0.227f;

    static MapMoveSpawner()
    {
        StaticState.Register(() => Instance = null);
    }

    public static MapMoveSpawner? Instance { get; private set; }

    public bool isMoveEnd { get; private set; } = true;

    public float lineY { get; private set; } = float.MaxValue;

    public bool isQuick { get; private set; }

    /// <summary>Extra pause before settling after a shot-result move.</summary>
    public float delayTime { get; set; }

    public bool isHaveElf { get; private set; }

    public int BubbleFlyObjrow { get; set; } = -1;

    public int BubbleFlyObjcol { get; set; } = -1;

    public int lowrow { get; private set; }

    private Tween? cameraMove;

    private Coroutine? resultMove;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        isQuick = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static Transform? CameraTransform => Camera.Main?.Transform;

    public void MoveLevelUp() => MoveMap(false);

    /// <summary>Aims the camera at the lowest occupied row (or the flying creature) and moves there.</summary>
    public void MoveMap(bool isFallBubble)
    {
        var spawner = BubbleSpawner.Instance;
        var cam = CameraTransform;
        if (spawner?.BallParent is null || cam is null)
        {
            return;
        }

        lowrow = 0;
        lineY = float.MaxValue;
        var r = 0;
        foreach (var child in spawner.BallParent.Transform.Children)
        {
            if (child.Position.Y < lineY && child.GetComponent<BubbleObj>() is { } b && BubbleSpawner.IsValidPos(b.Row, b.Col))
            {
                lineY = spawner.GetSquare(b.Row, b.Col).Transform.Position.Y;
                r = b.Row;
                lowrow = Math.Max(lowrow, r);
            }
        }

        if (spawner.BubbleFlyObj.IsAlive() && RemoveController.bwhileturestart)
        {
            if (BubbleFlyObjrow != -1 && lowrow > BubbleFlyObjrow + 6 && BubbleSpawner.IsValidPos(BubbleFlyObjrow + 6, BubbleFlyObjcol))
            {
                lineY = spawner.GetSquare(BubbleFlyObjrow + 6, BubbleFlyObjcol).Transform.Position.Y;
            }

            if (BubbleFlyObjrow != -1 && BubbleFlyObjrow <= 6)
            {
                lineY = TopViewY;
            }
        }
        else if (r <= 10)
        {
            lineY = TopViewY;
        }

        if (cam.Position.Y == lineY)
        {
            RemoveController.Instance?.Playzhizhu();
            return;
        }

        if (lineY != TopViewY)
        {
            lineY -= LineOffset;
        }

        StopMoves();
        var duration = GetMoveDuration(MathF.Abs(cam.Position.Y - lineY));
        isMoveEnd = false;
        var target = cam.Position with { Y = lineY };
        cameraMove = isFallBubble
            ? cam.TweenMove(target, 0.5f).SetEase(Ease.Linear).OnComplete(MoveEnd2)
            : cam.TweenMove(target, duration).SetEase(Ease.Linear).OnComplete(MoveEnd);
        isHaveElf = false;
        foreach (var child in spawner.BallParent.Transform.Children)
        {
            if (child.Position.Y < lineY + 5.5f && child.GetComponent<BubbleObj>()?.Attributes is 100 or 101)
            {
                isHaveElf = true;
                break;
            }
        }
    }

    /// <summary>Long moves run at 3 units a second, short ones take half a second per unit.</summary>
    public static float GetMoveDuration(float distance) => distance > 0.69f ? distance / 3f : distance * 0.5f;

    /// <summary>The one quick move at level start, skipped when the press is on the pause button.</summary>
    public void quickMove()
    {
        if (TouchChecker(InputState.PointerPosition)?.Name == "PauseBtn" || isQuick || CameraTransform is not { } cam)
        {
            return;
        }

        isQuick = true;
        StopMoves();
        isMoveEnd = false;
        cameraMove = cam.TweenMove(cam.Position with { Y = lineY }, MathF.Abs(cam.Position.Y - lineY) / 10f)
            .SetEase(Ease.Linear).OnComplete(MoveEnd);
    }

    /// <summary>Shows a shot's result around <paramref name="posY"/>, then settles on the board again.</summary>
    public void MoveCamera(float posY)
    {
        var target = posY - 4f;
        isMoveEnd = false;
        if (target >= TopViewY || CameraTransform is not { } cam)
        {
            MoveEnd2();
            return;
        }

        StopMoves();
        cameraMove = cam.TweenMove(cam.Position with { Y = target }, GetTime(target)).SetEase(Ease.Linear)
            .OnComplete(() => resultMove = StartCoroutine(SettleAfterResult()));
    }

    private IEnumerator SettleAfterResult()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(delayTime);
        resultMove = null;
        MoveMap(true);
    }

    public float GetTime(float y) => MathF.Abs((CameraTransform?.Position.Y ?? 0f) - y) / 10f;

    public void MoveEnd()
    {
        if (TORVIKGameManager.instance is { } manager)
        {
            manager.BubbleIsMoving = false;
        }

        isMoveEnd = true;
        RemoveController.Instance?.Playzhizhu();
    }

    public void MoveEnd2()
    {
        MoveEnd();
        if (RemoveController.Instance is { } remover)
        {
            remover.isFallBubbleCheck = true;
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
    public static GameObject? TouchChecker(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        return Physics2D.OverlapPoint(camera.ScreenToWorldPoint(screen))?.GameObject;
    }
}
