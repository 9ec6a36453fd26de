using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The layer's sound effects; like every effect, heard only while the sound switch is on.</summary>
public static class SoundEffects
{
    public static void Play(string name) => GameSound.Play(name);

    public static void Button() => Play(SoundNames.Button);
}
