namespace BubbleBloom.Game.Audio;

/// <summary>
/// Attack, decay, sustain level and release (seconds, level 0–1). The release ends the note:
/// it starts <see cref="Release"/> seconds before the note's end.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked shape: quick soft attack, then a fall to silence over the note.</summary>
    public static Envelope Pluck(float attack = 0.004f) => new(attack, 0f, 1f, float.PositiveInfinity);

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }

        var level = t < Attack
            ? t / Attack
            : t < Attack + Decay
                ? 1f - ((1f - Sustain) * ((t - Attack) / Decay))
                : Sustain;

        var releaseStart = float.IsPositiveInfinity(Release) ? Attack : duration - Release;
        if (t > releaseStart)
        {
            var span = duration - releaseStart;
            var left = (duration - t) / span;

            // Squared fall sounds natural and lands softly at zero.
            level *= left * left;
        }

        return level;
    }
}
