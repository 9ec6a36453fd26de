/*
 * Runs three short plays in a row in one process and compares counts of the static registrations
 * each one leaves. Each pass ends by changing the launch options and the audio device on purpose,
 * so that the harness built after the loop shows whether a new start puts both back.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>Many plays in one process (tests, the level checker, benchmarks) each start from the same statics.</summary>
[Collection("runtime")]
public class RepeatedPlayTests
{
    [Fact]
    public void EachPlayStartsWithTheSameRegistrationsAndTheLaunchOptionsAndAudioOfItsOwn()
    {
        var seen = new List<(int Idle, int Sections, int Statics)>();
        var device = new SilentAudioDevice();
        for (var i = 0; i < 3; i++)
        {
            using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
            play.Release(play.AtAngle(90f));
            play.Settle();
            // Counted while the play is still alive and has shot and settled, so registrations
            // made during play are included.
            seen.Add((Automation.IdleCheckCount, Automation.GetSections().Count, StaticState.Count));
            LaunchOptions.Current = LaunchOptions.Current with { Headless = true, Level = 9 };
            AudioOutput.Device = device;
        }

        Assert.All(seen, s => Assert.Equal(seen[0], s));
        Assert.True(seen[0].Idle > 0);

        // Level 9, headless mode and the shared device were left behind by the last pass; building
        // a harness alone must clear them.
        using var next = new Harness();
        Assert.Equal(new LaunchOptions(), LaunchOptions.Current);
        Assert.NotSame(device, AudioOutput.Device);
    }
}
