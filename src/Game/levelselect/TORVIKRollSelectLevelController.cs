using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace VELQ.TORVIK;

/// <summary>
/// The scroll of 4,200 level buttons. The content is as tall as all of them, but only a small pool
/// of buttons and eight background tiles exist: each frame the ones that scrolled out of view are
/// moved to the places coming into view and take those levels. Drag, fling with inertia and the
/// mouse wheel move it; the ends are clamped.
/// </summary>
public sealed class TORVIKRollSelectLevelController : Behaviour
{
    public const int _numberBtnInPage = 30;

    public const float _heightChild = 4646f;

    public const int numberBtn = TORVIKConfig.numberBtn;

    public const int BackgroundThemes = 4;

    /// <summary>Space under the first level and over the last one.</summary>
    public const float EndMargin = 320f;

    /// <summary>Content speed added per wheel notch, in canvas units per second.</summary>
    public const float WheelSpeed = 2600f;

    public const int TilePoolSize = 8;

    /// <summary>Pages of 30 levels: ceil(4200 / 30).</summary>
    public const int Pages = (numberBtn + _numberBtnInPage - 1) / _numberBtnInPage;

    public const float ContentHeight = (Pages * _heightChild) + (2f * EndMargin);

    public const float Spacing = _heightChild / _numberBtnInPage;

    static TORVIKRollSelectLevelController()
    {
        StaticState.Register(() => CurrentIndex = 0);
    }

    /// <summary>The level index the player is on (highlighted).</summary>
    public static int CurrentIndex { get; private set; }

    public ScrollRect? scroll { get; set; }

    public RectTransform? content { get; set; }

    public List<TORVIKPLevel> buttons { get; } = new();

    public List<Image> tiles { get; } = new();

    public int levelcurent { get; private set; }

    /// <summary>Content offset of the view's bottom edge: 0 at the first level, growing upward.</summary>
    public float Offset
    {
        get => content is null ? 0f : -content.AnchoredPosition.Y;
        set
        {
            if (content is not null)
            {
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -Math.Clamp(value, 0f, MaxOffset));
            }
        }
    }

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    public float ViewHeight => scroll?.GetComponent<RectTransform>()?.Rect.Height is > 0f and var h ? h : 1280f;

    /// <summary>Centre of a level's button in content units: x from the middle, y from the bottom.</summary>
    public static Vector2 LevelPosition(int index) =>
        new(190f * MathF.Sin(index * 0.62f), EndMargin + ((index + 0.5f) * Spacing));

    /// <summary>The view offset that shows a level a little below the middle of the screen.</summary>
    public float OffsetFor(int index) => Math.Clamp(LevelPosition(index).Y - (ViewHeight * 0.42f), 0f, MaxOffset);

    public void ScrollTo(int index)
    {
        scroll?.StopMovement();
        Offset = OffsetFor(index);
        Recycle();
    }

    protected override void Start()
    {
        ApplyStartRules();
        levelcurent = TORVIKDataManager.Instance.LevelReached;
        CurrentIndex = levelcurent;
        if (content is not null)
        {
            content.SizeDelta = new Vector2(0f, ContentHeight);
        }

        ScrollTo(levelcurent);
    }

    /// <summary>
    /// Raises the level reached to the highest unlocked record and unlocks the level after the highest
    /// won one. A fresh install has won nothing, so only the first level is open.
    /// </summary>
    public static void ApplyStartRules()
    {
        var data = TORVIKDataManager.Instance;
        var records = TORVIKLevelManager.LoadExisting();
        var highestWon = -1;
        foreach (var record in records)
        {
            if (record.UnlockStatus && record.Index > data.LevelReached)
            {
                data.LevelReached = record.Index;
            }

            if (record.CompleteStatus && record.Index > highestWon)
            {
                highestWon = record.Index;
            }
        }

        if (highestWon >= 0 && highestWon + 1 < numberBtn)
        {
            var next = TORVIKLevelManager.GetOrCreate(highestWon + 1);
            if (!next.UnlockStatus)
            {
                next.UnlockStatus = true;
                TORVIKLevelManager.Save(next);
                data.LevelReached = next.Index;
            }
        }

        TORVIKLevelManager.GetOrCreate(0);
    }

    protected override void Update()
    {
        var wheel = InputState.WheelDelta;
        if (wheel != 0f && scroll is not null && !TORVIKDataManager.Instance.GetPanelIsOpen())
        {
            // Turning the wheel away shows higher levels: the content moves down.
            var v = scroll.Velocity;
            scroll.Velocity = new Vector2(v.X, v.Y - (wheel * WheelSpeed));
        }
    }

    protected override void LateUpdate()
    {
        Recycle();
        TORVIKLevelManager.FlushPending(4);
    }

    /// <summary>Gives the pooled buttons and tiles the levels and places now in view.</summary>
    public void Recycle()
    {
        if (content is null || buttons.Count == 0)
        {
            return;
        }

        var bottom = Offset;
        var top = bottom + ViewHeight;
        var first = (int)MathF.Floor((bottom - EndMargin) / Spacing) - 1;
        var last = (int)MathF.Ceiling((top - EndMargin) / Spacing) + 1;
        var pool = buttons.Count;
        last = Math.Min(last, first + pool - 1);
        for (var i = first; i <= last; i++)
        {
            var button = buttons[((i % pool) + pool) % pool];
            if (i < 0 || i >= numberBtn)
            {
                if (button.GameObject.ActiveSelf)
                {
                    button.BlackHole();
                }

                continue;
            }

            if (button.Index != i || !button.GameObject.ActiveSelf)
            {
                button.GetComponent<RectTransform>()!.AnchoredPosition = LevelPosition(i);
                button.UpdateLevel(i);
            }
        }

        RecycleTiles(bottom, top);
    }

    /// <summary>Redraws the buttons on show (after a record changed).</summary>
    public void RedrawAll()
    {
        foreach (var button in buttons)
        {
            button.Redraw();
        }
    }

    private void RecycleTiles(float bottom, float top)
    {
        if (tiles.Count == 0)
        {
            return;
        }

        var first = Math.Max(0, (int)MathF.Floor(bottom / TORVIKArt.TileHeight));
        var last = Math.Min(first + tiles.Count - 1, (int)MathF.Floor(top / TORVIKArt.TileHeight));
        for (var k = first; k <= last; k++)
        {
            var tile = tiles[k % tiles.Count];
            var rt = tile.GetComponent<RectTransform>()!;
            var y = k * (float)TORVIKArt.TileHeight;
            if (rt.AnchoredPosition.Y != y || !tile.GameObject.ActiveSelf)
            {
                rt.AnchoredPosition = new Vector2(0f, y);
                tile.Sprite = TORVIKArt.Tile(k % BackgroundThemes);
                tile.GameObject.SetActive(true);
            }
        }
    }
}
