using Lifeline.Platform.Audio;
using Lifeline.Platform.Audio.Music;
using static Lifeline.Game.Content.Audio.SoundKit;

namespace Lifeline.Game.Content.Audio;

/// <summary>How each of the game's sound effects is made. Every recipe is deterministic.</summary>
internal static class SoundRecipes
{
    // ---- vehicles ----

    /// <summary>Hi-lo: 960 Hz then 770 Hz, half a second each, with a quick slide between them.</summary>
    public static float[] SirenHiLo()
    {
        int half = Frames(0.5f), slide = Frames(0.012f);
        var phase = ClosedPhase(2 * half, i =>
        {
            int j = i % half;
            double target = i < half ? 960 : 770, before = i < half ? 770 : 960;
            return j < slide ? before + (target - before) * j / slide : target;
        });
        return Siren(phase);
    }

    /// <summary>Wail: up from 650 to 1,450 Hz and back down, three seconds round.</summary>
    public static float[] SirenWail()
    {
        int n = Frames(3f), top = Frames(1.8f);
        var phase = ClosedPhase(n, i =>
        {
            double x = i < top ? (double)i / top : 1 - (double)(i - top) / (n - top);
            return 650 + 800 * (0.5 - 0.5 * Math.Cos(Math.PI * x));
        });
        return Siren(phase);
    }

    static float[] Siren(double[] phase)
    {
        var s = new float[phase.Length];
        for (int i = 0; i < s.Length; i++) s[i] = Hollow(phase[i]);
        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 1.8f);
        return s;
    }

    /// <summary>Idle engine: 35 Hz with falling harmonics and combustion noise pulsing with them; one second round.</summary>
    public static float[] Engine()
    {
        const double F = 35;
        int n = Frames(1f);
        var noise = Synth.Noise(1f, Rate, seed: 101);
        LoopSeam.LowPass(noise, 500f, Rate);
        LoopSeam.HighPass(noise, 60f, Rate);
        float[] amp = [1f, 0.7f, 0.5f, 0.4f, 0.25f, 0.15f, 0.08f];
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            float v = 0;
            for (int h = 0; h < amp.Length; h++) v += amp[h] * MathF.Sin((float)(2 * Math.PI * ((F * (h + 1) * t + 0.13 * h) % 1.0)));
            // Each firing stroke pushes a puff of noise.
            float pulse = 0.5f + 0.5f * MathF.Sin((float)(2 * Math.PI * ((2 * F * t) % 1.0)));
            s[i] = v + 2.2f * noise[i] * pulse * pulse;
        }
        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 1.3f);
        return s;
    }

    /// <summary>Two detuned square tones, about 420 and 520 Hz.</summary>
    public static float[] Horn()
    {
        var a = Synth.Tone(420f, 0.6f, Rate, Wave.Square);
        var b = Synth.Tone(521f, 0.6f, Rate, Wave.Square);
        Synth.Mix(a, b);
        Synth.LowPass(a, 2800f, Rate);
        Synth.LowPass(a, 2800f, Rate);
        Synth.Normalize(a, 1f);
        Synth.Saturate(a, 1.5f);
        new Envelope(0.012f, 0.05f, 0.9f, 0.06f).Apply(a, Rate);
        return a;
    }

    /// <summary>Dispatcher radio: bursts of muffled speech-like noise, squelch tails and call tones over static; six seconds round.</summary>
    public static float[] RadioChatter()
    {
        const float Loop = 6f, Fade = 0.4f;
        var take = Synth.Noise(Loop + Fade, Rate, amplitude: 0.05f, seed: 201);
        var dice = new SoundDice(202);
        float t = 0.15f;
        while (t < Loop + Fade - 0.3f)
        {
            float phrase = dice.Range(0.7f, 1.8f);
            Speech(take, t, phrase, ref dice);
            t += phrase;
            // Releasing the talk button leaves a burst of squelch.
            var squelch = Burst(0.03f, 0.09f, 800f, 5000f, (int)(t * 1000));
            Synth.Mix(take, squelch, 0.5f, Frames(t));
            if (dice.Next() < 0.4f)
            {
                var beep = Synth.Tone(1200f, 0.07f, Rate, Wave.Sine, Envelope.Declick, 0.35f);
                Synth.Mix(take, beep, 1f, Frames(t + 0.1f));
                beep = Synth.Tone(900f, 0.07f, Rate, Wave.Sine, Envelope.Declick, 0.35f);
                Synth.Mix(take, beep, 1f, Frames(t + 0.18f));
            }
            t += dice.Range(0.35f, 1f);
        }
        var s = LoopFromTake(take, Loop, Fade);
        LoopSeam.HighPass(s, 350f, Rate);
        LoopSeam.HighPass(s, 350f, Rate);
        LoopSeam.LowPass(s, 3200f, Rate);
        LoopSeam.LowPass(s, 3200f, Rate);
        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 2.5f);
        return s;
    }

    /// <summary>Syllables of buzzing, band-passed noise: voice-like without words.</summary>
    static void Speech(float[] into, float start, float seconds, ref SoundDice dice)
    {
        var voice = new float[Frames(seconds)];
        var noise = Synth.Noise(seconds, Rate, seed: (int)(start * 977));
        var centre = new float[voice.Length];
        double phase = 0;
        float pitch = dice.Range(110f, 170f);
        float syllableLeft = 0, syllableLength = 1, formant = 1000, target = 1000;
        for (int i = 0; i < voice.Length; i++)
        {
            if (syllableLeft <= 0)
            {
                syllableLength = syllableLeft = dice.Range(0.07f, 0.2f) * Rate;
                target = dice.Range(500f, 2200f);
                pitch *= dice.Range(0.94f, 1.06f);
            }
            syllableLeft--;
            formant += (target - formant) * 0.002f;
            phase += pitch / Rate;
            float buzz = (float)(2 * (phase - Math.Floor(phase)) - 1);
            float x = 1f - syllableLeft / syllableLength;
            float env = MathF.Sin(MathF.PI * x);
            voice[i] = (0.6f * buzz + 0.8f * noise[i]) * env * (i < voice.Length / 2 ? 1f : MathF.Min(1f, (voice.Length - i) / (0.05f * Rate)));
            centre[i] = formant;
        }
        BandPass(voice, i => centre[i], 3f);
        Synth.Mix(into, voice, 0.5f, Frames(start));
    }

    // ---- interface and puzzles ----

    /// <summary>A rising two-note chime: G5 then D6.</summary>
    public static float[] Right()
    {
        var s = new float[Frames(0.5f)];
        Synth.Mix(s, Bell(784f, 0.35f, 0.18f));
        Synth.Mix(s, Bell(1174.7f, 0.4f, 0.25f), 1f, Frames(0.09f));
        Ends(s);
        return s;
    }

    static float[] Bell(float hz, float seconds, float tau)
    {
        var s = Synth.Tone(hz, seconds, Rate);
        var h2 = Synth.Tone(2 * hz, seconds, Rate, amplitude: 0.3f);
        var h3 = Synth.Tone(3 * hz, seconds, Rate, amplitude: 0.12f);
        Decay(h2, tau * 0.5f);
        Decay(h3, tau * 0.3f);
        Synth.Mix(s, h2);
        Synth.Mix(s, h3);
        Decay(s, tau);
        Ends(s, 0.01f);
        return s;
    }

    /// <summary>A low, rough buzz.</summary>
    public static float[] Wrong()
    {
        var s = Synth.Glide(116f, 104f, 0.38f, Rate, Wave.Square);
        var b = Synth.Glide(110f, 98f, 0.38f, Rate, Wave.Saw);
        Synth.Mix(s, b);
        Synth.LowPass(s, 900f, Rate);
        Synth.LowPass(s, 900f, Rate);
        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 2f);
        new Envelope(0.005f, 0.1f, 0.8f, 0.08f).Apply(s, Rate);
        return s;
    }

    /// <summary>A bright bell of 1,320 and 1,980 Hz, gone within 0.3 s.</summary>
    public static float[] Coin()
    {
        var s = Synth.Tone(1320f, 0.32f, Rate);
        Synth.Mix(s, Synth.Tone(1980f, 0.32f, Rate, amplitude: 0.7f));
        Synth.Mix(s, Synth.Tone(3960f, 0.32f, Rate, amplitude: 0.12f));
        Decay(s, 0.065f);
        Ends(s, 0.01f);
        return s;
    }

    /// <summary>A major arpeggio, C E G C, ringing together at the end.</summary>
    public static float[] Win()
    {
        var s = new float[Frames(1.5f)];
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (int k = 0; k < notes.Length; k++)
            Synth.Mix(s, Bell(notes[k], 1.5f - k * 0.11f, k == 3 ? 0.45f : 0.3f), 0.8f, Frames(k * 0.11f));
        Ends(s, 0.05f);
        return s;
    }

    /// <summary>A falling minor third, G4 down to E4, sagging at the end.</summary>
    public static float[] Fail()
    {
        var s = new float[Frames(1.1f)];
        var first = Synth.Tone(392f, 0.36f, Rate, Wave.Triangle, new Envelope(0.01f, 0.1f, 0.7f, 0.05f));
        var second = Synth.Glide(329.63f, 311f, 0.7f, Rate, Wave.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.3f));
        var buzz = Synth.Glide(329.63f, 311f, 0.7f, Rate, Wave.Square, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 0.2f);
        Synth.Mix(second, buzz);
        var tint = Synth.Tone(392f, 0.36f, Rate, Wave.Square, new Envelope(0.01f, 0.1f, 0.7f, 0.05f), 0.2f);
        Synth.Mix(first, tint);
        Synth.Mix(s, first);
        Synth.Mix(s, second, 1f, Frames(0.38f));
        Synth.LowPass(s, 1800f, Rate);
        Ends(s, 0.02f);
        return s;
    }

    /// <summary>A short upward blip as a panel item is picked up.</summary>
    public static float[] Pickup()
    {
        var s = Sweep(0.13f, 520, 1250, p => Sine(p) + 0.25f * Sine(2 * p));
        new Envelope(0.003f, 0.08f, 0.4f, 0.04f).Apply(s, Rate);
        return s;
    }

    /// <summary>Air rushing past as a panel slides: band-passed noise whose band rises and falls.</summary>
    public static float[] Whoosh()
    {
        var s = Synth.Noise(0.42f, Rate, seed: 301);
        int n = s.Length;
        BandPass(s, i => 350f + 2400f * MathF.Sin(MathF.PI * i / n), 2.2f);
        new Envelope(0.16f, 0f, 1f, 0.24f).Apply(s, Rate);
        return s;
    }

    // ---- weather, fire, water ----

    /// <summary>Flickering low roar with crackles and pops; four seconds round.</summary>
    public static float[] Fire()
    {
        const float Loop = 4f;
        int n = Frames(Loop);
        var s = Synth.Noise(Loop, Rate, seed: 401);
        LoopSeam.LowPass(s, 450f, Rate);
        LoopSeam.LowPass(s, 450f, Rate);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            // Slow flicker with whole cycles per loop.
            float flicker = 0.75f + 0.15f * MathF.Sin((float)(2 * Math.PI * 3 * x)) + 0.1f * MathF.Sin((float)(2 * Math.PI * 7 * x + 1));
            s[i] *= 3f * flicker;
        }
        var dice = new SoundDice(402);
        int crackles = (int)(Loop * 28);
        for (int k = 0; k < crackles; k++)
        {
            float size = dice.Next();
            var c = Burst(0.0008f + 0.003f * size, 0.012f, 1800f, 9000f, 410 + k);
            AddWrapped(s, c, (int)(dice.Next() * n), 0.4f + 1.8f * size * size);
        }
        for (int k = 0; k < 5; k++)
        {
            var pop = Burst(0.02f, 0.08f, 200f, 1600f, 480 + k);
            AddWrapped(s, pop, (int)(dice.Next() * n), 1.2f);
        }
        return s;
    }

    /// <summary>Soft broadband rain with scattered drops; four seconds round.</summary>
    public static float[] Rain()
    {
        const float Loop = 4f;
        int n = Frames(Loop);
        var s = Synth.Noise(Loop, Rate, seed: 501);
        LoopSeam.HighPass(s, 300f, Rate);
        LoopSeam.LowPass(s, 6000f, Rate);
        LoopSeam.LowPass(s, 9000f, Rate);
        for (int i = 0; i < n; i++) s[i] *= 0.5f;
        var dice = new SoundDice(502);
        for (int k = 0; k < (int)(Loop * 45); k++)
        {
            float hz = dice.Range(1800f, 5200f);
            var drop = Sweep(0.02f, hz, hz * 0.7, Sine);
            Decay(drop, dice.Range(0.002f, 0.006f));
            AddWrapped(s, drop, (int)(dice.Next() * n), dice.Range(0.05f, 0.3f));
        }
        return s;
    }

    /// <summary>Extinguisher hiss with a slight flutter; two seconds round.</summary>
    public static float[] Spray()
    {
        const float Loop = 2f;
        int n = Frames(Loop);
        var s = Synth.Noise(Loop, Rate, seed: 601);
        LoopSeam.HighPass(s, 2200f, Rate);
        LoopSeam.HighPass(s, 2200f, Rate);
        LoopSeam.LowPass(s, 11000f, Rate);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            s[i] *= 1f + 0.12f * MathF.Sin((float)(2 * Math.PI * 26 * x)) + 0.06f * MathF.Sin((float)(2 * Math.PI * 9 * x));
        }
        return s;
    }

    /// <summary>Water meeting flames: a short steam hiss that swells and dies, with a spit or two.</summary>
    public static float[] Hiss()
    {
        var s = Synth.Noise(0.45f, Rate, seed: 611);
        int n = s.Length;
        BandPass(s, i => 5200f - 2200f * i / n, 1.4f);
        new Envelope(0.02f, 0.12f, 0.45f, 0.25f).Apply(s, Rate);
        var dice = new SoundDice(612);
        for (int k = 0; k < 3; k++)
            Synth.Mix(s, Burst(0.004f, 0.03f, 2500f, 8000f, 613 + k), 0.5f, Frames(dice.Range(0.02f, 0.25f)));
        Ends(s, 0.02f);
        return s;
    }

    /// <summary>A fire catching beside another: a rising rush of air over a low roar, then crackle.</summary>
    public static float[] FireFlare()
    {
        var s = Synth.Noise(1.1f, Rate, seed: 621);
        int n = s.Length;
        BandPass(s, i => 180f + 1400f * MathF.Sin(MathF.PI * 0.5f * MathF.Min(1f, 1.6f * i / n)), 1.1f);
        new Envelope(0.25f, 0.3f, 0.5f, 0.45f).Apply(s, Rate);
        Synth.Mix(s, Strike(55f, 0.25f, 0.9f, 0.3f), 0.6f, Frames(0.15f));
        var dice = new SoundDice(622);
        for (int k = 0; k < 10; k++)
            Synth.Mix(s, Burst(0.001f + 0.003f * dice.Next(), 0.012f, 1800f, 9000f, 630 + k), dice.Range(0.3f, 1f), Frames(dice.Range(0.3f, 1f)));
        Ends(s, 0.03f);
        return s;
    }

    // ---- people and doors ----

    /// <summary>One footstep: heel thump, a scuff and a little grit; variants differ in weight and surface.</summary>
    public static float[] Footstep(int variant)
    {
        var dice = new SoundDice(700 + variant);
        var s = new float[Frames(0.16f)];
        Synth.Mix(s, Strike(dice.Range(70f, 95f), 0.03f, 0.16f, 0.3f), 1f);
        Synth.Mix(s, Burst(dice.Range(0.015f, 0.03f), 0.1f, 150f, dice.Range(1200f, 2200f), 710 + variant), 1.4f);
        Synth.Mix(s, Burst(0.01f, 0.05f, 3000f, 9000f, 720 + variant), 0.3f, Frames(dice.Range(0.01f, 0.03f)));
        Ends(s, 0.01f);
        return s;
    }

    /// <summary>Three knocks on a wooden door.</summary>
    public static float[] Knock()
    {
        var s = new float[Frames(0.62f)];
        for (int k = 0; k < 3; k++)
        {
            var knock = Strike(185f + 6 * k, 0.028f, 0.2f);
            Synth.Mix(knock, Strike(430f, 0.014f, 0.2f), 0.6f);
            Synth.Mix(knock, Burst(0.004f, 0.02f, 300f, 2500f, 801 + k), 1f);
            Synth.Mix(s, knock, k == 2 ? 1f : 0.85f, Frames(k * 0.19f));
        }
        Ends(s, 0.01f);
        return s;
    }

    /// <summary>An axe biting into a door: a crack, a thunk and a short ring of the blade.</summary>
    public static float[] AxeHit()
    {
        var s = new float[Frames(0.5f)];
        Synth.Mix(s, Burst(0.018f, 0.15f, 1000f, 6000f, 901), 1.2f);
        Synth.Mix(s, Strike(120f, 0.06f, 0.4f, 0.2f), 1f);
        Synth.Mix(s, Strike(2930f, 0.07f, 0.4f), 0.12f);
        Synth.Mix(s, Burst(0.09f, 0.45f, 200f, 1800f, 902), 0.5f, Frames(0.005f));
        Ends(s, 0.02f);
        return s;
    }

    /// <summary>A door giving way: a heavy thump, splintering and falling bits.</summary>
    public static float[] DoorBreak()
    {
        var s = new float[Frames(1.3f)];
        Synth.Mix(s, Strike(60f, 0.15f, 0.8f, 0.3f), 1.2f);
        Synth.Mix(s, Burst(0.3f, 1.2f, 80f, 1200f, 1001), 1f);
        var dice = new SoundDice(1002);
        for (int k = 0; k < 9; k++)
        {
            float at = dice.Range(0f, 0.5f);
            Synth.Mix(s, Burst(dice.Range(0.005f, 0.03f), 0.1f, 1500f, 7000f, 1010 + k), dice.Range(0.3f, 0.9f), Frames(at));
        }
        for (int k = 0; k < 7; k++)
        {
            float at = dice.Range(0.45f, 1.1f);
            Synth.Mix(s, Strike(dice.Range(300f, 900f), 0.02f, 0.1f), dice.Range(0.1f, 0.3f), Frames(at));
        }
        Ends(s, 0.05f);
        return s;
    }

    // ---- medical ----

    /// <summary>The defibrillator charging: a whine climbing to a steady high tone.</summary>
    public static float[] DefibCharge()
    {
        var s = Sweep(1.6f, 600, 3200, p => Sine(p) + 0.2f * Sine(2 * p), curve: 0.6);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.35f + 0.65f * i / s.Length;
        new Envelope(0.03f, 0f, 1f, 0.05f).Apply(s, Rate);
        return s;
    }

    /// <summary>The shock: a deep thump and a buzzing zap.</summary>
    public static float[] DefibShock()
    {
        var s = new float[Frames(0.5f)];
        Synth.Mix(s, Strike(50f, 0.08f, 0.5f, 0.2f), 1f);
        var zap = Synth.Tone(100f, 0.2f, Rate, Wave.Saw, amplitude: 0.8f);
        Synth.Mix(zap, Burst(0.06f, 0.2f, 1000f, 8000f, 1101), 1f);
        Decay(zap, 0.06f);
        Synth.Mix(s, zap, 0.8f);
        Synth.Normalize(s, 1f);
        Synth.Saturate(s, 2.5f);
        Ends(s, 0.02f);
        return s;
    }

    /// <summary>Lub-dub at sixty beats a minute; one second round.</summary>
    public static float[] Heartbeat()
    {
        var take = new float[Frames(1.3f)];
        Synth.Mix(take, Strike(58f, 0.045f, 0.3f, 0.25f), 1f);
        Synth.Mix(take, Burst(0.02f, 0.1f, 20f, 300f, 1201), 0.8f);
        Synth.Mix(take, Strike(68f, 0.035f, 0.3f, 0.25f), 0.7f, Frames(0.28f));
        Synth.Mix(take, Burst(0.015f, 0.1f, 20f, 300f, 1202), 0.5f, Frames(0.28f));
        return LoopSeam.Fold(take, Frames(1f));
    }

    /// <summary>
    /// A patient's coughing, looped: two rough coughs and, after a breath, a third, then quiet; four
    /// seconds round so several patients drift apart.
    /// </summary>
    public static float[] Cough()
    {
        var loop = new float[Frames(4f)];
        (float at, float gain, int seed)[] coughs = [(0.15f, 1f, 1301), (0.55f, 0.85f, 1302), (1.45f, 0.7f, 1303)];
        foreach (var (at, gain, seed) in coughs)
        {
            // A hoarse burst through a falling throat resonance, over a short voiced grunt.
            var hack = Burst(0.07f, 0.32f, 180f, 3200f, seed);
            float from = 1100f, to = 520f;
            BandPass(hack, i => from + (to - from) * MathF.Min(1f, i / (0.22f * Rate)), 2.2f);
            var voice = Strike(150f, 0.05f, 0.25f, 0.3f);
            var one = new float[Frames(0.34f)];
            Synth.Mix(one, hack, 1.6f);
            Synth.Mix(one, voice, 0.35f);
            Ends(one, 0.03f);
            AddWrapped(loop, one, Frames(at), gain);
        }
        return loop;
    }

    /// <summary>The patient monitor's beep.</summary>
    public static float[] MonitorBeep() => Synth.Tone(1000f, 0.12f, Rate, Wave.Sine, new Envelope(0.004f, 0f, 1f, 0.02f));
}
