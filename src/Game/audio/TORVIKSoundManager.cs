using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Audio;

namespace VELQ.TORVIK;

/// <summary>
/// The level-select layer's music and effects, kept for the whole run; its switches are the layer's
/// own "MUSIC" and "SOUND" settings.
/// </summary>
public sealed class TORVIKSoundManager : Behaviour
{
    private const float MusicVolume = 0.3f;

    private readonly Dictionary<string, int> played = new();
    private SOUND current = SOUND.SOUND_Button;

    static TORVIKSoundManager()
    {
        StaticState.Register(() => Instance = null);
    }

    public static TORVIKSoundManager? Instance { get; private set; }

    public MusicChannel audiMusic { get; } = new(MusicLibrary.Audible);

    public int musicMenu => (int)MusicTrack.Menu;

    public int musicGameplay => (int)MusicTrack.Level;

    /// <summary>The track <see cref="PlayMusic()"/> plays.</summary>
    public int music { get; private set; } = (int)MusicTrack.Menu;

    /// <summary>How many times each effect was asked for while the sound was on (automation reads it).</summary>
    public IReadOnlyDictionary<string, int> Played => played;

    public static string ClipName(SOUND id) => id switch
    {
        SOUND.SOUND_Button => SoundNames.Button,
        SOUND.SOUND_NormalBubble => SoundNames.Pop,
        SOUND.SOUND_DropBubble => SoundNames.Drop,
        SOUND.SOUND_Shoot => SoundNames.Shoot,
        SOUND.SOUND_Win => SoundNames.Win,
        SOUND.SOUND_Lose => SoundNames.Lose,
        SOUND.SOUND_Star1 => SoundNames.Star,
        SOUND.SOUND_Star2 => SoundNames.Star2,
        _ => SoundNames.Star3,
    };

    public void PlayMusic()
    {
        if (TORVIKDataManager.Instance.music)
        {
            audiMusic.Play(music, MusicVolume, true);
        }
        else
        {
            audiMusic.Stop();
        }
    }

    public void PlayMusic(string sceneKey)
    {
        if (TORVIKDictionary.dictionaryKeySceneInteger.TryGetValue(sceneKey, out var kind))
        {
            music = kind == 1 ? musicGameplay : musicMenu;
        }

        PlayMusic();
    }

    public void OnAndOffMusic()
    {
        TORVIKDataManager.Instance.music = !TORVIKDataManager.Instance.music;
        PlayMusic();
    }

    public void OnAndOffSound() => TORVIKDataManager.Instance.sound = !TORVIKDataManager.Instance.sound;

    /// <summary>Button and normal bubble by id; any other id replays the last effect.</summary>
    public void PlaySound(SOUND id)
    {
        if (id is SOUND.SOUND_Button or SOUND.SOUND_NormalBubble)
        {
            current = id;
        }

        Play(ClipName(current));
    }

    /// <summary>The effect of the id; a drop picks one of the two drop sounds at even odds.</summary>
    public void PlayOneShot(SOUND id)
    {
        current = id;
        var name = id == SOUND.SOUND_DropBubble && GameRandom.Range(0, 2) == 1 ? SoundNames.Drop2 : ClipName(id);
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

    protected override void Update() => audiMusic.Sync();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            audiMusic.Stop();
            Instance = null;
        }
    }

    private void Play(string name)
    {
        if (!TORVIKDataManager.Instance.sound)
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
