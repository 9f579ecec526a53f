/*
 * Turns a composition into interleaved stereo samples. Render gives each track a mono buffer,
 * filled by RenderNote or RenderDrums, then folds it if the piece loops and applies Echo. The
 * tracks share no writable buffer while they run in parallel; panning and summing wait until all
 * are done. RenderNote adds to its buffer rather than overwriting it, so overlapping notes mix,
 * and draws its waveforms from Oscillator, which smooths jumps through Blep.
 */
using System.Runtime.CompilerServices;

namespace Lifeline.Platform.Audio.Music;

/// <summary>
/// Renders a composition offline into a stereo clip: each track is synthesized on its own
/// (in parallel), echoed, panned and summed; a looping piece has everything that rings past
/// its last bar folded back over its first, so the clip is exactly periodic and loops without a
/// click. The mix is gently saturated and normalised to the composition's level.
/// </summary>
public static class MusicRenderer
{
    public const int DefaultRate = 48000;
    // Room for releases and decays past the end of the bars.
    const float RingSeconds = 3f;
    /// <summary>
    /// Must stay a power of two, because RenderNote tests for a block start with a bit mask.
    /// </summary>
    const int FilterBlock = 16;
    const int MaxVoices = 4;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Render(Composition composition, int sampleRate = DefaultRate, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(composition);
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "8 to 192 kHz");
        var c = composition;
        int loopFrames = (int)c.FrameOf(c.Beats, sampleRate);
        int clipFrames = c.ClipFrames(sampleRate);
        // At 48000 Hz a loop gets 144000 extra frames to ring into; whatever would sound later
        // than that is cut.
        int workFrames = clipFrames + (c.Loop ? (int)(RingSeconds * sampleRate) : 0);

        var tracks = c.Tracks;
        var rendered = new float[tracks.Count][];
        // Each pass writes only its own slot, so no lock is needed, and summing later in track
        // order keeps the result independent of thread timing.
        Parallel.For(0, tracks.Count, t =>
        {
            var buffer = new float[workFrames];
            var track = tracks[t];
            if (track.Instrument.IsKit) RenderDrums(track, c, sampleRate, buffer);
            else foreach (var note in track.Notes) RenderNote(track.Instrument, note, c, sampleRate, buffer);
            var mono = c.Loop ? LoopSeam.Fold(buffer, loopFrames) : buffer;
            // Echo follows the fold so that repeats of the ringing tail also travel round the
            // loop.
            if (track.Instrument.EchoBeats > 0) Echo(mono, track.Instrument, c, sampleRate, c.Loop);
            rendered[t] = mono;
        });

        var stereo = new float[clipFrames * 2];
        for (int t = 0; t < tracks.Count; t++)
        {
            // Equal-power pan, unity in the middle.
            double angle = (tracks[t].Instrument.Pan + 1) * Math.PI / 4;
            // Pan 0 gives an angle of π/4 and both gains 1; pan −1 gives left 1.41 and right 0.
            float l = (float)(Math.Cos(angle) * Math.Sqrt(2)), r = (float)(Math.Sin(angle) * Math.Sqrt(2));
            var mono = rendered[t];
            for (int i = 0; i < clipFrames; i++)
            {
                stereo[2 * i] += mono[i] * l;
                stereo[2 * i + 1] += mono[i] * r;
            }
        }

        // Levelling first makes the saturation bite equally whether the piece has one track or
        // many; the last Normalize sets the final level after saturation and fade have changed it.
        Synth.Normalize(stereo, 1f);
        Synth.Saturate(stereo, 1.4f);
        // The doubled rate counts interleaved samples, so the fade lasts 0.03 s of stereo. A loop
        // skips it, as a fade would break the seam.
        if (!c.Loop) new Envelope(0f, 0f, 1f, 0.03f).Apply(stereo, sampleRate * 2);
        Synth.Normalize(stereo, c.Level);
        return new AudioClip(name ?? c.Title, stereo, 2, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RenderDrums(MusicTrack track, Composition c, int rate, float[] into)
    {
        var kit = new Dictionary<Drum, float[]>();
        foreach (var hit in track.Hits)
        {
            if (!kit.TryGetValue(hit.Drum, out var sound)) kit[hit.Drum] = sound = DrumKit.Make(hit.Drum, rate);
            long at = c.FrameOf(hit.Start, rate);
            // The test runs on the long value, so a stroke starting beyond the buffer is dropped
            // before the cast to int.
            if (at < into.Length) Synth.Mix(into, sound, hit.Velocity * track.Instrument.Volume, (int)at);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RenderNote(Instrument inst, NoteEvent note, Composition c, int rate, float[] into)
    {
        long start = c.FrameOf(note.Start, rate);
        // Subtracting two rounded positions, instead of converting the length alone, makes a note
        // end on the very frame where an adjoining one starts.
        int gate = (int)(c.FrameOf(note.Start + note.Length, rate) - start);
        var env = inst.Envelope;
        // A struck sound is over once it has decayed, however long the note is held.
        if (env.Sustain <= 0) gate = Math.Min(gate, (int)((env.Attack + env.Decay) * rate) + 1);
        int release = (int)(env.Release * rate);
        // Clamps to the buffer end; a note starting beyond it gets a negative count and returns
        // before the span is sliced.
        int frames = (int)Math.Min(gate + release, into.Length - start);
        if (frames <= 0) return;

        double f = NoteEvent.Frequency(note.Pitch);
        int voices = Math.Clamp(inst.Voices, 1, MaxVoices);
        Span<float> phase = stackalloc float[MaxVoices];
        Span<float> inc = stackalloc float[MaxVoices];
        for (int v = 0; v < voices; v++)
        {
            // Spreads the voices evenly around the pitch: a Detune of 12 puts two voices at −6 and
            // +6 cents.
            double cents = voices == 1 ? 0 : inst.Detune * (v / (voices - 1.0) - 0.5);
            inc[v] = (float)(f * Math.Pow(2, cents / 1200) / rate);
            phase[v] = (float)v / voices;
        }
        float subPhase = 0, subInc = inc[0] * 0.5f;
        float vibPhase = 0, vibInc = inst.VibratoRate / rate;
        // Dividing by the square root keeps detuned voices at about the loudness of one; two
        // voices are each scaled by 0.71.
        float gain = inst.Volume * note.Velocity / MathF.Sqrt(voices);
        // The floor of one frame prevents division by zero when attack or decay is 0.
        float attack = MathF.Max(1, env.Attack * rate), decay = MathF.Max(1, env.Decay * rate);
        float sustain = Math.Clamp(env.Sustain, 0f, 1f);
        float releaseFrom = 0, level = 0;
        float y1 = 0, y2 = 0, a = 1;
        bool filtered = inst.Cutoff > 0;
        float shimmer = inst.Shimmer, shimmerFall = MathF.Exp(-1f / (0.25f * rate));
        // Converts cents to a relative frequency change, using 2^x ≈ 1 + x ln 2 for small x: 10
        // cents is about 0.0058.
        float vibDepth = inst.VibratoCents / 1200f * MathF.Log(2f);
        float sub = inst.Sub;
        var wave = inst.Wave;
        var output = into.AsSpan((int)start, frames);

        for (int i = 0; i < frames; i++)
        {
            if (i < gate)
            {
                level = i < attack ? i / attack : i < attack + decay ? 1f + (sustain - 1f) * ((i - attack) / decay) : sustain;
                // Release falls from the level last reached, so a note let go during its attack
                // does not jump. With a release of 0 the loop ends by the gate and never divides
                // by it.
                releaseFrom = level;
            }
            else level = releaseFrom * (1f - (float)(i - gate) / release);

            // The exponential is costly, so the coefficient is held for a block; frame 0 starts
            // one, so it is set before first use.
            if (filtered && (i & (FilterBlock - 1)) == 0)
            {
                // With Cutoff 3000, FilterFollow 0.8 and level 0.5 this gives 1800 Hz.
                float cutoff = inst.Cutoff * (1f - inst.FilterFollow + inst.FilterFollow * level);
                cutoff = MathF.Max(cutoff, 60f);
                a = 1f - MathF.Exp(-MathF.Tau * cutoff / rate);
            }

            float bend = 1;
            if (vibDepth > 0)
            {
                // Vibrato creeps in after the attack, as a singer's would.
                float depth = vibDepth * MathF.Min(1f, i / (0.25f * rate));
                bend = 1 + depth * MathF.Sin(MathF.Tau * vibPhase);
                vibPhase += vibInc;
                if (vibPhase >= 1f) vibPhase -= 1f;
            }

            float s = 0;
            for (int v = 0; v < voices; v++)
            {
                float dt = inc[v] * bend;
                s += Oscillator(wave, phase[v], dt);
                float p = phase[v] + dt;
                phase[v] = p >= 1f ? p - 1f : p;
            }
            if (shimmer > 0)
            {
                float p = phase[0];
                s += shimmer * (MathF.Sin(MathF.Tau * 2 * p) + 0.5f * MathF.Sin(MathF.Tau * 3 * p));
                shimmer *= shimmerFall;
            }
            if (filtered)
            {
                // Two one-pole stages in series double the slope. The sub is added after them, so
                // a low cutoff does not thin the bass.
                y1 += a * (s - y1);
                y2 += a * (y1 - y2);
                s = y2;
            }
            if (sub > 0)
            {
                s += sub * MathF.Sin(MathF.Tau * subPhase);
                subPhase += subInc;
                if (subPhase >= 1f) subPhase -= 1f;
            }
            output[i] += s * level * gain;
        }
    }

    /// <summary>Band-limited where it matters: saw and square get a polynomial correction at their jumps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Oscillator(Wave wave, float p, float dt)
    {
        switch (wave)
        {
            case Wave.Saw:
                // At the wrap the correction is +1 just before and −1 just after, so both sides
                // meet at 0 instead of leaping from 1 to −1.
                return 2f * p - 1f - Blep(p, dt);
            case Wave.Square:
                float q = p < 0.5f ? 1f : -1f;
                // The square also falls at half a cycle, so a second correction, shifted by 0.5
                // and negated, covers that edge.
                float p2 = p + 0.5f;
                if (p2 >= 1f) p2 -= 1f;
                return q + Blep(p, dt) - Blep(p2, dt);
            case Wave.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            default:
                return MathF.Sin(MathF.Tau * p);
        }
    }

    /// <summary>
    /// Nonzero only within one step dt of the wrap, where t is rescaled to a fraction of that step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Repeats of the track, each <see cref="Instrument.EchoBeats"/> later and quieter; round the loop when it loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Echo(float[] mono, Instrument inst, Composition c, int rate, bool circular)
    {
        int delay = (int)c.FrameOf(inst.EchoBeats, rate);
        if (delay <= 0) return;
        // Repeats read this untouched copy; reading mono would echo the echoes already added.
        var dry = (float[])mono.Clone();
        float g = inst.EchoFeedback;
        // Feedback 0.3 gives repeats at 0.3, 0.09 and 0.027, then stops as 0.0081 is too quiet.
        // The cap of 15 ends the loop even when feedback is 1 or more.
        for (int k = 1; g > 0.01f && k < 16; k++, g *= inst.EchoFeedback)
        {
            long shift = (long)delay * k;
            if (circular)
            {
                int n = mono.Length;
                // The remainder keeps the offset below n, so adding n once is enough to wrap a
                // negative index.
                int off = (int)(shift % n);
                for (int i = 0; i < n; i++)
                {
                    int from = i - off;
                    if (from < 0) from += n;
                    mono[i] += g * dry[from];
                }
            }
            else
            {
                for (long i = shift; i < mono.Length; i++) mono[i] += g * dry[i - shift];
            }
        }
    }
}
