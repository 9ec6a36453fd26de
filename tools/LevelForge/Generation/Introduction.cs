namespace BubbleBloom.LevelForge.Generation;

/// <summary>A row of the mechanics plan: the level that teaches a mechanic alone and the first that mixes it in.</summary>
public sealed record Introduction(Mechanic Mechanic, int Teaching, int MixedFrom);
