using System.Text.Json.Nodes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class LevelLoadingTests
{
    [Fact]
    public void ALevelFileBecomesThePlaysValues()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var level = BoardFixture.Level(ballNumber: 7);
        level["qzsub"] = new JsonArray(BoardFixture.Cell("QZ", 3, 5));
        BoardFixture.Serve(21, level);
        var lm = LevelManager.Instance;
        lm.iNowSelectLevelIndex = 21;
        lm.iNowScore = 4321;
        LevelManager.bRstart = true;

        Assert.True(lm.LoadLevelData());

        Assert.Null(lm.LoadError);
        Assert.True(lm.bLoadOver);
        Assert.Equal(22, lm.iBubbleCount);
        Assert.Equal((100, 200, 300), (lm.star1, lm.star2, lm.star3));
        Assert.Equal((1, 2, 3, 4), (lm.R1, lm.R2, lm.R3, lm.R4));
        Assert.Equal((1, 1), (lm.iLevelType, lm.iLevelCount));
        Assert.Equal([new LevelManager.LevelObject("A", 100), new("B", 100), new("C", 50)], lm.gemSpawnChance);
        Assert.Equal(new BUBBLEDATA("CJ", 0, 2, 1, 0), lm.LTbubble[2]);
        Assert.Equal(5, lm.LTbubble.Count);
        Assert.Equal([new BUBBLEDATA("S", 1, 0, 1, 0)], lm.LTsub);
        Assert.Equal([new BUBBLEDATA("MF1", 0, 1, 1, 0)], lm.LTDown);
        Assert.True(lm.bflylevel);
        Assert.False(lm.bBossHuang);
        Assert.Empty(lm.LTbubbleBoss);
        Assert.Equal(4321, lm.iNowScore);
        Assert.Equal(1000, lm.ijiesuanScore);
        Assert.True(lm.isNew);
        Assert.False(LevelManager.bRstart);
        Assert.True(DataManager.bFirstLose);
        Assert.Equal(1, lm.iFailureAll);
        Assert.Equal(7, lm.dJsonData!.Value.GetProperty("BallNumber").GetInt32());
    }

    [Fact]
    public void CellFieldsMayBeWrittenAsTexts()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        BoardFixture.Serve(3, """
            {"BallNumber":0,"Star":{"star1":1,"star2":2,"star3":3},"ReadyBubble":{"R1":0,"R2":0,"R3":0,"R4":0},
            "Gang":{"Gang1":0,"Gang2":0,"Gang3":0,"Gang4":0,"Gang5":0},"LevelType":{"Type":1,"Number":0},
            "ObjChance":[{"Key":"A","P":"60"}],"bubble":[{"key":"A","x":"3","y":4,"s":1,"i":"0"}],"sub":[],"qzsub":[],"down":[]}
            """.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.True(LevelManager.Instance.LoadLevelData(3), LevelManager.Instance.LoadError);

        Assert.Equal([new BUBBLEDATA("A", 3, 4, 1, 0)], LevelManager.Instance.LTbubble);
        Assert.Equal([new LevelManager.LevelObject("A", 60)], LevelManager.Instance.gemSpawnChance);
    }

    [Theory]
    [InlineData(0, 0, 15)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(0, 3, 3)]
    [InlineData(10, 40, 40)]
    [InlineData(10, 0, 25)]
    public void ShotsAreBallNumberPlus15UnlessASavedOverrideSaysOtherwise(int ballNumber, int saved, int shots)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        BoardFixture.Serve(44, BoardFixture.Level(ballNumber));
        if (saved != 0)
        {
            LevelManager.SetLevelBubble($"12,9|44,{saved}");
        }

        Assert.True(LevelManager.Instance.LoadLevelData(44));
        Assert.Equal(shots, LevelManager.Instance.iBubbleCount);
    }

    [Fact]
    public void SetLevelBubbleSkipsItemsThatAreNotTwoNumbers()
    {
        using var harness = new Harness();
        LevelManager.SetLevelBubble("5,30|x|7,abc|12,8|13,4,5|");
        Assert.Equal((30, 8, 0, 0), (DataManager.GetUserDataI("DB_Level5"), DataManager.GetUserDataI("DB_Level12"), DataManager.GetUserDataI("DB_Level7"), DataManager.GetUserDataI("DB_Level13")));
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

        Assert.True(lm.LoadLevelData(10001));
        Assert.Equal(20, lm.iBubbleCount);
        Assert.Equal(20, DataManager.iDareBushu);

        lm.dareIndex = 1;
        DataManager.iDareBushu = 7;
        Assert.True(lm.LoadLevelData(10002));
        Assert.Equal(7, lm.iBubbleCount);

        DataManager.SaveUserDate("DB_Level10002", 12);
        Assert.True(lm.LoadLevelData(10002));
        Assert.Equal(12, lm.iBubbleCount);

        // A map level in the middle of a challenge run neither carries nor stores.
        BoardFixture.Serve(8, BoardFixture.Level(ballNumber: 1));
        Assert.True(lm.LoadLevelData(8));
        Assert.Equal((16, 7), (lm.iBubbleCount, DataManager.iDareBushu));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ChallengeLevelsAlwaysOfferARodAndLeaveRodThreeAlone(int seed)
    {
        using var harness = new Harness(seed);
        BoardFixture.LoadTables();
        for (var play = 0; play < 25; play++)
        {
            Assert.True(LevelManager.Instance.LoadLevelData(10003));
            var lm = LevelManager.Instance;
            Assert.True(lm.GetGangSkill(1) || lm.GetGangSkill(2) || lm.GetGangSkill(4) || lm.GetGangSkill(5));
            Assert.False(lm.GetGangSkill(3));
        }
    }

    [Fact]
    public void GangSkillsFollowTheFileAndUnknownRodsAreOff()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var level = BoardFixture.Level();
        level["Gang"] = new JsonObject { ["Gang1"] = 1, ["Gang2"] = 2, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = -1 };
        BoardFixture.Serve(30, level);
        Assert.True(LevelManager.Instance.LoadLevelData(30));

        var offered = Enumerable.Range(0, 8).Select(LevelManager.Instance.GetGangSkill);
        Assert.Equal([false, true, false, false, true, false, false, false], offered);
    }

    [Fact]
    public void TheFirstBossIsAlways80001AndLaterOnesStayWithinTheTen()
    {
        using var harness = new Harness(5);
        BoardFixture.LoadTables();
        var lm = LevelManager.Instance;
        lm.iNowSelectLevelIndex = LevelManager.BossBaseID;

        Assert.True(lm.LoadLevelData());
        Assert.Equal(80001, lm.iNowSelectLevelIndex);
        Assert.True(lm.bBossHuang);
        Assert.Equal(lm.LTbubble, lm.LTbubbleBoss);
        Assert.Contains(lm.LTbubble, c => c.key == "HBoss");
        Assert.Equal(1, DataManager.GetUserDataI("DB_FirstInHuangchong"));

        var seen = new HashSet<int>();
        for (var play = 0; play < 60; play++)
        {
            // A replay starts from the boss just played.
            Assert.True(lm.LoadLevelData(), lm.LoadError);
            Assert.InRange(lm.iNowSelectLevelIndex, 80001, 80010);
            seen.Add(lm.iNowSelectLevelIndex);
        }

        Assert.True(seen.Count >= 8, $"only {seen.Count} boss layouts drawn");
    }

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
        DataManager.SaveUserDate("UserLevelGamelose" + level, losses);
        var lm = LevelManager.Instance;
        lm.iNowSelectLevelIndex = level;

        Assert.True(lm.LoadLevelData());

        Assert.Equal(25 + extra, lm.iBubbleCount);
        Assert.Equal(free, new[] { lm.Skill_Select_0_Gamelose, lm.Skill_Select_1_Gamelose, lm.Skill_Select_2_Gamelose });
        Assert.Equal(free.Select(f => f ? 1 : 0), Enumerable.Range(0, 3).Select(k => DataManager.GetUserDataI("DB_Skill_SelectNew_" + k)));
        Assert.False(lm.Skill_Select_3_Gamelose);
        var granted = new[] { 1, 2, 4, 5 }.Count(lm.GetGangSkill) - rods.Sum();
        Assert.Equal(level is >= 51 and <= 150 && losses >= 3 && rods.Sum() < 4 ? 1 : 0, granted);
    }

    [Fact]
    public void AMissingRodIsDrawnFromThoseNotOffered()
    {
        var granted = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            using var harness = new Harness(seed);
            BoardFixture.LoadTables();
            var json = BoardFixture.Level();
            json["Gang"] = new JsonObject { ["Gang1"] = 1, ["Gang2"] = 0, ["Gang3"] = 0, ["Gang4"] = 1, ["Gang5"] = 0 };
            BoardFixture.Serve(99, json);
            DataManager.SaveUserDate("UserLevelGamelose99", 3);
            LevelManager.Instance.iNowSelectLevelIndex = 99;
            Assert.True(LevelManager.Instance.LoadLevelData());
            granted.UnionWith(new[] { 2, 5 }.Where(LevelManager.Instance.GetGangSkill));
            Assert.Single(new[] { 2, 5 }, LevelManager.Instance.GetGangSkill);
            Assert.False(LevelManager.Instance.GetGangSkill(3));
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
        Assert.True(lm.LoadLevelData(2));
        Assert.False(lm.bstartbubble);

        for (var shot = 0; shot < 14; shot++)
        {
            lm.CutBubble();
        }

        Assert.True(lm.bstartbubble);
        Assert.True(lm.CheckBubble());
        lm.CutBubble();
        Assert.False(lm.CheckBubble());
    }

    [Theory]
    [InlineData(57, "/Data/level/Level_57.txt")]
    [InlineData(101, "/Data/level/Level_101.txt")]
    [InlineData(102, "/Data/level/Level_102_1.txt")]
    [InlineData(10002, "/Data/level/Level_10002.txt")]
    [InlineData(80003, "/Data/level/Level_80003_1.txt")]
    public void DownloadUrlsTakeTheirSuffixByRange(int id, string tail)
    {
        using var harness = new Harness();
        LevelManager.Net_Address = "file:///srv/levels";
        Assert.Equal("file:///srv/levels" + tail, LevelManager.LevelUrl(id));
    }
}
