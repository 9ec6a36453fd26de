using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The five music loops, composed on worker threads behind the loading screen so the first frame
/// never waits for them; a track simply starts once it is ready.
/// </summary>
public sealed class MusicLibrary
{
    private static readonly Lazy<MusicLibrary> SharedLibrary = new(() => new MusicLibrary());

    private readonly Task<AudioClip>[] tracks;

    private MusicLibrary()
    {
        tracks = Enum.GetValues<MusicTrack>()
            .Select(track => Task.Run(() => MusicComposer.Compose(track)))
            .ToArray();
        Task.WhenAll(tracks).ContinueWith(
            t => Log.Error($"Composing the music failed: {t.Exception?.GetBaseException().Message}"),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>The library, composing from its first use.</summary>
    public static MusicLibrary Shared => SharedLibrary.Value;

    public const int TrackCount = 5;

    /// <summary>
    /// The track to play, or null while it is being composed. Nothing is heard without a device, so
    /// the music is only composed once there is one.
    /// </summary>
    public static AudioClip? Audible(int index) =>
        AudioOutput.Device.IsSilent ? null : Shared.TryGet(index, out var clip) ? clip : null;

    /// <summary>The track when it has been composed; false while it is still being written.</summary>
    public bool TryGet(int index, out AudioClip? clip)
    {
        clip = index is >= 0 and < TrackCount && tracks[index].IsCompletedSuccessfully ? tracks[index].Result : null;
        return clip is not null;
    }

    /// <summary>The index of a track by its name ("BG_menu", …); −1 for an unknown name.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Enum.GetValues<MusicTrack>(), track => MusicComposer.StyleOf(track).Name == name);
}
