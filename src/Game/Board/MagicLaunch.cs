using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The magic arrow and the magic elf: the background dims while one is launched, the arrow takes what it flies
/// past, and the elf picks one colour and takes every bubble of it in view.
/// </summary>
public static class MagicLaunch
{
    /// <summary>Seconds after an arrow's launch before the background is bright again.</summary>
    public const float ArrowDimTime = 1f;

    /// <summary>Seconds before a bubble taken by the elf pops.</summary>
    public const float ElfPopDelay = 1f;

    private static readonly Color Dimmed = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    static MagicLaunch()
    {
        StaticState.Register(() =>
        {
            DimOnLaunch = false;
            ArrowMayHitBoss = true;
        });
    }

    /// <summary>An arrow hits the boss once a flight: set at each launch, taken by the hit.</summary>
    public static bool ArrowMayHitBoss { get; set; } = true;

    /// <summary>Set when a magic skill is given to the ready bubble: its launch dims the background.</summary>
    public static bool DimOnLaunch { get; set; }

    internal static SpriteRenderer? Background =>
        Camera.Main?.Transform.Find("Background")?.GetComponent<SpriteRenderer>() ?? GameObject.Find("Background")?.GetComponent<SpriteRenderer>();

    /// <summary>A magic bubble leaves the launcher: its light goes out and the background dims; an arrow's clears after a second.</summary>
    public static void Fired(Bubble bubble)
    {
        ArrowMayHitBoss = true;
        if (bubble.Attributes == 14)
        {
            GameBoard.Instance?.StartCoroutine(BrightAfter(ArrowDimTime));
        }

        if (!bubble.HasLook(EffectNames.ElfLight))
        {
            return;
        }

        if (DimOnLaunch && Background is { } background)
        {
            background.Color = Dimmed;
        }

        bubble.DropLook(EffectNames.ElfLight);
    }

    private static IEnumerator BrightAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (Background is { } background)
        {
            background.Color = Color.White;
        }
    }

    /// <summary>A bubble the elf took pops: the dimming it started is over.</summary>
    public static void ElfPopped()
    {
        if (!DimOnLaunch)
        {
            return;
        }

        DimOnLaunch = false;
        if (Background is { } background)
        {
            background.Color = Color.White;
        }
    }

    /// <summary>A bubble the flying arrow passes: 250 points at 1, 1.5 or 2 times by the combo, then it goes.</summary>
    public static void ArrowHit(Bubble x)
    {
        if (x.IsRemoved)
        {
            return;
        }

        if (x.Key != "HBoss")
        {
            var combo = GameBoard.Instance?.Combo ?? 0;
            var m = combo < 5 ? 1f : combo <= 9 ? 1.5f : 2f;
            var wasScoring = x.ScoresPoints;
            x.ScoresPoints = true;
            x.AddScore((int)(250 * m));
            x.ScoresPoints = wasScoring;
            x.RemovedBy |= RemovalCause.Arrow;
        }

        var bossHit = x.IsBoss && ArrowMayHitBoss;
        if (bossHit)
        {
            ArrowMayHitBoss = false;
        }

        x.Remove(false, 0f, bossHit, true);
    }

    /// <summary>
    /// The colour the elf picks: the bubble it stopped against (the nearest one after a top-row shot), else the
    /// last plain-coloured neighbour of its cell, else the last plain-coloured bubble in view.
    /// </summary>
    public static string ElfKey(GameBoard spawner, Bubble elf, int touchedRow, int touchedCol, int row, int col)
    {
        if (touchedRow == -1 || touchedCol == -1)
        {
            var best = float.MaxValue;
            foreach (var child in spawner.BubbleParent!.Transform.Children)
            {
                if (child.GameObject != elf.GameObject && child.GetComponent<Bubble>() is { Row: not -1 } other
                    && Vector3.Distance(child.Position, elf.Transform.Position) < best)
                {
                    best = Vector3.Distance(child.Position, elf.Transform.Position);
                    (touchedRow, touchedCol) = (other.Row, other.Col);
                }
            }
        }

        var k = "";
        if (GameBoard.IsValidCell(touchedRow, touchedCol) && spawner.Bubbles[touchedRow, touchedCol]?.GetComponent<Bubble>() is { } touched)
        {
            k = touched.Key;
        }

        if (k.Length == 0 || BubbleTable.Type(k) > 5)
        {
            foreach (var n in GameBoard.GetNeighbours(row, col))
            {
                if (spawner.Bubbles[(int)n.X, (int)n.Y]?.GetComponent<Bubble>() is { } b && BubbleTable.Type(b.Key) < 6)
                {
                    k = b.Key;
                }
            }
        }

        if (k.Length == 0)
        {
            var from = LaunchScan.LowestRow(spawner) - 11;
            foreach (var child in spawner.BubbleParent!.Transform.Children)
            {
                if (child.GetComponent<Bubble>() is { } b && b.Row > from && BubbleTable.Type(b.Key) < 6)
                {
                    k = b.Key;
                }
            }
        }

        return k;
    }

    /// <summary>
    /// The elf's landing: every bubble of the picked colour in view is taken, each paying 250 and the elf 250
    /// more; the elf goes at once when the first bubble looked at was taken, else after a second.
    /// </summary>
    public static void ElfTakes(GameBoard spawner, Bubble elf, string key)
    {
        elf.RemovedBy |= RemovalCause.Elf;
        if (key.Length == 0)
        {
            elf.Remove(false, ElfPopDelay, false, true);
            return;
        }

        var type = BubbleTable.Type(key);
        var maxRow = LaunchScan.LowestRow(spawner);
        var m = Bubble.ComboMultiplier(spawner.Combo);
        var first = true;
        foreach (var child in spawner.BubbleParent!.Transform.Children.ToList())
        {
            if (child.GetComponent<Bubble>() is not { } x || x == elf || x.IsRemoved)
            {
                continue;
            }

            var taken = x.Kind == type && x.Row > maxRow - 12 && !x.HasClosedDoor;
            if (taken)
            {
                if (EffectShow.Attach(EffectNames.ElfSelect, x.GameObject) is { } look)
                {
                    look.Transform.LocalScale = new Vector3(0.64f, 0.64f, 1f);
                }

                elf.AddScore(250 * m);
                x.AddScore(250 * m);
                x.RemovedBy |= RemovalCause.Elf;
                x.Remove(false, ElfPopDelay, false, true);
            }

            if (first)
            {
                first = false;
                elf.Remove(false, taken ? 0.05f : ElfPopDelay, false, true);
            }
        }

        if (first)
        {
            elf.Remove(false, ElfPopDelay, false, true);
        }
    }
}
