using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>The build flags of the start-up object; fixed for this build, settable so tests can try the other side.</summary>
public partial class GameStartup
{
    static GameStartup()
    {
        StaticState.Register(ResetBuildFlags);
        StaticState.Register(ResetStartup);
    }

    public static bool IsChinaBuild { get; set; } = true;

    public static bool IsEnglishBuild { get; set; } = true;

    public static bool HideGiftPacks { get; set; } = true;

    public static bool HideSevenDaySignIn { get; set; }

    /// <summary>Keeps the flower event closed whatever its windows say.</summary>
    public static bool FlowerEventClosed { get; set; }

    private static void ResetBuildFlags()
    {
        IsChinaBuild = true;
        IsEnglishBuild = true;
        HideGiftPacks = true;
        HideSevenDaySignIn = false;
        FlowerEventClosed = false;
    }
}
