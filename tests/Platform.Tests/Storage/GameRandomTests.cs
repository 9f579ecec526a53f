/*
 * Tests the Xoshiro128 generator by itself and then GameRandom, the static source that draws from
 * shared state. The first class builds its own generators from fixed states or seeds, so it needs
 * no isolation. GameRandomTests reseeds the shared source and therefore joins the global state
 * collection, where no other test can draw in between. With the seeds fixed, the statistical
 * checks see the same numbers on each run.
 */
using System.Numerics;

namespace Lifeline.Platform.Tests.Storage;

public sealed class Xoshiro128Tests
{
    [Fact]
    public void MatchesTheReferenceGenerator()
    {
        // First outputs of the published xoshiro128** code from the state {1, 2, 3, 4}.
        var rng = new Xoshiro128(1, 2, 3, 4);

        uint[] drawn = Enumerable.Range(0, 8).Select(_ => rng.NextUInt()).ToArray();

        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u, 1287239034u, 3734860849u], drawn);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangesStayInBoundsAndCoverThemEvenly(int min, int maxExclusive)
    {
        var rng = new Xoshiro128(99);
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < 30_000; i++)
        {
            int v = rng.NextInt(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen[v] = seen.GetValueOrDefault(v) + 1;
        }

        // Widened before subtracting: int.MaxValue - int.MinValue is 4294967295, which does not
        // fit an int.
        long span = (long)maxExclusive - min;
        if (span <= 10)
        {
            // With a span of 3 each value is expected 10,000 times, and 9,000 to 11,000 is
            // accepted. The full int range is too wide to count this way, so there only the bounds
            // are checked.
            Assert.Equal(span, seen.Count);
            Assert.All(seen.Values, count => Assert.InRange(count, 30_000 / span * 0.9, 30_000 / span * 1.1));
        }
    }

    [Fact]
    public void AnEmptyIntRangeGivesItsMinimum()
    {
        var rng = new Xoshiro128(1);
        Assert.Equal(4, rng.NextInt(4, 4));
        // A reversed range counts as empty too, and gives the minimum instead of throwing.
        Assert.Equal(4, rng.NextInt(4, -2));
    }
}

[Collection(GlobalStateCollection.Name)]
public sealed class GameRandomTests
{
    private static object[] Draw()
    {
        return
        [
            GameRandom.Value,
            GameRandom.Range(-3f, 8f),
            GameRandom.Range(0, 1000),
            GameRandom.InsideUnitCircle,
            GameRandom.OnUnitSphere,
            GameRandom.Value,
        ];
    }

    [Fact]
    public void TheSameSeedRepeatsEveryKindOfDraw()
    {
        GameRandom.Seed(2024);
        // ToArray makes the draws happen here. Left lazy, they would run at the assertions, after
        // the last Seed call.
        var first = Enumerable.Range(0, 50).SelectMany(_ => Draw()).ToArray();
        GameRandom.Seed(2025);
        var other = Enumerable.Range(0, 50).SelectMany(_ => Draw()).ToArray();
        GameRandom.Seed(2024);
        var again = Enumerable.Range(0, 50).SelectMany(_ => Draw()).ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void DrawsStayInTheirRangesAndAreSpreadUniformly()
    {
        GameRandom.Seed(7);
        const int N = 20_000;
        int innerDisc = 0, upperCap = 0;
        double sum = 0;
        bool sawLow = false, sawHigh = false;
        for (int i = 0; i < N; i++)
        {
            float v = GameRandom.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;

            float r = GameRandom.Range(2.5f, 2.75f);
            Assert.InRange(r, 2.5f, 2.75f);
            // Each end zone is 0.01 of a range 0.25 wide, so about 800 of the 20,000 draws should
            // land in each.
            sawLow |= r < 2.51f;
            sawHigh |= r > 2.74f;
            Assert.InRange(GameRandom.Range(5f, -5f), -5f, 5f);

            Vector2 c = GameRandom.InsideUnitCircle;
            Assert.True(c.Length() <= 1.0001f);
            if (c.Length() < 0.5f)
                innerDisc++;

            Vector3 s = GameRandom.OnUnitSphere;
            Assert.InRange(s.Length(), 0.999f, 1.001f);
            if (s.Z > 0.5f)
                upperCap++;
        }

        Assert.InRange(sum / N, 0.49, 0.51);
        Assert.True(sawLow && sawHigh);
        // Uniform over the disc puts a quarter of the points within half the radius,
        // and uniform over the sphere a quarter above z = 0.5.
        Assert.InRange(innerDisc / (double)N, 0.23, 0.27);
        Assert.InRange(upperCap / (double)N, 0.23, 0.27);
        Assert.Equal(7, GameRandom.Range(7, 7));
    }
}
