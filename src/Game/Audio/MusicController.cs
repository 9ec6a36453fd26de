using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The background music for the whole run: menu, level, combo and results, with the saved on/off
/// switch. The switch only mutes: tracks still change underneath, so turning music back on picks
/// up the right one.
/// </summary>
public sealed class MusicController : Behaviour
{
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

    public void UnmuteAfterSponsorBreak()
    {
        if (MusicSwitch)
        {
            Channel.Mute = false;
        }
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
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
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

        if (DataManager.GetUserInt(PlayerKeys.MusicSwitch, 1) == 0)
        {
            MusicSwitch = false;
        }

        ApplySwitch();
        PlayMenu();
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
        MusicSwitch = on;
        if (Instance.IsAlive())
        {
            Instance!.Channel.Mute = !on;
        }
    }
}
