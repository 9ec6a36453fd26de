/*
 * Starts the game scene with a level file set in LaunchOptions and checks that this file is
 * played, or named when it cannot be. The options are static and are read when the scene loads, so
 * each test sets them before LoadScene. A failure shows up in GameLaunch.Failure and, depending on
 * the test, on the level select's notice, in the log or in LevelManager's LoadError.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>A level file named on the command line: played where it stands, and named in every message about it.</summary>
[Collection("runtime")]
public class LevelFileLaunchTests
{
    /// <summary>
    /// The first text breaks off before its closing brace. The second is well formed but repeats a
    /// member, which must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("{\"BallNumber\":3", "not valid JSON")]
    [InlineData("{\"BallNumber\":3,\"BallNumber\":4}", "the top level has the member \"BallNumber\" twice")]
    public void ABrokenFileIsNamedInTheLogAndOnTheNoticeAndTheLevelIsNotPlayed(string text, string problem)
    {
        using var f = new LevelSelectFixture();
        var file = Path.Combine(f.Folder, "bad.txt");
        File.WriteAllText(file, text);
        LaunchOptions.Current = new LaunchOptions { LevelFile = file };

        f.Harness.LoadScene(GameScene.SceneName);
        f.Harness.RunUntil(() => LevelSelectController.Instance?.NoticePopup?.IsShown == true, 600, "the notice on the level select");

        var error = $"Level file {Quote.Path(file)}: {problem}";
        // Only the start is compared, as the message may go on with more detail after the problem.
        Assert.StartsWith(error, GameLaunch.Failure);
        var notice = LevelSelectController.Instance!.NoticePopup!.Message;
        Assert.Equal(Texts.Get("TV_LevelFileBroken") + "\n" + GameLaunch.Failure, notice);
        var errors = Log.TakeErrors();
        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // The log must not mention the shipped level 1, which would mean that the game had tried
        // it instead.
        Assert.DoesNotContain(errors, e => e.Contains("Data/level/1", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeReadAnyMoreIsNamedNotReplacedByTheShippedLevel()
    {
        using var harness = new Harness(1, GameScenes.Register);
        // This file is never created. The process id keeps the name apart from those of other test
        // runs.
        var file = Path.Combine(Path.GetTempPath(), $"gone-{Environment.ProcessId}.txt");
        // Level 7 is named too, so there is a shipped level the game could wrongly fall back on.
        LaunchOptions.Current = new LaunchOptions { LevelFile = file, Level = 7 };

        harness.LoadScene(GameScene.SceneName);
        harness.Step(3);

        Assert.StartsWith($"Level file {Quote.Path(file)}: the file could not be read", GameLaunch.Failure);
        Assert.Equal(GameLaunch.Failure, LevelManager.Instance.LoadError);
        // Passes both when there is no board and when the board has loaded no level.
        Assert.NotEqual(true, GameBoard.Instance?.LevelLoaded);
    }

    [Fact]
    public void AGoodFileIsPlayedAndPlayedAgainOnAReplay()
    {
        using var harness = new Harness(1, GameScenes.Register);
        var file = Path.Combine(Path.GetTempPath(), $"mine-{Environment.ProcessId}.txt");
        File.WriteAllText(file, LevelJson.Make([("A", 0, 3), ("B", 0, 4)]));
        try
        {
            LaunchOptions.Current = new LaunchOptions { LevelFile = file, Level = 40 };
            harness.LoadScene(GameScene.SceneName);
            harness.Step(3);
            Assert.Null(GameLaunch.Failure);
            // The id comes from the Level option and the two bubbles from the file, so both
            // settings are used together.
            Assert.Equal((40, 2), (LevelManager.Instance.LevelId, LevelManager.Instance.BubbleCells.Count));

            // Loads the scene again without setting the options anew, as a replay does.
            harness.LoadScene(GameScene.SceneName);
            harness.Step(3);
            Assert.Equal((40, 2), (LevelManager.Instance.LevelId, LevelManager.Instance.BubbleCells.Count));
        }
        finally
        {
            // In the finally block, so the file is removed even when a check fails.
            File.Delete(file);
        }
    }
}
