using System.Diagnostics;
using System.Numerics;
using Lifeline.Game.Content;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Traffic;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Bench;

/// <summary>
/// The village headless, as the game meets it: the first load of "World" in a fresh process
/// (after the menu has shown for as long as a player takes to press play), a later load, then
/// the frame cost and allocation of driving the fixed route, without traffic and with 40 cars.
/// </summary>
public static class WorldBench
{
    const int Warmup = 1800;
    static int frames = 1800;
    const float Dt = 1f / 60f, MenuSeconds = 1.5f;

    static bool trace;

    /// <summary>
    /// With <paramref name="sampleTypes"/>, many more frames and the allocated types printed; with
    /// <paramref name="traceCallers"/>, the main thread's bytes by the hook, system or scheduled call that allocated them.
    /// </summary>
    public static int Run(bool sampleTypes = false, bool traceCallers = false)
    {
        trace = traceCallers;
        // Samples come once per ~100 KB allocated: many more frames to see a few bytes a frame.
        frames = sampleTypes ? 30_000 : 1800;
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        Prefs.Store = new MemoryPrefStore();
        using var host = new HeadlessHost();
        var engine = host.Engine;
        GameScenes.Register(engine);
        var preload = Preload.Start();
        var menu = Stopwatch.StartNew();
        host.LoadScene(GameScenes.Start).Step();
        // The menu shows while the preload works, at least as long as a player takes to press play.
        while (menu.Elapsed.TotalSeconds < MenuSeconds || (!preload.IsCompleted && menu.Elapsed.TotalSeconds < 15)) host.Step();
        double preloadMs = menu.Elapsed.TotalMilliseconds;

        double firstLoad = TimeLoad(host);
        double build = TimeLoad(host);
        var (tick, alloc) = Drive(host, traffic: false, sampler);

        VillageScene.traffic = true;
        TimeLoad(host);
        int cars = BenchTraffic.Force(host.Engine, () => host.Step(1, Dt));
        var (trafficTick, trafficAlloc) = Drive(host, traffic: true, sampler);
        cars = Math.Min(cars, engine.FindObjectsOfType<CarAIScript>().Count);

        VillageScene.traffic = false;
        TimeLoad(host);
        var (onFootTick, onFootAlloc) = OnFoot(host, sampler);

        Console.Out.WriteLine($"world: menu shown {preloadMs:F0} ms while the preload ran; first load after it");
        Console.Out.WriteLine($"world: village, {frames} frames of {Dt * 1000:F1} ms driving the bench route (and on foot spraying between two fires) after {Warmup} warm-up frames each; allocation counted on every thread");
        Console.Out.WriteLine($"world: build_ms={build:F0} first_load_ms={firstLoad:F0} tick_median_ms={tick:F3} alloc_bytes_per_frame={alloc:F1} traffic_cars={cars} traffic_tick_median_ms={trafficTick:F3} traffic_alloc_bytes_per_frame={trafficAlloc:F1} onfoot_tick_median_ms={onFootTick:F3} onfoot_alloc_bytes_per_frame={onFootAlloc:F1}");
        return 0;
    }

    static double TimeLoad(HeadlessHost host)
    {
        var sw = Stopwatch.StartNew();
        host.LoadScene(VillageScene.Name);
        host.Step(1, Dt);
        return sw.Elapsed.TotalMilliseconds;
    }

    static (double median, double allocPerFrame) Drive(HeadlessHost host, bool traffic, AllocationSampler? sampler)
    {
        var engine = host.Engine;
        var route = new WorldRoute();
        route.Start();
        string label = traffic ? "traffic" : "driving";
        float drivenBefore = 0f;
        int unstucksBefore = 0, passesBefore = 0;
        var result = Measure(engine, label, sampler, () => route.Step(Dt), () =>
        {
            drivenBefore = route.Driven;
            (unstucksBefore, passesBefore) = (route.Unstucks, route.Passes);
        });
        if (traffic && engine.FindObjectsOfType<CarAIScript>().Count == 0)
            Console.Error.WriteLine("world bench: no traffic car was driving");
        Console.Out.WriteLine($"world: {label}: drove {route.Driven - drivenBefore:F0} m of the {WorldRoute.Loop} road in the measured frames, backed out {route.Unstucks - unstucksBefore} times, passed {route.Passes - passesBefore} standing cars, at most {route.WorstOffCentre:F1} m off a road's centre line");
        return result;
    }

    static (double median, double allocPerFrame) OnFoot(HeadlessHost host, AllocationSampler? sampler)
    {
        var engine = host.Engine;
        var stage = new BenchOnFoot();
        if (stage.Start(engine, () => host.Step(1, Dt)) is { } failed)
        {
            Console.Error.WriteLine($"world bench: on foot: {failed}");
            return (double.NaN, double.NaN);
        }
        int hitsBefore = 0;
        var result = Measure(engine, "on foot", sampler, null, () => hitsBefore = stage.Sprayed!.health);
        Console.Out.WriteLine($"world: on foot: the sprayed fire took {hitsBefore - stage.Sprayed!.health} hits in the measured frames; both fires burning: {!stage.Sprayed.IsOut && !stage.Aside!.IsOut}");
        return result;
    }

    /// <summary>Warm-up, then the measured frames: median frame time and bytes a frame on every thread.</summary>
    static (double median, double allocPerFrame) Measure(Engine engine, string label, AllocationSampler? sampler, Action? beforeFrame, Action warm)
    {
        for (int i = 0; i < Warmup; i++) { beforeFrame?.Invoke(); engine.RunFrame(Dt); }
        warm();
        var times = new double[frames];
        var sw = new Stopwatch();
        int allocatingFrames = 0;
        sampler?.Begin();
        var probe = trace ? new AllocationProbe { Verbose = true } : null;
        AllocationProbe.Current = probe;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            if (probe != null) probe.Frame = i;
            long mainBefore = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            engine.RunFrame(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != mainBefore) allocatingFrames++;
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        AllocationProbe.Current = null;
        if (probe != null)
        {
            foreach (var ev in probe.Events) Console.Out.WriteLine($"world: {label} frame {ev}");
            foreach (var (caller, bytes, calls) in probe.Report())
                Console.Out.WriteLine($"world: {label} allocated in {caller}: {bytes} bytes in {calls} calls");
        }
        sampler?.End();
        sampler?.Print(label);
        Console.Out.WriteLine($"world: {label}: {allocatingFrames} of {frames} frames allocated on the main thread, {allocated} bytes in all (--types names them)");
        Array.Sort(times);
        return (times[frames / 2], (double)allocated / frames);
    }
}
