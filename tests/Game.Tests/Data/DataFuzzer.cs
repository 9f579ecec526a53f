/*
 * Takes the shipped data files in turn, damages a copy of each and judges how the game loads it.
 * Run picks the target, Mutate makes the damaged bytes, and RunOne writes them to a folder of
 * their own and calls Load on a worker thread with a time limit. Check, the default Load, sends
 * each Kind to its loader and, for maps, missions, menus and vehicles, on into a headless scene.
 * The log, GameStatics and Prefs.Store are static and shared, so mutants run one after another and
 * each scene resets the game's statics before and after.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lifeline.Game.Content;
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Content.Vehicle;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Game.Missions;
using Lifeline.Platform;
using Lifeline.Platform.Audio.Music;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Data;

/// <summary>
/// Damages every data file the game ships, one fault at a time from a fixed seed, and loads each
/// damaged copy through the game's own loader (and, for the map and the missions, the world scene)
/// on a worker thread. A mutant fails when it hangs past the time limit, lets an exception out,
/// allocates beyond the memory limit, floods the log, or leaves a world scene with neither a
/// mission nor the message that sends the player back to the menu.
/// Shared by the test suite (a few hundred mutants) and the fuzz benchmark (tens of thousands).
/// </summary>
public sealed class DataFuzzer(int seed)
{
    /// <summary>
    /// A new kind needs an arm in Targets and a case in Check. Without the case, Check falls
    /// through to null and passes its mutants unless loading is stopped by a limit.
    /// </summary>
    public enum Kind { Map, Missions, Garage, DailyRewards, Vehicles, BuildSettings, Texts, Music, Font }

    public sealed record Target(string Path, Kind Kind)
    {
        public string Name => System.IO.Path.GetFileName(Path);
    }

    /// <summary>
    /// Mutant is the index within the run. All mutations draw from one random stream, so repeating
    /// a failure takes the same seed, the same files and a run that reaches that index.
    /// </summary>
    public sealed record Failure(string File, int Mutant, string Mutation, string What)
    {
        public override string ToString() => $"{File} mutant {Mutant} ({Mutation}): {What}";
    }

    /// <summary>
    /// Compared with the total the worker thread allocates, including memory already collected, not
    /// with the peak in use. The default is 1 GiB.
    /// </summary>
    public long MemoryLimitBytes { get; init; } = 1L << 30;
    public int LogLineLimit { get; init; } = 20_000;
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>How a damaged file is loaded: the game's own loaders; tests of the fuzzer itself put a faulty one here.</summary>
    public Func<Kind, string, string?> Load { get; init; } = Check;

    readonly Dice random = new(seed);
    /// <summary>
    /// Process id and seed keep separate runs apart. Two fuzzers with the same seed in one process
    /// would share this folder, and the first to finish would delete it.
    /// </summary>
    readonly string scratch = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"lifeline-fuzz-{System.Environment.ProcessId}-{seed}");

    /// <summary>Every data file under the shipped assets folder, with the font; a file of an unknown kind throws, so a new one is not left out.</summary>
    public static List<Target> Targets()
    {
        var assets = FindAssets();
        var list = new List<Target>();
        // The file system gives no fixed order. Sorting makes mutant number and target belong
        // together on each machine, which repeatable runs depend on.
        foreach (var path in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes let the patterns below match on Windows too.
            string rel = System.IO.Path.GetRelativePath(assets, path).Replace('\\', '/');
            if (rel.EndsWith(".md", StringComparison.Ordinal) || rel.Contains("/LICENSE", StringComparison.Ordinal)) continue;
            list.Add(new Target(path, rel switch
            {
                _ when rel.StartsWith("maps/", StringComparison.Ordinal) => Kind.Map,
                _ when rel.StartsWith("missions/", StringComparison.Ordinal) => Kind.Missions,
                "data/garage.json" => Kind.Garage,
                "data/daily-rewards.json" => Kind.DailyRewards,
                "data/vehicles.json" => Kind.Vehicles,
                "settings/build.json" => Kind.BuildSettings,
                _ when rel.StartsWith("texts/", StringComparison.Ordinal) => Kind.Texts,
                _ when rel.StartsWith("music/", StringComparison.Ordinal) => Kind.Music,
                _ when rel.StartsWith("fonts/", StringComparison.Ordinal) => Kind.Font,
                _ => throw new InvalidOperationException($"the fuzzer does not know the data file '{rel}'"),
            }));
        }
        if (!list.Any(t => t.Kind == Kind.Font))
        {
            // The font ships with the desktop game only; the game's own tests find it in the source tree.
            var font = Directory.EnumerateFiles(FindSourceAssets(), "*.ttf", SearchOption.AllDirectories).First();
            list.Add(new Target(font, Kind.Font));
        }
        return list;
    }

    /// <summary>Runs <paramref name="count"/> mutants spread over every target in turn; stops at the first hang.</summary>
    public (int Mutants, List<Failure> Failures, long Milliseconds) Run(int count, Action<string>? progress = null)
    {
        var targets = Targets();
        // Each file is read once and its bytes serve many mutants, so a mutation must work on a
        // copy and leave this array unchanged.
        var originals = targets.ToDictionary(t => t, t => File.ReadAllBytes(t.Path));
        var failures = new List<Failure>();
        var clock = Stopwatch.StartNew();
        bool echo = Log.EchoToStandardError;
        // Damaged files are expected to log many errors, which would swamp the console. The old
        // setting comes back in the finally block.
        Log.EchoToStandardError = false;
        Directory.CreateDirectory(scratch);
        int done = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // With ten targets, mutant 13 damages target 3. A count below the number of
                // targets leaves the last ones untested.
                var target = targets[i % targets.Count];
                var (mutation, data) = Mutate(target, originals[target]);
                var failure = RunOne(target, i, mutation, data, out bool hung);
                // Counted before the hang check, so the mutant that hangs is part of the total.
                done++;
                if (failure != null)
                {
                    failures.Add(failure);
                    progress?.Invoke(failure.ToString());
                }
                // The hung worker cannot be stopped and may still change the shared statics, so
                // later results would mean nothing.
                if (hung) break;
            }
        }
        finally
        {
            Log.EchoToStandardError = echo;
            // A hung worker may still hold a file open. Failing to clean up must not hide the
            // result of the run.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return (done, failures, clock.ElapsedMilliseconds);
    }

    Failure? RunOne(Target target, int index, string mutation, byte[] data, out bool hung)
    {
        // The folder name carries the mutant number, from which Check picks the vehicle. A
        // separate folder also lets MenuScene add the other data files without mixing mutants.
        string dir = System.IO.Path.Combine(scratch, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        // The shipped file name is kept because the menu finds its data files by name within a
        // directory.
        string path = System.IO.Path.Combine(dir, target.Name);
        File.WriteAllBytes(path, data);

        string? fault = null;
        long allocated = 0;
        int lines = 0;
        // The handler runs on whichever thread writes the log, so the count is raised atomically.
        void Count(LogLevel level, string message) => Interlocked.Increment(ref lines);
        Log.Captured += Count;
        // The stack is 16 MiB, which gives deep recursion room; a stack overflow cannot be caught
        // and would end the whole process. As a background thread, a hung worker does not keep the
        // process alive.
        var worker = new Thread(() =>
        {
            // The counter belongs to this thread, so it is read here and not in RunOne.
            // Allocations on other threads are not included.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // An exception leaving a thread's entry method would bring the process down, so it is
            // turned into a fault text here.
            try { fault = Load(target.Kind, path); }
            catch (Exception e) { fault = $"{e.GetType().Name} escaped: {e.Message}"; }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, 16 << 20) { IsBackground = true, Name = "fuzz" };
        worker.Start();
        // A successful Join also makes the worker's writes visible, so fault and allocated can
        // then be read without a lock.
        hung = !worker.Join(TimeLimit);
        Log.Captured -= Count;
        // This must come first: while the worker runs, the other results are still unfinished.
        if (hung) return new Failure(target.Name, index, mutation, $"still loading after {TimeLimit.TotalSeconds:0} s");
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        // One failure is reported per mutant, in the order fault, memory, log. A load that throws
        // after allocating too much shows only the exception.
        if (fault != null) return new Failure(target.Name, index, mutation, fault);
        if (allocated > MemoryLimitBytes) return new Failure(target.Name, index, mutation, $"allocated {allocated >> 20} MB");
        if (lines > LogLineLimit) return new Failure(target.Name, index, mutation, $"wrote {lines} log lines");
        return null;
    }

    /// <summary>Loads <paramref name="path"/> as the game does; what is wrong, or null.</summary>
    static string? Check(Kind kind, string path)
    {
        switch (kind)
        {
            // Only one of the two files is damaged; its partner is the shipped one, so a failure
            // points at the file under test.
            case Kind.Map: return WorldScene(path, MissionListLoader.VillagePath);
            case Kind.Missions: return WorldScene(VillageMapLoader.VillagePath, path);
            case Kind.Garage:
            {
                var g = MenuData.LoadGarage(path);
                // A list shorter than the number of vehicles is accepted; only extra entries and
                // prices outside 0 to MaxStars count as faults.
                if (g.Prices.Count > MyGameSaver.VehicleCount || g.Prices.Any(p => p is < 0 or > MenuData.MaxStars)) return "a price out of bounds";
                // Written as "not inside" because NaN fails every comparison. A test for below 0
                // or above 1 would let NaN pass.
                if (g.Bars.Any(b => !(b.uPB1 is >= 0 and <= 1 && b.uPB2 is >= 0 and <= 1 && b.uPB3 is >= 0 and <= 1))) return "a bar out of bounds";
                return MenuScene(path);
            }
            case Kind.DailyRewards:
                if (MenuData.LoadDailyRewards(path).Any(d => d.Amount is < 0 or > MenuData.MaxStars)) return "an amount out of bounds";
                return MenuScene(path);
            case Kind.Vehicles:
            {
                var list = VehicleTunings.Load(path);
                if (list.Count != VehicleTunings.RoadVehicleCount) return $"{list.Count} tunings";
                // Validate gives null for a sound tuning, so the first text that is not null is
                // the fault.
                if (list.Select(t => t.Validate()).FirstOrDefault(v => v != null) is { } fault) return fault;
                // One vehicle a mutant, in turn (each mutant has a folder of its number): a world scene each is dear.
                int.TryParse(System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(path)), out int number);
                // With ten targets and five vehicles, mutants 7, 17 and 27 give vehicles 0, 1 and
                // 2, and mutant 57 comes back to 0. A folder name that is not a number leaves
                // vehicle 0.
                int car = number / Targets().Count % VehicleTunings.RoadVehicleCount;
                return DriveScene(path, car) is { } drive ? $"vehicle {car}: {drive}" : null;
            }
            case Kind.BuildSettings:
            {
                var s = BuildSettings.LoadFile(path);
                // NaN lies outside this range as well and is reported.
                return s.primaryNetwork.FillRate is >= 0 and <= 1 && s.secondaryNetwork.FillRate is >= 0 and <= 1 ? null : "a fill rate out of bounds";
            }
            case Kind.Texts:
            {
                var table = TextTableLoader.LoadFile(path);
                // Ids start at 0, so the longest allowed list has MaxId + 1 entries.
                if (table.clList.Count > TextTableLoader.MaxId + 1) return $"{table.clList.Count} texts";
                return null;
            }
            case Kind.Music:
            {
                var c = CompositionParser.Load(path);
                // Null means the loader refused the piece, which is a proper outcome. A length of
                // NaN fails the comparison and counts as a fault.
                return c == null || c.Beats * c.BeatSeconds <= CompositionParser.MaxSeconds ? null : "a piece longer than allowed";
            }
            case Kind.Font:
                // The verdict is dropped because either answer is acceptable for a damaged font.
                // Only an exception or a broken limit fails this kind.
                _ = TrueTypeFile.Check(File.ReadAllBytes(path));
                return null;
        }
        return null;
    }

    /// <summary>The world scene from these files, as a new game opens it: a mission must stand, or the message that leads back to the menu.</summary>
    static string? WorldScene(string mapPath, string missionsPath)
    {
        // Statics survive from one mutant to the next, so they are cleared before the scene and
        // again in the finally block, even after an exception.
        GameStatics.Reset();
        // Preferences in memory start empty, so the scene opens without saved progress and writes
        // nothing to the real store.
        Prefs.Store = new MemoryPrefStore();
        using var host = new HeadlessHost();
        try
        {
            VillageScene.UseFiles(mapPath, missionsPath);
            GameScenes.Register(host.Engine);
            host.LoadScene(VillageScene.Name);
            // The scene gets three steps to set up its objects before they are looked for.
            host.Step(3);
            bool mission = MissionScript.cMission != null && MissionLinks.VehicleNode != null;
            bool message = host.Engine.Find(MissionsUnavailableCanvas.NodeName) != null;
            // Exactly one of the two must hold. Equal flags mean a fault: both true is a mission
            // under the message, both false leaves the player with no way on.
            if (mission == message) return mission ? "both a mission and the no-mission message" : "a world scene without a mission or a message";
            return null;
        }
        finally { GameStatics.Reset(); }
    }

    /// <summary>Vehicle <paramref name="car"/> with the tunings of <paramref name="path"/>, placed in the village and driven on full throttle for a second: it must stay a number and stay above ground.</summary>
    static string? DriveScene(string path, int car)
    {
        GameStatics.Reset();
        Prefs.Store = new MemoryPrefStore();
        using var host = new HeadlessHost();
        try
        {
            // Tunings and vehicle are set after the reset, which would otherwise be free to clear
            // them, and before the scene load that uses them.
            VehicleTunings.UseFile(path);
            MyGameSaver.PlayerCCar = car;
            GameScenes.Register(host.Engine);
            host.LoadScene(VillageScene.Name);
            host.Step(3);
            var vehicle = MissionLinks.VehicleNode;
            if (vehicle == null) return "no vehicle in the world";
            var start = vehicle.Transform.Position;
            var controller = vehicle.GetComponent<Lifeline.Platform.Vehicles.CarController>();
            for (int i = 0; i < 60; i++)
            {
                // The throttle is set again before each step, so the car keeps it whatever else
                // writes the input. Without a controller the vehicle is not driven, but its
                // position is still checked.
                if (controller != null) controller.Input = new Lifeline.Platform.Vehicles.CarInput { Throttle = 1f };
                host.Step();
            }
            var p = vehicle.Transform.Position;
            // Has to precede the height test: NaN compared with any height is false, so a broken
            // position would pass as not fallen.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return "its position is not a number";
            // Twenty metres of slack allow for driving downhill; a drop beyond that within a
            // second means the car went through the ground.
            if (p.Y < start.Y - 20f) return $"it fell to {p.Y:0.#} m";
            return null;
        }
        finally { GameStatics.Reset(); }
    }

    /// <summary>The menu scene with this data file beside the shipped others: its buttons must stand, and the garage must browse every vehicle.</summary>
    static string? MenuScene(string path)
    {
        string dir = System.IO.Path.GetDirectoryName(path)!;
        // The menu reads its files from one directory, so the damaged one needs the others around
        // it. Names already there are skipped, or the shipped copy would overwrite the mutant.
        foreach (var file in Directory.EnumerateFiles(MenuData.ShippedDirectory, "*.json"))
        {
            string copy = System.IO.Path.Combine(dir, System.IO.Path.GetFileName(file));
            if (!File.Exists(copy)) File.Copy(file, copy);
        }
        GameStatics.Reset();
        Prefs.Store = new MemoryPrefStore();
        using var host = new HeadlessHost();
        try
        {
            MenuData.UseDirectory(dir);
            GameScenes.Register(host.Engine);
            host.LoadScene(MainMenuScene.Name);
            host.Step(3);
            var buttons = host.Engine.FindObjectsOfType<Button>();
            if (buttons.Count == 0) return "a menu without buttons";
            var garage = host.Engine.FindObjectOfType<GarageScene>();
            if (garage == null) return "a menu without its garage";
            // Nothing is read back from the garage here: the loop fails a mutant only by throwing,
            // hanging or breaking a limit.
            for (int i = 0; i < 7; i++)
            {
                garage.BtnLR(1);
                host.Step();
            }
            return null;
        }
        finally { GameStatics.Reset(); }
    }

    // ---- mutations ----

    static readonly string[] Numbers =
        ["3.4e38", "-3.4e38", "1e308", "1e999", "-1e999", "2147483647", "-2147483648", "4294967296", "-1", "-0.5", "0", "1e-45", "5000", "100000000"];
    /// <summary>
    /// Raw JSON snippets, written into the file unquoted. The last one is a number inside a string,
    /// which a lenient reader might take for a number.
    /// </summary>
    static readonly string[] WrongTypes = ["\"x\"", "\"\"", "true", "null", "{}", "[]", "[[1, 2]]", "\"3\""];
    /// <summary>
    /// For line-based files, where a word need not be valid JSON. 1e39 is beyond float, and the row
    /// of twenty nines is beyond any 64-bit integer.
    /// </summary>
    static readonly string[] Tokens = ["2147483647", "-1", "1e39", "NaN", "x", "", "99999999999999999999", "0", "-2147483648", "Infinity"];

    (string Mutation, byte[] Data) Mutate(Target target, byte[] original)
    {
        // Out of ten draws, one cuts the file and one scatters random bytes. Fonts spend the other
        // eight on table fields; JSON files spend two on line edits and six on structural ones.
        int pick = random.Next(10);
        if (pick == 0) return Truncate(original);
        if (pick == 1) return RandomBytes(original);
        if (target.Kind == Kind.Font) return FontField(original);
        string text = Encoding.UTF8.GetString(original);
        bool json = target.Path.EndsWith(".json", StringComparison.Ordinal);
        // A structural edit that gives null falls through to the line edit below, so a mutant is
        // still made.
        if (json && pick >= 4 && Structural(text) is { } s) return (s.Mutation, Encoding.UTF8.GetBytes(s.Text));
        var (m, t) = LineMutation(text, target.Kind == Kind.Texts ? '\t' : '=');
        return (m, Encoding.UTF8.GetBytes(t));
    }

    (string, byte[]) Truncate(byte[] d)
    {
        // The cut falls between 0 and the last index, so at least one byte goes and the file may
        // end up empty.
        int at = random.Next(d.Length);
        return ($"cut at byte {at}", d[..at]);
    }

    (string, byte[]) RandomBytes(byte[] d)
    {
        var copy = (byte[])d.Clone();
        int n = 1 + random.Next(16);
        // The font's tables lie near the start; elsewhere anywhere.
        int span = d.Length > 1 << 20 && random.Next(2) == 0 ? 4096 : d.Length;
        // Positions may repeat and a byte may draw its old value, so the number in the description
        // is an upper bound on the changes.
        for (int i = 0; i < n; i++) copy[random.Next(span)] = (byte)random.Next(256);
        return ($"{n} random bytes", copy);
    }

    (string, byte[]) FontField(byte[] d)
    {
        var copy = (byte[])d.Clone();
        // A TrueType file holds its table count as a big-endian 16-bit number at byte 4. A file
        // too short for it counts as having none.
        int tables = d.Length >= 6 ? (d[4] << 8) | d[5] : 0;
        // The table records start at byte 12 and take 16 bytes each, with the offset at 8 and the
        // length at 12. The length of table 2 is thus at 12 + 32 + 12 = 56.
        int entry = 12 + 16 * random.Next(Math.Max(1, tables)) + (random.Next(2) == 0 ? 8 : 12);
        if (entry + 4 > copy.Length) return Truncate(d);
        // 0xFFFFFFF0 is chosen so that offset plus length wraps in 32-bit arithmetic: adding 0x20
        // gives 0x10, which would look like a valid end.
        uint value = random.Next(3) switch { 0 => 0xFFFFFFF0u, 1 => (uint)random.Next(), _ => 0u };
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(entry), value);
        return ($"table field at {entry} = {value}", copy);
    }

    (string Mutation, string Text)? Structural(string text)
    {
        JsonNode? root;
        // Comments and trailing commas are accepted on reading, but the tree is written back
        // without them.
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return null; }
        if (root == null) return null;
        var nodes = new List<JsonNode>();
        Walk(root, nodes);
        // The list holds the root and each non-null value below it, so the root can be drawn as
        // well; the guards below sort out where it has no parent.
        var node = nodes[random.Next(nodes.Count)];
        // Texts such as 1e999 or a bare wrong type go in last: the tree gets this marker as a
        // string, and the marker with its quotes is replaced once the JSON is written.
        // {"x":"__RAW__"} becomes {"x":1e999}.
        const string Raw = "__RAW__";
        string? raw = null;
        string mutation;
        switch (random.Next(7))
        {
            case 0 when node.Parent is JsonObject o:
                // The path is taken before the removal, since a detached node no longer knows
                // where it was.
                mutation = $"deleted {node.GetPath()}";
                o.Remove(node.GetPropertyName());
                break;
            case 1 when node.Parent != null:
                raw = WrongTypes[random.Next(WrongTypes.Length)];
                mutation = $"{node.GetPath()} = {raw}";
                Replace(node, Raw);
                break;
            case 2 or 3 when node.Parent != null:
                raw = Numbers[random.Next(Numbers.Length)];
                mutation = $"{node.GetPath()} = {raw}";
                Replace(node, Raw);
                break;
            case 4 when node is JsonObject o && o.Count > 0:
            {
                var first = o.First();
                mutation = $"{node.GetPath()}: '{first.Key}' given twice";
                // A JsonObject cannot hold one key twice, so the copy goes in under the marker and
                // is renamed in the written text: {"a":1} becomes {"a":1,"a":1}. The clone is
                // needed because a node can have only one parent.
                o.Add(Raw, first.Value?.DeepClone());
                string written = root.ToJsonString();
                return (mutation, written.Replace($"\"{Raw}\":", $"\"{first.Key}\":"));
            }
            case 5 when node is JsonArray a && a.Count > 0:
            {
                // A single copy tests duplicate names; 5000 copies test time, memory and the
                // amount of logging.
                int copies = random.Next(2) == 0 ? 1 : 5000;
                var item = a[random.Next(a.Count)];
                for (int i = 0; i < copies; i++) a.Add(item?.DeepClone());
                mutation = $"{node.GetPath()}: an entry repeated {copies} times";
                break;
            }
            case 6 when node is JsonArray a:
                // Clearing an array that is already empty changes nothing, so such a mutant equals
                // the original apart from its layout.
                a.Clear();
                mutation = $"{node.GetPath()} emptied";
                break;
            default:
                raw = Numbers[random.Next(Numbers.Length)];
                // Reached when the guard of the drawn case fails. The root cannot be replaced
                // through a parent, so null sends the caller to the line edit.
                if (node.Parent == null) return null;
                mutation = $"{node.GetPath()} = {raw}";
                Replace(node, Raw);
                break;
        }
        string json = root.ToJsonString();
        return (mutation, raw == null ? json : json.Replace($"\"{Raw}\"", raw));
    }

    static void Walk(JsonNode node, List<JsonNode> into)
    {
        // A JSON null appears as a C# null without a parent or path, so it is skipped and cannot
        // be drawn as a target.
        into.Add(node);
        if (node is JsonObject o) foreach (var p in o) { if (p.Value != null) Walk(p.Value, into); }
        else if (node is JsonArray a) foreach (var item in a) { if (item != null) Walk(item, into); }
    }

    static void Replace(JsonNode node, string value)
    {
        // The string converts to a JsonNode on assignment. Afterwards the old node has no parent,
        // so callers describe it before calling this.
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = value; break;
            case JsonArray a: a[node.GetElementIndex()] = value; break;
        }
    }

    (string, string) LineMutation(string text, char separator)
    {
        var lines = text.Split('\n').ToList();
        int i = random.Next(lines.Count);
        switch (random.Next(6))
        {
            case 0:
                lines.RemoveAt(i);
                return ($"line {i + 1} deleted", string.Join('\n', lines));
            case 1:
                lines.Insert(i, lines[i]);
                return ($"line {i + 1} repeated", string.Join('\n', lines));
            case 2:
                // A line that lacks the separator stays as it was.
                lines[i] = lines[i].Replace(separator.ToString(), "", StringComparison.Ordinal);
                return ($"line {i + 1} without '{separator}'", string.Join('\n', lines));
            case 3:
                lines.Insert(i, new string('x', 100_000));
                return ($"a 100000-character line at {i + 1}", string.Join('\n', lines));
            // Cases 4 and 5 both land here, so a third of the line edits change a word.
            default:
            {
                // A number or a word of the line becomes a huge, negative or broken one.
                var parts = lines[i].Split(separator == '\t' ? '\t' : ' ');
                // Indentation yields empty parts when splitting at spaces, so the token may land
                // in front of the line's text.
                int k = random.Next(parts.Length);
                string token = Tokens[random.Next(Tokens.Length)];
                parts[k] = token;
                lines[i] = string.Join(separator == '\t' ? "\t" : " ", parts);
                return ($"line {i + 1} word {k + 1} = '{token}'", string.Join('\n', lines));
            }
        }
    }

    /// <summary>A small seeded generator of its own, so the scenes' random draws never shift the mutations.</summary>
    sealed class Dice(int seed)
    {
        /// <summary>
        /// Sums and products here wrap modulo 2^64, so the project must not compile this class with
        /// overflow checks.
        /// </summary>
        ulong state = (ulong)seed * 0x9E3779B97F4A7C15UL + 1;

        public int Next(int maxExclusive)
        {
            // The state moves on even when the range is 0 or 1 and the result is fixed at 0, so
            // the later draws do not depend on the size of the range.
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return maxExclusive <= 1 ? 0 : (int)(z % (ulong)maxExclusive);
        }

        /// <summary>
        /// Gives 0 to int.MaxValue - 1, because the upper bound is exclusive.
        /// </summary>
        public int Next() => Next(int.MaxValue);
    }

    static string FindAssets()
    {
        // Assets beside the binaries win, so the fuzzer tests the files that were copied with the
        // build.
        string shipped = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        return Directory.Exists(shipped) ? shipped : FindSourceAssets();
    }

    static string FindSourceAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = System.IO.Path.Combine(dir.FullName, "assets");
            // The fonts folder marks the source assets. An assets folder in the build output that
            // has no fonts is passed over and the climb goes on.
            if (Directory.Exists(System.IO.Path.Combine(path, "fonts"))) return path;
        }
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }
}
