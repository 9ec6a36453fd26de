using System.Numerics;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The fixed shape of the 26 map pages: which levels each holds, the container each page's buttons sit in
/// (scale and position on the 720 × 1280 canvas), the buttons' scale, and how a stored slot turns into a
/// button position.
/// </summary>
public static class MapPages
{
    public const int Count = DataManager.MapCount;

    /// <summary>Stored slots are offset from this origin: x − 696, 1182 − y inside the container.</summary>
    public static readonly Vector2 SlotOrigin = new(696f, 1182f);

    /// <summary>Pages whose stored slots are used as they stand; every other page's are multiplied by 2.9.</summary>
    public const float SlotFactor = 2.9f;

    /// <summary>Where a button's centre may lie on the canvas (origin at the centre, y up): clear of the header and the side buttons.</summary>
    public static readonly (Vector2 Min, Vector2 Max) ButtonArea = (new Vector2(-250f, -470f), new Vector2(250f, 390f));

    public static int LevelCount(int page) => DataManager.MapSize(page + 1);

    /// <summary>The first level of a page (1 on page 0).</summary>
    public static int FirstLevel(int page)
    {
        var level = 1;
        for (var p = 0; p < page; p++)
        {
            level += LevelCount(p);
        }

        return level;
    }

    public static int LastLevel(int page) => FirstLevel(page) + LevelCount(page) - 1;

    /// <summary>The page (0–25) that holds a level; levels past the map are on the last page.</summary>
    public static int PageOf(int level)
    {
        var last = 0;
        for (var page = 0; page < Count; page++)
        {
            last += LevelCount(page);
            if (level <= last)
            {
                return page;
            }
        }

        return Count - 1;
    }

    public static float ContainerScale(int page) => page switch
    {
        0 => 1f,
        1 => 0.7f,
        _ => 0.35f,
    };

    public static Vector2 ContainerPosition(int page) => page switch
    {
        0 => new Vector2(-65f, 138f),
        1 => new Vector2(-276f, 572f),
        2 => new Vector2(-127f, 210f),
        3 => new Vector2(-132f, 193f),
        4 => new Vector2(-134.3f, 266.2f),
        5 or 6 => new Vector2(-127f, 248f),
        7 => new Vector2(-130f, 260f),
        17 => new Vector2(-125f, 270f),
        _ => new Vector2(-276f, 100f),
    };

    public static float ButtonScale(int page) => page is >= 8 and not 17 ? 1.4f : 1f;

    public static float StoredFactor(int page) => page is <= 7 or 17 ? 1f : SlotFactor;

    /// <summary>A button's diameter on the canvas: the first, roomier pages get larger buttons.</summary>
    public static float ButtonDiameter(int page) => LevelCount(page) switch
    {
        <= 10 => 118f,
        <= 15 => 104f,
        _ => 86f,
    };

    /// <summary>A stored button slot as a local position inside the page's container.</summary>
    public static Vector2 ButtonLocal(int page, Vector2 stored)
    {
        var k = StoredFactor(page);
        return new Vector2((stored.X * k) - SlotOrigin.X, SlotOrigin.Y - ((stored.Y * k) + 10f));
    }

    /// <summary>A stored dot as a local position inside the page's container (dots take no +10).</summary>
    public static Vector2 DotLocal(int page, Vector2 stored)
    {
        var k = StoredFactor(page);
        return new Vector2((stored.X * k) - SlotOrigin.X, SlotOrigin.Y - (stored.Y * k));
    }

    /// <summary>A container-local position on the canvas.</summary>
    public static Vector2 ToCanvas(int page, Vector2 local) => ContainerPosition(page) + (local * ContainerScale(page));

    /// <summary>The stored slot that puts a button's centre at a canvas point: the inverse of <see cref="ButtonLocal"/>.</summary>
    public static Vector2 StoredButtonFor(int page, Vector2 canvas)
    {
        var local = (canvas - ContainerPosition(page)) / ContainerScale(page);
        var k = StoredFactor(page);
        return new Vector2((local.X + SlotOrigin.X) / k, (SlotOrigin.Y - 10f - local.Y) / k);
    }

    public static Vector2 StoredDotFor(int page, Vector2 canvas)
    {
        var local = (canvas - ContainerPosition(page)) / ContainerScale(page);
        var k = StoredFactor(page);
        return new Vector2((local.X + SlotOrigin.X) / k, (SlotOrigin.Y - local.Y) / k);
    }
}
