using System.Collections;
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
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
    public const string MusicSwitchKey = "DB_MusicSwitch";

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
            action = null;
            MusicSwitch = true;
            LevelNowMusicIndex = 0;
            ErrorReportAddress = null;
        });
    }

    public static MusicController? action { get; private set; }

    public static bool MusicSwitch { get; private set; } = true;

    public static int LevelNowMusicIndex { get; set; }

    /// <summary>Where <see cref="UpdateErrorLog"/> sends error texts; nothing is sent while it is empty.</summary>
    public static string? ErrorReportAddress { get; set; }

    public MusicChannel audiosource { get; } = new(MusicLibrary.Audible);

    public Dictionary<string, AudioClip> dClips { get; private set; } = new();

    public bool InitOver { get; private set; }

    public bool bCombo { get; private set; }

    public bool bPlay { get; private set; }

    /// <summary>The tracks in index order (0 menu … 4 challenge combo); null while one is still being composed.</summary>
    public IReadOnlyList<AudioClip?> MusicClips =>
        Enum.GetValues<MusicTrack>().Select(t => MusicLibrary.Audible((int)t)).ToArray();

    public static void Init_Music()
    {
        if (MusicSwitch)
        {
            MusicON();
        }
        else
        {
            MusicOFF();
        }
    }

    public static void MusicON() => Switch(true);

    public static void MusicOFF() => Switch(false);

    public void BG_menu()
    {
        if (MusicSwitch)
        {
            audiosource.Mute = false;
        }

        bPlay = false;
        audiosource.Play((int)MusicTrack.Menu, MenuVolume, true);
    }

    public void BG_play()
    {
        if (bPlay)
        {
            return;
        }

        bCombo = false;
        bPlay = true;
        var level = LevelManager.Instance.LevelId;
        var track = level is >= ChallengeFirst and <= ChallengeLast ? MusicTrack.ChallengeLevel : MusicTrack.Level;
        audiosource.Play((int)track, LevelVolume, true);
    }

    public void BG_Combo()
    {
        if (bCombo)
        {
            return;
        }

        bCombo = true;
        bPlay = false;
        var level = LevelManager.Instance.LevelId;
        var track = level is > ChallengeFirst and <= ChallengeLast ? MusicTrack.ChallengeCombo : MusicTrack.Combo;
        audiosource.Play((int)track, ComboVolume, true);
    }

    /// <summary>Results screens: the current track carries on, quieter.</summary>
    public void BG_Over()
    {
        bCombo = true;
        bPlay = false;
        audiosource.SetVolume(OverVolume);
    }

    public void ReturnLevelMusic()
    {
        if (LevelNowMusicIndex >= 0 && LevelNowMusicIndex < MusicLibrary.TrackCount)
        {
            audiosource.Play(LevelNowMusicIndex, audiosource.Volume, true);
        }
    }

    /// <summary>A video advert is about to play over the music.</summary>
    public void PlayAdCloseMp3()
    {
        if (MusicSwitch)
        {
            audiosource.Mute = true;
        }
    }

    public void AdReturnOpenMp3()
    {
        if (MusicSwitch)
        {
            audiosource.Mute = false;
        }
    }

    /// <summary>The loading screen is silent whatever the switch says.</summary>
    public void LoadingOFF() => audiosource.Mute = true;

    /// <summary>Loads "Audio/" + the name (without ".mp3") and keeps it under the name, one frame later; a track still being composed waits.</summary>
    public void LoadAudioByMp3(string name) => StartCoroutine(LoadAudio(dClips, name));

    /// <summary>Logs an error; when a report address is set, sends the error text there and nothing else.</summary>
    public static void UpdateErrorLog(string text)
    {
        Log.Error(text);
        if (DataManager.bChinaIos || string.IsNullOrEmpty(ErrorReportAddress))
        {
            return;
        }

        _ = LevelManager.WebRequest.GetTextAsync(ErrorReportAddress + Uri.EscapeDataString(text), TimeSpan.FromSeconds(10));
    }

    protected override void Awake()
    {
        if (action.IsAlive() && !ReferenceEquals(action, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        action = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(action, this))
        {
            return;
        }

        if (DataManager.GetUserDataI(MusicSwitchKey, 1) == 0)
        {
            MusicSwitch = false;
        }

        dClips = new Dictionary<string, AudioClip>();
        Init_Music();
        BG_menu();
        InitOver = true;
    }

    protected override void Update() => audiosource.Sync();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            audiosource.Stop();
            action = null;
        }
    }

    private static void Switch(bool on)
    {
        DataManager.SaveUserDate(MusicSwitchKey, on ? 1 : 0);
        MusicSwitch = on;
        if (action.IsAlive())
        {
            action!.audiosource.Mute = !on;
        }
    }

    // The game's audio resources are made by the synthesiser: "Audio/" + an effect or track name.
    private static IEnumerator LoadAudio(Dictionary<string, AudioClip> into, string name)
    {
        var bare = name.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
        var track = MusicLibrary.IndexOf(bare);
        var found = SoundLibrary.Shared.TryGet(bare, out var clip);
        yield return null;
        if (!found && track < 0)
        {
            Log.Error($"No audio \"Audio/{bare}\"");
            yield break;
        }

        while (!found)
        {
            found = MusicLibrary.Shared.TryGet(track, out clip);
            if (!found)
            {
                yield return null;
            }
        }

        into[name] = clip!;
    }
}
