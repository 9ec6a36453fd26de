/*
 * Takes the game from its boot scene to the first level and checks each way that start-up can be
 * stopped. Boot prepares a harness, points the package loader at the test's temporary folder, runs
 * the test's own preparation and loads the boot scene. Boot opens the packages and hands over to
 * the init scene, where the login screen shows progress while start-up loads settings, language
 * and tables. Most tests write the packages first, then change settings, saved data or tables
 * inside the callback. Failures are read where the player sees them: the boot screen's message or
 * the login screen's error text.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Screens.Startup;

[Collection("runtime")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test finds another's packages.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("bb-boot-").FullName;

    public void Dispose()
    {
        // Settings replaced by a test must not reach the next one, which may read them before its harness starts.
        ResourceLoader.ClearOverrides();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The callback runs after the harness exists and before the boot scene loads. Saved data,
    /// overrides and replaced settings have to be in place by then, since start-up reads them as it
    /// goes. The caller disposes of the harness.
    /// </summary>
    private Harness Boot(Action? before = null)
    {
        var harness = new Harness(setup: GameScenes.Register);
        ScenePackageLoader.PackageFolder = folder;
        before?.Invoke();
        harness.LoadScene(BootScene.SceneName);
        return harness;
    }

    /// <summary>
    /// File names are derived from the name key, so a test has to compute the path of the package
    /// it wants to damage.
    /// </summary>
    private string PackagePath(string name) => Path.Combine(folder, ScenePackage.FileName(BootSettings.Current.JoinedNameKey, name));

    [Fact]
    public void Packages_are_scrambled_under_scrambled_names_and_boot_opens_the_init_scene()
    {
        var written = ScenePackage.WriteAll(folder, BootSettings.Current);
        Assert.All(written, p => Assert.EndsWith(ScenePackage.Extension, p, StringComparison.Ordinal));
        Assert.All(written, p => Assert.DoesNotContain("scene", Path.GetFileName(p), StringComparison.Ordinal));
        // The head of a package lies under the full key, so even its format line cannot be read.
        Assert.All(written, p => Assert.DoesNotContain(ScenePackage.Format, File.ReadAllText(p), StringComparison.Ordinal));

        var lines = new List<string>();
        using var harness = Boot();
        // Hooked up just for the one step in which boot opens the packages, then removed because
        // the event is static.
        Log.LineWritten += Keep;
        harness.Step();
        Log.LineWritten -= Keep;
        Assert.Null(ScenePackageLoader.Error);
        Assert.Equal(InitScene.SceneName, harness.Runtime.ActiveSceneName);
        Assert.Equal("GameScene", ScenePackageLoader.GameSceneName);
        Assert.Equal("LevelSelectScene", ScenePackageLoader.LevelSelectSceneName);
        Assert.Contains(lines, l => l.Contains("[ASSETBUNDLE] DeCrypt File Name : ", StringComparison.Ordinal));

        void Keep(string line, bool error) => lines.Add(line);
    }

    /// <summary>
    /// Each fault hits a different package, so the four cases also show that each of these packages
    /// is checked before boot moves on.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { ScenePackage.Game, "missing" },
        { ScenePackage.Shared, "truncated" },
        { ScenePackage.LevelSelect, "swapped" },
        { ScenePackage.Init, "garbage" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_or_damaged_package_stops_boot_with_a_message_naming_the_file(string name, string fault)
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        var path = PackagePath(name);
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..10]);
                break;
            case "swapped":
                // The copy is an undamaged package, but it lies under another one's name. It must
                // be refused because its content does not belong there.
                File.Copy(PackagePath(ScenePackage.Game), path, true);
                break;
            default:
                File.WriteAllBytes(path, new byte[300]);
                break;
        }

        using var harness = Boot();
        // A few frames more than a good boot needs, so staying in the boot scene means it stopped
        // and was not merely slow.
        harness.Step(3);
        Assert.Equal(BootScene.SceneName, harness.Runtime.ActiveSceneName);
        // The full path is expected in the error, and the same text must reach the Message label
        // on the canvas.
        Assert.Contains(path, ScenePackageLoader.Error, StringComparison.Ordinal);
        var shown = harness.Runtime.Find("Canvas")!.Transform.Find("Message")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(ScenePackageLoader.Error, shown.Value);
    }

    /// <summary>
    /// The halves are joined in order, "ab" + "cd" = "abcd". An empty half passes Load and fails
    /// when the joined key is read; broken JSON fails in Load already. Either way the message names
    /// the file.
    /// </summary>
    [Fact]
    public void Keys_are_joined_from_two_halves_and_a_half_missing_is_named()
    {
        var settings = BootSettings.Load("""{ "PackageKey": ["ab", "cd"], "NameKey": ["x", ""] }""", "boot.txt");
        Assert.Equal("abcd", settings.JoinedPackageKey);
        var e = Assert.Throws<BootException>(() => settings.JoinedNameKey);
        Assert.Contains("NameKey", e.Message, StringComparison.Ordinal);
        Assert.Contains("boot.txt", Assert.Throws<BootException>(() => BootSettings.Load("{", "boot.txt")).Message, StringComparison.Ordinal);
    }

    // Each is the shipped settings with one value replaced: the member and its new value as JSON.
    public static TheoryData<string, string> BadSettings => new()
    {
        { "TimePage", "null" },
        { "ShotCountsAddress", "null" },
        { "ErrorReportAddress", "null" },
        { "TimePage", "\"file:///dev/zero\"" },
        { "ShotCountsAddress", "\"ftp://example.invalid/shots\"" },
        { "TimePage", "\"time.example.invalid\"" },
        { "RatingAddress", "null" },
        { "RatingAddress", "\"file:///etc/passwd\"" },
        { "PackageKey", "null" },
        { "NameKey", "[\"a\", null]" },
        { "AnalyticsKeys", "null" },
        { "AnalyticsKeys", "{ \"Default\": null }" },
    };

    /// <summary>
    /// The value is JSON text, so a string needs its own quotes. "null" parses to a null node,
    /// which leaves the member in place with a JSON null and does not remove it.
    /// </summary>
    private static string Spoilt(string member, string value)
    {
        var settings = JsonNode.Parse(ResourceLoader.LoadText(BootSettings.ResourcePath)!)!.AsObject();
        settings[member] = JsonNode.Parse(value);
        return settings.ToJsonString();
    }

    /// <summary>
    /// The settings are refused while loading, before anything uses them. Null, a missing scheme
    /// and schemes other than web ones are the kinds of bad address tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_settings_value_stops_start_up_with_a_message_naming_the_file_and_the_value(string member, string value)
    {
        var e = Assert.Throws<BootException>(() => BootSettings.Load(Spoilt(member, value), BootSettings.ResourcePath));
        Assert.StartsWith("Start-up stopped: \"Settings/boot\": ", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"" + member + "\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart of the refused addresses: an https one comes through unchanged.
    /// </summary>
    [Fact]
    public void Web_addresses_in_the_settings_are_taken()
    {
        var settings = BootSettings.Load(Spoilt("TimePage", "\"https://time.example.invalid/now\""), BootSettings.ResourcePath);
        Assert.Equal("https://time.example.invalid/now", settings.TimePage);
    }

    [Fact]
    public void A_bad_settings_value_is_shown_on_the_boot_screen()
    {
        // Written while the settings are still good; the spoilt ones are put in place later, by
        // the callback.
        ScenePackage.WriteAll(folder, BootSettings.Current);
        using var harness = Boot(() => ResourceLoader.Override(BootSettings.ResourcePath, Spoilt("TimePage", "null")));
        harness.Step(3);
        Assert.Equal(BootScene.SceneName, harness.Runtime.ActiveSceneName);
        var shown = harness.Runtime.Find("Canvas")!.Transform.Find("Message")!.GameObject.GetComponent<Text>()!;
        Assert.Contains("Settings/boot", shown.Value, StringComparison.Ordinal);
        Assert.Contains("TimePage", shown.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without the boot scene nothing has checked the settings yet, so start-up itself has to
    /// notice and report on the login screen.
    /// </summary>
    [Fact]
    public void Started_straight_in_the_init_scene_bad_settings_stop_start_up_on_the_login_screen()
    {
        using var harness = new Harness(setup: GameScenes.Register);
        ResourceLoader.Override(BootSettings.ResourcePath, Spoilt("ShotCountsAddress", "null"));
        harness.LoadScene(InitScene.SceneName);
        // The pattern also fails while the instance or its error is null, so the wait goes on
        // until there is a text to show.
        harness.RunUntil(() => GameStartup.Instance is { StartupError.Length: > 0 }, 120, "start-up stopped");
        // Extra time in which start-up must not carry on and finish after the error.
        harness.StepSeconds(2f);
        Assert.False(GameStartup.StartupDone);
        Assert.Contains("ShotCountsAddress", LoginScreen.Instance!.ErrorText!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits until start-up reports itself done, and fails under that name if it does not get there
    /// in time.
    /// </summary>
    private static void RunStartup(Harness harness) =>
        harness.RunUntil(() => GameStartup.StartupDone, 600, "start-up finished");

    /// <summary>
    /// Italian, Portuguese and unknown fall back to English because the game's own tables have no
    /// texts for them. The system language is replaced in the callback, before start-up asks for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Italian, "English", LanguageType.English, "Loading")]
    [InlineData(SystemLanguage.French, "French", LanguageType.French, "Chargement")]
    [InlineData(SystemLanguage.Spanish, "Spanish", LanguageType.Spanish, "Cargando")]
    [InlineData(SystemLanguage.Portuguese, "English", LanguageType.English, "Loading")]
    [InlineData(SystemLanguage.Unknown, "English", LanguageType.English, "Loading")]
    public void First_start_takes_the_system_language_when_the_game_has_its_texts_and_the_login_screen_speaks_it(SystemLanguage system, string saved, LanguageType type, string loading)
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        using var harness = Boot(() => DeviceLanguage.Read = () => system);
        harness.RunUntil(() => LoginScreen.Instance is not null, 10, "the login screen");
        harness.Step();
        // Frame 2 is the loading word followed by two dots. It is checked before start-up is done,
        // so the login screen already has its language by then.
        Assert.Equal(loading + " . .", LoginScreen.LoadingFrame(2));
        RunStartup(harness);
        Assert.Equal(saved, DataManager.GetUserString(PlayerKeys.Language));
        Assert.Equal(type, ScreenHelper.CurrentLanguage);
        Assert.Equal(1, DataManager.GetUserInt("DB_FirstLanguage"));
        // The label is redrawn at intervals, so time has to pass before its text can be compared.
        harness.StepSeconds(0.6f);
        Assert.StartsWith(loading, LoginScreen.Instance!.LoadingText!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one player through the button, the choice of French and the way back.
    /// </summary>
    [Fact]
    public void The_login_screen_offers_the_language_screen_once_start_up_is_done_and_waits_for_it()
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        using var harness = Boot();
        harness.RunUntil(() => LoginScreen.Instance is not null, 10, "the login screen");
        var login = LoginScreen.Instance!;
        Assert.False(login.LanguageButton!.ActiveSelf);
        RunStartup(harness);
        harness.Step();
        Assert.True(login.LanguageButton.ActiveSelf);
        Assert.Equal("Language", Label(login.LanguageButton));
        harness.Click(login.LanguageButton.GetComponent<RectTransform>()!.ScreenCenter);
        harness.StepSeconds(0.5f);
        var screen = LanguageScreen.Instance!;

        harness.Click(screen.Buttons.Single(b => b.Column == "French").GameObject.GetComponent<RectTransform>()!.ScreenCenter);
        // The two buttons change their words at once; the loading text follows with its next
        // redraw, hence the 0.6 s below.
        Assert.Equal(("Langue", "Jouer"), (Label(login.LanguageButton), Label(login.StartButton!)));
        harness.StepSeconds(0.6f);
        Assert.StartsWith("Chargement", login.LoadingText!.Value, StringComparison.Ordinal);

        // The bar is full long before this, but the way on waits for the player to close the screen.
        harness.StepSeconds(4f);
        Assert.Equal(InitScene.SceneName, harness.Runtime.ActiveSceneName);
        // Escape goes to the language screen on top and must not be taken as quitting, which the
        // last assertion confirms.
        harness.PressKey(Engine.Input.Key.Escape);
        harness.RunUntil(() => harness.Runtime.ActiveSceneName == "GameScene", 300, "the game scene after the language screen closed");
        Assert.Equal("French", DataManager.GetUserString(PlayerKeys.Language));
        Assert.False(DesktopShell.QuitRequested);
    }

    /// <summary>
    /// Reads the text of the child named Label, which holds a button's words.
    /// </summary>
    private static string Label(Engine.Scenes.GameObject button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Works on the language choice alone, with no scene loaded, so the test makes the runtime
    /// current itself. The text column and the language type are separate results: Italian gets the
    /// column "it" but the type of English.
    /// </summary>
    [Fact]
    public void Italian_first_gives_it_with_type_0_and_traditional_chinese_gives_type_10_kept_when_offered()
    {
        using var harness = new Harness();
        harness.Runtime.MakeCurrent();
        DeviceLanguage.Read = () => SystemLanguage.Italian;
        GameStartup.AdoptSystemLanguage();
        Assert.Equal(("it", LanguageType.English), (ScreenHelper.LanguageColumn, ScreenHelper.CurrentLanguage));

        // Later starts do not ask the system again.
        DeviceLanguage.Read = () => SystemLanguage.ChineseTraditional;
        GameStartup.AdoptSystemLanguage();
        Assert.Equal("it", ScreenHelper.LanguageColumn);

        // Removing the first-start mark makes the next call ask the system again. The store is
        // used directly here, so the player prefix has to be added by hand.
        Engine.Storage.PreferenceStore.DeleteKey(DataManager.PlayerKeyPrefix + "DB_FirstLanguage");
        GameStartup.AdoptSystemLanguage();
        Assert.Equal(("Traditional_Chinese", LanguageType.ChineseTraditional), (ScreenHelper.LanguageColumn, ScreenHelper.CurrentLanguage));

        // Both tables get a Traditional_Chinese column, so loading the language finds its texts
        // and keeps the choice. The tables must be loaded before LoadLanguage looks for the
        // column.
        ResourceLoader.Override("Data/Language", "texts\nkey|English|Traditional_Chinese|\nHello|Hello|Hallo|\n");
        ResourceLoader.Override("Data/LanguageLogin", "texts\nkey|English|Traditional_Chinese|\nStart|Start|Starten|\n");
        Assert.True(DataManager.Instance.LoadLoginTexts());
        Assert.True(DataManager.Instance.LoadTables());
        var ui = new Engine.Scenes.GameObject("ui").AddComponent<ScreenHelper>();
        ui.LoadLanguage(GameStartup.FontFor((int)ScreenHelper.CurrentLanguage));
        Assert.Equal("Traditional_Chinese", DataManager.GetUserString(PlayerKeys.Language));
    }

    [Fact]
    public void Start_up_repairs_levels_below_the_reached_one_without_stars_or_score_and_stamps_the_first_login_once()
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        using var harness = Boot(() =>
        {
            DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 5);
            DataManager.SaveUserData(PlayerKeys.LevelStars + "2", 2);
            DataManager.SaveUserData(PlayerKeys.LevelScore + "2", 1234);

            // Won with no star: its score says it was played, so it keeps its 0 stars.
            DataManager.SaveUserData(PlayerKeys.LevelScore + "3", 60);
            DataManager.SaveUserData(PlayerKeys.Gold, -7);
        });
        RunStartup(harness);
        // Level 5 is the one reached and is left alone. Levels 1 and 4 have neither stars nor
        // score and are filled in with 3 stars and 88888. Level 2 keeps what it had, and level 3
        // keeps 0 stars because of its score of 60.
        Assert.Equal([3, 2, 0, 3, 0], Enumerable.Range(1, 5).Select(i => DataManager.GetUserInt(PlayerKeys.LevelStars + i)));
        Assert.Equal([88888, 1234, 60, 88888, 0], Enumerable.Range(1, 5).Select(i => DataManager.GetUserInt(PlayerKeys.LevelScore + i)));
        // The saved -7 is raised to 0, and lives that were not saved start at 5.
        Assert.Equal(0, DataManager.GetUserInt(PlayerKeys.Gold));
        Assert.Equal(5, DataManager.GetUserInt(PlayerKeys.Lives));
        // The test clock stands still while the harness steps, so the stamp can be compared
        // exactly.
        Assert.Equal((int)WallClock.UnixSeconds, DataManager.GetUserInt("DB_InitFistLoginGameDay"));
        Assert.Equal("2026-12-22", DataManager.GetUserString("DB_FistLoginSignRewardDay"));
        Assert.Equal("20261222", GameStartup.Instance!.Today);
    }

    [Fact]
    public void First_player_lands_in_level_1_with_the_bar_at_100_and_a_table_failure_is_shown_instead()
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        // The block disposes of the first harness before the second boot, since both use the same
        // static state.
        using (var harness = Boot())
        {
            var seen = new List<int>();
            // The condition also samples the bar each time it is asked, until the game scene
            // opens.
            harness.RunUntil(() =>
            {
                if (LoginScreen.Instance is { } login)
                {
                    seen.Add(login.ShownPercent);
                }

                return harness.Runtime.ActiveSceneName == "GameScene";
            }, 900, "the game scene");
            Assert.Equal(1, Game.Board.LevelManager.Instance.LevelId);
            Assert.Equal(100, seen.Max());
            // Equal to its own sorted copy means that the percentage never went back.
            Assert.Equal(seen.Order(), seen);
            Assert.Equal(1, DataManager.GetUserInt("DB_FirstLoginGame"));
        }

        // One line is not a usable table. The packages are still good, so boot succeeds and the
        // failure shows up in the init scene, where the error names the table.
        using var broken = Boot(() => ResourceLoader.Override("Data/Bubble", "only a description line"));
        broken.StepSeconds(3f);
        Assert.Equal(InitScene.SceneName, broken.Runtime.ActiveSceneName);
        var error = broken.Runtime.Find("Canvas")!.Transform.Find("LoginScene/errorText")!.GameObject.GetComponent<Text>()!;
        Assert.Contains("Bubble", error.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_start_button_is_ignored_until_start_up_is_done_then_takes_a_new_player_to_level_1_at_once()
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        using var harness = Boot();
        harness.RunUntil(() => LoginScreen.Instance is not null, 10, "the login screen");
        var login = LoginScreen.Instance!;
        // Too early: this press must leave no trace, so the saved value is still 0 one frame
        // later.
        login.PressStart();
        harness.Step();
        Assert.Equal(0, DataManager.GetUserInt("DB_InitFistLoginAd1"));

        RunStartup(harness);
        // The screen has not started to load the next scene by itself yet, so the change below
        // comes from the press.
        Assert.Null(login.SceneLoad);
        login.PressStart();
        // The small limit is the point: the press must not wait for the loading bar.
        harness.RunUntil(() => harness.Runtime.ActiveSceneName == "GameScene", 5, "the game scene at once");
        Assert.Equal(1, DataManager.GetUserInt("DB_InitFistLoginAd1"));
        Assert.Equal(1, DataManager.GetUserInt("DB_FirstLoginGame"));
        Assert.Equal(1, Game.Board.LevelManager.Instance.LevelId);

        // The loading routine does not send the player on a second time.
        harness.StepSeconds(3f);
        Assert.Equal("GameScene", harness.Runtime.ActiveSceneName);
        // Still 1 after three seconds in which the login screen's own routine could have counted
        // the player again.
        Assert.Equal(1, DataManager.GetUserInt("DB_FirstLoginGame"));
    }

    /// <summary>
    /// The answer is a list of level and count pairs separated by bars. "12,30|bad|13,40" stores 30
    /// for level 12 and 40 for level 13, and the entry that is no pair is skipped without losing
    /// the one after it. An empty address means no request, so both values stay 0.
    /// </summary>
    [Theory]
    [InlineData("", null, 0)]
    [InlineData("http://shots.invalid/counts", "12,30|bad|13,40", 1)]
    public void Shot_counts_are_asked_for_only_when_an_address_is_set_and_the_last_set_build_flag_picks_the_analytics_key(string address, string? answer, int requests)
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        var web = new Audio.Fakes.RecordingWebRequest { Answer = answer };
        using var harness = Boot(() =>
        {
            // "with" makes a changed copy, so the loaded settings object is not altered. The
            // package keys stay the same, which is why packages written before can still be
            // opened.
            BootSettings.Current = BootSettings.Current with { ShotCountsAddress = address };
            Game.Board.LevelManager.WebRequest = web;
            DataManager.IsStoreBuild = false;
        });
        RunStartup(harness);
        harness.Step(5);
        Assert.Equal(requests, web.Urls.Count(u => u == address));
        Assert.Equal(answer is null ? 0 : 30, DataManager.GetUserInt("DB_Level12"));
        Assert.Equal(answer is null ? 0 : 40, DataManager.GetUserInt("DB_Level13"));
        Assert.Equal(BootSettings.Current.AnalyticsKeys.EnglishStore, DataManager.AnalyticsKey);
        // Checks that the chosen key has the right form: 24 lowercase hex digits.
        Assert.Matches("^[0-9a-f]{24}$", DataManager.AnalyticsKey);

        var keys = new AnalyticsKeys { Default = "d", ChinaStore = "c", EnglishStore = "e", InternationalStore = "g" };
        // The last flag that is true decides: none gives Default, the first alone ChinaStore, the
        // first two EnglishStore, and the third InternationalStore whatever the others say.
        Assert.Equal(["d", "c", "e", "g", "g"], new[]
        {
            keys.Select(false, false, false), keys.Select(true, false, false), keys.Select(true, true, false),
            keys.Select(true, true, true), keys.Select(false, false, true),
        });
    }

    [Fact]
    public void Start_up_takes_the_error_report_address_and_the_china_phone_build_still_sends_nothing()
    {
        ScenePackage.WriteAll(folder, BootSettings.Current);
        var web = new Audio.Fakes.RecordingWebRequest();
        using var harness = Boot(() =>
        {
            BootSettings.Current = BootSettings.Current with { ErrorReportAddress = "http://errors.invalid/e?t=" };
            Game.Board.LevelManager.WebRequest = web;
        });
        RunStartup(harness);

        // States the condition the first report depends on: start-up has left this flag on, so
        // "first" is not sent.
        Assert.True(DataManager.IsChinaPhoneBuild);
        Game.Audio.MusicController.ReportError("first");
        DataManager.IsChinaPhoneBuild = false;
        Game.Audio.MusicController.ReportError("second");
        // The message is appended to the address as it stands. Assert.Single also proves that the
        // first report sent nothing.
        Assert.Equal("http://errors.invalid/e?t=second", Assert.Single(web.Urls));
        Log.TakeErrors();
    }

    /// <summary>
    /// Moves through the conditions one at a time, so each 0 has a single cause: the level, the
    /// closed flag or the date.
    /// </summary>
    [Fact]
    public void The_flower_event_is_open_inside_a_window_from_level_30_unless_closed_for_the_game()
    {
        using var harness = new Harness();
        ResourceLoader.Override("Data/hua5", "windows\nid,start,end,\n1,2026-12-01 00:00:00,2026-12-23 00:00:00,\n");
        Assert.True(DataManager.Instance.LoadTables());
        var users = UserManager.Instance;
        // The window ends at the midnight after the test clock's noon, so 12 hours or 43,200 s are
        // left.
        const long leftAtNoon = 12 * 3600;

        users.HighestPassedLevel = 29;
        Assert.Equal(0, users.FlowerEventSecondsLeft());
        users.HighestPassedLevel = 30;
        Assert.Equal(leftAtNoon, users.FlowerEventSecondsLeft());
        GameStartup.FlowerEventClosed = true;
        Assert.Equal(0, users.FlowerEventSecondsLeft());
        // Opened again before the clock moves; otherwise the last 0 could come from the flag and
        // not from the window having passed.
        GameStartup.FlowerEventClosed = false;
        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, users.FlowerEventSecondsLeft());
    }
}
