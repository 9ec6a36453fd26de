/*
 * Tests the visual effects of the board: the looks attached to a bubble, the one-off effects
 * played on a stage, and the flashes and tints put on an existing picture. The first test walks
 * all effect names and checks that their art and sound exist; the others start an effect, step the
 * Harness through time and read the resulting components. EffectShow and GameSound keep play
 * counts, and EffectShow.Stage is static, so the tests depend on starting with a fresh Harness.
 */
using System.Numerics;
using System.Reflection;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public sealed class EffectShowTests
{
    /// <summary>
    /// Gathers the public string constants by reflection, so a newly added effect name is checked
    /// without editing this test. IsLiteral limits the list to const fields; a static readonly
    /// string would be passed over.
    /// </summary>
    private static readonly string[] AllNames = typeof(EffectNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    [Fact]
    public void EveryEffectHasItsPicturesPaintedAndItsSoundMade()
    {
        var art = ArtRegistry.For(new ArtSettings());
        var sounds = SoundLibrary.Shared;
        // With an empty list the loop below would check nothing and still pass.
        Assert.NotEmpty(AllNames);
        foreach (var name in AllNames)
        {
            Assert.True(EffectLooks.TryGet(name, out var look), $"{name} has no look");
            Assert.True(sounds.TryGet(look.Sound, out _), $"{name}: no sound \"{look.Sound}\"");
            Assert.NotEmpty(look.Pictures);
            foreach (var layer in look.Layers.Concat(look.Loop))
            {
                // A layer with a frame count of zero still has one picture to check, so the range
                // never becomes empty.
                var frames = Enumerable.Range(1, Math.Max(1, layer.Frames));
                // A layer without colour variants is checked once, with colour 0 passed to PathOf.
                var colours = layer.PerColour ? Enumerable.Range(1, EffectPictures.DyeColours) : [0];
                foreach (var path in frames.SelectMany(f => colours.Select(c => EffectLooks.PathOf(layer, f, c))))
                {
                    Assert.True(art.TryGet(path, out _), $"{name}: {path} is not painted");
                }
            }

            // Trail is optional, so a null one adds nothing, while a present one is checked like
            // any other burst.
            foreach (var burst in look.Bursts.Concat(look.Trail is null ? [] : [look.Trail]))
            {
                Assert.True(art.TryGet(EffectPictures.PathFor(burst.Picture), out _), $"{name}: particle {burst.Picture} is not painted");
            }
        }
    }

    [Fact]
    public void ALookFlickersAndTurnsWithItsBubbleAndGoesWithIt()
    {
        using var h = new Harness();
        var bubble = new GameObject("bubble");
        bubble.AddComponent<SpriteRenderer>();
        var flames = EffectShow.Attach(EffectNames.Flames, bubble)!;
        var swirl = EffectShow.Attach(EffectNames.RainbowSwirl, bubble)!;
        var flame = flames.GetComponentInChildren<SpriteRenderer>()!;
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            seen.Add(flame.Sprite!);
        }

        // Thirty steps must be enough to show each flicker picture at least once; a slower flicker
        // would need a longer loop.
        Assert.Equal(EffectPictures.FlickerFrames, seen.Count);
        var ring = swirl.GetComponentInChildren<SpriteRenderer>()!.Transform;
        Assert.NotEqual(0f, ring.LocalRotation);

        // No step runs between moving the bubble and reading the flame, so the look has to follow
        // through the transform parentage and not through a per-frame update.
        bubble.Transform.Position = new Vector3(2f, -1f, 0f);
        Assert.Equal(new Vector3(2f, -1f, 0f), flame.Transform.Position);
        Assert.Equal(1, EffectShow.Played(EffectNames.Flames));

        // A flying marker leaves sparkles behind it.
        var marker = EffectShow.Attach(EffectNames.PlusBall, new GameObject("marker"))!;
        h.StepSeconds(0.3f);
        Assert.True(marker.GetComponentInChildren<ParticleEmitter>()!.ParticleCount > 3);

        // The looks must go in the same step as their bubble. Attaching to the destroyed bubble
        // afterwards returns null, which callers of Attach have to allow for.
        GameObject.Destroy(bubble);
        h.Step();
        Assert.True(flames.IsDestroyed && swirl.IsDestroyed);
        Assert.Null(EffectShow.Attach(EffectNames.Frost, bubble));
    }

    /// <summary>
    /// The bounds are counts of changed frames out of 60. The lower one proves that the look still
    /// animates, and the upper one that it does not force a redraw on each frame. The mirror
    /// overlay is still, so it must cause none.
    /// </summary>
    [Theory]
    [InlineData(EffectNames.MirrorOverlay, 0, 0)]
    [InlineData(EffectNames.Flames, 8, 11)]
    [InlineData(EffectNames.RainbowSwirl, 10, 13)]
    public void ALookWornOnABubbleRedrawsOnlyAsOftenAsItSteps(string look, int least, int most)
    {
        using var h = new Harness();
        EffectShow.Attach(look, new GameObject("bubble"));
        h.Step(2);
        // Throws away the changes caused by attaching and by the first two steps, so that the
        // count covers just the 60 steps below.
        FrameChanges.Take();
        var changed = 0;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            changed += FrameChanges.Take() ? 1 : 0;
        }

        Assert.InRange(changed, least, most);
    }

    [Fact]
    public void AOneOffEffectPlaysItsParticlesAndIsGoneAfterItsLength()
    {
        using var h = new Harness();
        // The stage is the parent of the one-off effects, so it has to be set before Play; its
        // child count later tells how many are still running.
        EffectShow.Stage = new GameObject("stage");
        EffectShow.Play(EffectNames.BombRemove, new Vector3(1f, 2f, 0f), 0.6f);
        // The colour reaches the particles in two ways: here it is part of the effect name, and in
        // the next call it is a separate argument.
        EffectShow.Play(EffectNames.DyeRemoveOf(4), Vector3.Zero, 1f);
        EffectShow.Play(EffectNames.DyeBall, 2, Vector3.Zero, 1f);
        h.Step();
        var emitters = EffectShow.Stage.GetComponentsInChildren<ParticleEmitter>();
        Assert.Contains(emitters, e => e.ParticleCount > 0);
        Assert.Contains(emitters, e => e.StartColor == ArtPalette.BasicColour(4));
        Assert.Contains(emitters, e => e.StartColor == ArtPalette.BasicColour(2));

        // Just over 0.5 seconds have passed, less than the shortest length of 0.6, so all three
        // remain. The next 0.6 seconds bring the total to about 1.1, past the longest length of 1.
        h.StepSeconds(0.5f);
        Assert.Equal(3, EffectShow.Stage.Transform.Children.Count);
        h.StepSeconds(0.6f);
        Assert.Empty(EffectShow.Stage.Transform.Children);
        Assert.Equal(1, EffectShow.Played(EffectNames.BombRemove));
        Assert.Equal(1, EffectShow.Played(EffectNames.DyeRemoveOf(4)));
    }

    [Fact]
    public void TheSameSoundStartedTwiceInOneMomentIsHeardOnce()
    {
        using var h = new Harness();
        EffectShow.Play(EffectNames.FireRemove, Vector3.Zero, 1.52f);
        EffectShow.Play(EffectNames.FireRemove, Vector3.One, 1.52f);
        h.StepSeconds(0.2f);
        EffectShow.Play(EffectNames.FireRemove, Vector3.Zero, 1.52f);
        // The effect count rises for all three calls, but the two starts with no time between them
        // share one sound. The call 0.2 seconds later is heard again, which makes two.
        Assert.Equal(3, EffectShow.Played(EffectNames.FireRemove));
        Assert.Equal(2, GameSound.Played(SoundNames.FireBurst));
    }

    public static TheoryData<string> Tints => new("burn", "lightning", "hit", "burn twice");

    [Theory]
    [MemberData(nameof(Tints))]
    public void ATintedPictureGoesBackToItsOwnColourWhenTheLookEnds(string look)
    {
        using var h = new Harness();
        var renderer = new GameObject("bubble").AddComponent<SpriteRenderer>();
        // The alpha of 0.7 makes this differ from plain white, so a look that merely reset the
        // picture to white would fail.
        var own = Color.White.WithAlpha(0.7f);
        renderer.Color = own;
        float seconds;
        switch (look)
        {
            case "lightning":
                seconds = 0.733f;
                EffectShow.LightningFlash(renderer, seconds);
                break;
            case "hit":
                // A hit flash rises for one half and falls for the other, so its full length is
                // twice HitFlashHalf.
                seconds = 2 * EffectShow.HitFlashHalf;
                EffectShow.HitFlash(renderer);
                break;
            default:
                seconds = 1.52f;
                EffectShow.Burn(renderer, seconds);
                break;
        }

        var changed = false;
        var brightest = 0f;
        // Sampling stops at nine tenths of the length, while the look is still running.
        for (var t = 0f; t < seconds * 0.9f; t += Harness.FrameTime)
        {
            h.Step();
            changed |= renderer.Color != own;
            brightest = Math.Max(brightest, renderer.Flash);
            // The half-frame tolerance picks the step nearest to 0.5 seconds. The second burn then
            // starts on an already tinted picture; if it took that tint for the picture's own
            // colour, the final check would fail.
            if (look == "burn twice" && MathF.Abs(t - 0.5f) < Harness.FrameTime / 2f)
            {
                EffectShow.Burn(renderer, 1.52f);
            }
        }

        // A hit may leave Color alone, because it shows through Flash, which the next check covers
        // for all looks.
        Assert.True(changed || look == "hit", "the tint never showed");
        Assert.True(brightest > 0.2f, $"the picture never flashed (at most {brightest})");
        // For the double burn this runs until about 1.37 + 1.52 = 2.89 seconds, well past the
        // second burn's end near 2.02.
        h.StepSeconds(seconds);
        Assert.Equal(own, renderer.Color);
        Assert.Equal(0f, renderer.Flash);
    }

    [Fact]
    public void TheShotCounterBadgeFlashesUpAndBackInHalfASecondHitAgainOrNot()
    {
        using var h = new Harness();
        var badge = new GameObject("BubbleCount").AddComponent<Image>();
        EffectShow.HitFlash(badge);
        h.StepSeconds(EffectShow.HitFlashHalf);
        Assert.InRange(badge.Flash, 0.9f, 1f);
        // The second hit comes at the peak of the first. Without a restart the flash would be over
        // 1.2 halves later, so the value of at least 0.5 below shows that it began again.
        EffectShow.HitFlash(badge);
        h.StepSeconds(EffectShow.HitFlashHalf * 1.2f);
        Assert.InRange(badge.Flash, 0.5f, 1f);
        h.StepSeconds(EffectShow.HitFlashHalf);
        Assert.Equal(0f, badge.Flash);
    }

    [Fact]
    public void AColourChangeFadesFromGreyToFullColourInASecond()
    {
        using var h = new Harness();
        var renderer = new GameObject("bubble").AddComponent<SpriteRenderer>();
        EffectShow.ColourChange(renderer);
        // Read before any step: the picture has to be fully grey at once, or its new colour would
        // show for a frame.
        Assert.Equal(1f, renderer.Greyscale);
        h.StepSeconds(0.5f);
        Assert.InRange(renderer.Greyscale, 0.2f, 0.8f);
        // Together with the first half second this makes 1.05, just past the one-second fade.
        h.StepSeconds(0.55f);
        Assert.Equal(0f, renderer.Greyscale);
    }
}
