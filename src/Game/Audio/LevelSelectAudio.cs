using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The level-select layer's music and effects, kept for the whole run; its switches are the layer's
/// own "MUSIC" and "SOUND" settings. There is one music channel, the <see cref="MusicController"/>'s:
/// this layer picks the track by scene and plays or silences it by the music switch.
/// </summary>
public sealed class LevelSelectAudio : Behaviour
{
    private SoundId lastEffect = SoundId.Button;

    static LevelSelectAudio()
    {
        StaticState.Register(() => Instance = null);
    }

    public static LevelSelectAudio? Instance { get; private set; }

    public int MenuTrack => (int)MusicTrack.Menu;

    public int GameplayTrack => (int)MusicTrack.Level;

    /// <summary>The track <see cref="PlayMusic()"/> plays.</summary>
    public int CurrentTrack { get; private set; } = (int)MusicTrack.Menu;

    /// <summary>The live layer audio, with the music controller made beside it when the run did not start through start-up.</summary>
    public static LevelSelectAudio Ensure()
    {
        var host = MusicController.Ensure().GameObject;
        return Instance.IsAlive() ? Instance! : host.GetComponent<LevelSelectAudio>() ?? host.AddComponent<LevelSelectAudio>();
    }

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

    /// <summary>The music is heard by the switch: the current track, or silence while switched off.</summary>
    public void PlayMusic()
    {
        var music = MusicController.Ensure();
        music.Resume();
        if (CurrentTrack == GameplayTrack)
        {
            music.PlayLevel();
        }
        else
        {
            music.PlayMenu();
        }
    }

    /// <summary>The track of the scene (the game scene takes the gameplay track, the level select the menu track), then <see cref="PlayMusic()"/>.</summary>
    public void PlayMusic(string sceneKey)
    {
        if (SceneMusic.TrackKindByScene.TryGetValue(sceneKey, out var kind))
        {
            CurrentTrack = kind == 1 ? GameplayTrack : MenuTrack;
        }

        PlayMusic();
    }

    /// <summary>The settings' music switch: saved, and heard or silenced at once.</summary>
    public static void ToggleMusic()
    {
        if (LevelSelectState.Instance.MusicOn)
        {
            MusicController.TurnOff();
        }
        else
        {
            MusicController.TurnOn();
        }
    }

    /// <summary>The settings' sound switch: every effect from the next one on follows it.</summary>
    public static void ToggleSound() => LevelSelectState.Instance.SoundOn = !LevelSelectState.Instance.SoundOn;

    /// <summary>Button and normal bubble by id; any other id replays the last effect.</summary>
    public void PlaySound(SoundId id)
    {
        if (id is SoundId.Button or SoundId.Pop)
        {
            lastEffect = id;
        }

        GameSound.Play(ClipName(lastEffect));
    }

    /// <summary>The effect of the id; a drop picks one of the two drop sounds at even odds.</summary>
    public void PlayOneShot(SoundId id)
    {
        lastEffect = id;
        GameSound.Play(id == SoundId.Drop && GameRandom.Range(0, 2) == 1 ? SoundNames.Drop2 : ClipName(id));
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(this);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
