namespace BubbleBloom.Engine.Routines;

/// <summary>Resume after this many seconds of unscaled time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);
