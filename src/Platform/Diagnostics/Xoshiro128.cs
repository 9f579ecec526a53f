namespace Lifeline.Platform;

/// <summary>
/// xoshiro128** (Blackman and Vigna): small, fast, and the same sequence on every machine,
/// which the runtime's own generator does not promise across versions.
/// </summary>
internal struct Xoshiro128
{
    private uint s0, s1, s2, s3;

    public Xoshiro128(int seed)
    {
        // SplitMix64 spreads the seed over the whole state and never yields an all-zero state
        // for the four words together.
        ulong x = unchecked((ulong)(uint)seed);
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    /// <summary>Starts from a raw state, which must not be all zero.</summary>
    public Xoshiro128(uint s0, uint s1, uint s2, uint s3)
    {
        if ((s0 | s1 | s2 | s3) == 0)
            throw new ArgumentException("the state must not be all zero");
        (this.s0, this.s1, this.s2, this.s3) = (s0, s1, s2, s3);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float NextFloatInclusive() => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [min, maxExclusive); <paramref name="min"/> when the range is empty.</summary>
    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        uint span = (uint)(maxExclusive - min);
        // Lemire's multiply-and-reject: unbiased without a division on the common path.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
