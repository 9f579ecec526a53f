namespace Lifeline.Game.Tests.Content.Audio;

/// <summary>Measurements on sample buffers for the sound tests.</summary>
internal static class SoundChecks
{
    /// <summary>The shipped assets/music folder, found from the test's output folder up to the repository.</summary>
    public static string MusicDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "music");
            if (File.Exists(Path.Combine(candidate, "menu.song"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no assets/music above {AppContext.BaseDirectory}");
    }

    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var s = new float[interleaved.Length / channels];
        for (int i = 0; i < s.Length; i++) s[i] = interleaved[i * channels + channel];
        return s;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    public static int RisingCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    /// <summary>Relative power at <paramref name="hz"/> (Goertzel), per sample.</summary>
    public static double Power(ReadOnlySpan<float> s, double hz, int rate)
    {
        double w = 2 * Math.PI * hz / rate, k = 2 * Math.Cos(w), a = 0, b = 0;
        foreach (float v in s)
        {
            double c = v + k * a - b;
            b = a;
            a = c;
        }
        return (a * a + b * b - k * a * b) / ((double)s.Length * s.Length);
    }

    /// <summary>The jump from the last sample to the first, against the largest jump within <paramref name="near"/> samples of either end.</summary>
    public static (float Seam, float Near) Seam(ReadOnlySpan<float> mono, int near = 480)
    {
        float largest = 0;
        for (int i = 1; i < near; i++)
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(mono[i] - mono[i - 1]), MathF.Abs(mono[^i] - mono[^(i + 1)])));
        return (MathF.Abs(mono[0] - mono[^1]), largest);
    }
}
