using Xunit.Abstractions;

namespace Lifeline.Game.Tests.Data;

public sealed class DataFuzzTests(ITestOutputHelper output) : GameTest
{
    [Fact]
    public void Damaged_copies_of_every_data_file_load_without_a_hang_an_escape_a_blow_up_or_a_world_without_a_mission()
    {
        var (mutants, failures, ms) = new DataFuzzer(seed: 1).Run(300);
        output.WriteLine($"fuzz: mutants={mutants} failures={failures.Count} ms={ms}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        Assert.Equal(300, mutants);
    }

    [Fact]
    public void Every_shipped_data_file_is_known_to_the_fuzzer()
    {
        var kinds = DataFuzzer.Targets().Select(t => t.Kind).ToHashSet();
        Assert.Equal(Enum.GetValues<DataFuzzer.Kind>().ToHashSet(), kinds);
    }
}
