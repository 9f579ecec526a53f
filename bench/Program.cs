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
            // Stand-in scene until the Sandbox scene exists.
            case "render":
                int? level = args.Length > 2 && args[1] == "--level" && int.TryParse(args[2], out int l) ? l : null;
                return RenderBench.Run(e => RenderCheckScene.Build(e, withMinimap: false), RenderCheckScene.Name, level);
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}' (runtime, render)");
                return 2;
        }
    }
}
