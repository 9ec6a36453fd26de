namespace BubbleBloom.Engine.Routines;

/// <summary>Resume after this many seconds of scaled time (a wait of 0 resumes on the next frame).</summary>
public sealed record WaitForSeconds(float Seconds);
