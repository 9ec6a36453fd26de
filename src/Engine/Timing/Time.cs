namespace BubbleBloom.Engine.Timing;

/// <summary>The game clock of the current runtime. Scaled time stops when <see cref="TimeScale"/> is 0.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float Elapsed { get; internal set; }

    /// <summary>Scaled seconds of the current frame (or of the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public static float FixedTime { get; internal set; }

    public static float TimeScale { get; set; } = 1f;

    public static int FrameCount { get; internal set; }

    internal static bool InFixedStep { get; set; }

    internal static void Reset()
    {
        Elapsed = 0f;
        DeltaTime = 0f;
        UnscaledTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FixedTime = 0f;
        TimeScale = 1f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
