using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The board of one game scene. This file holds the grid and its geometry: cell positions, validity,
/// neighbours, wall folding, cell markers and the per-game colour rotation.
/// </summary>
public partial class GameBoard : Behaviour
{
    /// <summary>Columns of an even row; odd rows have one fewer.</summary>
    public const int ColumnCount = 11;

    public const int RowCount = 150;

    /// <summary>The wall bounce stays this far from the walls at x = ±3.6.</summary>
    public const float WallX = 3.6f;

    // The single-precision row factor the layouts were drawn with (0x3F5DA270), deliberately not sqrt(3)/2.
    private const float RowFactor = 0.86575985f;

    static GameBoard()
    {
        StaticState.Register(() => Instance = null);
    }

    public static GameBoard? Instance { get; private set; }

    public GameObject?[,] Bubbles { get; } = new GameObject?[RowCount, ColumnCount];

    /// <summary>The boss figure of a boss level, once its centre cell is placed.</summary>
    public GameObject? BossFigure { get; set; }

    public GameObject[,] Markers { get; } = new GameObject[RowCount, ColumnCount];

    /// <summary>The same markers as <see cref="Markers"/>: anchors of the flying creature's path.</summary>
    public GameObject?[,] PathAnchors { get; } = new GameObject?[RowCount, ColumnCount];

    /// <summary>Colour rotation of this game, 0 to 4; 1 until the board is built.</summary>
    public int ColourRotation { get; set; } = 1;

    /// <summary>Vertical offset of the whole layout; set with the launcher body by the scene builder.</summary>
    public float LayoutOffsetY { get; set; }

    /// <summary>Closest approach of a bubble centre to a side wall.</summary>
    public float WallMargin { get; set; } = 0.32f;

    /// <summary>Template of a cell marker; a bare object when the scene gives none.</summary>
    public GameObject? MarkerTemplate { get; set; }

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Local position of a cell inside the board containers, computed in float in the layouts' order.</summary>
    public Vector2 CellPosition(int row, int col)
    {
        float x = (float)((2 * col * 32) + 32 + ((row % 2) * 32) - 352) / 100f;
        float y = (((float)(-2 * row * 32) * RowFactor) + 640f - 32f) / 100f;
        y += LayoutOffsetY;
        return new Vector2(x, y);
    }

    public static bool IsValidCell(int row, int col)
    {
        if (row < 0 || col < 0 || row >= RowCount)
        {
            return false;
        }

        return col < ColumnCount - (row % 2);
    }

    /// <summary>Neighbours of a cell as (row, col), in the fixed order every first-match caller relies on.</summary>
    public static List<Vector2> GetNeighbours(int row, int col)
    {
        var result = new List<Vector2>(6);
        GetNeighbours(row, col, result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) without allocating.</summary>
    public static void GetNeighbours(int row, int col, List<Vector2> into)
    {
        into.Clear();
        Span<Vector2> cells = stackalloc Vector2[6];
        var n = GetNeighbours(row, col, cells);
        for (var k = 0; k < n; k++)
        {
            into.Add(cells[k]);
        }
    }

    /// <summary>Writes the neighbours into <paramref name="into"/> (at least 6 long) and returns their count.</summary>
    public static int GetNeighbours(int row, int col, Span<Vector2> into)
    {
        if (!IsValidCell(row, col))
        {
            return 0;
        }

        var c2 = (row % 2) == 0 ? col - 1 : col + 1;
        var n = 0;
        n = AddIfValid(into, n, row, col - 1);
        n = AddIfValid(into, n, row, col + 1);
        n = AddIfValid(into, n, row - 1, col);
        n = AddIfValid(into, n, row + 1, col);
        n = AddIfValid(into, n, row - 1, c2);
        n = AddIfValid(into, n, row + 1, c2);
        return n;
    }

    /// <summary>The marker of a cell; outside 150 × 11 this throws, so callers test <see cref="IsValidCell"/> first.</summary>
    public GameObject GetMarker(int row, int col) => Markers[row, col];

    /// <summary>Builds the markers of every cell, column 10 of odd rows included.</summary>
    public void CreateMarkers()
    {
        var parent = Transform.Find("-Box") ?? Transform;
        for (var row = 0; row < RowCount; row++)
        {
            for (var col = 0; col < ColumnCount; col++)
            {
                Bubbles[row, col] = null;
                PathAnchors[row, col] = null;
                var marker = MarkerTemplate is null
                    ? new GameObject("box", parent)
                    : GameObject.Runtime.Instantiate(MarkerTemplate, parent);
                marker.Transform.Position = Transform.Position;
                marker.Transform.Rotation = Transform.Rotation;
                var p = CellPosition(row, col);
                marker.Transform.LocalPosition = new Vector3(p, 0f);
                Markers[row, col] = marker;
                PathAnchors[row, col] = marker;
            }
        }
    }

    /// <summary>Folds a point traced past the side walls back onto the board, as if mirrored at each wall.</summary>
    public Vector3 FoldAtWalls(Vector3 pos)
    {
        var w = WallX - WallMargin;
        var x = pos.X;
        if (x >= -w && x <= w)
        {
            return pos;
        }

        float folded;
        if (x > 0f)
        {
            if (x < 3 * w)
            {
                folded = (2 * w) - x;
            }
            else if (x < 5 * w)
            {
                folded = x - (4 * w);
            }
            else if (x < 7 * w)
            {
                folded = (6 * w) - x;
            }
            else if (x < 9 * w)
            {
                folded = x - (8 * w);
            }
            else
            {
                return Vector3.Zero;
            }
        }
        else if (x > -3 * w)
        {
            folded = (-2 * w) - x;
        }
        else if (x > -5 * w)
        {
            folded = x + (4 * w);
        }
        else if (x > -7 * w)
        {
            folded = (-6 * w) - x;
        }
        else if (x > -9 * w)
        {
            folded = x + (8 * w);
        }
        else
        {
            return Vector3.Zero;
        }

        return new Vector3(folded, pos.Y, pos.Z);
    }

    /// <summary>Basic colour of index <paramref name="index"/> after this game's rotation.</summary>
    public string GetColourKey(int index)
    {
        var t = index + ColourRotation;
        if (t > 5)
        {
            t -= 5;
        }

        return t switch
        {
            2 => "B",
            3 => "C",
            4 => "D",
            5 => "E",
            _ => "A",
        };
    }

    /// <summary>Marble colour of index <paramref name="index"/> after this game's rotation.</summary>
    public string GetMarbleKey(int index)
    {
        var t = index + ColourRotation;
        if (t > 7)
        {
            t -= 7;
        }

        return t is >= 2 and <= 7 ? MarbleKeys[t - 1] : "M1";
    }

    /// <summary>
    /// The key a layout cell is placed with: colours and rotating marbles take this game's rotation,
    /// "@" draws from the spawn-chance list. A rotated marble joins the spawn-chance list.
    /// </summary>
    public string GetPlacedKey(string key, List<LevelManager.SpawnChance> spawnChance)
    {
        var row = DataManager.Instance.Bubbles[key];
        var img = TableCell.ToInt(row["img"]);
        var type = TableCell.ToInt(row["type"]);
        var attributes = TableCell.ToInt(row["attributes"]);
        var placed = key;
        if (key == "@")
        {
            if (spawnChance.Count > 0)
            {
                placed = spawnChance[GameRandom.Range(0, spawnChance.Count)].Key;
            }
        }
        else if (type < 6 && RotatedColour(key, img, type) is { } colour)
        {
            return colour;
        }

        if (type >= 100 && attributes == 0)
        {
            var t = type + ColourRotation;
            if (t > 107)
            {
                t -= 7;
            }

            if (t is >= 101 and <= 107)
            {
                placed = MarbleKeys[t - 101];
                if (!spawnChance.Exists(o => o.Key == placed))
                {
                    spawnChance.Add(new LevelManager.SpawnChance(placed, 1));
                }
            }
        }

        return placed;
    }

    /// <summary>Rotates every colour entry of the spawn-chance list, so dealt and placed colours agree.</summary>
    public void RotateSpawnChance(List<LevelManager.SpawnChance> spawnChance)
    {
        var bubbles = DataManager.Instance.Bubbles;
        for (var k = 0; k < spawnChance.Count; k++)
        {
            var entry = spawnChance[k];
            var row = bubbles[entry.Key];
            var type = TableCell.ToInt(row["type"]);
            if (type < 6 && RotatedColour(entry.Key, TableCell.ToInt(row["img"]), type) is { } colour)
            {
                spawnChance[k] = entry with { Key = colour };
            }
        }
    }

    private static readonly string[] MarbleKeys = ["M1", "M2", "M3", "M4", "M5", "M6", "M7"];

    private static readonly string[][] ColourFamilies =
    [
        ["A", "B", "C", "D", "E"],
        ["A1", "B1", "C1", "D1", "E1"],
        ["AJ", "BJ", "CJ", "DJ", "EJ"],
        ["AA", "AB", "AC", "AD", "AE"],
        ["JA", "JB", "JC", "JD", "JE"],
    ];

    /// <summary>The rotated key of a colour kind, or null when no colour rule applies and the key stays.</summary>
    private string? RotatedColour(string key, int img, int type)
    {
        var family = img switch
        {
            < 6 => 0,
            >= 6 and <= 10 => 1,
            >= 21 and <= 25 => 2,
            >= 30 and <= 34 => 3,
            >= 35 and <= 39 => 4,
            _ => -1,
        };
        if (family < 0)
        {
            return null;
        }

        var t = type + ColourRotation;
        if (t > 5)
        {
            t -= 5;
        }

        return t is >= 1 and <= 5 ? ColourFamilies[family][t - 1] : key;
    }

    private static int AddIfValid(Span<Vector2> into, int n, int row, int col)
    {
        if (IsValidCell(row, col))
        {
            into[n] = new Vector2(row, col);
            return n + 1;
        }

        return n;
    }
}
