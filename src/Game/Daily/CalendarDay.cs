namespace BubbleBloom.Game.Daily;

/// <summary>
/// Where day <see cref="Day"/> of the calendar falls: the row it pays (1–93), the highlighted cell (1–31)
/// and the page of 31 (0–2).
/// </summary>
public readonly record struct CalendarDay(int Day)
{
    public const int Rows = 93;
    public const int Cells = 31;

    public int Row => Day < Rows ? Day + 1 : ((Day - Rows) % Rows) + 1;

    public int Cell => (Day % Cells) + 1;

    public int Page => (Row - 1) / Cells;

    /// <summary>The reward row shown on cell <paramref name="cell"/> of this page.</summary>
    public int RowOfCell(int cell) => (Cells * Page) + cell;

    public static bool IsBoxCell(int cell) => cell is 6 or 14 or 27;
}
