using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The overlays' turn after a shot: the chain check that breaks every chain no lock holds any more, and every
/// third shot the spiders' attack.
/// </summary>
public partial class MatchResolver
{
    /// <summary>A spider reaches targets up to this many rows above the lowest row.</summary>
    public const int SpiderReach = 11;

    public const int TargetsPerSpider = 3;

    /// <summary>Shots resolved this play.</summary>
    public int ShotsResolved { get; private set; }

    /// <summary>Set by every resolved shot, taken by the spiders' turn: they act once per shot.</summary>
    public bool SpiderTurnDue { get; private set; }

    /// <summary>Spider turns run this play.</summary>
    public int SpiderTurns { get; private set; }

    /// <summary>Bubbles the fly-level sweep dropped this play.</summary>
    public int Swept { get; set; }

    /// <summary>The shot is resolved: count it, let the spiders act and check the chains once its removals began.</summary>
    private void AfterShot()
    {
        ShotsResolved += 1;
        SpiderTurnDue = true;
        StartCoroutine(CheckChainsAfter(SkillRemovalDelay + 0.1f));
    }

    private IEnumerator CheckChainsAfter(float seconds)
    {
        var work = OverlayWork.Begin(GameObject);
        yield return new WaitForSeconds(seconds);
        OverlayWork.End(work);
        BreakUnheldChains();
    }

    /// <summary>
    /// A chain holds while chained neighbours connect it to a locked bubble; every other chain takes a plain
    /// removal, which breaks it and leaves the bubble.
    /// </summary>
    public void BreakUnheldChains()
    {
        if (GameBoard.Instance is not { } spawner)
        {
            return;
        }

        var held = new List<(int Row, int Col)>();
        var seen = new HashSet<(int, int)>();
        for (var c = 0; c < GameBoard.ColumnCount; c++)
        {
            for (var r = 0; r < GameBoard.RowCount; r++)
            {
                if (BubbleAt(spawner, r, c) is { IsRemoved: false, HasLock: true })
                {
                    held.Add((r, c));
                    seen.Add((r, c));
                }
            }
        }

        for (var i = 0; i < held.Count; i++)
        {
            foreach (var n in GameBoard.GetNeighbours(held[i].Row, held[i].Col))
            {
                var cell = ((int)n.X, (int)n.Y);
                if (BubbleAt(spawner, cell.Item1, cell.Item2) is { IsRemoved: false, HasChain: true } && seen.Add(cell))
                {
                    held.Add(cell);
                }
            }
        }

        for (var c = 0; c < GameBoard.ColumnCount; c++)
        {
            for (var r = 0; r < GameBoard.RowCount; r++)
            {
                if (BubbleAt(spawner, r, c) is { HasChain: true } chained && !seen.Contains((r, c)))
                {
                    chained.Remove(false, 0f, false, true);
                }
            }
        }
    }

    private static Bubble? BubbleAt(GameBoard spawner, int row, int col) => spawner.Bubbles[row, col]?.GetComponent<Bubble>();

    /// <summary>
    /// The spiders' turn at the end of a camera re-aim: on shots 3, 6, 9 … each spider in reach sends threads to
    /// up to three plain bubbles in reach, and plays its attack with or without a target.
    /// </summary>
    public void RunSpiderTurn()
    {
        if (!SpiderTurnDue)
        {
            return;
        }

        SpiderTurnDue = false;
        if (ShotsResolved == 0 || ShotsResolved % 3 != 0 || GameBoard.Instance is not { } spawner)
        {
            return;
        }

        SpiderTurns += 1;
        var board = new List<Bubble>();
        var maxRow = 0;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { } b && GameBoard.IsValidCell(b.Row, b.Col))
            {
                board.Add(b);
                maxRow = Math.Max(maxRow, b.Row);
            }
        }

        var targets = board.FindAll(b => IsSpiderTarget(b, maxRow));
        foreach (var spider in board.FindAll(b => !b.IsRemoved && b.Kind > 5 && b.Row > maxRow - SpiderReach && b.Key == "GR"))
        {
            var n = Math.Min(TargetsPerSpider, targets.Count);
            for (var k = 0; k < n; k++)
            {
                var i = targets.Count == 1 ? 0 : GameRandom.Range(0, targets.Count - 1);
                SpiderThread.Send(spider, targets[i]);
                targets.RemoveAt(i);
            }

            spider.SpiderFigure?.Play(SpiderFigure.Attack);
        }
    }

    private static bool IsSpiderTarget(Bubble b, int maxRow) =>
        !b.IsRemoved && b.Kind <= 5 && !b.HasDoor && b.Key != "H" && !b.HasLock && !b.HasChain && !b.HasInfection
        && b.Row > maxRow - SpiderReach && b.Attributes is 0 or 7 or 8;
}
