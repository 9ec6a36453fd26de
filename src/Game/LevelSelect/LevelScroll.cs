using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The scroll of 4,200 level buttons. The content is as tall as all of them, but only a small pool
/// of buttons and eight background tiles exist: each frame the ones that scrolled out of view are
/// moved to the places coming into view and take those levels. Drag, fling with inertia and the
/// mouse wheel move it; the ends are clamped.
/// </summary>
public sealed class LevelScroll : Behaviour
{
    public const int LevelsPerPage = 30;

    public const float PageHeight = 4646f;

    public const int LevelCount = LevelSelectConfig.LevelCount;

    public const int BackgroundThemes = 4;

    /// <summary>Space under the first level and over the last one.</summary>
    public const float EndMargin = 320f;

    /// <summary>Content speed added per wheel notch, in canvas units per second.</summary>
    public const float WheelSpeed = 2600f;

    public const int TilePoolSize = 8;

    /// <summary>Pages of 30 levels: ceil(4200 / 30).</summary>
    public const int PageCount = (LevelCount + LevelsPerPage - 1) / LevelsPerPage;

    public const float ContentHeight = (PageCount * PageHeight) + (2f * EndMargin);

    public const float Spacing = PageHeight / LevelsPerPage;

    static LevelScroll()
    {
        StaticState.Register(() => CurrentIndex = 0);
    }

    /// <summary>The level index the player is on (highlighted).</summary>
    public static int CurrentIndex { get; private set; }

    public ScrollRect? ScrollView { get; set; }

    public RectTransform? Content { get; set; }

    public List<LevelButton> Buttons { get; } = new();

    public List<Image> Tiles { get; } = new();

    /// <summary>Content offset of the view's bottom edge: 0 at the first level, growing upward.</summary>
    public float Offset
    {
        get => Content is null ? 0f : -Content.AnchoredPosition.Y;
        set
        {
            if (Content is not null)
            {
                Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -Math.Clamp(value, 0f, MaxOffset));
            }
        }
    }

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    public float ViewHeight => ScrollView?.GetComponent<RectTransform>()?.Rect.Height is > 0f and var h ? h : 1280f;

    /// <summary>Centre of a level's button in content units: x from the middle, y from the bottom.</summary>
    public static Vector2 LevelPosition(int index) =>
        new(190f * MathF.Sin(index * 0.62f), EndMargin + ((index + 0.5f) * Spacing));

    /// <summary>The view offset that shows a level a little below the middle of the screen.</summary>
    public float OffsetFor(int index) => Math.Clamp(LevelPosition(index).Y - (ViewHeight * 0.42f), 0f, MaxOffset);

    public void ScrollTo(int index)
    {
        ScrollView?.StopMovement();
        Offset = OffsetFor(index);
        Recycle();
    }

    protected override void Start()
    {
        ApplyStartRules();
        var startIndex = LevelSelectState.Instance.LevelReached;
        CurrentIndex = startIndex;
        if (Content is not null)
        {
            Content.SizeDelta = new Vector2(0f, ContentHeight);
        }

        ScrollTo(startIndex);
    }

    /// <summary>
    /// Raises the level reached to the highest unlocked record and unlocks the level after the highest
    /// won one. A fresh install has won nothing, so only the first level is open.
    /// </summary>
    public static void ApplyStartRules()
    {
        var data = LevelSelectState.Instance;
        var records = LevelRecords.LoadExisting();
        var highestWon = -1;
        foreach (var record in records)
        {
            if (record.Unlocked && record.Index > data.LevelReached)
            {
                data.LevelReached = record.Index;
            }

            if (record.Completed && record.Index > highestWon)
            {
                highestWon = record.Index;
            }
        }

        if (highestWon >= 0 && highestWon + 1 < LevelCount)
        {
            var next = LevelRecords.Get(highestWon + 1);
            if (!next.Unlocked)
            {
                next.Unlocked = true;
                LevelRecords.Save(next);
                data.LevelReached = next.Index;
            }
        }
    }

    protected override void Update()
    {
        var wheel = InputState.WheelDelta;
        if (wheel != 0f && ScrollView is not null && !LevelSelectState.Instance.IsAnyPopupOpen())
        {
            // Turning the wheel away shows higher levels: the content moves down.
            var v = ScrollView.Velocity;
            ScrollView.Velocity = new Vector2(v.X, v.Y - (wheel * WheelSpeed));
        }
    }

    protected override void LateUpdate()
    {
        Recycle();
    }

    /// <summary>Gives the pooled buttons and tiles the levels and places now in view.</summary>
    public void Recycle()
    {
        if (Content is null || Buttons.Count == 0)
        {
            return;
        }

        var bottom = Offset;
        var top = bottom + ViewHeight;
        var first = (int)MathF.Floor((bottom - EndMargin) / Spacing) - 1;
        var last = (int)MathF.Ceiling((top - EndMargin) / Spacing) + 1;
        var pool = Buttons.Count;
        last = Math.Min(last, first + pool - 1);
        for (var i = first; i <= last; i++)
        {
            var button = Buttons[((i % pool) + pool) % pool];
            if (i < 0 || i >= LevelCount)
            {
                if (button.GameObject.ActiveSelf)
                {
                    button.Park();
                }

                continue;
            }

            if (button.Index != i || !button.GameObject.ActiveSelf)
            {
                button.GetComponent<RectTransform>()!.AnchoredPosition = LevelPosition(i);
                button.ShowLevel(i);
            }
        }

        RecycleTiles(bottom, top);
    }

    private void RecycleTiles(float bottom, float top)
    {
        if (Tiles.Count == 0)
        {
            return;
        }

        var first = Math.Max(0, (int)MathF.Floor(bottom / LevelSelectArt.TileHeight));
        var last = Math.Min(first + Tiles.Count - 1, (int)MathF.Floor(top / LevelSelectArt.TileHeight));
        for (var k = first; k <= last; k++)
        {
            var tile = Tiles[k % Tiles.Count];
            var rt = tile.GetComponent<RectTransform>()!;
            var y = k * (float)LevelSelectArt.TileHeight;
            if (rt.AnchoredPosition.Y != y || !tile.GameObject.ActiveSelf)
            {
                rt.AnchoredPosition = new Vector2(0f, y);
                tile.Sprite = LevelSelectArt.Tile(k % BackgroundThemes);
                tile.GameObject.SetActive(true);
            }
        }
    }
}
