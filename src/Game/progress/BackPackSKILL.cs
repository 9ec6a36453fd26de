namespace BubbleBloom.Game.Progress;

/// <summary>One row of the inventory screen: a timed prop or a type's permanent stock.</summary>
public sealed class BackPackSKILL
{
    /// <summary>The prop type + 3: the row of the prop-description table.</summary>
    public int skillID { get; init; }

    public bool btime { get; init; }

    public int iCount { get; init; }

    public int iTime { get; init; }

    public bool bisNull { get; init; }

    public string remark { get; init; } = string.Empty;

    public string remarkTitle { get; init; } = string.Empty;
}
