using System.Diagnostics;
using Lifeline.Game.Content.World;

namespace Lifeline.Bench;

/// <summary>
/// Builds the whole village from its map file (meshes, collision data, points) several times and
/// prints the fastest and the middle time; the game wants it under a second.
/// </summary>
public static class VillageBuildBench
{
    const int Runs = 7;
    const double BudgetMs = 1000;

    public static int Run()
    {
        var map = VillageMapLoader.LoadFile(VillageMapLoader.VillagePath);
        VillageBuilder.Build(map); // the first build also pays for JIT and lazily made models
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            VillageBuilder.Build(map);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        Console.Out.WriteLine(FormattableString.Invariant(
            $"village: build_ms_min={times[0]:0.0} build_ms_median={times[Runs / 2]:0.0} budget_ms={BudgetMs:0} within_budget={(times[Runs / 2] < BudgetMs ? "yes" : "no")}"));
        return 0;
    }
}
