namespace BubbleBloom.Game.Economy;

/// <summary>A prop type's prices for 1, 3 and 9 props, in one currency.</summary>
public sealed record PropPrice(int Type, Currency Currency, int One, int Three, int Nine)
{
    /// <summary>The counts of the three offers, in display order.</summary>
    public static readonly IReadOnlyList<int> Counts = [1, 3, 9];

    public int PriceOf(int offer) => offer switch
    {
        0 => One,
        1 => Three,
        _ => Nine,
    };
}
