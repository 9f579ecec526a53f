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
            default:
                Console.Error.WriteLine($"unknown benchmark '{which}' (runtime, physics)");
                return 2;
        }
    }
}
