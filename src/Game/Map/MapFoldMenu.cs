using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The map's left-bottom menu: its buttons fold out from under the open button along an arc, growing to full
/// size, and fold back in, shrinking away. A release outside the menu and every panel opening fold it in.
/// </summary>
public sealed class MapFoldMenu : Behaviour
{
    /// <summary>Seconds a fold takes.</summary>
    public const float FoldSeconds = 0.25f;

    /// <summary>Where the items rest when out, from the open button.</summary>
    public static readonly Vector2[] OutPositions = [new(-18f, 150f), new(70f, 120f), new(142f, 60f), new(154f, -29f)];

    private readonly List<RectTransform> items = [];
    private float time = FoldSeconds;
    private bool pressedInside;

    public bool IsOut { get; private set; }

    public void Add(RectTransform item)
    {
        items.Add(item);
        Place(item, items.Count - 1, 0f);
    }

    /// <summary>The open button: folds the menu out, or in when it is out.</summary>
    public void Toggle() => Fold(!IsOut);

    public void Fold(bool open)
    {
        if (open == IsOut)
        {
            return;
        }

        IsOut = open;
        time = 0f;
    }

    protected override void Awake() => PanelStack.Opening += FoldIn;

    protected override void OnDestroy() => PanelStack.Opening -= FoldIn;

    protected override void Update()
    {
        if (InputState.PointerPressed)
        {
            pressedInside = Contains(InputState.PointerPosition);
        }
        else if (InputState.PointerReleased && IsOut && !pressedInside && !Contains(InputState.PointerPosition))
        {
            Fold(false);
        }

        if (time >= FoldSeconds)
        {
            return;
        }

        time = Math.Min(FoldSeconds, time + Time.DeltaTime);
        var t = 1f - MathF.Cos(time / FoldSeconds * MathF.PI / 2f);
        for (var i = 0; i < items.Count; i++)
        {
            Place(items[i], i, IsOut ? t : 1f - t);
        }
    }

    private void FoldIn() => Fold(false);

    private void Place(RectTransform item, int index, float outness)
    {
        item.AnchoredPosition = OutPositions[Math.Min(index, OutPositions.Length - 1)] * outness;
        item.Transform.LocalScale = new Vector3(outness, outness, 1f);
        item.GameObject.SetActive(outness > 0.01f);
    }

    // The menu's own buttons: the open button and the items shown.
    private bool Contains(Vector2 screen)
    {
        if (GameObject.GetComponent<RectTransform>() is { } own && own.ScreenRect.Contains(screen))
        {
            return true;
        }

        return items.Any(i => i.GameObject.ActiveInHierarchy && i.ScreenRect.Contains(screen));
    }
}
