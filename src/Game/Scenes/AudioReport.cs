using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// What automation hears: the music track and whether it is muted, and whether effects are on. These are
/// the game's own state; a run without a sound device (every headless run) reports it all the same.
/// </summary>
public static class AudioReport
{
    private static bool registered;

    static AudioReport()
    {
        StaticState.Register(() => registered = false);
    }

    /// <summary>The music as a report shows it: the track's name (null before the first) and the mute.</summary>
    public sealed record Music(
        [property: JsonPropertyName("track")] string? Track,
        [property: JsonPropertyName("muted")] bool Muted);

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Automation.RegisterSection("music", () => MusicController.Instance is { } music ? new Music(music.TrackName, music.Channel.Mute) : null);
        Automation.RegisterSection("sound", () => LevelSelectState.Instance.SoundOn);
    }
}
