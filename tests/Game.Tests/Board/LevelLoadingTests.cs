/*
 * Checks what a level load turns a level file into: shots, star scores, spawn chances, layout
 * cells, offered rods, the choice of boss and the help given after losses. A typical test opens a
 * Harness, loads the tables, serves a level built by BoardFixture under an id, calls LoadLevel and
 * reads the result off LevelManager.Instance. Saved values in DataManager steer several of these
 * loads, so a test stores them before it calls LoadLevel. The manager, the saved data and the
 * error log are reached through statics, which is why each test opens its Harness before it
 * touches them.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Board;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which these need
/// because they work on the same static level manager and saved data.
/// </summary>
[Collection("runtime")]
public class LevelLoadingTests
{
    [Fact]
    public void ALevelFileBecomesThePlaysValues()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var level = BoardFixture.Level(ballNumber: 7);
        // In a cell x is the row and y the column, so this creature stands in row 3, column 5.
        // IsFlyLevel is expected to be true below although LevelType is 1.
        level["qzsub"] = new JsonArray(BoardFixture.Cell("QZ", 3, 5));
        BoardFixture.Serve(21, level);
        var lm = LevelManager.Instance;
        lm.LevelId = 21;
        // The score and the restart request are set beforehand because the load treats them
        // differently: the score must survive it, the request must be cleared by it.
        lm.Score = 4321;
        LevelManager.RestartRequested = true;

        Assert.True(lm.LoadLevel());

        Assert.Null(lm.LoadError);
        Assert.True(lm.LevelReady);
        // BallNumber 7 plus the fixed 15 gives 22.
        Assert.Equal(22, lm.ShotsLeft);
        Assert.Equal((100, 200, 300), (lm.Star1Score, lm.Star2Score, lm.Star3Score));
        Assert.Equal((1, 2, 3, 4), (lm.QueueSetting1, lm.QueueSetting2, lm.QueueSetting3, lm.QueueSetting4));
        Assert.Equal((1, 1), (lm.LevelType, lm.GoalCount));
        Assert.Equal([new LevelManager.SpawnChance("A", 100), new("B", 100), new("C", 50)], lm.SpawnChances);
        Assert.Equal(new LayoutCell("CJ", 0, 2, 1, 0), lm.BubbleCells[2]);
        Assert.Equal(5, lm.BubbleCells.Count);
        Assert.Equal([new LayoutCell("S", 1, 0, 1, 0)], lm.OverlayCells);
        Assert.Equal([new LayoutCell("MF1", 0, 1, 1, 0)], lm.BottomCells);
        Assert.True(lm.IsFlyLevel);
        Assert.False(lm.IsBossPlay);
        Assert.Empty(lm.BossBubbleCells);
        Assert.Equal(4321, lm.Score);
        Assert.Equal(1000, lm.BonusBallScore);
        Assert.True(lm.BuyShotsTipPending);
        Assert.False(LevelManager.RestartRequested);
        Assert.Equal(1, lm.LoadCount);
        Assert.Equal(7, lm.LevelJson!.Value.GetProperty("BallNumber").GetInt32());
    }

    [Fact]
    public void CellFieldsMayBeWrittenAsTexts()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        // Here x, i and the weight P are texts while y and s are numbers, and both forms must give
        // the same values. The tolerance covers cells and chances only as far as shown here: a
        // BallNumber written as a text is rejected. The Replace makes the line ends CR LF, so the
        // reader meets those too.
        BoardFixture.Serve(3, """
            {"BallNumber":0,"Star":{"star1":1,"star2":2,"star3":3},"ReadyBubble":{"R1":0,"R2":0,"R3":0,"R4":0},
            "Gang":{"Gang1":0,"Gang2":0,"Gang3":0,"Gang4":0,"Gang5":0},"LevelType":{"Type":1,"Number":0},
            "ObjChance":[{"Key":"A","P":"60"}],"bubble":[{"key":"A","x":"3","y":4,"s":1,"i":"0"}],"sub":[],"qzsub":[],"down":[]}
            """.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.True(LevelManager.Instance.LoadLevel(3), LevelManager.Instance.LoadError);

        Assert.Equal([new LayoutCell("A", 3, 4, 1, 0)], LevelManager.Instance.BubbleCells);
        Assert.Equal([new LevelManager.SpawnChance("A", 60)], LevelManager.Instance.SpawnChances);
    }

    /// <summary>
    /// Without a saved value the result is BallNumber + 15, so -7 gives 8 and -12 gives 3. A saved
    /// value replaces that sum, so 40 wins over 25, but it is raised to at least 3, so saved 1 and
    /// 2 both give 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 15)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(0, 3, 3)]
    [InlineData(10, 40, 40)]
    [InlineData(10, 0, 25)]
    [InlineData(-7, 0, 8)]
    [InlineData(-12, 0, 3)]
    public void ShotsAreBallNumberPlus15UnlessASavedOverrideSaysOtherwise(int ballNumber, int saved, int shots)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        BoardFixture.Serve(44, BoardFixture.Level(ballNumber));
        // A saved 0 in the data stands for no override, so nothing is stored in that case.
        if (saved != 0)
        {
            // The text is a list of level,shots pairs parted by bars. The pair for level 12 comes
            // first to show that level 44 picks up its own number.
            LevelManager.SetShotOverrides($"12,9|44,{saved}");
        }

        Assert.True(LevelManager.Instance.LoadLevel(44));
        Assert.Equal(shots, LevelManager.Instance.ShotsLeft);
    }

    [Fact]
    public void SetLevelBubbleSkipsItemsThatAreNotTwoNumbers()
    {
        using var harness = new Harness();
        LevelManager.SetShotOverrides("5,30|x|7,abc|12,8|13,4,5|");
        // Levels 5 and 12 come first in the tuple because their pairs are well formed; 7 and 13
        // read 0, which is what an unsaved number gives.
        Assert.Equal((30, 8, 0, 0), (DataManager.GetUserInt("DB_Level5"), DataManager.GetUserInt("DB_Level12"), DataManager.GetUserInt("DB_Level7"), DataManager.GetUserInt("DB_Level13")));
        // Three items with text in them are skipped but two errors are expected, so the count is
        // not one error per skipped item.
        Assert.Equal(2, Log.TakeErrors().Count(e => e.Contains("SetLevelBubble", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChallengeLevelsCarryTheirShotsOver()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var lm = LevelManager.Instance;
        BoardFixture.Serve(10001, BoardFixture.Level(ballNumber: 5));
        BoardFixture.Serve(10002, BoardFixture.Level(ballNumber: 30));

        Assert.True(lm.LoadLevel(10001));
        // 5 + 15 = 20, and the first challenge level also stores that number for the next one.
        Assert.Equal(20, lm.ShotsLeft);
        Assert.Equal(20, DataManager.CarriedChallengeShots);

        // From the second challenge level on, the carried number replaces the file's: 7 is
        // expected, not 30 + 15 = 45.
        lm.ChallengeIndex = 1;
        DataManager.CarriedChallengeShots = 7;
        Assert.True(lm.LoadLevel(10002));
        Assert.Equal(7, lm.ShotsLeft);

        // A saved override ranks above the carried shots, so 12 beats 7. The check on level 8
        // below still finds 7 carried, so the override was not stored as the new carried number.
        DataManager.SaveUserData("DB_Level10002", 12);
        Assert.True(lm.LoadLevel(10002));
        Assert.Equal(12, lm.ShotsLeft);

        // A map level in the middle of a challenge run neither carries nor stores.
        BoardFixture.Serve(8, BoardFixture.Level(ballNumber: 1));
        Assert.True(lm.LoadLevel(8));
        Assert.Equal((16, 7), (lm.ShotsLeft, DataManager.CarriedChallengeShots));
    }

    /// <summary>A challenge level with no rod of 1, 2, 4 or 5 in its file; rod three as the file has it (shipped levels are regenerated).</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void ChallengeLevelsAlwaysOfferARodAndLeaveRodThreeAlone(int seed, int rodThree)
    {
        using var harness = new Harness(seed);
        BoardFixture.LoadTables();
        var level = BoardFixture.Level();
        // With all five rods off in the file, or just rod three on, a rod among 1, 2, 4 and 5 can
        // come only from the load itself.
        level["Gang"] = new JsonObject { ["Gang1"] = 0, ["Gang2"] = 0, ["Gang3"] = rodThree, ["Gang4"] = 0, ["Gang5"] = 0 };
        BoardFixture.Serve(10003, level);
        // The rod is drawn anew on each load, so a single load could pass by luck; 25 loads for
        // each of the four seeds make a gap likely to show.
        for (var play = 0; play < 25; play++)
        {
            Assert.True(LevelManager.Instance.LoadLevel(10003));
            var lm = LevelManager.Instance;
            Assert.True(lm.IsRodOffered(1) || lm.IsRodOffered(2) || lm.IsRodOffered(4) || lm.IsRodOffered(5));
            Assert.Equal(rodThree == 1, lm.IsRodOffered(3));
        }
    }

    [Fact]
    public void GangSkillsFollowTheFileAndUnknownRodsAreOff()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var level = BoardFixture.Level();
        // Only the value 1 offers a rod. The 2 and the 7 are within the range the reader accepts,
        // so the level loads, but rods 2 and 5 stay off.
        level["Gang"] = new JsonObject { ["Gang1"] = 1, ["Gang2"] = 2, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = 7 };
        BoardFixture.Serve(30, level);
        Assert.True(LevelManager.Instance.LoadLevel(30));

        // Asks for 0 to 7 on purpose: 0, 6 and 7 have no Gang member and must answer false instead
        // of failing.
        var offered = Enumerable.Range(0, 8).Select(LevelManager.Instance.IsRodOffered);
        Assert.Equal([false, true, false, false, true, false, false, false], offered);
    }

    [Fact]
    public void TheFirstBossIsAlways80001AndLaterOnesStayWithinTheTen()
    {
        using var harness = new Harness(5);
        BoardFixture.LoadTables();
        var lm = LevelManager.Instance;
        // The base id is no layout of its own; the load swaps it for a real boss id and writes
        // that back to LevelId.
        lm.LevelId = LevelManager.BossBaseID;

        Assert.True(lm.LoadLevel());
        Assert.Equal(80001, lm.LevelId);
        Assert.True(lm.IsBossPlay);
        Assert.Equal(lm.BubbleCells, lm.BossBubbleCells);
        Assert.Contains(lm.BubbleCells, c => c.Key == "HBoss");
        // This saved mark is what tells later loads that the first boss has been met, so they draw
        // from the ten instead of taking 80001.
        Assert.Equal(1, DataManager.GetUserInt("DB_FirstInHuangchong"));

        var seen = new HashSet<int>();
        for (var play = 0; play < 60; play++)
        {
            // A replay starts from the boss just played.
            Assert.True(lm.LoadLevel(), lm.LoadError);
            Assert.InRange(lm.LevelId, 80001, 80010);
            seen.Add(lm.LevelId);
        }

        // Eight of ten leaves room for chance: with an even draw, one given layout would be missed
        // in 60 rounds only about 0.2 % of the time.
        Assert.True(seen.Count >= 8, $"only {seen.Count} boss layouts drawn");
    }

    /// <summary>
    /// The levels stand for bands with different help, and level 120 without losses gets none. As
    /// an example, level 30 after 4 losses gets 8 extra shots and skills 1 and 2, so with
    /// BallNumber 10 it starts at 25 + 8 = 33.
    /// </summary>
    public static TheoryData<int, int, int[], int, bool[]> LosingStreak => new()
    {
        // level, losses, rods offered (G1, G2, G4, G5 = 1), extra shots, free skills 0, 1, 2
        { 120, 3, [1, 1, 1, 1], 5, [true, true, false] },
        { 120, 2, [0, 0, 0, 0], 3, [false, true, false] },
        { 120, 1, [0, 0, 0, 0], 3, [false, false, false] },
        { 30, 1, [0, 0, 0, 0], 5, [false, true, false] },
        { 30, 4, [0, 0, 0, 0], 8, [false, true, true] },
        { 180, 3, [0, 0, 0, 0], 3, [false, true, true] },
        { 180, 2, [0, 0, 0, 0], 3, [false, true, false] },
        { 450, 9, [0, 0, 0, 0], 3, [false, false, false] },
        { 120, 0, [0, 0, 0, 0], 0, [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(LosingStreak))]
    public void LosingStreakHelpFollowsTheLevelBand(int level, int losses, int[] rods, int extra, bool[] free)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var json = BoardFixture.Level(ballNumber: 10);
        json["Gang"] = new JsonObject { ["Gang1"] = rods[0], ["Gang2"] = rods[1], ["Gang3"] = 0, ["Gang4"] = rods[2], ["Gang5"] = rods[3] };
        BoardFixture.Serve(level, json);
        // The loss count is saved per level under this key and must be there before the load,
        // which reads it to decide on help.
        DataManager.SaveUserData("UserLevelGamelose" + level, losses);
        var lm = LevelManager.Instance;
        lm.LevelId = level;

        Assert.True(lm.LoadLevel());

        Assert.Equal(25 + extra, lm.ShotsLeft);
        Assert.Equal(free, new[] { lm.LossHelpSkill0, lm.LossHelpSkill1, lm.LossHelpSkill2 });
        // Each free skill must also be saved as 1, and each one not given as 0, so flags and saved
        // values agree.
        Assert.Equal(free.Select(f => f ? 1 : 0), Enumerable.Range(0, 3).Select(k => DataManager.GetUserInt("DB_Skill_SelectNew_" + k)));
        Assert.False(lm.LossHelpSkill3);
        // The rods are 0 or 1, so their sum is the number the file offers, and the difference is
        // what the load added.
        var granted = new[] { 1, 2, 4, 5 }.Count(lm.IsRodOffered) - rods.Sum();
        // A rod is granted from level 51 to 150 after 3 or more losses if one is still missing.
        // The one row that meets level and losses already has all four, so 0 is expected
        // throughout; AMissingRodIsDrawnFromThoseNotOffered covers the grant itself.
        Assert.Equal(level is >= 51 and <= 150 && losses >= 3 && rods.Sum() < 4 ? 1 : 0, granted);
    }

    [Fact]
    public void AMissingRodIsDrawnFromThoseNotOffered()
    {
        // Kept outside the loop to gather the rods granted over all seeds, while each round has a
        // Harness of its own.
        var granted = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            using var harness = new Harness(seed);
            BoardFixture.LoadTables();
            var json = BoardFixture.Level();
            // Rods 1 and 4 are on, so only 2 and 5 are left to draw; rod 3 is off too but must
            // never be the one granted.
            json["Gang"] = new JsonObject { ["Gang1"] = 1, ["Gang2"] = 0, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = 0 };
            BoardFixture.Serve(99, json);
            DataManager.SaveUserData("UserLevelGamelose99", 3);
            LevelManager.Instance.LevelId = 99;
            Assert.True(LevelManager.Instance.LoadLevel());
            granted.UnionWith(new[] { 2, 5 }.Where(LevelManager.Instance.IsRodOffered));
            // Exactly one of the two may be added; the check after the loop then proves that both
            // do turn up across the seeds.
            Assert.Single(new[] { 2, 5 }, LevelManager.Instance.IsRodOffered);
            Assert.False(LevelManager.Instance.IsRodOffered(3));
        }

        Assert.Equal([2, 5], granted.Order());
    }

    [Fact]
    public void ShotsAreSpentAndCheckedAgainstZero()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        BoardFixture.Serve(2, BoardFixture.Level(ballNumber: 0));
        var lm = LevelManager.Instance;
        Assert.True(lm.LoadLevel(2));
        Assert.False(lm.FirstShotFired);

        // BallNumber 0 gives 15 shots. After 14 are spent one is left and shooting is still
        // allowed; the fifteenth brings the count to 0.
        for (var shot = 0; shot < 14; shot++)
        {
            lm.SpendShot();
        }

        Assert.True(lm.FirstShotFired);
        Assert.True(lm.CanShoot());
        lm.SpendShot();
        Assert.False(lm.CanShoot());
    }

    /// <summary>
    /// Ids 101 and 102 mark the edge where the _1 suffix begins. Challenge ids go without it
    /// although they are higher, while boss ids have it.
    /// </summary>
    [Theory]
    [InlineData(57, "/Data/level/Level_57.txt")]
    [InlineData(101, "/Data/level/Level_101.txt")]
    [InlineData(102, "/Data/level/Level_102_1.txt")]
    [InlineData(10002, "/Data/level/Level_10002.txt")]
    [InlineData(80003, "/Data/level/Level_80003_1.txt")]
    public void DownloadUrlsTakeTheirSuffixByRange(int id, string tail)
    {
        using var harness = new Harness();
        LevelManager.LevelServerAddress = "file:///srv/levels";
        Assert.Equal("file:///srv/levels" + tail, LevelManager.LevelUrl(id));
    }
}
