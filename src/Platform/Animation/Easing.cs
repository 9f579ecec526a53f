/*
 * Maps linear progress to a curved one without keeping any state. Evaluate clamps its input once,
 * which the formulas rely on, then picks one by the Ease value. Helpers supply the repeated
 * shapes: an out curve is the in curve mirrored, and an in-out curve joins two half-size pieces at
 * 0.5.
 */
namespace Lifeline.Platform.Animation;

/// <summary>Progress curves: 0 at the start, 1 at the end (Shake and Punch return to 0).</summary>
public static class Easing
{
    const float Pi = MathF.PI;
    const float BackC1 = 1.70158f;
    const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so that InBack ends at BackC3 - BackC1 = 1.
    /// </summary>
    const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// With the sine's 10t this gives a wobble period of 0.3 of the progress; ElasticC5 with 20t
    /// gives 0.225.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f;
    const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress at <paramref name="t"/> (clamped to 0..1; NaN counts as 0). Back, elastic,
    /// spring, shake and punch leave 0..1 on the way.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negated test because comparisons with NaN are false, so NaN lands here too
        // and becomes 0.
        if (!(t > 0f)) t = 0f;
        else if (t > 1f) t = 1f;

        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutPow(t, 2);
            case Ease.InOutQuad: return InOutPow(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPow(t, 3);
            case Ease.InOutCubic: return InOutPow(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return OutPow(t, 4);
            case Ease.InOutQuart: return InOutPow(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return OutPow(t, 5);
            case Ease.InOutQuint: return InOutPow(t, 5);

            case Ease.InSine: return 1f - MathF.Cos(t * Pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(Pi * t)) / 2f;

            // The power alone would start at 2^-10, about 0.001, so the exact end is returned
            // separately; OutExpo does the same at 1.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            // The clamp on t keeps the value under the root from going negative.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            case Ease.InBack: return BackC3 * t * t * t - BackC1 * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + BackC3 * u * u * u + BackC1 * u * u;
            }
            case Ease.InOutBack:
            {
                // Both halves give 0.5 at the middle, where u = 1 and v = -1, so the curve has no
                // step there.
                if (t < 0.5f)
                {
                    float u = 2f * t;
                    return u * u * ((BackC2 + 1f) * u - BackC2) / 2f;
                }
                float v = 2f * t - 2f;
                return (v * v * ((BackC2 + 1f) * v + BackC2) + 2f) / 2f;
            }

            case Ease.InElastic:
                if (t == 0f || t == 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticC4);
            case Ease.OutElastic:
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticC4) + 1f;
            case Ease.InOutElastic:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f;

            // At t = 1 the damping power is 0 and the last factor is 1, so the result ends on 1.
            case Ease.Spring:
                // Overshoots, then settles on 1 with shrinking wobbles.
                return (MathF.Sin(t * Pi * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

            case Ease.Shake:
                // Four full swings either side, dying away linearly.
                return MathF.Sin(t * Pi * 8f) * (1f - t);

            case Ease.Punch:
            {
                // A quick hit to full strength, then two damped swings back to rest.
                const float Attack = 0.1f;
                // The rise reaches 1 at t = 0.1, just where the damped cosine starts from 1, so
                // the two parts meet.
                if (t < Attack) return MathF.Sin(Pi / 2f * t / Attack);
                float s = (t - Attack) / (1f - Attack);
                float decay = (1f - s) * (1f - s) * (1f - s);
                return MathF.Cos(4f * Pi * s) * decay;
            }

            // Linear comes here, as does any value without a case.
            default:
                return t;
        }
    }

    static float Pow(float t, int n)
    {
        float r = t;
        for (int i = 1; i < n; i++) r *= t;
        return r;
    }

    static float OutPow(float t, int n) => 1f - Pow(1f - t, n);

    /// <summary>
    /// The factor 2^(n-1) brings the first half to 0.5 at the middle. For n = 3, t = 0.25 gives 4 *
    /// 0.015625 = 0.0625, and t = 0.75 gives the mirrored 0.9375.
    /// </summary>
    static float InOutPow(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Four arcs of one parabola, each shifted to its own low point and lifted so that neighbours
    /// meet at 1. For t = 0.5 the second arc applies: the shift leaves about -0.045, and the result
    /// is 0.0156 + 0.75, about 0.766. The last arc reaches 1 at t = 1.
    /// </summary>
    static float OutBounce(float t)
    {
        const float N1 = 7.5625f, D1 = 2.75f;
        if (t < 1f / D1) return N1 * t * t;
        if (t < 2f / D1)
        {
            t -= 1.5f / D1;
            return N1 * t * t + 0.75f;
        }
        if (t < 2.5f / D1)
        {
            t -= 2.25f / D1;
            return N1 * t * t + 0.9375f;
        }
        t -= 2.625f / D1;
        return N1 * t * t + 0.984375f;
    }
}
