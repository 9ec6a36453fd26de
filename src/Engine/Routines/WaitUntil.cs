namespace BubbleBloom.Engine.Routines;

/// <summary>Resume in the first frame in which the predicate holds.</summary>
public sealed record WaitUntil(Func<bool> Predicate);
