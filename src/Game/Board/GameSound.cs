using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Board;

/// <summary>The board's sound effects; every request is counted so automation and tests can see what was played.</summary>
public static class GameSound
{
    public const string Shoot = SoundNames.Shoot;

    public const string Pop = SoundNames.Pop;

    public const string Drop = SoundNames.Drop;

    public const string Win = SoundNames.Win;

    public const string Lose = SoundNames.Lose;

    private static readonly Dictionary<string, int> Counts = new();

    static GameSound()
    {
        StaticState.Register(Counts.Clear);
    }

    public static int Played(string name) => Counts.GetValueOrDefault(name);

    public static void Play(string name)
    {
        Counts[name] = Played(name) + 1;
        var device = AudioOutput.Device;
        if (!device.IsSilent && SoundLibrary.Shared.TryGet(name, out var clip))
        {
            device.Play(clip, 1f, false);
        }
    }
}
