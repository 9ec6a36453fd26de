using BubbleBloom.Game.Screens.Guide;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// The bucket lessons' boards: above the lesson's bucket a cluster hangs from a hook of one colour that runs down
/// the nearer wall, with an empty column on its other side, so one match on the hook's foot drops the whole
/// cluster into that bucket. The other half of the board is generated as usual, and the dolls are placed after.
/// </summary>
public static class LessonBoard
{
    /// <summary>Rows of the hook from the top row down; the cluster hangs in rows 1 to 5 beside it, the hook's foot below.</summary>
    public const int HookRows = 7;

    private const int ClusterTop = 1;

    private const int ClusterBottom = 5;

    /// <summary>
    /// Columns from the wall the cluster spans, the hook's column being 0: most of its twenty bubbles stand over
    /// the lesson's bucket (eight catches charge it), a few beside the hook over the corner one, and the fall
    /// scatters them a little.
    /// </summary>
    private const int ClusterWidth = 4;

    /// <summary>Where the empty column beside the cluster ends, from the middle of the board, in cells.</summary>
    private const double GapEnd = 1;

    /// <summary>
    /// Whether a level's board gets the hook and its cluster: a designed board of a bucket lesson with room for them
    /// (the boards shipped before designed ones are rebuilt as they were).
    /// </summary>
    public static bool Fits(LevelPlan plan, BoardMask mask) =>
        plan.Designed && GameGuide.BucketRodsOfLesson(plan.Level).Length > 0 && !plan.Fly && plan.Colours >= 3 && mask.Rows >= HookRows;

    public static void Apply(BoardMask mask, int[,] paint, LevelPlan plan)
    {
        if (!Fits(plan, mask))
        {
            return;
        }

        foreach (var (r, c, part) in Region(mask, plan))
        {
            mask[r, c] = part != Part.Gap;
            if (part != Part.Gap)
            {
                // The hook in the first colour; the cluster in the next two by turns, so no match on it joins the hook.
                paint[r, c] = part == Part.Hook ? 1 : 2 + ((r + FromWall(r, c, plan)) % 2);
            }
        }
    }

    /// <summary>
    /// Takes the special kinds back off the hook and the cluster once they are placed: a hanging point there would
    /// hold the cluster up, a special would split the hook. Dolls stay: they fall with the cluster.
    /// </summary>
    public static void Clear(BoardMask mask, string?[,] keys, int[,] paint, LevelPlan plan, string letters)
    {
        if (!Fits(plan, mask))
        {
            return;
        }

        foreach (var (r, c, part) in Region(mask, plan))
        {
            var plain = keys[r, c] is { Length: 1 } key && letters.Contains(key[0], StringComparison.Ordinal);
            var doll = keys[r, c] is { Length: 2 } pair && pair[1] == 'J' && letters.Contains(pair[0], StringComparison.Ordinal);
            if (part != Part.Gap && !plain && !doll)
            {
                keys[r, c] = letters[paint[r, c] - 1].ToString();
            }
        }
    }

    private enum Part
    {
        Gap,
        Hook,
        Cluster,
    }

    /// <summary>The cells of the half on the hook's side and the empty column past the middle, with what each holds.</summary>
    private static IEnumerable<(int Row, int Col, Part Part)> Region(BoardMask mask, LevelPlan plan)
    {
        var right = Right(plan);
        for (var r = 0; r < mask.Rows; r++)
        {
            for (var c = 0; c < BoardMask.Width(r); c++)
            {
                if ((right ? -BoardMask.X(r, c) : BoardMask.X(r, c)) >= GapEnd)
                {
                    continue;
                }

                var fromWall = FromWall(r, c, plan);
                var part = fromWall == 0 && r < HookRows ? Part.Hook
                    : r is >= ClusterTop and <= ClusterBottom && fromWall is >= 1 and <= ClusterWidth ? Part.Cluster
                    : Part.Gap;
                yield return (r, c, part);
            }
        }
    }

    /// <summary>Bucket 2 stands under the left quarter of the board, bucket 4 under the right one.</summary>
    private static bool Right(LevelPlan plan) => GameGuide.BucketRodsOfLesson(plan.Level)[0] >= 4;

    private static int FromWall(int row, int col, LevelPlan plan) => Right(plan) ? BoardMask.Mirror(row, col) : col;
}
