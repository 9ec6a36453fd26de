namespace BubbleBloom.Game.Screens.Guide;

/// <summary>What a lesson step that holds the launcher waits for.</summary>
public enum GuideWait
{
    None,

    /// <summary>The ready bubbles swapped.</summary>
    Swap,

    /// <summary>A lesson bucket used.</summary>
    Bucket,

    /// <summary>A press anywhere (the boss levels' hint).</summary>
    Press,
}
