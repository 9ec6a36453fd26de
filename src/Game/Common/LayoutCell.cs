namespace BubbleBloom.Game.Common;

/// <summary>One cell of a level layout: bubble (or overlay, or bottom) key, row from the file's "x", column from "y".</summary>
/// <param name="Key">Bubble key, overlay key in the "sub" list, bottom key in the "down" list.</param>
/// <param name="Row">Row, 0 at the top.</param>
/// <param name="Column">Column.</param>
/// <param name="Spare">Carried unchanged; the level converter writes 1.</param>
/// <param name="Hidden">Non-zero: placed with its picture hidden and without its attribute effects.</param>
public record struct LayoutCell(string Key, int Row, int Column, int Spare, int Hidden);
