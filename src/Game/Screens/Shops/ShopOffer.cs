using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// One offer card: its picture and count, its price, and what it once cost (shown struck through), a sale badge,
/// a grade frame (1 bronze … 3 gold, 0 none) and whether it is already sold.
/// </summary>
public sealed record ShopOffer(string Icon, string Count, int Price, Currency Currency)
{
    public int OldPrice { get; init; }

    public string Sale { get; init; } = string.Empty;

    public int Grade { get; init; }

    public bool Sold { get; init; }

    /// <summary>Shown greyed: nothing to buy now (lives already full).</summary>
    public bool Disabled { get; init; }

    /// <summary>The contents of a pack (picture, count), drawn small in the picture's place; empty for one item.</summary>
    public IReadOnlyList<(string Icon, string Count)> Contents { get; init; } = [];

    /// <summary>A text key shown over the picture, or empty.</summary>
    public string TitleKey { get; init; } = string.Empty;

    /// <summary>A title taken as it is (a catalogue row's own), used when there is no key.</summary>
    public string TitleText { get; init; } = string.Empty;

    public bool HasTitle => TitleKey.Length > 0 || TitleText.Length > 0;
}
