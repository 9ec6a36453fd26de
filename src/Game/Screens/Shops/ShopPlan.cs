namespace BubbleBloom.Game.Screens.Shops;

/// <summary>What a shop template holds besides its title, balance bar and close button, and its card grid.</summary>
public sealed record ShopPlan(string RootName, int Columns, int Rows)
{
    /// <summary>The names of the tab buttons above the cards, left to right; none for a shop of one page.</summary>
    public IReadOnlyList<string> Tabs { get; init; } = [];

    public bool Lives { get; init; }

    public bool Earn { get; init; }

    /// <summary>The name of the wide button under the cards ("btnRefresh", "btnPlay", …), or empty for none.</summary>
    public string Bottom { get; init; } = string.Empty;

    /// <summary>Full screens carry their own dimmer "mask"; pop-up panels share the canvas's.</summary>
    public bool IsScreen { get; init; }

    public float CardWidth { get; init; } = 190f;

    public float CardHeight { get; init; } = 240f;
}
