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

[Collection("runtime")]
public sealed class MusicControllerTests
{
    private static MusicController StartController(Harness harness)
    {
        harness.Runtime.RegisterScene("Music", _ => new GameObject("Music").AddComponent<MusicController>());
        harness.LoadScene("Music");
        harness.Step();
        return MusicController.action!;
    }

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

        music.BG_play();
        Assert.Equal((int)play, music.audiosource.Track);
        Assert.Equal(MusicController.LevelVolume, music.audiosource.Volume);

        music.BG_Combo();
        Assert.Equal((int)combo, music.audiosource.Track);
        Assert.Equal(MusicController.ComboVolume, music.audiosource.Volume);

        music.BG_Over();
        Assert.Equal((int)combo, music.audiosource.Track);
        Assert.Equal(MusicController.OverVolume, music.audiosource.Volume);
    }

    [Fact]
    public void WithMusicOffTheTracksStillChangeButStayMutedAndTheSwitchIsSaved()
    {
        using var harness = new Harness();
        var music = StartController(harness);
        Assert.Equal((int)MusicTrack.Menu, music.audiosource.Track);
        Assert.False(music.audiosource.Mute);

        MusicController.MusicOFF();
        Assert.Equal(0, DataManager.GetUserDataI(MusicController.MusicSwitchKey, 1));
        music.BG_play();
        Assert.Equal((int)MusicTrack.Level, music.audiosource.Track);
        music.BG_Combo();
        Assert.Equal((int)MusicTrack.Combo, music.audiosource.Track);
        music.BG_menu();
        Assert.Equal((int)MusicTrack.Menu, music.audiosource.Track);
        Assert.True(music.audiosource.Mute);
        Assert.Equal(0f, music.audiosource.HeardVolume);

        // Adverts do not unmute what the switch muted.
        music.AdReturnOpenMp3();
        Assert.True(music.audiosource.Mute);

        MusicController.MusicON();
        Assert.False(music.audiosource.Mute);
        Assert.Equal(MusicController.MenuVolume, music.audiosource.HeardVolume);
    }

    [Fact]
    public void ASavedOffSwitchStartsMutedAMissingOneStartsOnAndASecondControllerRemovesItself()
    {
        using (var fresh = new Harness())
        {
            Assert.False(StartController(fresh).audiosource.Mute);
        }

        using var harness = new Harness();
        DataManager.SaveUserDate(MusicController.MusicSwitchKey, 0);
        var music = StartController(harness);
        Assert.False(MusicController.MusicSwitch);
        Assert.True(music.audiosource.Mute);
        Assert.True(music.InitOver);

        harness.Runtime.RegisterScene("Again", _ => new GameObject("Music").AddComponent<MusicController>());
        harness.LoadScene("Again");
        harness.Step();
        Assert.Same(music, MusicController.action);
        Assert.Single(harness.Runtime.FindAll<MusicController>());
    }

    [Fact]
    public void LoadingMutesWhateverTheSwitchAndALevelTrackIsNotRestartedWhileItPlays()
    {
        using var harness = new Harness();
        var music = StartController(harness);
        music.LoadingOFF();
        Assert.True(music.audiosource.Mute);

        music.AdReturnOpenMp3();
        music.BG_play();
        music.audiosource.SetVolume(0.05f);
        music.BG_play();
        Assert.Equal(0.05f, music.audiosource.Volume);
    }

    [Fact]
    public void ChannelStartsTheClipOnceItExistsAndGivesTheDeviceSilenceWhileMuted()
    {
        var device = new RecordingAudioDevice();
        AudioOutput.Device = device;
        try
        {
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
            DataManager.bChinaIos = false;
            MusicController.UpdateErrorLog("boom");
            Assert.Empty(web.Urls);

            MusicController.ErrorReportAddress = "http://127.0.0.1:9/report?e=";
            MusicController.UpdateErrorLog("bad thing");
            Assert.Equal("http://127.0.0.1:9/report?e=bad%20thing", Assert.Single(web.Urls));
            Assert.Contains(Log.TakeErrors(), l => l.Contains("bad thing", StringComparison.Ordinal));
        }
        finally
        {
            LevelManager.WebRequest = new Game.Services.DesktopWebRequest();
        }
    }
}
