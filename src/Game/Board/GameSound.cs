using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The game's sound effects, heard only while the settings' sound switch is on; every effect played is
/// counted so automation and tests can see what was heard.
/// </summary>
public static class GameSound
{
    public const string Shoot = SoundNames.Shoot;

    public const string Pop = SoundNames.Pop;

    public const string Drop = SoundNames.Drop;

    public const string Win = SoundNames.Win;

    public const string Lose = SoundNames.Lose;

    public const string SkillChange = SoundNames.SkillChange;

    private static readonly Dictionary<string, int> Counts = new();

    static GameSound()
    {
        StaticState.Register(Counts.Clear);
    }

    public static int Played(string name) => Counts.GetValueOrDefault(name);

    public static void Play(string name)
    {
        if (!LevelSelectState.Instance.SoundOn)
        {
            return;
        }

        Counts[name] = Played(name) + 1;
        var device = AudioOutput.Device;
        if (!device.IsSilent && SoundLibrary.Shared.TryGet(name, out var clip))
        {
            device.Play(clip, 1f, false);
        }
    }
}
