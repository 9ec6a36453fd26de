/*
 * Drives GameGuide through the lesson of each listed level and compares what shows after each
 * report with a table. Apply turns a report's word into the matching call or click and lets time
 * pass, and Seen gathers the guide's state into an Expect record that can be compared whole. The
 * reports of one row build on each other, so their order matters. Two further tests cover the
 * buckets that a lesson switches on and a level played with its lesson off.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Guide;

/// <summary>The lessons of the guided levels, report by report, in a live game scene.</summary>
[Collection("runtime")]
public sealed class LessonTests
{
    /// <summary>What shows after a report: the step, whether shooting is allowed, the open hint, the pointers.</summary>
    public sealed record Expect(int Step, bool CanShoot, string Hint, bool Hand = false, bool Arrow = false);

    /// <summary>
    /// One board serves all the lessons here, so differences between the rows come from the level
    /// number and the reports, not from the layout.
    /// </summary>
    private static readonly string Board = LevelJson.Make([.. LevelJson.Rows("A", 2), ("B", 2, 0)], ballNumber: 30);

    /// <summary>
    /// A row per lesson: the level, then the reports in order, each with what must show after it. "start" is the
    /// start banner closing; "next" presses the large panel's Next; "used N" a use of bucket N; "press" a press.
    /// </summary>
    public static TheoryData<int, (string Report, Expect Then)[]> Lessons => new()
    {
        { 1, [("start", new(1, false, "large")), ("next", new(1, true, "none")), ("shot", new(2, true, "none"))] },
        { 2, [("start", new(1, false, "large")), ("next", new(1, true, "none")), ("shot", new(1, true, "none")), ("shot", new(1, true, "none"))] },
        { 3, [("start", new(1, false, "small", Hand: true)), ("shot", new(1, false, "none", Hand: true)), ("swap", new(2, true, "none"))] },
        { 4, [("start", new(1, true, "small", Arrow: true)), ("shot", new(2, true, "none"))] },
        {
            5,
            [("start", new(1, true, "small", Arrow: true)), ("shot", new(1, true, "none")), ("charged 2", new(2, false, "small", Hand: true)),
                ("used 2", new(3, false, "large", Hand: true)), ("next", new(3, true, "none", Hand: true)), ("charged 2", new(3, true, "none", Hand: true))]
        },
        { 6, [("start", new(1, true, "small")), ("shot", new(2, true, "none")), ("shot", new(2, true, "none"))] },
        { 7, [("start", new(1, true, "small", Arrow: true)), ("shot", new(1, true, "none"))] },
        { 8, [("start", new(1, true, "none")), ("offered 2", new(2, true, "none"))] },
        { 11, [("start", new(1, true, "small", Arrow: true)), ("shot", new(1, true, "none")), ("charged 4", new(2, false, "large", Hand: true)), ("next", new(2, true, "none", Hand: true)), ("used 4", new(2, true, "none"))] },
        { 14, [("start", new(1, false, "small")), ("used 2", new(2, false, "small")), ("used 4", new(3, true, "none"))] },
        {
            21,
            [("start", new(2, false, "large")), ("skill", new(2, false, "large")), ("next", new(2, true, "none", Arrow: true)),
                ("skill", new(3, true, "none")), ("skill", new(3, true, "none"))]
        },
        {
            24,
            [("start", new(1, true, "small", Arrow: true)), ("shot", new(1, true, "none")), ("charged 1", new(2, false, "large")), ("next", new(2, true, "none")),
                ("charged 2", new(3, true, "none", Hand: true)), ("used 1", new(4, true, "none", Arrow: true)), ("shot", new(4, true, "none")), ("charged 1", new(5, true, "none"))]
        },
        { 25, [("start", new(1, true, "none", Arrow: true)), ("shot", new(2, true, "none"))] },
        {
            27,
            [("start", new(1, false, "small")), ("used 1", new(2, false, "small")), ("used 2", new(3, false, "small")), ("used 4", new(4, false, "large")),
                ("next", new(4, true, "none"))]
        },
        { 41, [("start", new(1, true, "small", Arrow: true)), ("shot", new(1, true, "none")), ("charged 2", new(2, false, "large")), ("next", new(2, true, "none"))] },
        {
            44,
            [("start", new(1, false, "small")), ("used 1", new(2, false, "small")), ("used 2", new(3, false, "small")), ("used 4", new(4, false, "small")),
                ("used 5", new(5, false, "large")), ("next", new(5, true, "none"))]
        },
        { 56, [("start", new(2, false, "large")), ("next", new(2, true, "none", Arrow: true)), ("skill", new(3, true, "none"))] },
        { 151, [("start", new(1, false, "large")), ("next", new(1, true, "none"))] },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_report_moves_the_lesson_and_shows_what_its_step_asks_for(int level, (string Report, Expect Then)[] reports)
    {
        // The lesson has to be asked for, as a hand-made board otherwise plays without one.
        using var play = new GameplayPlay(Board, level: level, lesson: true);
        var guide = GameGuide.Instance!;
        // Level 3 as an example: after "start" it is at step 1 with shooting held, the small hint
        // open and the hand showing. A "shot" report closes the hint but does not move the step.
        // "swap" then brings step 2, allows shooting and hides the hand.
        foreach (var (report, then) in reports)
        {
            Apply(play, guide, report);
            // Records compare by value, so one check covers all five parts, and the message names
            // the report after which they went wrong.
            Assert.True(then == Seen(guide), $"level {level}, after \"{report}\": expected {then}, saw {Seen(guide)}");
        }
    }

    [Fact]
    public void The_rod_lessons_switch_their_buckets_on_charged_and_off_again_at_the_end()
    {
        using var play = new GameplayPlay(Board, level: 27, lesson: true);
        var guide = GameGuide.Instance!;
        // Nothing in the test has charged these buckets, so the lesson itself must have switched
        // them on and filled them when it began. Rod 5 is not part of this lesson and stays off.
        Assert.All(new[] { 1, 2, 4 }, rod => Assert.True(Bucket.OfRod(rod) is { IsEnabled: true, IsCharged: true }, $"bucket {rod}"));
        Assert.False(Bucket.OfRod(5)!.IsEnabled);
        foreach (var rod in new[] { 1, 2, 4 })
        {
            // Used in the order the lesson asks for, one per step, because the third use is what
            // ends this part.
            Apply(play, guide, "used " + rod);
        }

        Assert.All(new[] { 1, 2, 4 }, rod => Assert.False(Bucket.OfRod(rod)!.IsEnabled, $"bucket {rod}"));
        // The lesson also has to forget its rods, not just switch off their buckets.
        Assert.Empty(guide.LessonRods);
    }

    [Fact]
    public void A_hand_made_first_level_plays_without_its_lesson()
    {
        // The same first level as in the table above, but without asking for the lesson: step 1
        // with shooting allowed and no hint or pointer.
        using var play = new GameplayPlay(Board, level: 1);
        var guide = GameGuide.Instance!;
        Assert.False(guide.LessonOn);
        Assert.Equal(new Expect(1, true, "none"), Seen(guide));
        var shots = play.Level.ShotsLeft;
        play.Shoot(play.AtAngle(80f));
        // The flag alone would not prove it, so a real shot is fired and must cost one bubble.
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }

    /// <summary>
    /// Reads the large hint first, so if both were open it would report "large". Hand and arrow
    /// must already exist, which holds once the level has started.
    /// </summary>
    private static Expect Seen(GameGuide guide) =>
        new(guide.Step, guide.CanShoot, GameGuide.LargeOpen() ? "large" : GameGuide.SmallOpen() ? "small" : "none", guide.Hand!.IsShown, guide.Arrow!.IsShown);

    /// <summary>
    /// Carries out one report, such as "charged 2", and then waits 0.6 s. An unknown word throws,
    /// so a typing mistake in the table cannot pass as a report without effect.
    /// </summary>
    private static void Apply(GameplayPlay play, GameGuide guide, string report)
    {
        var words = report.Split(' ');
        // The number after the word is the rod. Reports without one get 0, which their cases do
        // not use.
        var rod = words.Length > 1 ? int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        switch (words[0])
        {
            case "start":
                // The level has already been started by the time the first report is applied, so
                // the wait after the switch is enough.
                break;
            case "shot":
                guide.ShotFired();
                break;
            case "swap":
                guide.QueueSwapped();
                break;
            case "used":
                // The guide is not called here. The lesson still moves on, as in level 14 from
                // step 1 to 2, so the use reaches it through the bucket itself.
                Bucket.OfRod(rod)!.UseCharge();
                break;
            case "charged":
                // The bucket is filled before the guide is told, so a step that points at it or
                // holds fire for it finds a charge that can really be used.
                Bucket.OfRod(rod)!.ChargeFully();
                guide.BucketCharged(rod);
                break;
            case "offered":
                guide.BucketOffered(rod);
                break;
            case "skill":
                // Reports the press straight to the guide without touching a button, so it can
                // also be sent while the large panel is open. Level 21 does this and must stay at
                // step 2.
                guide.SkillButtonPressed();
                break;
            case "next":
                // Goes through a real click, so the large panel has to be open with its button on
                // the canvas. If it is not found, the test fails here.
                var next = UIQuery.ScreenCenter(play.Harness.Runtime, "Canvas/GuideMaxUIPanel/Panel/Next");
                Assert.NotNull(next);
                play.Harness.Click(next.Value);
                break;
            default:
                throw new ArgumentException("no such report: " + report, nameof(report));
        }

        // Panels open and close, and the buttons' guard opens again.
        play.Harness.StepSeconds(0.6f);
    }
}
