using System.Diagnostics;
using System.Numerics;

namespace Lifeline.Platform;

/// <summary>
/// The single source of randomness for the game. <see cref="Seed"/> makes every later draw
/// repeatable, which tests and bot runs rely on; until then it is seeded from the clock.
/// Draws are serialised, so calls from worker threads cannot damage the state (but make the
/// order, and so the sequence, depend on timing).
/// </summary>
public static class GameRandom
{
    private static readonly Lock Gate = new();
    private static Xoshiro128 state = new(unchecked((int)Stopwatch.GetTimestamp() ^ Environment.ProcessId));

    /// <summary>Restarts the sequence; the same seed gives the same draws on every machine.</summary>
    public static void Seed(int seed)
    {
        lock (Gate)
            state = new Xoshiro128(seed);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value
    {
        get
        {
            lock (Gate)
                return state.NextFloatInclusive();
        }
    }

    /// <summary>Uniform between <paramref name="min"/> and <paramref name="max"/>, both included; the order of the two does not matter.</summary>
    public static float Range(float min, float max)
    {
        float t = Value;
        float r = min * (1f - t) + max * t;
        return min <= max ? Math.Clamp(r, min, max) : Math.Clamp(r, max, min);
    }

    /// <summary>Uniform in [min, maxExclusive); returns <paramref name="min"/> when maxExclusive &lt;= min.</summary>
    public static int Range(int min, int maxExclusive)
    {
        lock (Gate)
            return state.NextInt(min, maxExclusive);
    }

    /// <summary>A point uniformly distributed over the disc of radius 1.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle, radius;
            lock (Gate)
            {
                angle = state.NextFloatInclusive() * MathF.Tau;
                radius = MathF.Sqrt(state.NextFloatInclusive());
            }
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector2(cos * radius, sin * radius);
        }
    }

    /// <summary>A direction uniformly distributed over the sphere of radius 1.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z, angle;
            lock (Gate)
            {
                z = state.NextFloatInclusive() * 2f - 1f;
                angle = state.NextFloatInclusive() * MathF.Tau;
            }
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var (sin, cos) = MathF.SinCos(angle);
            return new Vector3(r * cos, r * sin, z);
        }
    }
}
