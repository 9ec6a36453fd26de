namespace BubbleBloom.Game.Audio;

/// <summary>
/// What gives a track its mood: tempo, key and mode, the lead's voice and how busy the drums are.
/// <paramref name="Drive"/> runs from 0 (no drums, slow arpeggio) to 2 (four-on-the-floor, sixteenth arpeggio).
/// </summary>
public sealed record TrackStyle(
    string Name,
    float Bpm,
    int RootMidi,
    int[] Scale,
    Waveform Lead,
    int Drive,
    uint Seed);
