/*
 * Checks which track, volume and mute state MusicController chooses, how its MusicChannel passes
 * them to the audio device, and what an error report sends. Most tests start a controller in a
 * Harness through StartController and then read its Channel; the channel test builds a
 * MusicChannel directly on a recording device. The controller, level manager, audio device and web
 * request are reached through static members, so tests that replace a device or web request put
 * another one back in a finally block.
 */
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Audio.Fakes;

namespace BubbleBloom.Game.Tests.Audio;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which the static
/// state they share requires.
/// </summary>
[Collection("runtime")]
public sealed class MusicControllerTests
{
    /// <summary>
    /// Loads a scene holding only the controller and runs one step before reading Instance.
    /// </summary>
    private static MusicController StartController(Harness harness)
    {
        harness.Runtime.RegisterScene("Music", _ => new GameObject("Music").AddComponent<MusicController>());
        harness.LoadScene("Music");
        harness.Step();
        return MusicController.Instance!;
    }

    /// <summary>
    /// The cases sit on the edges of the challenge range. Level 10000 already has the challenge
    /// level track but still the ordinary combo track; 10001 has both challenge tracks, and 20000
    /// is back to the ordinary pair.
    /// </summary>
    [Theory]
    [InlineData(1, MusicTrack.Level, MusicTrack.Combo)]
    [InlineData(9999, MusicTrack.Level, MusicTrack.Combo)]
    [InlineData(10000, MusicTrack.ChallengeLevel, MusicTrack.Combo)]
    [InlineData(10001, MusicTrack.ChallengeLevel, MusicTrack.ChallengeCombo)]
    [InlineData(19999, MusicTrack.ChallengeLevel, MusicTrack.ChallengeCombo)]
    [InlineData(20000, MusicTrack.Level, MusicTrack.Combo)]
    [InlineData(80001, MusicTrack.Level, MusicTrack.Combo)]
    public void LevelIdPicksTheLevelAndComboTracks(int level, MusicTrack play, MusicTrack combo)
    {
        using var harness = new Harness();
        var music = StartController(harness);
        LevelManager.Instance.LevelId = level;

        music.PlayLevel();
        Assert.Equal((int)play, music.Channel.Track);
        Assert.Equal(MusicController.LevelVolume, music.Channel.Volume);

        music.PlayCombo();
        Assert.Equal((int)combo, music.Channel.Track);
        Assert.Equal(MusicController.ComboVolume, music.Channel.Volume);

        // The results keep whatever track is playing and change only the volume, so the combo
        // track is still expected here.
        music.PlayResults();
        Assert.Equal((int)combo, music.Channel.Track);
        Assert.Equal(MusicController.OverVolume, music.Channel.Volume);
    }

    [Fact]
    public void WithMusicOffTheTracksStillChangeButStayMutedAndTheSwitchIsSaved()
    {
        using var harness = new Harness();
        var music = StartController(harness);
        Assert.Equal((int)MusicTrack.Menu, music.Channel.Track);
        Assert.False(music.Channel.Mute);

        MusicController.TurnOff();
        // The fallback of 1 would be returned if nothing had been stored, so reading 0 proves that
        // TurnOff saved the switch.
        Assert.Equal(0, DataManager.GetUserInt(PlayerKeys.MusicSwitch, 1));
        music.PlayLevel();
        Assert.Equal((int)MusicTrack.Level, music.Channel.Track);
        music.PlayCombo();
        Assert.Equal((int)MusicTrack.Combo, music.Channel.Track);
        music.PlayMenu();
        Assert.Equal((int)MusicTrack.Menu, music.Channel.Track);
        Assert.True(music.Channel.Mute);
        Assert.Equal(0f, music.Channel.HeardVolume);

        // Adverts do not unmute what the switch muted.
        music.Resume();
        Assert.True(music.Channel.Mute);

        MusicController.TurnOn();
        Assert.False(music.Channel.Mute);
        Assert.Equal(MusicController.MenuVolume, music.Channel.HeardVolume);
    }

    [Fact]
    public void ASavedOffSwitchStartsMutedAMissingOneStartsOnAndASecondControllerRemovesItself()
    {
        // This harness is disposed before the next one is created, so the two controllers never
        // live side by side.
        using (var fresh = new Harness())
        {
            Assert.False(StartController(fresh).Channel.Mute);
        }

        using var harness = new Harness();
        // The switch has to be saved before the controller starts, because its starting mute state
        // is what is being checked.
        DataManager.SaveUserData(PlayerKeys.MusicSwitch, 0);
        var music = StartController(harness);
        Assert.False(MusicController.MusicSwitch);
        Assert.True(music.Channel.Mute);
        Assert.True(music.IsReady);

        // The first controller outlives the change of scene; the newcomer must be gone after one
        // step, leaving Instance unchanged.
        harness.Runtime.RegisterScene("Again", _ => new GameObject("Music").AddComponent<MusicController>());
        harness.LoadScene("Again");
        harness.Step();
        Assert.Same(music, MusicController.Instance);
        Assert.Single(harness.Runtime.FindAll<MusicController>());
    }

    [Fact]
    public void LoadingMutesWhateverTheSwitchAndALevelTrackIsNotRestartedWhileItPlays()
    {
        using var harness = new Harness();
        var music = StartController(harness);
        music.MuteForLoading();
        Assert.True(music.Channel.Mute);

        music.Resume();
        music.PlayLevel();
        // The odd volume works as a marker: a restart would set LevelVolume again, so finding 0.05
        // after the second PlayLevel shows that the call left the channel alone.
        music.Channel.SetVolume(0.05f);
        music.PlayLevel();
        Assert.Equal(0.05f, music.Channel.Volume);
    }

    [Fact]
    public void ChannelStartsTheClipOnceItExistsAndGivesTheDeviceSilenceWhileMuted()
    {
        var device = new RecordingAudioDevice();
        AudioOutput.Device = device;
        try
        {
            // The lambda captures this variable, so assigning it later makes the clip available to
            // the channel, as when composing finishes after Play was called.
            AudioClip? ready = null;
            var channel = new MusicChannel(_ => ready);
            channel.Mute = true;
            channel.Play(2, 0.2f, true);
            channel.Sync();
            Assert.Empty(device.Started);

            ready = new AudioClip("tone", new short[100], 22050);
            channel.Sync();
            var (clip, volume, loop) = Assert.Single(device.Started);
            Assert.Same(ready, clip);
            // A muted channel still starts its clip, at volume 0, so unmuting needs only a volume
            // change and not a second start.
            Assert.Equal(0f, volume);
            Assert.True(loop);

            channel.Mute = false;
            channel.Sync();
            Assert.Equal(0.2f, device.LastVolume);
            channel.Sync();
            Assert.Single(device.Started);
        }
        finally
        {
            AudioOutput.Device = new SilentAudioDevice();
        }
    }

    [Fact]
    public void ErrorLogSendsNothingWithoutAnAddressAndOnlyTheTextWithOne()
    {
        using var harness = new Harness();
        var web = new RecordingWebRequest();
        LevelManager.WebRequest = web;
        try
        {
            DataManager.IsChinaPhoneBuild = false;
            MusicController.ReportError("boom");
            Assert.Empty(web.Urls);

            MusicController.ErrorReportAddress = "http://127.0.0.1:9/report?e=";
            MusicController.ReportError("bad thing");
            // The text is percent-encoded before it is appended to the address, so the space
            // becomes %20.
            Assert.Equal("http://127.0.0.1:9/report?e=bad%20thing", Assert.Single(web.Urls));
            Assert.Contains(Log.TakeErrors(), l => l.Contains("bad thing", StringComparison.Ordinal));
        }
        finally
        {
            LevelManager.WebRequest = new Game.Services.DesktopWebRequest();
        }
    }
}
