namespace Lumbotopia;

/// <summary>Oscillators, envelopes and noise that add into mono float buffers; every clip of the game is built from these.</summary>
public static class SoundSynth
{
    public enum Wave
    {
        Sine,
        Triangle,
        Square,

        /// <summary>A square with a quarter duty: thinner and brighter.</summary>
        Pulse,
    }

    public const int EffectRate = 44100;

    /// <summary>Music is mellow enough that half the rate loses nothing audible and halves the work.</summary>
    public const int MusicRate = 22050;

    private const double TwoPi = Math.PI * 2;

    public static float[] Buffer(double seconds, int rate)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a buffer needs a positive length");
        return new float[(int)Math.Ceiling(seconds * rate)];
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Adds one note from <paramref name="start"/> for <paramref name="length"/> seconds: a glide from f0 to f1 (even in pitch),
    /// a linear attack, an optional exponential decay (time constant in seconds, 0 holds), vibrato, and a linear release
    /// that reaches silence exactly at the note's end so nothing clicks.
    /// </summary>
    public static void Tone(float[] buf, int rate, double start, double length, double f0, double f1, Wave wave, float amp,
        double attack = 0.004, double decay = 0, double release = 0.02, double vibratoHz = 0, double vibratoCents = 0)
    {
        if (f0 <= 0 || f1 <= 0) throw new ArgumentOutOfRangeException(nameof(f0), $"{f0} -> {f1}", "frequencies must be positive");
        var first = (int)Math.Round(start * rate);
        var n = (int)Math.Round(length * rate);
        if (first < 0 || n <= 0) throw new ArgumentOutOfRangeException(nameof(start), $"{start} + {length}", "a note needs a place in the buffer");
        var end = Math.Min(buf.Length, first + n);
        var attackN = Math.Max(1.0, attack * rate);
        var releaseN = Math.Clamp((int)(release * rate), 1, n);
        var decayMul = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        var glide = Math.Pow(f1 / f0, 1.0 / n);
        var vibStep = TwoPi * vibratoHz / rate;
        var vibDepth = vibratoCents / 1200.0 * Math.Log(2);
        var freq = f0;
        var env = 1.0;
        var vib = 0.0;
        // A triangle starts at its zero crossing.
        var phase = wave == Wave.Triangle ? 0.25 : 0.0;
        for (var i = 0; first + i < end; i++)
        {
            var shape = env;
            if (i < attackN) shape *= i / attackN;
            var left = n - i;
            if (left < releaseN) shape *= (double)left / releaseN;
            var f = freq;
            if (vibDepth != 0)
            {
                f *= 1 + vibDepth * Math.Sin(vib);
                vib += vibStep;
            }
            var dt = f / rate;
            buf[first + i] += (float)(amp * shape * Oscillator(wave, phase, dt));
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
            freq *= glide;
            env *= decayMul;
        }
    }

    /// <summary>A struck bell or glockenspiel: a few inharmonic partials, the higher ones dying sooner.</summary>
    public static void Bell(float[] buf, int rate, double start, double freq, float amp, double decay, double length = 0)
    {
        if (length <= 0) length = decay * 5;
        Tone(buf, rate, start, length, freq, freq, Wave.Sine, amp, 0.002, decay, 0.05);
        Tone(buf, rate, start, length * 0.6, freq * 2.76, freq * 2.76, Wave.Sine, amp * 0.35f, 0.001, decay * 0.45, 0.04);
        if (freq * 5.4 < rate / 2.2) Tone(buf, rate, start, length * 0.35, freq * 5.4, freq * 5.4, Wave.Sine, amp * 0.15f, 0.001, decay * 0.2, 0.02);
    }

    /// <summary>
    /// Adds filtered noise: a one-pole low-pass whose cut-off glides from c0 to c1 (or the high-pass rest of it),
    /// with attack, exponential decay and a release to silence. The seed keeps every clip the same on every run.
    /// </summary>
    public static void Noise(float[] buf, int rate, double start, double length, float amp, double c0, double c1, bool highPass,
        uint seed, double attack = 0.002, double decay = 0, double release = 0.02)
    {
        var first = (int)Math.Round(start * rate);
        var n = (int)Math.Round(length * rate);
        if (first < 0 || n <= 0) throw new ArgumentOutOfRangeException(nameof(start), $"{start} + {length}", "noise needs a place in the buffer");
        var end = Math.Min(buf.Length, first + n);
        var attackN = Math.Max(1.0, attack * rate);
        var releaseN = Math.Clamp((int)(release * rate), 1, n);
        var decayMul = decay > 0 ? Math.Exp(-1.0 / (decay * rate)) : 1.0;
        var glide = Math.Pow(c1 / c0, 1.0 / n);
        var cutoff = c0;
        var env = 1.0;
        var y = 0.0;
        var s = seed | 1u;
        for (var i = 0; first + i < end; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            var x = s / (double)uint.MaxValue * 2 - 1;
            y += (1 - Math.Exp(-TwoPi * cutoff / rate)) * (x - y);
            var shape = env;
            if (i < attackN) shape *= i / attackN;
            var left = n - i;
            if (left < releaseN) shape *= (double)left / releaseN;
            buf[first + i] += (float)(amp * shape * (highPass ? x - y : y));
            cutoff *= glide;
            env *= decayMul;
        }
    }

    /// <summary>A repeatable number in [0, 1) for the i-th choice of a recipe.</summary>
    public static double Hash(uint seed, int i)
    {
        var h = seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / 4294967296.0;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        var max = 0f;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return buf;
        var k = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Normalises an effect and ramps its last milliseconds to silence.</summary>
    public static float[] Finish(float[] buf, float peak = 0.8f, int rate = EffectRate)
    {
        Normalize(buf, peak);
        var fade = Math.Min(buf.Length, rate / 500);
        for (var i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= (float)i / fade;
        return buf;
    }

    private static double Oscillator(Wave wave, double p, double dt) => wave switch
    {
        Wave.Sine => Math.Sin(TwoPi * p),
        Wave.Triangle => p < 0.5 ? 4 * p - 1 : 3 - 4 * p,
        Wave.Square => PulseWave(p, dt, 0.5),
        Wave.Pulse => PulseWave(p, dt, 0.25),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown wave"),
    };

    // Band-limited steps (poly-BLEP) keep high square notes from aliasing into a buzz.
    private static double PulseWave(double p, double dt, double duty)
    {
        var v = p < duty ? 1.0 : -1.0;
        v += Blep(p, dt);
        var q = p - duty;
        if (q < 0) q += 1;
        v -= Blep(q, dt);
        // Squares carry far more energy than sines of the same peak.
        return v * 0.55;
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
