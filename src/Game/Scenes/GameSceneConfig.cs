namespace BubbleBloom.Game.Scenes;

/// <summary>The game scene's configured values, each in one place.</summary>
public static class GameSceneConfig
{
    /// <summary>Vertical offset of the whole layout: row 0 sits at 6.08 plus this.</summary>
    public const float LayoutOffsetY = 0f;

    /// <summary>Height of the launcher under the camera centre, before the slide's 0.4 lift.</summary>
    public const float LauncherHeight = -4.3f;

    /// <summary>Half the visible height in world units.</summary>
    public const float CameraSize = 6.4f;

    /// <summary>Closest approach of a bubble centre to a side wall.</summary>
    public const float WallMargin = 0.32f;

    public const float QueueMoveTime = 0.2f;

    /// <summary>Extra pause before the camera settles after showing a shot's result.</summary>
    public const float CameraSettleDelay = 0.2f;

    public const float CameraZ = -10f;

    /// <summary>How far below its place the launcher starts its slide.</summary>
    public const float LauncherStartDrop = 3f;

    /// <summary>Height of the header boundary over the camera centre (moved down 0.75 when play starts).</summary>
    public const float HeaderLineY = 6.5f;

    /// <summary>Slot of the loaded bubble over the launcher body, and the waiting slots.</summary>
    public const float Ready1Lift = 0.85f;

    /// <summary>The third slot sits right of the launcher: the HUD's shot counter holds the left.</summary>
    public const float Ready3X = 1.25f;

    public const float Ready3Y = -0.25f;

    /// <summary>Radius of the swap control around the waiting bubble.</summary>
    public const float SwapRadius = 0.45f;

    /// <summary>Centres of the four buckets below the board, and their height under the camera centre.</summary>
    public static readonly float[] BucketX = [-2.85f, -1.55f, 1.55f, 2.85f];

    public static readonly int[] BucketLayer = [12, 13, 15, 16];

    public const float BucketY = -5.95f;

    public const float BucketWidth = 1.1f;
}
