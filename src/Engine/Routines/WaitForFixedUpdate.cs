namespace BubbleBloom.Engine.Routines;

/// <summary>Resume right after the next fixed step's FixedUpdate calls.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
