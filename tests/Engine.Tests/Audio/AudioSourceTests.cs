/*
 * Tests how AudioSource drives an audio device, without making sound. Each test gets a fresh
 * harness and a RecordingDevice installed in the static AudioOutput.Device, and Dispose puts the
 * previous device back. The tests act on a source and then compare the voices the device was told
 * to start, stop or change.
 */
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tests.Audio;

[Collection("runtime")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly Harness harness = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the device from before the
    /// swap.
    /// </summary>
    private readonly IAudioDevice previous = AudioOutput.Device;
    private readonly RecordingDevice device = new();
    private readonly AudioClip clip = new("beep", new short[441]);

    public AudioSourceTests() => AudioOutput.Device = device;

    public void Dispose()
    {
        AudioOutput.Device = previous;
        harness.Dispose();
    }

    [Fact]
    public void PlayReplacesTheMainVoiceAndStopEndsOneShotsToo()
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.Play();
        source.PlayOneShot(clip, 0.5f);

        // The second Play starts voice 2 and ends voice 1. The one-shot gets voice 3 and does not
        // loop, although the source does.
        Assert.Equal([(1, 1f, true), (2, 1f, true), (3, 0.5f, false)], device.Started);
        Assert.Equal([1], device.Stopped);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.Equal([1, 2, 3], device.Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VolumeAndMuteReachEveryVoiceAtOnce()
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);

        source.Volume = 0.8f;
        // A one-shot keeps its own scale under the source's volume: 0.8 * 0.5 = 0.4.
        Assert.Equal((0.8f, 0.4f), (device.Volumes[1], device.Volumes[2]));
        source.Mute = true;
        Assert.Equal((0f, 0f), (device.Volumes[1], device.Volumes[2]));
        source.Mute = false;
        source.Volume = 3f;
        // A volume of 3 is limited to 1, so the one-shot plays at 0.5.
        Assert.Equal((1f, 0.5f), (device.Volumes[1], device.Volumes[2]));
    }

    [Fact]
    public void VoicesEndWithTheSourceAndPlayOnAwakeStartsAtStart()
    {
        var obj = new GameObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        // Setting PlayOnAwake starts nothing by itself; the voice begins during the next frame.
        Assert.Empty(device.Started);

        harness.Step();
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        Assert.Equal([1], device.Stopped);

        obj.SetActive(true);
        source.Play();
        GameObject.Destroy(obj);
        // Voice 2 comes from the explicit Play. Had reactivation started a voice too, Play would
        // have replaced it and a third stop would be listed.
        Assert.Equal([1, 2], device.Stopped);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly HashSet<int> playing = new();

        public List<(int Voice, float Volume, bool Loop)> Started { get; } = new();

        public List<int> Stopped { get; } = new();

        public Dictionary<int, float> Volumes { get; } = new();

        public bool IsSilent => false;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // Voices are numbered from 1 in starting order, which lets the tests name them in
            // advance.
            var v = Started.Count + 1;
            Started.Add((v, volume, loop));
            Volumes[v] = volume;
            playing.Add(v);
            return v;
        }

        public void Stop(int voice)
        {
            // Only a playing voice is recorded, so stopping one twice leaves a single entry.
            if (playing.Remove(voice))
            {
                Stopped.Add(voice);
            }
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public bool IsPlaying(int voice) => playing.Contains(voice);

        public void Update()
        {
        }
    }
}
