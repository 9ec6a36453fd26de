/*
 * Hands one runtime to the Register method of each panel, screen or group of templates in turn.
 */
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens;

/// <summary>Registers the templates of the panels and screens this folder builds.</summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Must run before screens are opened on this runtime: ScreenManager drops a pending screen
    /// without an error when its path has no template.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        LanguagePanelTemplate.Register(runtime);
        LanguageScreenTemplate.Register(runtime);
        LoadingCoverTemplate.Register(runtime);
        Shops.ShopTemplates.Register(runtime);
        Daily.DailyTemplates.Register(runtime);
        Results.ResultTemplates.Register(runtime);
        Map.MapTemplates.Register(runtime);
        Challenge.ChallengeTemplates.Register(runtime);
        Guide.GuideTemplates.Register(runtime);
        Play.PlayTemplates.Register(runtime);
        Hud.StartBannerPanel.Register(runtime);
    }
}
