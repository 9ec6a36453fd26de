/*
 * Checks the buckets from catch to use: a catch adds to the charge and the score, a full charge
 * lights the bucket, and a tap turns the loaded bubble into the rod's own. Most tests start the
 * same small level through Play, then call Catch directly or set the charge, and tap through TapOn
 * as a player would. Results are read from the bucket, the spawner's loaded bubble and the
 * automation report. Combo, the won flag and the play-started flag decide what a catch or tap
 * does, so tests set them before acting.
 */
using System.Numerics;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Tests.Gameplay.Boss;

/// <summary>The buckets: catches charge them, a full charge is tapped into the rod's skill bubble, and when a tap does nothing.</summary>
[Collection("runtime")]
public class BucketTests
{
    // Rods 1, 2 and 4 offered, 5 not.
    private static GameplayPlay Play() =>
        new(LevelJson.Make(LevelJson.Rows("B", 3).Append(("C", 3, 0)), rods: [1, 2, 4]));

    /// <summary>
    /// Rod 5 has a bucket too, although the level does not offer it, so the lookup holds for rods
    /// 1, 2, 4 and 5.
    /// </summary>
    private static Bucket BucketOf(int rod) => Bucket.OfRod(rod)!;

    private static Bubble Loaded(GameplayPlay play) => play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;

    /// <summary>
    /// Converts the world position of the bucket's "MT" child to a screen point and releases there,
    /// so the tap passes through the game's own input checks rather than calling the bucket.
    /// </summary>
    private static void TapOn(GameplayPlay play, int rod)
    {
        var at = BucketOf(rod).GameObject.Transform.Find("MT")!.Position;
        play.Release(play.Screen(at));
    }

    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    [Fact]
    public void A_catch_at_combo_0_takes_a_bucket_from_780_to_880_and_one_tap_makes_its_rods_bubble()
    {
        using var play = Play();
        var bucket = BucketOf(1);
        bucket.Charge = 780;
        bucket.Catch(bucket.Transform.Position);
        Assert.Equal((880, true), (bucket.Charge, bucket.IsCharged));
        Assert.True(bucket.Indicator!.ActiveSelf);
        Assert.Equal(1, Report("catches"));

        TapOn(play, 1);
        Assert.Equal("M", Loaded(play).Key);
        Assert.Equal((0, false), (bucket.Charge, bucket.IsCharged));
        Assert.False(bucket.Indicator.ActiveSelf);
        var buckets = (List<Dictionary<string, object>>)Report("buckets")!;
        // The report lists the bucket of a rod that is not offered as well, marked as not enabled.
        Assert.Equal([1, 2, 4, 5], buckets.Select(b => (int)b["rod"]));
        Assert.Equal([true, true, true, false], buckets.Select(b => (bool)b["enabled"]));
    }

    /// <summary>
    /// One amount feeds both the charge and the score: 100 at combo 0, 200 at 5 and 300 at 10. The
    /// score is compared as a difference, so points already held do not matter.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 200)]
    [InlineData(10, 300)]
    public void A_catch_charges_and_scores_by_the_combo(int combo, int points)
    {
        using var play = Play();
        play.Spawner.Combo = combo;
        var before = play.Level.Score;
        BucketOf(2).Catch(Vector3.Zero);
        Assert.Equal((points, points), (BucketOf(2).Charge, play.Level.Score - before));
    }

    [Fact]
    public void After_the_win_catches_score_1000_2000_3000_and_charge_nothing_on_the_gauge()
    {
        using var play = Play();
        LevelGoal.IsWon = true;
        var bucket = BucketOf(4);
        var scores = new List<int>();
        for (var k = 0; k < 3; k++)
        {
            // Read anew for each catch, so the list holds what each one added; the running total
            // would be 1000, 3000, 6000.
            var before = play.Level.Score;
            bucket.Catch(Vector3.Zero);
            scores.Add(play.Level.Score - before);
        }

        Assert.Equal([1000, 2000, 3000], scores);
        Assert.False(bucket.Indicator!.ActiveSelf);
    }

    /// <summary>A bubble dropped onto the gap between the first two buckets touches both at once: it is caught once, and counted.</summary>
    [Fact]
    public void A_bubble_landing_between_two_buckets_is_caught_once()
    {
        using var play = Play();
        var caught = new List<Vector3>();
        BucketCatch.Caught += (_, at) => caught.Add(at);
        var bubble = play.At(3, 0)!;
        // Halfway between the two bucket centres, where neither bucket is favoured.
        var gap = (BucketOf(1).Transform.Position.X + BucketOf(2).Transform.Position.X) / 2f;
        bubble.Transform.Position = new Vector3(gap, BucketOf(1).Transform.Position.Y + 1f, bubble.Transform.Position.Z);
        bubble.StartFalling(false);
        play.Harness.StepSeconds(1f);
        Assert.Single(caught);
        Assert.InRange(caught[0].Y - BucketOf(1).Transform.Position.Y, 0f, 0.6f);
        // Adding both charges makes the check independent of which bucket took the bubble: one
        // catch gives 100, a double catch would give 200.
        Assert.Equal((1, 100), (Bucket.Catches, BucketOf(1).Charge + BucketOf(2).Charge));

        // The catch counts for the bucket-catch task and the lifetime total, which a won play adds up.
        LevelGoal.Instance!.SaveTotals();
        Assert.Equal(1, DataManager.GetUserInt("DB_iDownGangCount"));
    }

    /// <summary>Each case sets the board up so that a tap on a charged bucket must do nothing.</summary>
    public static TheoryData<string> Refusals => ["rod not offered", "rod blocked", "removal playing", "camera moving", "before the start"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_that_may_not_act_changes_nothing_and_keeps_the_charge(string refusal)
    {
        using var play = Play();
        var rod = refusal == "rod not offered" ? 5 : 1;
        var bucket = BucketOf(rod);
        bucket.ChargeFully();
        switch (refusal)
        {
            case "rod blocked":
                // "M" is the bubble rod 1 makes, so the loaded bubble is already a skill bubble
                // when the tap comes.
                Loaded(play).ChangeTo("M", false);
                break;
            case "removal playing":
                // The 5 in place of the usual 0 keeps the removal unfinished while the tap is
                // made.
                play.At(0, 0)!.Remove(false, 5f, false, true);
                break;
            case "camera moving":
                BoardCamera.Instance!.ShowResultAt(BubbleBloom.Engine.Rendering.Camera.Main!.Transform.Position.Y - 1f);
                // Proves the camera really is moving; otherwise the case could not show that
                // movement is what stops the tap.
                Assert.False(BoardCamera.Instance.IsSettled);
                break;
            case "before the start":
                LevelGoal.Instance!.PlayStarted = false;
                break;
        }

        // Read after the switch because the blocked case changes the loaded bubble itself.
        var key = Loaded(play).Key;
        TapOn(play, rod);
        Assert.Equal((key, Bucket.ChargeNeeded), (Loaded(play).Key, bucket.Charge));
    }

    [Fact]
    public void An_uncharged_bucket_offers_its_rod_and_a_bought_charge_fills_it()
    {
        using var play = Play();
        var offered = 0;
        // Stands in for the panel, so the offer is counted and no window opens over the board.
        BucketTouch.OpenBuyPanel = () => offered++;
        TapOn(play, 2);
        Assert.Equal((1, 2), (offered, BucketTouch.BuyingRod));

        DataManager.SaveUserData(PlayerKeys.Gold, 100);
        Assert.Equal(PurchaseResult.Bought, PropInventory.BuyRod(2));
        Assert.True(BucketOf(2).IsCharged);
        // Rod 4 is offered by the level, yet this purchase is refused and its bucket stays empty.
        Assert.Equal(PurchaseResult.Unavailable, PropInventory.BuyRod(4));
        Assert.False(BucketOf(4).IsCharged);
    }

    /// <summary>
    /// Catches at 0, 0.1, 0.25 and 0.3 s: every one splashes, but the catch clip plays at 0 and 0.25 only, at most
    /// one a 0.2 s.
    /// </summary>
    [Fact]
    public void Every_catch_splashes_and_the_catch_clip_plays_at_most_once_a_fifth_of_a_second()
    {
        using var play = Play();
        var bucket = BucketOf(2);
        // Counts both sound names together, so either one is taken as the catch clip.
        int Clips() => GameSound.Played(SoundNames.Bucket) + GameSound.Played(SoundNames.Splash);
        var before = Clips();
        var clips = new List<int>();
        foreach (var gap in new[] { 0f, 0.1f, 0.15f, 0.05f })
        {
            // Rounded to whole frames, 0, 6, 9 and 3, which puts the catches at frames 0, 6, 15
            // and 18. Only frame 15 is at least 12 frames, 0.2 s, after the clip at frame 0; frame
            // 18 follows that one too closely.
            play.Harness.Step((int)MathF.Round(gap * 60f));
            bucket.Catch(bucket.Transform.Position);
            clips.Add(Clips() - before);
        }

        Assert.Equal([1, 1, 2, 2], clips);
        Assert.Equal(4, EffectShow.Played(EffectNames.CatchSplash));
    }

    [Fact]
    public void A_full_charge_lights_the_gauge_with_rising_sparks_until_the_charge_is_used()
    {
        using var play = Play();
        var bucket = BucketOf(4);
        bucket.ChargeFully();
        // Held in a local because the bucket drops its reference once the charge is used, and the
        // destroyed state can then only be read from here.
        var light = bucket.ChargedLight!;
        Assert.Same(bucket.Gauge, light.Transform.Parent!.GameObject);
        Assert.Contains(light.GetComponentsInChildren<Engine.Rendering.ParticleEmitter>(), e => e.Emitting);
        TapOn(play, 4);
        Assert.Equal("O", Loaded(play).Key);
        Assert.True(light.IsDestroyed);
        Assert.Null(bucket.ChargedLight);
    }

    [Fact]
    public void A_granted_bucket_prop_charges_one_offered_bucket_when_the_level_starts()
    {
        using var play = new GameplayPlay(LevelJson.Make(LevelJson.Rows("B", 3).Append(("C", 3, 0)), rods: [1, 2, 4]), start: false);
        // Saved before Start, since the grant is taken up as the level starts. Exactly one bucket
        // may be charged, whichever offered rod it belongs to, and the saved count falls from 1 to
        // 0 so the grant is not given again.
        DataManager.SaveUserData(HudController.GrantedPropKey + "0", 1);
        play.Start();
        play.Harness.Step(30);
        Assert.Equal(1, Bucket.Rods.Count(r => BucketOf(r).IsCharged));
        Assert.False(BucketOf(5).IsCharged);
        Assert.Equal(0, DataManager.GetUserInt(HudController.GrantedPropKey + "0"));
    }
}
