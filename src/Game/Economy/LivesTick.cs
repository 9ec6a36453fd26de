namespace BubbleBloom.Game.Economy;

/// <summary>What the lives tick gives now: the lives and the seconds until the next one (0 when full).</summary>
public readonly record struct LivesTick(int Lives, int SecondsToNext);
