using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens;

/// <summary>The build flags of the start-up object; fixed for this build, settable so tests can try the other side.</summary>
public partial class InitGame
{
    static InitGame()
    {
        StaticState.Register(ResetBuildFlags);
        StaticState.Register(ResetStartup);
    }

    public static bool bChinaVersion { get; set; } = true;

    public static bool bEnios { get; set; } = true;

    public static bool bCloseLBForEnIos { get; set; } = true;

    public static bool bVip7 { get; set; }

    public static bool bHideSign7Task { get; set; }

    /// <summary>Keeps the flower event closed whatever its windows say.</summary>
    public static bool bCloseHua { get; set; }

    private static void ResetBuildFlags()
    {
        bChinaVersion = true;
        bEnios = true;
        bCloseLBForEnIos = true;
        bVip7 = false;
        bHideSign7Task = false;
        bCloseHua = false;
    }
}
