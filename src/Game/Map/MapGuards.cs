using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// When the map's buttons act. G1: not while the avatar walks or clouds part. G2: G1, and not while a screen is
/// open or the shared button guard is closed.
/// </summary>
public static class MapGuards
{
    public static bool G1() => MapController.Instance is not { Walking: true } && !SceneManager.Instance.IsLoading;

    public static bool G2() => G1() && !ScreenManager.Instance.IsAnyScreenOpen() && ScreenHelper.ButtonsEnabled;
}
