/*
 * Checks the easing curves as plain functions of a fraction from 0 to 1, with no runtime needed.
 * One theory compares chosen values with known results, while the others run over the list from
 * AllEases and test properties the curves share: fixed ends, continuity and symmetry.
 */
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease enters the shared property tests without an
    /// edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    // Values worked out by hand from the textbook formulas.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InSine, 0.25f, 0.07612047f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutSine, 0.25f, 0.38268343f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.25f, 0.68359375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641365f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641365f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void EaseHasTheStandardValue(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5f);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOneWithoutAJump(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // A curve could be patched to hit 0 and 1 exactly yet jump beside them, so points just
        // inside the ends are tested too. The 0.01 margin admits a tiny offset such as 2^-10,
        // about 0.001, from an exponential curve.
        Assert.Equal(0f, Eases.Evaluate(ease, 1e-6f), 0.01f);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f - 1e-6f), 0.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void InOutEasesAreSymmetricAndOutIsTheMirrorOfIn(Ease ease)
    {
        var name = ease.ToString();
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            if (name.StartsWith("InOut", StringComparison.Ordinal))
            {
                // For example, InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75, which add up to 1.
                Assert.Equal(1f, Eases.Evaluate(ease, t) + Eases.Evaluate(ease, 1f - t), 1e-4f);
            }
            else if (name.StartsWith("Out", StringComparison.Ordinal))
            {
                // Finds the partner by name, "OutQuad" to "InQuad", so an Out ease without an In
                // counterpart makes Enum.Parse throw. For OutQuad at 0.3 the mirror is 1 − 0.7² =
                // 0.51. Linear and the In eases match neither branch and are not asserted here.
                var inEase = Enum.Parse<Ease>("In" + name[3..]);
                Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(ease, t), 1e-4f);
            }
        }
    }
}
