/*
 * Plays whole sessions of the game in a Harness and checks the music track, mute state and sound
 * effects at each stage. BootToLevelSelect redirects storage to the test's own folder, boots and
 * taps through to the level select, while Heard collects what Music reads from the automation
 * sections along the way. One test goes through a level and back, one restarts the game on the
 * same saved data, and one opens a level directly to follow the combo track.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Audio.Fakes;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Audio;

/// <summary>The music and the effects from start-up through a level and back, as a returning player hears them.</summary>
[Collection("runtime")]
public sealed class MusicFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder. Two boots
    /// within one test share it, which is how saved settings survive the simulated restart.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("bb-music-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>Boots a returning player (audible device, data in the test's folder) as far as the level select.</summary>
    private Harness BootToLevelSelect(bool? musicOn = null, bool? soundOn = null)
    {
        // The harness comes first, then the static settings and folders, and only then the boot
        // scene, so that start-up already runs with the test's device and files.
        var harness = new Harness(setup: GameScenes.Register);
        AudioOutput.Device = new RecordingAudioDevice();
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        PreferenceStore.UseFolder(folder);
        LevelRecordFiles.Folder = folder;
        AnalyticsLog.Folder = folder;
        ScenePackageLoader.PackageFolder = folder;
        ScenePackage.WriteAll(folder, BootSettings.Current);
        DataManager.SaveUserData("DB_FirstLoginGame", 1);
        // Null keeps the value already in LevelSelectState, so a boot without arguments shows what
        // was saved earlier instead of overwriting it.
        LevelSelectState.Instance.MusicOn = musicOn ?? LevelSelectState.Instance.MusicOn;
        LevelSelectState.Instance.SoundOn = soundOn ?? LevelSelectState.Instance.SoundOn;
        // Replaces level 1 with a tiny board, so the flow does not depend on the real level's
        // content.
        ResourceLoader.Override(LevelManager.LevelResource(1), LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10));
        harness.LoadScene(BootScene.SceneName);
        harness.RunUntil(() => MusicController.Instance is { IsReady: true }, 600, "start-up");
        // The boot itself adds two entries, "login" and "map", before the test adds its own.
        Heard.Add(("login", Music()));
        // A returning player lands on the map; its side button leads to every level.
        harness.RunUntil(() => MapController.Instance is not null && !Game.Screens.SceneManager.Instance.IsLoading, 1200, "the map");
        Heard.Add(("map", Music()));
        Tap(harness, harness.Runtime.Find("Canvas")!.Transform.Find("MapUI/AllLevels")!.GameObject);
        harness.RunUntil(() => LevelSelectController.Instance is not null && !Game.Screens.SceneManager.Instance.IsLoading, 1200, "the level select");
        harness.Step(2);
        return harness;
    }

    private List<(string Where, (string? Track, bool Muted) Music)> Heard { get; } = new();

    /// <summary>
    /// Reads the state through the automation report and not from the controller, so the report is
    /// tested as well. Single throws if the section is missing or present twice. The returned tuple
    /// compares by value, which lets the tests match it against literals.
    /// </summary>
    private static (string? Track, bool Muted) Music()
    {
        var section = (AudioReport.Music?)Automation.GetSections().Single(s => s.Key == "music").Value();
        return (section!.Track, section.Muted);
    }

    private static bool SoundSection() => (bool)Automation.GetSections().Single(s => s.Key == "sound").Value()!;

    private static void Tap(Harness harness, GameObject obj) => harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// The two switches are always set opposite to each other, so a mix-up between music and sound
    /// fails in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Boot_level_select_level_result_and_back_play_the_right_track_muted_by_the_switch_only(bool musicOn, bool soundOn)
    {
        using var harness = BootToLevelSelect(musicOn, soundOn);
        Heard.Add(("level select", Music()));
        Assert.Equal(soundOn, SoundSection());

        // Button indexes start at 0, so index 0 opens level 1. The ActiveSelf test leaves out
        // buttons that are switched off.
        var button = LevelSelectController.Instance!.Scroll!.Buttons.Single(b => b.GameObject.ActiveSelf && b.Index == 0);
        Tap(harness, button.GameObject);
        harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, "level 1");
        Heard.Add(("level", Music()));
        var ads = SponsorController.Instance!;
        // Showing the card must mute the music at once, and closing it must bring back the state
        // set by the switch, not simply unmute.
        ads.ShowRewardedCard();
        Heard.Add(("video break", Music()));
        ads.CloseCard();
        Heard.Add(("after the video", Music()));

        // With Cheats set at boot, this key leads to the win pop-up without a shot being played.
        harness.PressKey(Key.L);
        var manager = PlayController.Instance!;
        harness.RunUntil(() => manager.WinPopup!.IsShown, 600, "the win pop-up");
        Heard.Add(("result", Music()));
        // The result keeps the level's track, so only the volume tells the two stages apart.
        Assert.Equal(MusicController.OverVolume, MusicController.Instance!.Channel.Volume);

        harness.StepSeconds(0.5f);
        Tap(harness, manager.WinPopup!.Widgets.Button("btnExit").GameObject);
        harness.RunUntil(() => ads.IsCardShown, 120, "the sponsor card");
        Heard.Add(("sponsor break", Music()));
        harness.StepSeconds(2.1f);
        Tap(harness, ads.GameObject.Transform.Find("Card/Panel/Close")!.GameObject);
        harness.RunUntil(() => LevelSelectController.Instance is not null && !Game.Screens.SceneManager.Instance.IsLoading, 600, "back on the level select");
        harness.Step(2);
        Heard.Add(("level select again", Music()));

        // With the music on, only the two breaks are muted; with it off, all nine entries are. The
        // track names are the same in both cases, because muting must not stop the tracks from
        // changing.
        var off = !musicOn;
        Assert.Equal(
            [
                ("login", ("BG_menu", off)),
                ("map", ("BG_menu", off)),
                ("level select", ("BG_menu", off)),
                ("level", ("BG_play", off)),
                ("video break", ("BG_play", true)),
                ("after the video", ("BG_play", off)),
                ("result", ("BG_play", off)),
                ("sponsor break", ("BG_play", true)),
                ("level select again", ("BG_menu", off)),
            ],
            Heard);

        // Effects only with the sound switch on: the win fanfare and every button press.
        Assert.Equal(soundOn ? 1 : 0, GameSound.Played(GameSound.Win));
        Assert.Equal(soundOn, GameSound.Played(SoundNames.Button) > 0);
    }

    [Fact]
    public void A_switch_turned_off_in_the_settings_silences_at_once_and_after_a_restart()
    {
        // The block disposes of the first harness before the second boot, which makes that boot a
        // restart.
        using (var harness = BootToLevelSelect())
        {
            var panel = LevelSelectController.Instance!.SettingsPopup!;
            LevelSelectController.Instance.OpenSettings();
            harness.StepSeconds(0.5f);
            Tap(harness, panel.Widgets.Button("btnMusic").GameObject);
            Assert.Equal(("BG_menu", true), Music());
            Tap(harness, panel.Widgets.Button("btnSound").GameObject);
            // Counted after the sound switch is tapped, so only the press of btnOK could raise it,
            // and with the sound off it must not.
            var buttons = GameSound.Played(SoundNames.Button);
            Tap(harness, panel.Widgets.Button("btnOK").GameObject);
            Assert.Equal(buttons, GameSound.Played(SoundNames.Button));
            Assert.False(SoundSection());
            // Writes the switches to the test's folder, from which the second boot takes them.
            PreferenceStore.Save();
        }

        using var again = BootToLevelSelect();
        // Heard now holds four entries, two from each boot; the last two belong to the restart and
        // show the music muted from the first screen on.
        Assert.Equal([("login", ("BG_menu", true)), ("map", ("BG_menu", true))], Heard[^2..]);
        Assert.Equal(("BG_menu", true), Music());
        Assert.False(SoundSection());
        Assert.False(MusicController.MusicSwitch);
    }

    [Fact]
    public void A_level_opened_straight_has_its_music_and_five_matches_in_a_row_or_a_reached_goal_play_the_combo_track()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        Assert.Equal(("BG_play", false), Music());

        var board = play.Spawner;
        var seen = new List<string?>();
        // Tries both sides of the threshold: 4 keeps the level track, 5 and 6 play the combo
        // track, and 0 returns to the level track. The step after each change gives the game a
        // chance to react to the new value.
        foreach (var combo in new[] { 4, 5, 6, 0, 1 })
        {
            board.Combo = combo;
            play.Harness.Step();
            seen.Add(Music().Track);
        }

        Assert.Equal(["BG_play", "BG_Combo", "BG_Combo", "BG_play", "BG_play"], seen);

        // A flying creature or a boss reaching its goal cheers with the combo track too.
        LevelGoal.Instance!.GoalReached();
        // The last combo was 1, so the level track was playing. No step comes in between, so
        // GoalReached has to switch the track itself.
        Assert.Equal("BG_Combo", Music().Track);
    }
}
