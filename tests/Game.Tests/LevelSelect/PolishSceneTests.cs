/*
 * Checks what the player sees around a level: the banner, the sections reported to automation, and
 * the switches of the settings panel. The tests load a real scene, step the harness until its
 * controllers exist, then press buttons at their place on the screen. The helpers at the end open
 * the panel and read its labels back as plain text, so each check compares what is shown with the
 * saved setting or the service behind it.
 */
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Audio.Fakes;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class PolishSceneTests
{
    /// <summary>
    /// Keys of the sections that must hold a value during play and null elsewhere; sections with
    /// other keys are left out of the report.
    /// </summary>
    private static readonly string[] PlaySections = ["level", "shotsLeft", "ready", "board", "score", "stars", "dolls", "dollsNeeded", "result"];

    /// <summary>
    /// Calls the sections' value functions at this moment, so a report taken earlier does not
    /// change when the scene does.
    /// </summary>
    private static Dictionary<string, object?> Report() =>
        Automation.GetSections().Where(s => PlaySections.Contains(s.Key)).ToDictionary(s => s.Key, s => s.Value());

    /// <summary>
    /// Goes from the level select into a level and back with the same SponsorController, which
    /// therefore has to survive both scene loads. The level is replaced by a small one before any
    /// scene opens.
    /// </summary>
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
        // The level number has to be set before this load, since no level button is pressed here
        // to choose it.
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

    /// <summary>
    /// The three texts are the music label, the sound label and the line below, which stays empty
    /// while a device can play. Each press must change its own switch and leave the other as it
    /// was.
    /// </summary>
    [Fact]
    public void The_settings_switches_name_their_state_and_follow_a_press()
    {
        using var f = new LevelSelectFixture();
        // Set before the scene opens, because with a silent device both switches would read Off
        // whatever was saved.
        AudioOutput.Device = new RecordingAudioDevice();
        var panel = OpenSettings(f);
        Assert.Equal(("Music: On", "Sound: On", ""), Shown(panel));
        Assert.False(MusicController.Instance!.Channel.Mute);

        f.Harness.Click(Centre(panel, "btnSound"));
        Assert.Equal(("Music: On", "Sound: Off", ""), Shown(panel));
        Assert.False(f.Data.SoundOn);
        f.Harness.Click(Centre(panel, "btnMusic"));
        Assert.Equal(("Music: Off", "Sound: Off", ""), Shown(panel));
        Assert.True(MusicController.Instance.Channel.Mute);
        // The default of 1 makes the check count: a switch that was never written would read 1, so
        // 0 proves the press was stored.
        Assert.Equal(0, DataManager.GetUserInt(PlayerKeys.MusicSwitch, 1));
    }

    /// <summary>
    /// Follows one switch through off and on again. Turning it off must empty the list of pending
    /// reminders, not merely stop new ones, and turning it on must plan exactly one, on the daily
    /// channel.
    /// </summary>
    [Fact]
    public void The_reminder_switch_drops_the_planned_reminders_and_brings_the_daily_one_back()
    {
        using var f = new LevelSelectFixture();
        var panel = OpenSettings(f);
        string Label() => panel.Widgets.Button("btnNotify").GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("Reminders: On", Label());
        Assert.Single(ReminderBook.Current.Pending);

        f.Harness.Click(Centre(panel, "btnNotify"));
        Assert.Equal(("Reminders: Off", false), (Label(), f.Data.RemindersOn));
        Assert.Empty(ReminderBook.Current.Pending);

        f.Harness.Click(Centre(panel, "btnNotify"));
        Assert.Equal("Reminders: On", Label());
        Assert.Equal(ReminderChannel.Daily.Id, Assert.Single(ReminderBook.Current.Pending).Channel);
    }

    /// <summary>
    /// Both cases show the same labels and differ in the reason given: ByRequest picks the line
    /// about muted sound over the one about a missing device. The two clicks must change neither
    /// the labels nor the saved switches.
    /// </summary>
    [Theory]
    [InlineData(false, "TV_NoSoundDevice")]
    [InlineData(true, "TV_SoundMuted")]
    public void Without_a_sound_device_both_switches_show_off_cannot_be_pressed_and_a_line_says_why(bool muted, string line)
    {
        using var f = new LevelSelectFixture();
        AudioOutput.Device = new SilentAudioDevice { ByRequest = muted };
        var panel = OpenSettings(f);
        Assert.Equal(("Music: Off", "Sound: Off", Texts.Get(line)), Shown(panel));
        f.Harness.Click(Centre(panel, "btnSound"));
        f.Harness.Click(Centre(panel, "btnMusic"));
        Assert.Equal(("Music: Off", "Sound: Off", Texts.Get(line)), Shown(panel));

        // The saved switches stay as the player left them, for a run with sound.
        Assert.True(f.Data.SoundOn);
        Assert.True(f.Data.MusicOn);
    }

    /// <summary>
    /// The controller's Instance is read after the load and three steps, when the scene has set it.
    /// The half second after Show lets the panel settle before a test clicks on it.
    /// </summary>
    private static SettingsPanel OpenSettings(LevelSelectFixture f)
    {
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var panel = LevelSelectController.Instance!.SettingsPopup!;
        panel.Show();
        f.Harness.StepSeconds(0.5f);
        return panel;
    }

    private static System.Numerics.Vector2 Centre(SettingsPanel panel, string button) =>
        panel.Widgets.Button(button).GetComponent<RectTransform>()!.ScreenCenter;

    /// <summary>
    /// Reads the texts from the scene objects, not from the state, so a label that failed to follow
    /// its switch is noticed. Call it again after each press, as the result is a copy.
    /// </summary>
    private static (string Music, string Sound, string Line) Shown(SettingsPanel panel)
    {
        string Label(string button) => panel.Widgets.Button(button).GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        return (Label("btnMusic"), Label("btnSound"), panel.Widgets.Body.Value);
    }
}
