using Lifeline.Game.Core;
using Lifeline.Game.Tests.Data;
using Lifeline.Platform;

namespace Lifeline.Bench;

/// <summary>The long run of the data-file fuzzer: tens of thousands of damaged copies of every shipped data file.</summary>
public static class FuzzBench
{
    public static int Run(string[] args)
    {
        int count = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 20_000;
        int seed = args.Length > 2 && int.TryParse(args[2], out int s) ? s : 2;
        Prefs.Store = new MemoryPrefStore();
        var (mutants, failures, ms) = new DataFuzzer(seed).Run(count, line => Console.Out.WriteLine(line));
        GameStatics.Reset();
        Console.Out.WriteLine($"fuzz: mutants={mutants} failures={failures.Count} ms={ms}");
        return failures.Count == 0 ? 0 : 1;
    }
}
