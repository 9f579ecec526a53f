/*
 * Runs the data fuzzer inside the test suite and also tests the fuzzer. One test asks for 300
 * mutants of the shipped files with no failure, another swaps in faulty loaders to show that each
 * kind of failure is noticed, and the last checks that each Kind has a shipped file.
 */
using Lifeline.Platform;
using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Data;

public sealed class DataFuzzTests(ITestOutputHelper output) : GameTest
{
    [Fact]
    public void Damaged_copies_of_every_data_file_load_without_a_hang_an_escape_a_blow_up_or_a_world_without_a_mission()
    {
        var (mutants, failures, ms) = new DataFuzzer(seed: 1).Run(300);
        output.WriteLine($"fuzz: mutants={mutants} failures={failures.Count} ms={ms}");
        // Listing the first twenty failures keeps the message readable when one loader breaks many
        // mutants.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // A run that broke off at a hang would return a smaller count.
        Assert.Equal(300, mutants);
    }

    [Fact]
    public void The_fuzzer_reports_an_escape_a_blow_up_a_log_flood_and_a_hang()
    {
        // One mutant per target is enough. Targets go in path order, so garage, maps and missions
        // are done before the texts, whose loader hangs and ends the run.
        var (_, failures, _) = new DataFuzzer(seed: 3)
        {
            TimeLimit = TimeSpan.FromSeconds(1),
            MemoryLimitBytes = 64 << 20,
            LogLineLimit = 100,
            Load = (kind, _) => kind switch
            {
                DataFuzzer.Kind.Map => throw new FormatException("boom"),
                DataFuzzer.Kind.Missions => new byte[128 << 20].Length > 0 ? null : "",
                DataFuzzer.Kind.Garage => Flood(),
                DataFuzzer.Kind.Texts => Hang(),
                _ => null,
            },
        }.Run(DataFuzzer.Targets().Count);

        Assert.Contains(failures, f => f.What.Contains("FormatException escaped"));
        Assert.Contains(failures, f => f.What.StartsWith("allocated"));
        Assert.Contains(failures, f => f.What.StartsWith("wrote"));
        // The run stops at the first hang: nothing after it can be trusted.
        Assert.EndsWith("still loading after 1 s", failures[^1].What);

        static string? Flood()
        {
            for (int i = 0; i < 200; i++) Log.Info("line");
            return null;
        }

        static string? Hang()
        {
            // Three seconds outlast the limit of one, yet the thread still ends by itself.
            Thread.Sleep(3000);
            return null;
        }
    }

    [Fact]
    public void Every_shipped_data_file_is_known_to_the_fuzzer()
    {
        var kinds = DataFuzzer.Targets().Select(t => t.Kind).ToHashSet();
        Assert.Equal(Enum.GetValues<DataFuzzer.Kind>().ToHashSet(), kinds);
    }
}
