namespace BubbleBloom.LevelForge.Generation;

/// <summary>One cell record of a level file: key, row ("x") and column ("y").</summary>
public readonly record struct ForgeCell(string Key, int Row, int Col);
