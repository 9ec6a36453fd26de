/*
 * Checks that a broken level file is refused with a message naming the file and the problem, and
 * that a refusal leaves the level already loaded untouched. Most tests load a good level, take a
 * Snapshot of the manager, serve a bad text or file under another id, and compare message, error
 * log and Snapshot after LoadLevel returns false. The bad texts come from With, Without and Edit,
 * which each change a fresh copy of the fixture level, and from Mutations, which yields them in
 * bulk. Other tests hold the opposite line: unusual levels that must still load.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class LevelValidationTests
{
    /// <summary>
    /// Two ids keep the served texts apart, so the good level can be loaded again while a bad one
    /// is in place. The expected messages spell out the path with 12, so they must change along
    /// with Bad.
    /// </summary>
    private const int Good = 11;
    private const int Bad = 12;

    /// <summary>
    /// The fixture files are read from beside the built tests, so a new one must be copied to the
    /// build output to be found.
    /// </summary>
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Board", "LevelFixture");

    /// <summary>
    /// Each row pairs a level text with a part of the expected message. Most rows put one fault
    /// into a valid level, so that no other check answers first. Indexes depend on the fixture: it
    /// has five bubbles, so an added one is "bubble"[5], while the first added creature is
    /// "qzsub"[0]. Limits are tested just past the edge: -13 below -12, row 150 of 0 to 149, entry
    /// 1651 of 1650. For depth, the top object counts as one level, so 16 arrays inside it make 17,
    /// over the allowed 16.
    /// </summary>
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
        { With(l => l["BallNumber"] = 100000), "outside -12 to 999" },
        { With(l => l["BallNumber"] = -13), "\"BallNumber\" -13 is outside -12 to 999" },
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
        { With(l => l["sub"]!.AsArray().Add(BoardFixture.Cell("Suo", 2, 4))), "\"sub\"[1] cell (2, 4) holds no bubble for its \"Suo\"" },
        { With(l => l["down"] = new JsonObject()), "\"down\" must be an array, not an object" },
        { With(l => l["down"]!.AsArray().Add(BoardFixture.Cell("MF9", 0, 0))), "\"down\"[1] key \"MF9\" is not a bottom key" },
        { With(l => l["down"]!.AsArray().Add(BoardFixture.Cell("MF3", 2, 4))), "\"down\"[1] cell (2, 4) holds no bubble for its \"MF3\"" },
        { With(l => l["qzsub"]!.AsArray().Add(BoardFixture.Cell("QZ", 9, 10))), "\"qzsub\"[0] cell (9, 10) does not exist" },
        { With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("B", 0, 0))), "\"bubble\"[5] cell (0, 0) is taken twice: \"bubble\"[0] holds it already" },
        { With(l => l["sub"]!.AsArray().Add(BoardFixture.Cell("L", 1, 0))), "\"sub\"[1] cell (1, 0) is taken twice" },
        { With(l => l["LevelType"]!["Number"] = 2), "\"LevelType\".\"Number\" asks for 2 dolls but the board holds 1" },
        { With(l => l["LevelType"] = new JsonObject { ["Type"] = 0, ["Number"] = 3 }), "asks for 3 dolls but the board holds 1" },
        { With(l => l["LevelType"]!["Number"] = -1), "\"LevelType\".\"Number\" -1 is outside 0 to 1650" },
        { With(l => l["LevelType"]!["Type"] = 4), "\"LevelType\".\"Type\" 4 is not a level type: 0 or 1 free the dolls, 2 leads the creature up, 3 is a boss" },
        { With(l => l["LevelType"]!["Type"] = -1), "\"LevelType\".\"Type\" -1 is not a level type" },
        { With(l => l["Star"]!["star1"] = -5), "\"Star\".\"star1\" -5 is outside 0 to 10000000" },
        { With(l => l["Star"]!["star3"] = 2_000_000_000), "\"Star\".\"star3\" 2000000000 is outside 0 to 10000000" },
        { With(l => l["Star"]!["star2"] = 50), "\"Star\" scores 100, 50, 300 fall: each star needs at least the score of the one before" },
        { With(l => l["ReadyBubble"]!["R2"] = -1), "\"ReadyBubble\".\"R2\" -1 is outside 0 to 999" },
        { With(l => l["ReadyBubble"]!["R4"] = 1_000_000), "\"ReadyBubble\".\"R4\" 1000000 is outside 0 to 999" },
        { With(l => l["Gang"]!["Gang1"] = -1), "\"Gang\".\"Gang1\" -1 is outside 0 to 999" },
        { With(l => l["Gang"]!["Gang5"] = int.MaxValue), "\"Gang\".\"Gang5\" 2147483647 is outside 0 to 999" },
        { With(l => l["ObjChance"]![0]!["Key"] = "HBoss"), "\"ObjChance\"[0] key \"HBoss\" cannot be dealt: the queue deals plain colours and marbles" },
        { With(l => l["ObjChance"]![1]!["Key"] = "QZ"), "\"ObjChance\"[1] key \"QZ\" cannot be dealt" },
        { With(l => l["ObjChance"]![1]!["Key"] = "@"), "\"ObjChance\"[1] key \"@\" cannot be dealt" },
        { With(l => l["ObjChance"]![2]!["Key"] = "F"), "\"ObjChance\"[2] key \"F\" cannot be dealt" },
        { With(l => l["ObjChance"]![2]!["Key"] = "AJ"), "\"ObjChance\"[2] key \"AJ\" cannot be dealt" },
        { With(l => l["ObjChance"]![2]!["Key"] = "BB"), "\"ObjChance\"[2] key \"BB\" cannot be dealt" },
        { With(l => l["ObjChance"]![0]!["Key"] = ""), "\"ObjChance\"[0] \"Key\" is empty" },
        { With(l => l["bubble"]![3]!["key"] = ""), "\"bubble\"[3] \"key\" is empty" },
        { With(l => l["down"]![0]!["key"] = ""), "\"down\"[0] \"key\" is empty" },
        { With(l => l["qzsub"]!.AsArray().Add(BoardFixture.Cell("A", 5, 5))), "\"qzsub\"[0] key \"A\" is not the creature (\"QZ\")" },
        { With(l => l["qzsub"]!.AsArray().Add(BoardFixture.Cell("", 5, 5))), "\"qzsub\"[0] \"key\" is empty" },
        { With(l => l["bubble"]![0]!["key"] = new string('Z', 5000)), "\"bubble\"[0] key \"" + new string('Z', 80) + "…\" has no" },
        { Edit("{\"BallNumber\":5,", "{\"BallNumber\":5,\"BallNumber\":6,"), "the top level has the member \"BallNumber\" twice" },
        { Edit("\"star1\":100,", "\"star1\":100,\"star1\":1,"), "\"Star\" has the member \"star1\" twice" },
        { Edit("{\"key\":\"B\",\"x\":1,", "{\"key\":\"B\",\"x\":1,\"x\":2,"), "\"bubble\"[4] has the member \"x\" twice" },
        { Edit("\"top\":[]", "\"top\":[{\"a\":1,\"a\":1}]"), "\"top\"[0] has the member \"a\" twice" },
        { With(l => l["top"] = new string(' ', LevelFileReader.MaxBytes)), "more than the 1 MB a level may take" },
        { With(l => l["top"] = new string('é', (LevelFileReader.MaxBytes / 2) + 1)), "more than the 1 MB a level may take" },
        { With(l => l["bubble"] = new JsonArray([.. Enumerable.Range(0, 1651).Select(k => BoardFixture.Cell("A", k / 11 % 150, k % 11))])), "\"bubble\" holds more than 1650 entries, more than the 150 × 11 board has cells" },
        { Edit("\"top\":[]", "\"top\":" + new string('[', 16) + new string(']', 16)), "\"top\"" + string.Concat(Enumerable.Repeat("[0]", 15)) + " is nested more than 16 deep" },
    };

    /// <summary>Odd but meaningful levels still load.</summary>
    public static TheoryData<string> Accepted => new()
    {
        With(l => l["LevelType"] = new JsonObject { ["Type"] = 2, ["Number"] = 5 }),
        With(l => l["LevelType"] = new JsonObject { ["Type"] = 3, ["Number"] = 0 }),
        With(l => l["Star"] = new JsonObject { ["star1"] = 0, ["star2"] = 0, ["star3"] = LevelFileReader.MaxStarScore }),
        With(l => l["Gang"]!["Gang2"] = 999),
        With(l => l["ObjChance"]!.AsArray().Add(BoardFixture.Chance("M7", 5))),
        With(l => l["ObjChance"]!.AsArray().Add(BoardFixture.Chance("JE", 5))),
        With(l => l["sub"]!.AsArray().Add(BoardFixture.Cell("L", 0, 0))),
        Edit("\"top\":[]", "\"top\":" + new string('[', 15) + new string(']', 15)),
        Edit("\"top\":[]", "\"top\":[\"\\ud83d\\ude00 \\u00e9\"],\"\":1"),
    };

    /// <summary>
    /// The message must reach the caller through LoadError and also be in the error log, and a
    /// refused file may not leave half of its values behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rejected))]
    public void BrokenLevelsAreRejectedWithTheFileAndTheProblem(string text, string problem)
    {
        using var harness = new Harness();
        // Without a level loaded beforehand, the comparison at the end would only show that empty
        // values stay empty.
        var lm = LoadGoodLevel();
        var before = Snapshot(lm);
        BoardFixture.Serve(Bad, text);

        Assert.False(lm.LoadLevel(Bad));

        Assert.Contains("Level file \"Data/level/12\"", lm.LoadError);
        Assert.Contains(problem, lm.LoadError);
        Assert.Contains(lm.LoadError, Log.TakeErrors());
        Assert.Equal(before, Snapshot(lm));
    }

    /// <summary>
    /// The accepted rows sit on the allowed side of the limits: 999 for a rod, the highest star
    /// score, and 15 arrays, which with the top object make exactly 16 levels. A level of type 2
    /// may ask for 5 though the board holds one doll, as the doll count is compared for types 0 and
    /// 1. A paired surrogate escape is fine where a lone one is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void OddButMeaningfulLevelsLoad(string text)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        BoardFixture.Serve(Bad, text);

        Assert.True(LevelManager.Instance.LoadLevel(Bad), LevelManager.Instance.LoadError);
    }

    /// <summary>Lone surrogate escapes and broken UTF-8, as the bytes of a file the player chose.</summary>
    [Theory]
    [InlineData("surrogate-bubble-key.txt", "the text at \"bubble\"[0].\"key\" holds a lone surrogate escape")]
    [InlineData("surrogate-chance-key.txt", "the text at \"ObjChance\"[1].\"Key\" holds a lone surrogate escape")]
    [InlineData("surrogate-qzsub-key.txt", "the text at \"qzsub\"[0].\"key\" holds a lone surrogate escape")]
    [InlineData("surrogate-down-key.txt", "the text at \"down\"[0].\"key\" holds a lone surrogate escape")]
    [InlineData("surrogate-digits.txt", "the text at \"bubble\"[1].\"y\" holds a lone surrogate escape")]
    [InlineData("surrogate-member-name.txt", "a member name in the top level holds a lone surrogate escape")]
    [InlineData("surrogate-cell-member-name.txt", "a member name in \"bubble\"[2] holds a lone surrogate escape")]
    [InlineData("surrogate-ignored-member.txt", "the text at \"top\"[0] holds a lone surrogate escape")]
    [InlineData("utf8-invalid-byte.txt", "the file is not UTF-8 text (byte 290: 0xFF)")]
    [InlineData("utf8-encoded-surrogate.txt", "the file is not UTF-8 text (byte 260: 0xED)")]
    [InlineData("utf8-cut-sequence.txt", "the file is not UTF-8 text (byte 573: 0xC3)")]
    public void DamagedTextIsRefusedWithTheFileAndTheProblem(string fixture, string problem)
    {
        // The byte positions in the expected messages belong to the fixture files as they are.
        // Saving one in a text editor can move or replace the damaged bytes and break its row.
        // 0xFF never occurs in UTF-8, 0xED opens an encoded surrogate, and 0xC3 is a lead byte
        // without its second byte.
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        var before = Snapshot(lm);
        var path = Path.Combine(FixtureFolder, fixture);
        // Makes the load of this id read a file on disk, which is why the message names the quoted
        // path and not Data/level/12.
        LevelStore.PlayFile(Bad, path);

        Assert.False(lm.LoadLevel(Bad));

        Assert.Equal($"Level file {Quote.Path(path)}: {problem}", lm.LoadError);
        // Checked on its own because the line above builds its expectation with the same
        // Quote.Path; this one shows that the file's name is still readable in the result.
        Assert.Contains(fixture, lm.LoadError);
        Assert.Contains(lm.LoadError, Log.TakeErrors());
        Assert.Equal(before, Snapshot(lm));
    }

    [Fact]
    public void AFileWithAByteOrderMarkLoads()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        // The mark is three bytes ahead of the opening brace. JSON does not allow them there, so
        // the reader has to step over them.
        LevelStore.PlayFile(Bad, Path.Combine(FixtureFolder, "utf8-with-byte-order-mark.txt"));

        Assert.True(LevelManager.Instance.LoadLevel(Bad), LevelManager.Instance.LoadError);
        // Five is the fixture's usual number of bubbles, so the content was read in full.
        Assert.Equal(5, LevelManager.Instance.BubbleCells.Count);
    }

    [Fact]
    public void AHugeFileIsRefusedBeforeItIsRead()
    {
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        // The process id in the name keeps two test runs on one machine from writing the same
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"huge-level-{Environment.ProcessId}.txt");
        try
        {
            // 145,000 copies of one cell: about 6 MB.
            var cell = BoardFixture.Cell("A", 0, 0).ToJsonString() + ",";
            var level = BoardFixture.Level().ToJsonString();
            // Puts the copies in front of the fixture's own bubbles. Each copy ends in a comma,
            // which stays valid JSON only because a bubble follows the last one.
            File.WriteAllText(path, level.Replace("\"bubble\":[", "\"bubble\":[" + string.Concat(Enumerable.Repeat(cell, 145_000)), StringComparison.Ordinal));
            LevelStore.PlayFile(Bad, path);

            Assert.False(lm.LoadLevel(Bad));
            // The file also breaks the limit of 1650 entries and takes a cell twice, so getting
            // the size message shows that the length is checked ahead of the content.
            Assert.Equal($"Level file {Quote.Path(path)}: the file is {new FileInfo(path).Length} bytes, more than the 1 MB a level may take", lm.LoadError);
        }
        finally
        {
            // Runs after a failed assertion too, so the 6 MB file is not left in the temporary
            // folder.
            File.Delete(path);
        }
    }

    [Fact]
    public void AMissingLevelIsReportedAndChangesNothing()
    {
        using var harness = new Harness();
        var lm = LoadGoodLevel();
        // Set before the Snapshot, which holds LevelId: a failed load must keep the id that was
        // asked for. LoadLevel without an argument takes its level from here.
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
        // An opening brace alone is invalid JSON, so the layout picked for the first boss cannot
        // load.
        BoardFixture.Serve(80001, "{");
        lm.LevelId = LevelManager.BossBaseID;

        Assert.False(lm.LoadLevel());
        // The id stays the base id and the saved mark stays 0, so the next try goes to the first
        // boss again. Had either been written before the file was read, the player would skip it.
        Assert.Equal(LevelManager.BossBaseID, lm.LevelId);
        Assert.Equal(0, Game.Progress.DataManager.GetUserInt("DB_FirstInHuangchong"));
        Assert.False(lm.IsBossPlay);
    }

    /// <summary>
    /// Feeds several hundred damaged texts through one manager. Either outcome is allowed for each
    /// text, but a load must give usable values, a refusal must change nothing, and an exception
    /// fails the test.
    /// </summary>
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
            // Taken anew in each round because the good level is loaded again after a success,
            // which changes LoadCount.
            var before = Snapshot(lm);
            // Empties the error log, so that an equal message from an earlier round cannot satisfy
            // the check below.
            Log.TakeErrors();
            BoardFixture.Serve(Bad, text);

            var ok = lm.LoadLevel(Bad);

            if (ok)
            {
                loaded++;
                Assert.Null(lm.LoadError);
                // The lowest BallNumber is -12, and -12 + 15 leaves 3, so fewer shots would mean a
                // value slipped past the range check.
                Assert.True(lm.ShotsLeft >= 3);
                Assert.All(lm.BubbleCells, c => Assert.True(GameBoard.IsValidCell(c.Row, c.Column)));
                Assert.NotEmpty(lm.SpawnChances);
                // Puts the good level back, so the next text is again tried against a known state
                // and not against the mutated one.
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

        // Guards against a generator that quietly yields too little: 171 changed values, 10
        // missing members and 28 cells make 209, and the cuts must supply the rest.
        Assert.True(loaded + rejected >= 300, $"{loaded + rejected} mutations");
        // Both outcomes must occur often enough, or a reader that refuses or accepts everything
        // could pass.
        Assert.True(loaded > 10 && rejected > 100, $"{loaded} loaded, {rejected} rejected");
    }

    private static IEnumerable<string> Mutations(string text)
    {
        // Cuts the text at each third character, beginning with the empty text. The uncut text is
        // never yielded, as the cut stays below the length.
        for (var cut = 0; cut < text.Length; cut += 3)
        {
            yield return text[..cut];
        }

        // Wrong kinds, a negative, the largest int and a number too big for an int. Some fit some
        // members, such as the text 7 for a cell's x, so not all of these are refused.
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
            // The appended null becomes a JSON null, a case apart from a missing member, which is
            // covered further down.
            foreach (var value in odd.Append(null))
            {
                // A fresh level per value keeps the changes from piling up. The value is cloned
                // because a JsonNode can have only one parent and would throw when put into a
                // second level.
                var level = BoardFixture.Level();
                set(level, value?.DeepClone());
                yield return level.ToJsonString();
            }
        }

        // Takes away one required member at a time. The top member is not listed, as a level loads
        // without it.
        foreach (var key in new[] { "BallNumber", "Star", "ReadyBubble", "Gang", "LevelType", "ObjChance", "bubble", "sub", "qzsub", "down" })
        {
            yield return Without(key);
        }

        // Walks over the lower right corner of the board. Rows end at 149, and column 10 exists in
        // even rows only, so (146, 10) is a cell while (145, 10) and (150, 8) are not; 12 of the
        // 28 exist.
        for (var row = 145; row < 152; row++)
        {
            for (var col = 8; col < 12; col++)
            {
                yield return With(l => l["bubble"]!.AsArray().Add(BoardFixture.Cell("E", row, col)));
            }
        }
    }

    /// <summary>
    /// Needs an open Harness. Leaves level 11 loaded with 9 + 15 = 24 shots and asserts that it
    /// loaded, so a broken fixture shows up here and not as a puzzling failure later.
    /// </summary>
    private static LevelManager LoadGoodLevel()
    {
        BoardFixture.LoadTables();
        BoardFixture.Serve(Good, BoardFixture.Level(ballNumber: 9));
        var lm = LevelManager.Instance;
        Assert.True(lm.LoadLevel(Good));
        return lm;
    }

    /// <summary>
    /// Joins the manager's values into one text, so a single comparison covers them and a failure
    /// shows the difference. LoadCount is in it, so a refused load must not be counted. LoadError
    /// is left out because a refusal has to change it. A value newly set by the load should be
    /// added here, or a leak of it goes unseen.
    /// </summary>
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

    /// <summary>
    /// Works on the text because a JsonObject cannot hold the same member twice. The match relies
    /// on the compact form and member order that ToJsonString writes.
    /// </summary>
    private static string Edit(string from, string to)
    {
        var text = BoardFixture.Level().ToJsonString();
        // Replace returns the text unchanged if nothing matches, so without this check a row could
        // test the intact level.
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>
    /// Remove does not complain about a name that is absent, so a misspelt member would give back
    /// the whole level.
    /// </summary>
    private static string Without(string member)
    {
        var level = BoardFixture.Level();
        level.Remove(member);
        return level.ToJsonString();
    }

    /// <summary>
    /// The change runs at once on a fresh copy, so rows cannot affect each other and the loop
    /// variables captured in Mutations still have their current values.
    /// </summary>
    private static string With(Action<JsonObject> change)
    {
        var level = BoardFixture.Level();
        change(level);
        return level.ToJsonString();
    }
}
