namespace Lifeline.Platform.Audio.Music;

/// <summary>
/// How a track sounds: oscillator, unison voices, envelope, a low-pass whose cutoff opens with
/// the envelope, an optional sub-octave and vibrato, an echo in beats. Presets are the starting
/// points a composition names; every field can be overridden per track.
/// </summary>
public sealed record Instrument
{
    public string Name { get; init; } = "lead";
    public Wave Wave { get; init; } = Wave.Saw;
    /// <summary>Unison oscillators per note, spread by <see cref="Detune"/> cents.</summary>
    public int Voices { get; init; } = 1;
    public float Detune { get; init; }
    public Envelope Envelope { get; init; } = new(0.005f, 0.15f, 0.6f, 0.12f);
    /// <summary>Low-pass cutoff in Hz at full envelope; 0 leaves the tone unfiltered.</summary>
    public float Cutoff { get; init; } = 3500f;
    /// <summary>How much the cutoff follows the envelope: 0 fixed, 1 closes fully as the note fades.</summary>
    public float FilterFollow { get; init; } = 0.5f;
    /// <summary>Level of a sine an octave below each note (bass weight).</summary>
    public float Sub { get; init; }
    public float VibratoCents { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    /// <summary>Echo delay in beats (0 for none) and the level of each repeat.</summary>
    public double EchoBeats { get; init; }
    public float EchoFeedback { get; init; } = 0.3f;
    public float Volume { get; init; } = 0.5f;
    /// <summary>−1 left .. 1 right.</summary>
    public float Pan { get; init; }
    /// <summary>Level of the 2nd and 3rd partials, which fade faster than the note (a struck bell).</summary>
    public float Shimmer { get; init; }
    /// <summary>The synthesized drum kit instead of pitched notes.</summary>
    public bool IsKit { get; init; }

    public static Instrument Lead => new();

    public static Instrument Pluck => new()
    {
        Name = "pluck", Envelope = new(0.002f, 0.3f, 0f, 0.08f), Cutoff = 3000f, FilterFollow = 0.8f, Volume = 0.45f,
    };

    public static Instrument Pad => new()
    {
        Name = "pad", Voices = 2, Detune = 12f, Envelope = new(0.25f, 0.6f, 0.75f, 0.5f), Cutoff = 1500f,
        FilterFollow = 0.3f, Volume = 0.25f,
    };

    public static Instrument Bass => new()
    {
        Name = "bass", Wave = Wave.Saw, Envelope = new(0.003f, 0.18f, 0.6f, 0.04f), Cutoff = 700f, FilterFollow = 0.6f,
        Sub = 0.6f, Volume = 0.55f,
    };

    public static Instrument Bell => new()
    {
        Name = "bell", Wave = Wave.Sine, Envelope = new(0.002f, 0.9f, 0f, 0.1f), Cutoff = 0f, Shimmer = 0.5f, Volume = 0.4f,
    };

    public static Instrument Drums => new() { Name = "drums", IsKit = true, Volume = 0.7f, Cutoff = 0f };

    /// <summary>The preset called <paramref name="name"/>, or null.</summary>
    public static Instrument? Preset(string name) => name switch
    {
        "lead" => Lead,
        "pluck" => Pluck,
        "pad" => Pad,
        "bass" => Bass,
        "bell" => Bell,
        "drums" => Drums,
        _ => null,
    };

    public const string PresetNames = "lead, pluck, pad, bass, bell, drums";
}
