using static Lumbotopia.SoundSynth;

namespace Lumbotopia;

/// <summary>
/// A music loop being written: notes and drums placed by beat into a whole number of beats. Whatever rings past the
/// loop's end is folded back onto its start, so the loop joins itself without a gap or a jump.
/// </summary>
internal sealed class MusicLoop
{
    private const double TailSeconds = 3;
    private static readonly int[] Major = { 0, 2, 4, 7, 9 };
    private static readonly int[] Minor = { 0, 3, 5, 7, 10 };
    private readonly float[] buf;
    private uint noiseSeed = 1;

    public MusicLoop(double bpm, int beats, int rate = MusicRate)
    {
        if (bpm <= 0) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "tempo must be positive");
        if (beats <= 0) throw new ArgumentOutOfRangeException(nameof(beats), beats, "a loop needs beats");
        Rate = rate;
        BeatSeconds = 60.0 / bpm;
        Beats = beats;
        LoopSamples = (int)Math.Round(beats * BeatSeconds * rate);
        buf = new float[LoopSamples + (int)(TailSeconds * rate)];
    }

    public int Rate { get; }

    public double BeatSeconds { get; }

    public int Beats { get; }

    public int LoopSamples { get; }

    /// <summary>MIDI note of a degree of the major pentatonic scale on <paramref name="root"/>; degrees go on across octaves.</summary>
    public static double MajorPenta(int root, int degree) => Degree(root, degree, Major);

    public static double MinorPenta(int root, int degree) => Degree(root, degree, Minor);

    private static double Degree(int root, int degree, int[] steps)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        return root + 12 * octave + steps[degree - octave * 5];
    }

    /// <summary>A note of <paramref name="beats"/> beats; its release rings on after that.</summary>
    public void Note(double beat, double beats, double midi, Wave wave, float amp, double attack = 0.01, double decay = 0,
        double release = 0.08, double vibratoHz = 0, double vibratoCents = 0)
    {
        var f = SoundSynth.Midi(midi);
        Tone(buf, Rate, beat * BeatSeconds, beats * BeatSeconds + release, f, f, wave, amp, attack, decay, release, vibratoHz, vibratoCents);
    }

    public void Bell(double beat, double midi, float amp, double decay) => SoundSynth.Bell(buf, Rate, beat * BeatSeconds, SoundSynth.Midi(midi), amp, decay);

    /// <summary>
    /// Plays a line that fills the loop, written one token a step: a scale degree starts a note, "-" holds it a step longer, "." is a rest.
    /// </summary>
    public void Line(string pattern, double stepBeats, Func<int, double> pitch, Action<double, double, double> play)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (Math.Abs(tokens.Length * stepBeats - Beats) > 1e-9) throw new ArgumentException($"pattern of {tokens.Length} steps does not fill {Beats} beats: {pattern}", nameof(pattern));
        var startStep = -1;
        var note = 0.0;
        for (var i = 0; i <= tokens.Length; i++)
        {
            var t = i < tokens.Length ? tokens[i] : ".";
            if (t == "-")
            {
                if (startStep < 0) throw new ArgumentException($"pattern holds before any note at step {i}: {pattern}", nameof(pattern));
                continue;
            }
            if (startStep >= 0) play(startStep * stepBeats, (i - startStep) * stepBeats, note);
            startStep = -1;
            if (t == ".") continue;
            if (!int.TryParse(t, out var degree)) throw new ArgumentException($"pattern token \"{t}\" is not a degree: {pattern}", nameof(pattern));
            note = pitch(degree);
            startStep = i;
        }
    }

    public void Kick(double beat, float amp) =>
        Tone(buf, Rate, beat * BeatSeconds, 0.2, 140, 45, Wave.Sine, amp, 0.001, 0.07, 0.05);

    public void Snare(double beat, float amp)
    {
        Noise(buf, Rate, beat * BeatSeconds, 0.18, amp, 1800, 1200, true, noiseSeed++, 0.001, 0.05, 0.05);
        Tone(buf, Rate, beat * BeatSeconds, 0.08, 220, 170, Wave.Triangle, amp * 0.5f, 0.001, 0.03, 0.03);
    }

    public void Clap(double beat, float amp)
    {
        for (var k = 0; k < 3; k++) Noise(buf, Rate, beat * BeatSeconds + k * 0.009, 0.12, amp * (k == 2 ? 1f : 0.6f), 2500, 1500, true, noiseSeed++, 0.001, 0.03, 0.03);
    }

    public void Hat(double beat, float amp) =>
        Noise(buf, Rate, beat * BeatSeconds, 0.05, amp, 7000, 7000, true, noiseSeed++, 0.001, 0.012, 0.02);

    /// <summary>A dry wooden tick.</summary>
    public void Tick(double beat, float amp) =>
        Tone(buf, Rate, beat * BeatSeconds, 0.04, 1900, 1500, Wave.Sine, amp, 0.0005, 0.01, 0.02);

    /// <summary>The finished loop: the tail folded onto the start, then normalised.</summary>
    public float[] Render(float peak = 0.55f)
    {
        var loop = new float[LoopSamples];
        for (var i = 0; i < buf.Length; i++) loop[i % LoopSamples] += buf[i];
        return Normalize(loop, peak);
    }
}
