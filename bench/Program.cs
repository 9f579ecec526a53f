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
                int? level = args.Length > 2 && args[1] == "--level" && int.TryParse(args[2], out int l) ? l : null;
                return RenderBench.Run(SandboxScene.Build, SandboxScene.Name, level);
            case "startup": return StartupBench.Run();
            case "village": return VillageBuildBench.Run();
            case "render-check":
                return RenderBench.Run(e => RenderCheckScene.Build(e, withMinimap: false), RenderCheckScene.Name, null);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}' (runtime, physics, render [--level N], render-check, startup, village)");
                return 2;
        }
    }
}
