/*
 * Picks the formula Synth.Oscillate uses; its default arm renders Square.
 */
namespace BubbleBloom.Game.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
