/*
 * Sets the flags, counters and balances that SponsorPrizes looks at, calls it directly without
 * showing a break, and reads back the grants, the shots, the preselected skills and the day's
 * counts. One of the flags AdRewardPlay, AdRewardLose and AdRewardHome tells Reward which offer
 * asked for the break; with none set it pays as a break without a video. Chance is steered through
 * the replaceable SponsorPrizes.Draw, except in the test of DrawRow, which seeds GameRandom. The
 * constructor loads the shipped tables, which several tests take their expected values from.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>What a finished sponsor break pays, by the offer that asked for it, and when an offer may be made.</summary>
[Collection("runtime")]
public sealed class SponsorPrizeTests : IDisposable
{
    private readonly Harness harness = new();

    public SponsorPrizeTests() => DataManager.Instance.LoadTables();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Turns the grants into tuples, which compare by value, so that a whole list can be checked
    /// with one Equal.
    /// </summary>
    private static List<(int, int, string, string)> Grants() => SponsorPrizes.Grants.Select(g => (g.Item, g.Count, g.Send, g.Local)).ToList();

    // The draw that lands on a row of the shipped table: the weights (each one more) of the rows before it.
    private static int DrawFor(int row) => Enumerable.Range(1, row - 1).Sum(r => int.Parse(DataManager.Instance.PlayVideoTable[r.ToString()]["irand"]) + 1);

    [Theory]
    [InlineData(0, 17, true)]
    [InlineData(1, 4, true)]
    [InlineData(2, 5, true)]
    [InlineData(3, 6, true)]
    [InlineData(4, 7, false)]
    [InlineData(5, 8, false)]
    public void AStartScreenVideoGivesThePropOfTheDrawnRowAndPreselectsTheFirstFour(int skill, int item, bool selected)
    {
        // Checks the pairing the test rests on: skills count from 0 and table rows from 1, so
        // skill 3 stands in row 4.
        Assert.Equal(skill.ToString(), DataManager.Instance.PlayVideoTable[(skill + 1).ToString()]["skiilid"]);
        SponsorPrizes.Draw = (_, _) => DrawFor(skill + 1);
        DataManager.AdRewardPlay = true;
        DataManager.SponsorBreakIsVideo = true;

        SponsorPrizes.Reward(true);

        Assert.Equal([(item, 1, "free", "ad")], Grants());
        Assert.Equal(selected ? 1 : 0, DataManager.GetUserInt(SponsorPrizes.SelectKey + skill));
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.PlayCountKey));
        // Both flags must be down after the payment, since a flag left up would make the next
        // break pay for this offer again.
        Assert.False(DataManager.AdRewardPlay || DataManager.SponsorBreakIsVideo);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(7, 12)]
    public void ALossBreakGoesOnWithFiveMoreShotsAndGrantsNothing(int shots, int after)
    {
        LevelManager.Instance.ShotsLeft = shots;
        DataManager.AdRewardLose = true;

        SponsorPrizes.Reward(false);

        // The five shots are added to what is left, not set: 0 becomes 5 and 7 becomes 12.
        Assert.Equal(after, LevelManager.Instance.ShotsLeft);
        Assert.Empty(Grants());
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.LoseCountKey));
        Assert.False(DataManager.AdRewardLose);
    }

    /// <summary>
    /// The draws lie on both sides of a boundary: 20 and 21 for the map video, 50 and 51 for the
    /// break without a video.
    /// </summary>
    [Theory]
    [InlineData(true, false, 20, 1, 5, "free", "ad", 0)]
    [InlineData(true, false, 21, 3, 10, "free", "ad", 0)]
    [InlineData(false, false, 50, 5, 1, "def", "def", 2)]
    [InlineData(false, false, 51, 4, 1, "def", "def", 1)]
    public void AMapVideoAndABreakWithoutAVideoPayByTheirDraw(bool home, bool video, int draw, int item, int count, string send, string local, int select)
    {
        LevelManager.Instance.ShotsLeft = 0;
        SponsorPrizes.Draw = (_, _) => draw;
        DataManager.AdRewardHome = home;

        SponsorPrizes.Reward(home || video);

        Assert.Equal([(item, count, send, local)], Grants());
        // The break without a video also adds three shots to the zero set above; the map video
        // leaves the shots alone.
        Assert.Equal(home ? 0 : 3, LevelManager.Instance.ShotsLeft);
        // A select of 0 in the data means that nothing is preselected, and the key of skill 0 is
        // then expected to stay 0.
        Assert.Equal(select == 0 ? 0 : 1, DataManager.GetUserInt(SponsorPrizes.SelectKey + select));
        Assert.Equal(home ? 1 : 0, SponsorPrizes.TakenToday(SponsorPrizes.HomeCountKey));
    }

    [Theory]
    [InlineData("loss, first failure", 1, 0, 0, true, false)]
    [InlineData("loss, second failure", 2, 0, 0, true, true)]
    [InlineData("loss, fourth of the day", 2, 0, 3, true, false)]
    [InlineData("start, level 5", 0, 5, 0, false, false)]
    [InlineData("start, level 6", 0, 6, 0, false, true)]
    [InlineData("start, fourth of the day", 0, 6, 3, false, false)]
    public void TheStartAndLossScreensOfferABreakFromTheirThresholdsThreeTimesADay(string what, int failures, int passed, int taken, bool lose, bool offered)
    {
        // The level is set before the failures are recorded, because the failure count belongs to
        // the current level.
        LevelManager.Instance.LevelId = 4;
        for (var k = 0; k < failures; k++)
        {
            LevelManager.Instance.RecordFailure();
        }

        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        // The day's count is stored under the key with Util.InterNetTime() appended, so a value of
        // 3 written here stands for three breaks already taken today.
        DataManager.SaveUserData((lose ? SponsorPrizes.LoseCountKey : SponsorPrizes.PlayCountKey) + Util.InterNetTime(), taken);

        Assert.True(offered == SponsorPrizes.MayOffer(lose), what);
    }

    /// <summary>
    /// Below 5,000 coins, 100 diamonds bring the offer even with a draw of 99, and 101 do not. From
    /// 5,000 coins on the draw decides: 29 offers, 30 does not. Three breaks taken refuse even the
    /// poorest player.
    /// </summary>
    [Theory]
    [InlineData(100, 4999, 99, 0, true)]
    [InlineData(101, 4999, 99, 0, false)]
    [InlineData(100, 5000, 29, 0, true)]
    [InlineData(100, 5000, 30, 0, false)]
    [InlineData(100, 0, 0, 3, false)]
    public void TheMapOffersABreakToAPlayerShortOfDiamondsAndRarelyToOneWithCoins(int diamonds, int coins, int draw, int taken, bool offered)
    {
        // The diamonds are stored under the key named Gold.
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        DataManager.SaveUserData(PlayerKeys.Coins, coins);
        DataManager.SaveUserData(SponsorPrizes.HomeCountKey + Util.InterNetTime(), taken);
        // Keeps the wanted draw inside the range the caller asks for, whose upper end is
        // exclusive.
        SponsorPrizes.Draw = (min, max) => Math.Clamp(draw, min, max - 1);

        Assert.Equal(offered, SponsorPrizes.MayOfferOnMap());
    }

    [Fact]
    public void ALossFailureCountBelongsToItsLevel()
    {
        LevelManager.Instance.LevelId = 4;
        LevelManager.Instance.RecordFailure();
        LevelManager.Instance.RecordFailure();
        LevelManager.Instance.LevelId = 5;
        LevelManager.Instance.RecordFailure();

        Assert.Equal(1, LevelManager.Instance.Failures);
    }

    [Fact]
    public void ZeroWeightsDrawEachRowOneTimeInSixAndAnEmptyTableDrawsRowOne()
    {
        var zeros = new Table();
        for (var row = 1; row <= 6; row++)
        {
            zeros[row.ToString()] = new() { ["skiilid"] = (row - 1).ToString(), ["irand"] = "0" };
        }

        GameRandom.Reseed(7);
        var counts = new int[7];
        for (var k = 0; k < 60000; k++)
        {
            counts[SponsorPrizes.DrawRow(zeros)]++;
        }

        // Each weight counts as one more, so six zeros give six equal chances and 60,000 draws
        // average 10,000 a row. The standard deviation is about 91, so the band of 600 either way
        // is wide. Slot 0 is skipped because rows start at 1.
        Assert.All(counts.Skip(1), n => Assert.InRange(n, 9400, 10600));
        Assert.Equal(1, SponsorPrizes.DrawRow(new Table()));
    }

    [Fact]
    public void NineShopVideosPayRowsOneToNineThenTheChainStartsAgain()
    {
        var table = DataManager.Instance.VideoRewardTable;
        var expected = Enumerable.Range(1, 9).Append(1)
            .Select(r => Rewards.ParseItems(table[r.ToString()]["sReward"], out _)!.Single())
            .Select(p => (p.Id, p.Count, "free", "advideo"))
            .ToList();

        for (var k = 0; k < 10; k++)
        {
            // The clock is not moved between the calls and each still pays: the next time is
            // stored, but it does not hold this method back.
            Assert.True(SponsorPrizes.GrantShopVideo());
        }

        Assert.Equal(expected, Grants());
        // The tenth video paid row 1 again, so the index points at row 2, while the waiting time
        // below is that of row 1, the row just paid.
        Assert.Equal(2, DataManager.GetUserInt(SponsorPrizes.VideoIndexKey));
        Assert.Equal(WallClock.UnixSeconds + int.Parse(table["1"]["itime"]), DataManager.GetUserInt(SponsorPrizes.VideoNextTimeKey));
    }
}
