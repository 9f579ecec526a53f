/*
 * Picks a benchmark from the first argument, "runtime" when there is none, and returns the process
 * exit code. The runtime and physics benchmarks end with 0, the others pass on their own code, and
 * an unknown name gives 2 with a usage line.
 */
using Lifeline.Sandbox;
using Lifeline.Desktop.Rendering;

namespace Lifeline.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "runtime";
        switch (which)
        {
            case "runtime": RuntimeBench.Run(); return 0;
            case "physics": PhysicsBench.Run(); return 0;
            case "render":
            {
                // Here the option counts only directly after the benchmark's name; a missing or
                // unreadable number leaves the level unset.
                int? level = args.Length > 2 && args[1] == "--level" && int.TryParse(args[2], out int l) ? l : null;
                int code = RenderBench.Run(SandboxScene.Build, SandboxScene.Name, level);
                // The world is drawn only if the sandbox run succeeded, at the given level or else
                // at 0, 1 and 2 in turn.
                return code != 0 ? code : WorldRenderBench.Run(level is { } one ? [one] : [0, 1, 2]);
            }
            case "render-world":
            {
                // render-world [--level N] [--traffic] [--shot FILE]
                int at = Array.IndexOf(args, "--level");
                // Position 0 holds the benchmark's name and -1 means absent, hence the test for
                // more than 0.
                int? level = at > 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int l) ? l : null;
                int shotAt = Array.IndexOf(args, "--shot");
                string? shot = shotAt > 0 && shotAt + 1 < args.Length ? Path.GetFullPath(args[shotAt + 1]) : null;
                return WorldRenderBench.Run(level is { } one ? [one] : [0, 1, 2], args.Contains("--traffic"), shot);
            }
            case "startup": return StartupBench.Run();
            case "world": return WorldBench.Run(args.Contains("--types"), args.Contains("--trace"));
            case "village": return VillageBuildBench.Run();
            case "fuzz": return FuzzBench.Run(args);
            case "render-check":
                return RenderBench.Run(e => RenderCheckScene.Build(e, withMinimap: false), RenderCheckScene.Name, null);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}' (runtime, physics, render [--level N], render-world [--level N] [--traffic] [--shot FILE], render-check, startup, village, world [--types] [--trace], fuzz [COUNT [SEED]])");
                return 2;
        }
    }
}
