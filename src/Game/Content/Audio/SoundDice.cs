namespace Lifeline.Game.Content.Audio;

/// <summary>
/// A private seeded generator for placing crackles, drops and syllables: sounds come out the
/// same every run and never draw from the game's own random sequence.
/// </summary>
internal struct SoundDice(int seed)
{
    ulong state = 0x9E3779B97F4A7C15UL * (ulong)(uint)(seed + 1);

    /// <summary>0 ≤ value &lt; 1.</summary>
    public float Next()
    {
        // SplitMix64.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 40) / (float)(1UL << 24);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
