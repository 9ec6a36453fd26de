namespace BubbleBloom.Game.Progress;

/// <summary>One row of the inventory screen: a timed prop or a type's permanent stock.</summary>
public sealed class InventoryRow
{
    /// <summary>The prop type + 3: the row of the prop-description table.</summary>
    public int PropId { get; init; }

    public bool IsTimed { get; init; }

    public int Count { get; init; }

    public int SecondsLeft { get; init; }

    public string Description { get; init; } = string.Empty;

    public string Title { get; init; } = string.Empty;
}
