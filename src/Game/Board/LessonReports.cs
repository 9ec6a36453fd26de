using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Board;

/// <summary>
/// What the board tells the tutorial besides a shot: a bucket charged, a charged bucket used, an uncharged one
/// tapped, the ready bubbles swapped. Each hook takes the bucket's rod where there is one; unset, nobody listens.
/// </summary>
public static class LessonReports
{
    static LessonReports()
    {
        StaticState.Register(() => BucketCharged = BucketUsed = BucketOffered = null);
        StaticState.Register(() => QueueSwapped = null);
    }

    /// <summary>A bucket's catches filled it.</summary>
    public static Action<int>? BucketCharged { get; set; }

    /// <summary>A charged bucket was tapped and gave its rod's bubble.</summary>
    public static Action<int>? BucketUsed { get; set; }

    /// <summary>An uncharged bucket was tapped: its rod is offered for sale.</summary>
    public static Action<int>? BucketOffered { get; set; }

    public static Action? QueueSwapped { get; set; }
}
