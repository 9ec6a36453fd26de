using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Tests;

[Collection("runtime")]
public class ChallengeRunsTests
{
    /// <summary>Every challenge level a row of one colour with its doll, won with one shot, and three shots to win it with.</summary>
    private static readonly Dictionary<int, string> OneShotLevels = Enumerable.Range(Curriculum.ChallengeBase + 1, Curriculum.ChallengeCount)
        .ToDictionary(l => l, _ => "{\"BallNumber\":-12,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":1,\"Number\":1},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
            + "\"bubble\":[" + string.Join(',', Enumerable.Range(0, 11).Select(c => $"{{\"key\":\"{(c == 0 ? "AJ" : "A")}\",\"x\":0,\"y\":{c},\"s\":1,\"i\":0}}")) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}");

    [Fact]
    public void EachLevelOfARunStartsWithTheShotsTheLastOneLeftAndARunOutOfShotsEndsThere()
    {
        var (stages, played) = ChallengeRunsCommand.PlayRun(OneShotLevels, 1);

        // Three shots for the run: one a level, so the fourth level has none to start with.
        Assert.Equal(3, stages);
        Assert.Equal(["(3)", "(2)", "(1)"], played.Select(p => p[p.IndexOf('(')..]));
        Assert.Equal(3, played.Distinct().Count());
    }
}
