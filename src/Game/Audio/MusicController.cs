using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The background music for the whole run: menu, level, combo and results, with the saved on/off
/// switch. The switch only mutes: tracks still change underneath, so turning music back on picks
/// up the right one. The switch is the settings pop-up's music switch, kept in both places it is saved.
/// </summary>
public sealed class MusicController : Behaviour
{
    /// <summary>The object <see cref="Ensure"/> makes when start-up did not run.</summary>
    public const string HostName = "Music";

    public const float MenuVolume = 0.3f;
    public const float LevelVolume = 0.19f;
    public const float ComboVolume = 0.2f;
    public const float OverVolume = 0.15f;

    // Challenge levels take the challenge tracks: the level track from 10000, the combo track from 10001.
    public const int ChallengeFirst = 10000;
    public const int ChallengeLast = 19999;

    static MusicController()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            MusicSwitch = true;
            ErrorReportAddress = null;
        });
    }

    public static MusicController? Instance { get; private set; }

    public static bool MusicSwitch { get; private set; } = true;

    /// <summary>The track the channel is on ("BG_menu", …), or null before the first.</summary>
    public string? TrackName => Channel.Track >= 0 ? MusicComposer.StyleOf((MusicTrack)Channel.Track).Name : null;

    /// <summary>Where <see cref="ReportError"/> sends error texts; nothing is sent while it is empty.</summary>
    public static string? ErrorReportAddress { get; set; }

    public MusicChannel Channel { get; } = new(MusicLibrary.Audible);

    public bool IsReady { get; private set; }

    public bool IsComboPlaying { get; private set; }

    public bool IsLevelPlaying { get; private set; }

    public static void ApplySwitch()
    {
        if (MusicSwitch)
        {
            TurnOn();
        }
        else
        {
            TurnOff();
        }
    }

    public static void TurnOn() => Switch(true);

    public static void TurnOff() => Switch(false);

    public void PlayMenu()
    {
        if (MusicSwitch)
        {
            Channel.Mute = false;
        }

        IsLevelPlaying = false;
        Channel.Play((int)MusicTrack.Menu, MenuVolume, true);
    }

    public void PlayLevel()
    {
        if (IsLevelPlaying)
        {
            return;
        }

        IsComboPlaying = false;
        IsLevelPlaying = true;
        var level = LevelManager.Instance.LevelId;
        var track = level is >= ChallengeFirst and <= ChallengeLast ? MusicTrack.ChallengeLevel : MusicTrack.Level;
        Channel.Play((int)track, LevelVolume, true);
    }

    public void PlayCombo()
    {
        if (IsComboPlaying)
        {
            return;
        }

        IsComboPlaying = true;
        IsLevelPlaying = false;
        var level = LevelManager.Instance.LevelId;
        var track = level is > ChallengeFirst and <= ChallengeLast ? MusicTrack.ChallengeCombo : MusicTrack.Combo;
        Channel.Play((int)track, ComboVolume, true);
    }

    /// <summary>Results screens: the current track carries on, quieter.</summary>
    public void PlayResults()
    {
        IsComboPlaying = true;
        IsLevelPlaying = false;
        Channel.SetVolume(OverVolume);
    }

    /// <summary>A sponsor card is about to show over the music.</summary>
    public void MuteForSponsorBreak()
    {
        if (MusicSwitch)
        {
            Channel.Mute = true;
        }
    }

    /// <summary>After a sponsor card and when the level screen opens: heard again unless switched off.</summary>
    public void Resume()
    {
        if (MusicSwitch)
        {
            Channel.Mute = false;
        }
    }

    /// <summary>The live controller, made on a persistent object of its own when the run did not start through start-up.</summary>
    public static MusicController Ensure()
    {
        if (Instance.IsAlive())
        {
            return Instance!;
        }

        var host = new GameObject(HostName);
        GameObject.DontDestroyOnLoad(host);
        host.AddComponent<LevelSelectAudio>();
        return host.AddComponent<MusicController>();
    }

    /// <summary>The loading screen is silent whatever the switch says.</summary>
    public void MuteForLoading() => Channel.Mute = true;

    /// <summary>Logs an error; when a report address is set, sends the error text there and nothing else.</summary>
    public static void ReportError(string text)
    {
        Log.Error(text);
        if (DataManager.IsChinaPhoneBuild || string.IsNullOrEmpty(ErrorReportAddress))
        {
            return;
        }

        _ = LevelManager.WebRequest.GetTextAsync(ErrorReportAddress + Uri.EscapeDataString(text), TimeSpan.FromSeconds(10));
    }

    protected override void Awake()
    {
        // Only the component goes: it may share its object with start-up.
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(this);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        // Off when either saved switch says so: the settings pop-up's is the one a player sees.
        if (DataManager.GetUserInt(PlayerKeys.MusicSwitch, 1) == 0 || !LevelSelectState.Instance.MusicOn)
        {
            MusicSwitch = false;
        }

        ApplySwitch();

        // A scene opened straight from the command line may have asked for its track already.
        if (Channel.Track < 0)
        {
            PlayMenu();
        }

        IsReady = true;
    }

    protected override void Update() => Channel.Sync();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Channel.Stop();
            Instance = null;
        }
    }

    private static void Switch(bool on)
    {
        DataManager.SaveUserData(PlayerKeys.MusicSwitch, on ? 1 : 0);
        LevelSelectState.Instance.MusicOn = on;
        MusicSwitch = on;
        if (Instance.IsAlive())
        {
            Instance!.Channel.Mute = !on;
        }
    }
}
