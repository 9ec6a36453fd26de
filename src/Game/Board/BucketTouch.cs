using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The touch area of a bucket: a release on it uses a full charge, or offers the rod for sale when the bucket is
/// not charged. Nothing happens while the board is busy.
/// </summary>
public sealed class BucketTouch : Behaviour
{
    /// <summary>The physics layer of the touch areas: only a bucket's tap looks there, and nothing falls on it.</summary>
    public const int TouchLayer = 17;

    public Bucket? Bucket { get; set; }

    /// <summary>Opens the rod's buy panel; set by the screens.</summary>
    public static Action? OpenBuyPanel { get; set; }

    /// <summary>Whether a panel is open over the level; set by the screens.</summary>
    public static Func<bool>? PanelOpen { get; set; }

    static BucketTouch()
    {
        Engine.Core.StaticState.Register(() =>
        {
            OpenBuyPanel = null;
            PanelOpen = null;
            BuyingRod = 0;
        });
    }

    protected override void Update()
    {
        if (InputState.PointerReleased)
        {
            Tap(InputState.PointerPosition);
        }
    }

    /// <summary>The touch area under a screen point, or null.</summary>
    public static BucketTouch? At(Vector2 screen) =>
        Camera.Main is { } camera ? Physics2D.OverlapPoint(camera.ScreenToWorldPoint(screen), 1 << TouchLayer)?.GetComponent<BucketTouch>() : null;

    /// <summary>The board takes no bucket tap during a removal, a queue move, a camera move, without a loaded bubble or before the start.</summary>
    public static bool BoardBusy()
    {
        var board = GameBoard.Instance;
        return board is null
            || (board.RemovingParent?.Transform.ChildCount ?? 0) > 0
            || board.IsQueueMoving
            || BoardCamera.Instance is { IsSettled: false }
            || !board.LoadedBubble.IsAlive()
            || LevelGoal.Instance is not { PlayStarted: true };
    }

    public void Tap(Vector2 screen)
    {
        if (Bucket is not { } bucket || BoardBusy() || !ReferenceEquals(At(screen), this) || !bucket.IsEnabled)
        {
            return;
        }

        var board = GameBoard.Instance!;
        if (!bucket.IsCharged)
        {
            if (board.CanUseSkill() && PanelOpen?.Invoke() != true)
            {
                Bucket.Waiting = bucket;
                BuyingRod = bucket.Rod;
                if (!LevelGoal.IsWon)
                {
                    LessonReports.BucketOffered?.Invoke(bucket.Rod);
                    OpenBuyPanel?.Invoke();
                }
            }

            return;
        }

        if (!board.CanUseRod(bucket.Rod))
        {
            return;
        }

        bucket.UseCharge();
        AnalyticsLog.Write("usegang", "usegang:" + LevelManager.Instance.LevelId.ToString(CultureInfo.InvariantCulture) + ":" + bucket.Rod.ToString(CultureInfo.InvariantCulture));
        board.ChangeToRod(bucket.Rod);
    }

    /// <summary>The rod the buy panel offers.</summary>
    public static int BuyingRod { get; set; }
}
