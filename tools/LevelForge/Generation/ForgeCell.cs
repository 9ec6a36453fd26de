namespace BubbleBloom.LevelForge.Generation;

/// <summary>One cell record of a level file: key, row ("x"), column ("y") and whether it is a hidden part cell ("i").</summary>
public readonly record struct ForgeCell(string Key, int Row, int Col, int Hidden = 0);
