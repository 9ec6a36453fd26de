using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class PolishSceneTests
{
    private static readonly string[] PlaySections = ["level", "shotsLeft", "ready", "board", "score", "stars", "dolls", "dollsNeeded", "result"];

    private static Dictionary<string, object?> Report() =>
        Automation.GetSections().Where(s => PlaySections.Contains(s.Key)).ToDictionary(s => s.Key, s => s.Value());

    [Fact]
    public void The_banner_shows_on_the_level_select_only_and_the_play_sections_only_in_a_level()
    {
        using var f = new LevelSelectFixture();
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelManager.LevelResource(1), LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10));
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var ads = SponsorController.Instance!;
        Assert.True(ads.IsBannerShown);

        // Straight into a level with the banner still up, as the login's first level does: it goes.
        LevelManager.Instance.LevelId = 1;
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 600, "level ready");
        Assert.False(ads.IsBannerShown);
        var inPlay = Report();
        Assert.Equal((1, 25, "playing"), ((int)inPlay["level"]!, (int)inPlay["shotsLeft"]!, (string)inPlay["result"]!));

        // Back on the map the level's numbers still sit in their singletons; the report must not show them.
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        Assert.True(ads.IsBannerShown);
        Assert.All(Report(), s => Assert.True(s.Value is null, s.Key + " outside a level"));
    }

    [Fact]
    public void The_settings_switches_name_their_state_and_follow_a_press()
    {
        using var f = new LevelSelectFixture();
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var panel = LevelSelectController.Instance!.SettingsPopup!;
        panel.Show();
        f.Harness.StepSeconds(0.5f);
        string Label(string button) => panel.Widgets.Button(button).GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(("Music: On", "Sound: On"), (Label("btnMusic"), Label("btnSound")));

        f.Harness.Click(panel.Widgets.Button("btnSound").GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(("Music: On", "Sound: Off"), (Label("btnMusic"), Label("btnSound")));
        Assert.False(f.Data.SoundOn);
    }
}
