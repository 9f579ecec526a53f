using System.Collections.Concurrent;
using System.Diagnostics;
using Lifeline.Game.Core;
using Lifeline.Platform.Audio.Music;
using Lifeline.Platform.Audio;
using Lifeline.Platform;

namespace Lifeline.Game.Content.Audio;

/// <summary>
/// Every sound and piece of music the game plays, by name: synthesized from code on first use
/// (music from the compositions in assets/music) and kept. Clips come out the same every run.
/// A composition that is missing or broken is logged and plays as silence; the game goes on.
/// Safe to use from several threads, so <see cref="BuildAll"/> can make everything in parallel
/// at start-up.
/// </summary>
public sealed class GameSounds
{
    public const string SirenHiLo = "siren.hilo";
    public const string SirenWail = "siren.wail";
    public const string Engine = "engine";
    public const string HelicopterRotor = "helicopter.rotor";
    public const string Horn = "horn";
    public const string RadioChatter = "radio.chatter";
    public const string Click = "ui.click";
    public const string Pickup = "ui.pickup";
    public const string Whoosh = "ui.whoosh";
    public const string Right = "puzzle.right";
    public const string Wrong = "puzzle.wrong";
    public const string Coin = "coin";
    public const string Win = "stinger.win";
    public const string Fail = "stinger.fail";
    public const string Fire = "fire";
    public const string Rain = "rain";
    public const string Spray = "spray";
    public const string Hiss = "water.hiss";
    public const string FireFlare = "fire.flare";
    public const string Knock = "door.knock";
    public const string AxeHit = "door.axe";
    public const string DoorBreak = "door.break";
    public const string DefibCharge = "defib.charge";
    public const string DefibShock = "defib.shock";
    public const string Heartbeat = "heartbeat";
    public const string MonitorBeep = "monitor.beep";
    public const string Cough = "patient.cough";
    public const string MenuMusic = "music.menu";
    public const string PursuitMusic = "music.pursuit";
    public const string BlazeMusic = "music.blaze";
    public const string RescueMusic = "music.rescue";
    public const string NewsJingle = "music.news";
    public const int FootstepVariants = 4;

    /// <summary>The mission loops, for missions to pick from.</summary>
    public static IReadOnlyList<string> MissionMusic { get; } = [PursuitMusic, BlazeMusic, RescueMusic];

    /// <summary>Name of footstep variant <paramref name="i"/> (any integer; wraps round the variants).</summary>
    public static string Footstep(int i) => FootstepNames[((i % FootstepVariants) + FootstepVariants) % FootstepVariants];

    static readonly string[] FootstepNames = Enumerable.Range(1, FootstepVariants).Select(i => $"footstep.{i}").ToArray();

    static readonly (string Name, bool Loops, Func<float[]>? Make, string? Song)[] Recipes =
    [
        (SirenHiLo, true, SoundRecipes.SirenHiLo, null),
        (SirenWail, true, SoundRecipes.SirenWail, null),
        (Engine, true, SoundRecipes.Engine, null),
        (HelicopterRotor, true, HelicopterSound.Rotor, null),
        (Horn, false, SoundRecipes.Horn, null),
        (RadioChatter, true, SoundRecipes.RadioChatter, null),
        (Click, false, () => Synth.Click(SoundKit.Rate, amplitude: 1f), null),
        (Pickup, false, SoundRecipes.Pickup, null),
        (Whoosh, false, SoundRecipes.Whoosh, null),
        (Right, false, SoundRecipes.Right, null),
        (Wrong, false, SoundRecipes.Wrong, null),
        (Coin, false, SoundRecipes.Coin, null),
        (Win, false, SoundRecipes.Win, null),
        (Fail, false, SoundRecipes.Fail, null),
        (Fire, true, SoundRecipes.Fire, null),
        (Rain, true, SoundRecipes.Rain, null),
        (Spray, true, SoundRecipes.Spray, null),
        (Hiss, false, SoundRecipes.Hiss, null),
        (FireFlare, false, SoundRecipes.FireFlare, null),
        .. FootstepNames.Select((name, i) => (name, false, (Func<float[]>?)(() => SoundRecipes.Footstep(i)), (string?)null)),
        (Knock, false, SoundRecipes.Knock, null),
        (AxeHit, false, SoundRecipes.AxeHit, null),
        (DoorBreak, false, SoundRecipes.DoorBreak, null),
        (DefibCharge, false, SoundRecipes.DefibCharge, null),
        (DefibShock, false, SoundRecipes.DefibShock, null),
        (Heartbeat, true, SoundRecipes.Heartbeat, null),
        (MonitorBeep, false, SoundRecipes.MonitorBeep, null),
        (Cough, true, SoundRecipes.Cough, null),
        (MenuMusic, true, null, "menu.song"),
        (PursuitMusic, true, null, "pursuit.song"),
        (BlazeMusic, true, null, "blaze.song"),
        (RescueMusic, true, null, "rescue.song"),
        (NewsJingle, false, null, "news.song"),
    ];

    /// <summary>Every sound the game has, in a fixed order.</summary>
    public static IReadOnlyList<SoundInfo> All { get; } = Recipes.Select(r => new SoundInfo(r.Name, r.Loops)).ToArray();

    // How loud each kind of sound is made, so the mix starts out balanced.
    [NotReset("a table written in the code, only read")]
    static readonly Dictionary<string, float> Peaks = new()
    {
        [SirenHiLo] = 0.7f, [SirenWail] = 0.7f, [Engine] = 0.6f, [HelicopterRotor] = 0.6f, [Horn] = 0.7f, [RadioChatter] = 0.5f, [Click] = 0.5f,
        [Fire] = 0.6f, [Rain] = 0.45f, [Spray] = 0.5f, [Hiss] = 0.55f, [Heartbeat] = 0.8f, [MonitorBeep] = 0.5f, [Cough] = 0.6f, [Whoosh] = 0.5f, [Pickup] = 0.6f,
    };
    const float DefaultPeak = 0.8f;

    readonly string musicDirectory;
    readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);
    readonly Lazy<AudioClip> missing = new(() => AudioClip.FromSamples("missing", new float[SoundKit.Rate / 10], SoundKit.Rate));

    /// <param name="musicDirectory">Where the compositions are; the game's assets/music beside the executable by default.</param>
    public GameSounds(string? musicDirectory = null)
    {
        this.musicDirectory = musicDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "music");
        foreach (var r in Recipes)
        {
            var recipe = r;
            clips[r.Name] = new Lazy<AudioClip>(() => Make(recipe.Name, recipe.Make, recipe.Song), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>The clip called <paramref name="name"/>, made now if it was not yet. An unknown name is logged and gives a short silence.</summary>
    public AudioClip Get(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip.Value;
        Log.WarnOnce($"sound:{name}", $"audio: there is no game sound called '{name}'");
        return missing.Value;
    }

    /// <summary>True when <paramref name="name"/> is made to loop (play it with looping on).</summary>
    public static bool Loops(string name) => LoopNames.Contains(name);

    [NotReset("made from the recipes, only read")]
    static readonly HashSet<string> LoopNames = new(Recipes.Where(r => r.Loops).Select(r => r.Name), StringComparer.Ordinal);

    /// <summary>True once the clip has been made.</summary>
    public bool IsBuilt(string name) => clips.TryGetValue(name, out var c) && c.IsValueCreated;

    /// <summary>Makes every clip not made yet, in parallel; returns how long it took and logs it.</summary>
    public TimeSpan BuildAll()
    {
        var watch = Stopwatch.StartNew();
        // Music first: the longest jobs start earliest.
        var order = Recipes.OrderBy(r => r.Song == null).Select(r => r.Name).ToArray();
        Parallel.ForEach(order, name => _ = clips[name].Value);
        watch.Stop();
        Log.Info($"audio: {Recipes.Length} game sounds ready in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return watch.Elapsed;
    }

    AudioClip Make(string name, Func<float[]>? make, string? song)
    {
        if (song == null) return SoundKit.Clip(name, make!(), Peaks.GetValueOrDefault(name, DefaultPeak));
        var composition = CompositionParser.Load(Path.Combine(musicDirectory, song));
        if (composition == null) return AudioClip.FromSamples(name, new float[SoundKit.Rate], SoundKit.Rate);
        return MusicRenderer.Render(composition, SoundKit.Rate, name);
    }
}
