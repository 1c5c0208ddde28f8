/*
 * Checks Easing.Evaluate, which maps a progress value to an eased one. The end points are tested
 * for all values of the Ease enum; selected curves are then compared with known values, and
 * sampled densely to see whether they stay within 0 to 1 or overshoot by the right amount.
 */
namespace Wickmoor.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// The cases are read from the enum, so a newly added ease is tested without touching this
    /// class.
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

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtExactlyZeroAndEndsAtExactlyOne(Ease ease)
    {
        // No tolerance is given, so a curve that only comes close fails: 2^(10t - 10) at t = 0 is
        // about 0.001, not 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside 0..1 the progress is clamped, so a late frame never throws a value past its end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN slips through ordinary range comparisons, so it has to be mapped to the start
        // deliberately.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    public void KnownMidpoints(Ease ease, float t, float expected)
    {
        // The figures follow from the usual formulas: InQuad is 0.5 * 0.5 = 0.25 and OutQuad
        // mirrors it as 1 - 0.25 = 0.75. The elastic rows are taken near an end, where the curve
        // is outside 0 to 1, and mirror each other: 1 - 1.25 = -0.25.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutBounce)]
    public void NonOvershootingEasesStayInsideZeroToOne(Ease ease)
    {
        // Dividing an integer counter reaches exactly 1 at the last step, which adding up 0.001
        // might miss.
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            Assert.InRange(v, 0f, 1f);
        }
    }

    [Fact]
    public void BackEasesOvershootByTenPercentWithTheStandardConstant()
    {
        Assert.Equal(1.70158f, Easing.BackOvershoot);
        float outMax = 0, inOutMin = 0, inOutMax = 0;
        // The peak lies between the ends, so it is searched for in steps of 0.0001; the 0.0005
        // margin below allows for sampling and rounding.
        for (var i = 0; i <= 10000; i++)
        {
            var t = i / 10000f;
            outMax = MathF.Max(outMax, Easing.Evaluate(Ease.OutBack, t));
            inOutMin = MathF.Min(inOutMin, Easing.Evaluate(Ease.InOutBack, t));
            inOutMax = MathF.Max(inOutMax, Easing.Evaluate(Ease.InOutBack, t));
        }
        Assert.InRange(outMax, 1.0995f, 1.1005f);
        // The in-out form overshoots as far at each end (not half as far).
        Assert.InRange(inOutMin, -0.1005f, -0.0995f);
        Assert.InRange(inOutMax, 1.0995f, 1.1005f);
    }
}
