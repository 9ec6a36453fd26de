using System.Text.Json.Nodes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class LevelValidationTests
{
    private const int Good = 11;
    private const int Bad = 12;

    public static TheoryData<string, string> Rejected => new()
    {
        { "{\"BallNumber\":3,", "not valid JSON" },
        { "[1,2]", "not a JSON object" },
        { Without("Star"), "member \"Star\" is missing" },
        { Without("ReadyBubble"), "member \"ReadyBubble\" is missing" },
        { Without("bubble"), "member \"bubble\" is missing" },
        { With(l => l["BallNumber"] = "5"), "member \"BallNumber\" must be a number, not a text" },
        { With(l => l["BallNumber"] = 2.5), "must be a whole number" },
        { With(l => l["BallNumber"] = 1e12), "must be a whole number" },
        { With(l => l["BallNumber"] = 100000), "outside 0 to 999" },
        { With(l => l["Star"]!["star2"] = "200"), "\"Star\".\"star2\" must be a number" },
        { With(l => l["Gang"]!.AsObject().Remove("Gang4")), "\"Gang\".\"Gang4\" is missing" },
        { With(l => l["LevelType"] = new JsonArray()), "member \"LevelType\" must be an object, not an array" },
        { With(l => l["ObjChance"] = new JsonArray()), "\"ObjChance\" is empty" },
        { With(l => l["ObjChance"] = new JsonArray(BoardFixture.Chance("A", 0))), "every \"ObjChance\" weight is 0" },
        { With(l => l["ObjChance"] = new JsonArray(BoardFixture.Chance("Z9", 10))), "\"ObjChance\"[0] key \"Z9\" has no \"Bubble\" row" },
        { With(l => l["ObjChance"]![0]!["P"] = -4), "\"ObjChance\"[0] \"P\" must be a whole number of 0 or more" },
        { With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("Q", 2, 2))), "\"bubble\"[5] key \"Q\" has no \"Bubble\" row" },
        { With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("A", 150, 0))), "cell (150, 0) is outside the 150 × 11 board" },
        { With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("A", 2, 11))), "cell (2, 11) is outside" },
        { With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("A", 3, 10))), "cell (3, 10) does not exist: odd rows have 10 cells" },
        { With(l => l["bubble"]![0]!["x"] = -1), "\"bubble\"[0] \"x\" must be a whole number of 0 or more" },
        { With(l => l["bubble"]![1]!["y"] = "4a"), "\"bubble\"[1] \"y\" must be a whole number" },
        { With(l => l["bubble"]![1]!.AsObject().Remove("key")), "\"bubble\"[1] needs a text \"key\"" },
        { With(l => l["bubble"]![2] = 7), "\"bubble\"[2] is not an object" },
        { With(l => l["sub"]!.AsArray().Add(BoardFixture.Cell("A", 0, 0))), "\"sub\"[1] key \"A\" is not an overlay key" },
        { With(l => l["down"] = new JsonObject()), "\"down\" must be an array, not an object" },
        { With(l => l["down"]!.AsArray().Add(BoardFixture.Cell("MF9", 0, 0))), "\"down\"[1] key \"MF9\" is not a bottom key" },
        { With(l => l["down"]!.AsArray().Add(BoardFixture.Cell("MF3", 2, 4))), "\"down\"[1] cell (2, 4) holds no bubble for its \"MF3\"" },
        { With(l => l["qzsub"]!.AsArray().Add(BoardFixture.Cell("QZ", 9, 10))), "\"qzsub\"[0] cell (9, 10) does not exist" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void BrokenLevelsAreRejectedWithTheFileAndTheProblem(string text, string problem)
    {
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        var before = Snapshot(lm);
        BoardFixture.Serve(Bad, text);

        Assert.False(lm.LoadLevel(Bad));

        Assert.Contains("Level file \"Data/level/12\"", lm.LoadError);
        Assert.Contains(problem, lm.LoadError);
        Assert.Contains(lm.LoadError, Log.TakeErrors());
        Assert.Equal(before, Snapshot(lm));
    }

    [Fact]
    public void AMissingLevelIsReportedAndChangesNothing()
    {
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        lm.LevelId = 4999;
        var before = Snapshot(lm);

        Assert.False(lm.LoadLevel());
        Assert.Equal("Level file \"Data/level/4999\": the file is missing", lm.LoadError);
        Assert.Equal(before, Snapshot(lm));
    }

    [Fact]
    public void AMissingBossLayoutKeepsTheFirstBossStillToCome()
    {
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        BoardFixture.Serve(80001, "{");
        lm.LevelId = LevelManager.BossBaseID;

        Assert.False(lm.LoadLevel());
        Assert.Equal(LevelManager.BossBaseID, lm.LevelId);
        Assert.Equal(0, Game.Progress.DataManager.GetUserInt("DB_FirstInHuangchong"));
        Assert.False(lm.IsBossPlay);
    }

    [Fact]
    public void MutatedLevelFilesLoadOrAreRejectedCleanly()
    {
        using var harness = new Harness(7);
        var lm = LoadGoodLevel();
        var baseText = BoardFixture.Level().ToJsonString();
        var loaded = 0;
        var rejected = 0;
        foreach (var text in Mutations(baseText))
        {
            var before = Snapshot(lm);
            Log.TakeErrors();
            BoardFixture.Serve(Bad, text);

            var ok = lm.LoadLevel(Bad);

            if (ok)
            {
                loaded++;
                Assert.Null(lm.LoadError);
                Assert.True(lm.ShotsLeft >= 3);
                Assert.All(lm.BubbleCells, c => Assert.True(GameBoard.IsValidCell(c.Row, c.Column)));
                Assert.NotEmpty(lm.SpawnChances);
                Assert.True(lm.LoadLevel(Good));
            }
            else
            {
                rejected++;
                Assert.StartsWith("Level file \"Data/level/12\": ", lm.LoadError);
                Assert.Contains(lm.LoadError, Log.TakeErrors());
                Assert.Equal(before, Snapshot(lm));
            }
        }

        Assert.True(loaded + rejected >= 300, $"{loaded + rejected} mutations");
        Assert.True(loaded > 10 && rejected > 100, $"{loaded} loaded, {rejected} rejected");
    }

    private static IEnumerable<string> Mutations(string text)
    {
        for (var cut = 0; cut < text.Length; cut += 3)
        {
            yield return text[..cut];
        }

        JsonNode[] odd = [JsonValue.Create("7")!, JsonValue.Create(-3)!, JsonValue.Create(int.MaxValue)!, JsonValue.Create(4e10)!, JsonValue.Create(true)!, new JsonArray(), new JsonObject(), JsonValue.Create("Z")!];
        var paths = new List<Action<JsonObject, JsonNode?>>
        {
            (l, v) => l["BallNumber"] = v,
            (l, v) => l["Star"]!["star3"] = v,
            (l, v) => l["ReadyBubble"]!["R1"] = v,
            (l, v) => l["Gang"]!["Gang2"] = v,
            (l, v) => l["LevelType"]!["Number"] = v,
            (l, v) => l["ObjChance"]![0]!["P"] = v,
            (l, v) => l["ObjChance"]![1]!["Key"] = v,
            (l, v) => l["bubble"]![0]!["x"] = v,
            (l, v) => l["bubble"]![1]!["y"] = v,
            (l, v) => l["bubble"]![2]!["key"] = v,
            (l, v) => l["bubble"]![3]!["s"] = v,
            (l, v) => l["bubble"]![4]!["i"] = v,
            (l, v) => l["sub"]![0]!["key"] = v,
            (l, v) => l["down"]![0]!["y"] = v,
            (l, v) => l["qzsub"] = v,
            (l, v) => l["ObjChance"] = v,
            (l, v) => l["bubble"] = v,
            (l, v) => l["Star"] = v,
            (l, v) => l["top"] = v,
        };
        foreach (var set in paths)
        {
            foreach (var value in odd.Append(null))
            {
                var level = BoardFixture.Level();
                set(level, value?.DeepClone());
                yield return level.ToJsonString();
            }
        }

        foreach (var key in new[] { "BallNumber", "Star", "ReadyBubble", "Gang", "LevelType", "ObjChance", "bubble", "sub", "qzsub", "down" })
        {
            yield return Without(key);
        }

        for (var row = 145; row < 152; row++)
        {
            for (var col = 8; col < 12; col++)
            {
                yield return With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("E", row, col)));
            }
        }
    }

    private static LevelManager LoadGoodLevel()
    {
        BoardFixture.LoadTables();
        BoardFixture.Serve(Good, BoardFixture.Level(ballNumber: 9));
        var lm = LevelManager.Instance;
        Assert.True(lm.LoadLevel(Good));
        return lm;
    }

    private static string Snapshot(LevelManager lm) => string.Join(
        ";",
        lm.ShotsLeft,
        lm.LevelId,
        lm.LoadCount,
        lm.LevelReady,
        lm.IsBossPlay,
        lm.Star1Score,
        lm.Rod3,
        lm.QueueSetting4,
        lm.GoalCount,
        string.Join(",", lm.BubbleCells),
        string.Join(",", lm.OverlayCells),
        string.Join(",", lm.BottomCells),
        string.Join(",", lm.SpawnChances),
        lm.LevelJson?.GetRawText());

    private static string Without(string member)
    {
        var level = BoardFixture.Level();
        level.Remove(member);
        return level.ToJsonString();
    }

    private static string With(Action<JsonObject> change)
    {
        var level = BoardFixture.Level();
        change(level);
        return level.ToJsonString();
    }
}
