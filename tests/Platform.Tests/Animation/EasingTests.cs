/*
 * Checks the easing curves through Easing.Evaluate alone, with no host or nodes. Curves fall into
 * two groups: those that run from 0 to 1, and the two in Returning that end where they began. End
 * points are tested for each group, single values pin down the exact formulas, and a symmetry test
 * ties the in, out and in-out variants of each family together.
 */
using Lifeline.Platform.Animation;

namespace Lifeline.Platform.Tests.Animation;

public sealed class EasingTests
{
    /// <summary>
    /// Curves that end at 0 instead of 1. Arriving leaves them out, and they have a theory of their
    /// own, so a new curve of this kind must be added in both places.
    /// </summary>
    static readonly Ease[] Returning = [Ease.Shake, Ease.Punch];

    public static TheoryData<Ease> Arriving()
    {
        // Filled from the enum itself, so a newly added Ease is held to the 0-to-1 rule unless it
        // is listed in Returning.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            if (!Returning.Contains(e)) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Arriving))]
    public void Every_arriving_curve_runs_from_zero_to_one(Ease ease)
    {
        Assert.Equal(0.0, Easing.Evaluate(ease, 0f), 1e-6);
        Assert.Equal(1.0, Easing.Evaluate(ease, 1f), 1e-6);
    }

    [Theory]
    [InlineData(Ease.Shake)]
    [InlineData(Ease.Punch)]
    public void Shake_and_punch_swing_out_and_come_back(Ease ease)
    {
        Assert.Equal(0.0, Easing.Evaluate(ease, 0f), 1e-6);
        Assert.Equal(0.0, Easing.Evaluate(ease, 1f), 1e-6);
        float peak = 0f, trough = 0f;
        // Samples 0.01 to 0.99 only, since both ends are asserted above.
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            peak = MathF.Max(peak, v);
            trough = MathF.Min(trough, v);
        }
        // The swing must reach at least 0.6 but not pass 1, apart from rounding; the trough check
        // then demands a real swing below zero.
        Assert.InRange(peak, 0.6f, 1.0001f);
        Assert.True(trough < -0.1f, $"{ease} never swings the other way");
    }

    /// <summary>
    /// Worked by hand: InOutQuad at 0.25 is 2 · 0.25² = 0.125, InOutQuart at 0.75 is 1 - 8 · 0.25⁴
    /// = 0.96875, and InExpo at 0.5 is 2⁻⁵ = 0.03125. Back and elastic curves leave the 0 to 1
    /// range on purpose, so callers cannot rely on results staying inside it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3)]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InCubic, 0.5f, 0.125)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769750)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]
    public void Known_values(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);

    /// <summary>
    /// The order within a row matters: in, out, in-out, matching the parameters of the theory.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
    };

    /// <summary>Out is In played backwards and upside down; In-out is symmetric about its middle.</summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_symmetric(Ease @in, Ease @out, Ease inOut)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // For the quadratic pair at t = 0.25: In at 0.75 is 0.5625, so Out must be 0.4375.
            Assert.Equal(1.0 - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-5);
            Assert.Equal(1.0 - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-5);
        }
        // Symmetry gives f(0.5) = 1 - f(0.5), which leaves 0.5 as the only possible value.
        Assert.Equal(0.5, Easing.Evaluate(inOut, 0.5f), 1e-5);
    }
}
