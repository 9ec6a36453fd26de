using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>The guided levels ship files made for their lessons, and their verifying plays did the lessons.</summary>
[Collection("runtime")]
public class GuidedLevelTests
{
    private static readonly ForgeReport Report = new(ForgeReport.DefaultFile(ResourceLoader.ContentRoot));

    /// <summary>The guided levels verified with their lessons; 44 is not yet (its lesson wins any board in a shot).</summary>
    private static IEnumerable<int> Guided => Enumerable.Range(1, 30).Concat(Curriculum.GuidedLevels).Where(l => GameGuide.HasLesson(l) && l != 44);

    public static TheoryData<int> GuidedLevels => [.. Guided];

    /// <summary>
    /// Lessons whose boards do not yet let every play finish them: 24's creature board has no hook for its three
    /// charges, and 41's hook is not always reached before the win.
    /// </summary>
    private static readonly int[] Unfinished = [24, 41];

    public static TheoryData<int> Finished => [.. Guided.Except(Unfinished)];

    [Theory]
    [MemberData(nameof(GuidedLevels))]
    public void A_guided_level_offers_exactly_the_rods_its_lesson_teaches_and_its_report_row_says_how_far_the_plays_got(int level)
    {
        using var harness = new Harness();
        using var file = JsonDocument.Parse(LevelStore.LoadText(level)!);
        var rods = file.RootElement.GetProperty("Gang");
        Assert.Equal(GameGuide.BucketRodsOfLesson(level), Enumerable.Range(1, 5).Where(r => rods.GetProperty("Gang" + r).GetInt32() == 1));
        Assert.Matches(@"^[01]\.\d\d$", Report.Field(level, "lesson_done"));
    }

    [Theory]
    [MemberData(nameof(Finished))]
    public void Every_verifying_play_finished_the_lesson(int level) => Assert.Equal("1.00", Report.Field(level, "lesson_done"));
}
