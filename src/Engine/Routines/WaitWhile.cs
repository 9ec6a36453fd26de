namespace BubbleBloom.Engine.Routines;

/// <summary>Resume in the first frame in which the predicate no longer holds.</summary>
public sealed record WaitWhile(Func<bool> Predicate);
