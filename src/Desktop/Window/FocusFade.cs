using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Desktop.Window;

/// <summary>The sound fades out over a second once the window loses the focus, and is back at once with it.</summary>
internal sealed class FocusFade
{
    public const double FadeSeconds = 1.0;

    private double lostAt = double.NaN;
    private float applied = 1f;

    /// <summary>The volume at this moment: 1 with the focus, falling to 0 after losing it.</summary>
    public float Volume(bool focused, double now)
    {
        if (focused)
        {
            lostAt = double.NaN;
            return 1f;
        }

        if (double.IsNaN(lostAt))
        {
            lostAt = now;
        }

        return (float)Math.Clamp(1.0 - ((now - lostAt) / FadeSeconds), 0.0, 1.0);
    }

    /// <summary>Sets the real audio device's master volume when it moves.</summary>
    public void Apply(bool focused, double now)
    {
        var volume = Volume(focused, now);
        if (volume != applied && AudioOutput.Device is MonoGameAudioDevice device)
        {
            device.MasterVolume = volume;
            applied = volume;
        }
    }
}
