namespace BubbleBloom.Game.Common;

/// <summary>One cell of a level layout: bubble (or overlay, or bottom) key, row from the file's "x", column from "y".</summary>
/// <param name="key">Bubble key, overlay key in the "sub" list, bottom key in the "down" list.</param>
/// <param name="row">Row, 0 at the top.</param>
/// <param name="col">Column.</param>
/// <param name="s">Carried unchanged; the level converter writes 1.</param>
/// <param name="i">Non-zero: placed with its picture hidden and without its attribute effects.</param>
public record struct BUBBLEDATA(string key, int row, int col, int s, int i);
