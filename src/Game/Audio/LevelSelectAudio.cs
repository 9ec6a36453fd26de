using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The level-select layer's music and effects, kept for the whole run; its switches are the layer's
/// own "MUSIC" and "SOUND" settings.
/// </summary>
public sealed class LevelSelectAudio : Behaviour
{
    private const float MusicVolume = 0.3f;

    private readonly Dictionary<string, int> played = new();
    private SoundId lastEffect = SoundId.Button;

    static LevelSelectAudio()
    {
        StaticState.Register(() => Instance = null);
    }

    public static LevelSelectAudio? Instance { get; private set; }

    public MusicChannel Channel { get; } = new(MusicLibrary.Audible);

    public int MenuTrack => (int)MusicTrack.Menu;

    public int GameplayTrack => (int)MusicTrack.Level;

    /// <summary>The track <see cref="PlayMusic()"/> plays.</summary>
    public int CurrentTrack { get; private set; } = (int)MusicTrack.Menu;

    /// <summary>How many times each effect was asked for while the sound was on (automation reads it).</summary>
    public IReadOnlyDictionary<string, int> Played => played;

    public static string ClipName(SoundId id) => id switch
    {
        SoundId.Button => SoundNames.Button,
        SoundId.Pop => SoundNames.Pop,
        SoundId.Drop => SoundNames.Drop,
        SoundId.Shoot => SoundNames.Shoot,
        SoundId.Win => SoundNames.Win,
        SoundId.Lose => SoundNames.Lose,
        SoundId.Star1 => SoundNames.Star,
        SoundId.Star2 => SoundNames.Star2,
        _ => SoundNames.Star3,
    };

    public void PlayMusic()
    {
        if (LevelSelectState.Instance.MusicOn)
        {
            Channel.Play(CurrentTrack, MusicVolume, true);
        }
        else
        {
            Channel.Stop();
        }
    }

    public void PlayMusic(string sceneKey)
    {
        if (SceneMusic.TrackKindByScene.TryGetValue(sceneKey, out var kind))
        {
            CurrentTrack = kind == 1 ? GameplayTrack : MenuTrack;
        }

        PlayMusic();
    }

    public void ToggleMusic()
    {
        LevelSelectState.Instance.MusicOn = !LevelSelectState.Instance.MusicOn;
        PlayMusic();
    }

    public void ToggleSound() => LevelSelectState.Instance.SoundOn = !LevelSelectState.Instance.SoundOn;

    /// <summary>Button and normal bubble by id; any other id replays the last effect.</summary>
    public void PlaySound(SoundId id)
    {
        if (id is SoundId.Button or SoundId.Pop)
        {
            lastEffect = id;
        }

        Play(ClipName(lastEffect));
    }

    /// <summary>The effect of the id; a drop picks one of the two drop sounds at even odds.</summary>
    public void PlayOneShot(SoundId id)
    {
        lastEffect = id;
        var name = id == SoundId.Drop && GameRandom.Range(0, 2) == 1 ? SoundNames.Drop2 : ClipName(id);
        Play(name);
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

    protected override void Update() => Channel.Sync();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Channel.Stop();
            Instance = null;
        }
    }

    private void Play(string name)
    {
        if (!LevelSelectState.Instance.SoundOn)
        {
            return;
        }

        played[name] = played.GetValueOrDefault(name) + 1;
        var device = AudioOutput.Device;
        if (!device.IsSilent && SoundLibrary.Shared.TryGet(name, out var clip))
        {
            device.Play(clip, 1f, false);
        }
    }
}
