using System.Collections;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Board;

/// <summary>A dye bubble: it takes a colour and passes it on to the plain bubbles around it, ring by ring.</summary>
public partial class Bubble
{
    public const float DyeBallTime = 1f;

    public const float DyeRemoveTime = 1f;

    private static readonly (float Ball, float Change) Ring1Dye = (0.2f, 0.7f);

    private static readonly (float Ball, float Change) Ring2Dye = (0.32f, 0.72f);

    public static bool IsPlainColour(string key) => key is "A" or "B" or "C" or "D" or "E";

    /// <summary>The six cells two steps away along the lattice's six directions, the same for both row parities.</summary>
    public static List<(int Row, int Col)> DyeReach(int row, int col)
    {
        var cells = new List<(int, int)>(6);
        foreach (var (r, c) in new[] { (row, col - 2), (row, col + 2), (row - 2, col - 1), (row - 2, col + 1), (row + 2, col - 1), (row + 2, col + 1) })
        {
            if (GameBoard.IsValidCell(r, c))
            {
                cells.Add((r, c));
            }
        }

        return cells;
    }

    /// <summary>Dyes this bubble with <paramref name="key"/> (a random plain colour unless it is one) and, later, its surroundings.</summary>
    public void Dye(string key)
    {
        if (GameBoard.Instance is not { } spawner)
        {
            return;
        }

        if (!IsPlainColour(key))
        {
            key = spawner.DealColour();
        }

        ChangeTo(key, false);
        var type = Kind;
        foreach (var (r, c) in AreaCells.Ring1(Row, Col))
        {
            DyeLater(spawner, r, c, key, type, Ring1Dye);
        }

        foreach (var (r, c) in DyeReach(Row, Col))
        {
            DyeLater(spawner, r, c, key, type, Ring2Dye);
        }

        if (type is >= 1 and <= 5)
        {
            EffectShow.Play(EffectNames.DyeRemoveOf(type), Transform.Position, DyeRemoveTime);
        }
    }

    private static void DyeLater(GameBoard spawner, int r, int c, string key, int type, (float Ball, float Change) at)
    {
        if (spawner.Bubbles[r, c]?.GetComponent<Bubble>() is { IsRemoved: false, Kind: <= 5 } x && BubbleTable.Picture(x.Key) <= 5)
        {
            spawner.BeginStep(x.GameObject);
            x.StartCoroutine(x.TakeDye(spawner, key, type, at));
        }
    }

    private IEnumerator TakeDye(GameBoard spawner, string key, int type, (float Ball, float Change) at)
    {
        yield return new WaitForSeconds(at.Ball);
        if (!IsRemoved && type is >= 1 and <= 5)
        {
            EffectShow.Play(EffectNames.DyeBallOf(type), Transform.Position, DyeBallTime);
        }

        yield return new WaitForSeconds(at.Change - at.Ball);
        if (!IsRemoved)
        {
            ClearCloud();
            ChangeTo(key, false);
        }

        spawner.EndStep(GameObject);
    }
}
