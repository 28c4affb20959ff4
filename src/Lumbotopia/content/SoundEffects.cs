using static Lumbotopia.SoundSynth;

namespace Lumbotopia;

/// <summary>The effect recipes, each a few oscillators and envelopes rendered at the effect rate.</summary>
internal static class SoundEffects
{
    private const int R = EffectRate;

    private static double N(double midi) => SoundSynth.Midi(midi);

    /// <summary>The button press: a short sine pop falling in pitch with a tiny bright click on top.</summary>
    public static float[] Pa()
    {
        var b = Buffer(0.1, R);
        Pop(b, 0, 1);
        return Finish(b);
    }

    /// <summary>Petting: two pops in quick succession, the second a little higher.</summary>
    public static float[] Papa()
    {
        var b = Buffer(0.19, R);
        Pop(b, 0, 1);
        Pop(b, 0.08, 1.15);
        return Finish(b);
    }

    private static void Pop(float[] b, double at, double pitch)
    {
        Tone(b, R, at, 0.08, 1100 * pitch, 420 * pitch, Wave.Sine, 1f, 0.001, 0.025, 0.01);
        Tone(b, R, at, 0.03, 2300 * pitch, 1300 * pitch, Wave.Triangle, 0.22f, 0.001, 0.01, 0.01);
    }

    /// <summary>A popup appearing: a bubbly rising sweep with a small sparkle.</summary>
    public static float[] PopShutsugen()
    {
        var b = Buffer(0.24, R);
        Tone(b, R, 0, 0.17, 380, 1150, Wave.Sine, 1f, 0.003, 0.09, 0.03);
        Tone(b, R, 0.07, 0.16, 1600, 2200, Wave.Triangle, 0.2f, 0.002, 0.05, 0.03);
        return Finish(b);
    }

    /// <summary>A popup closing: a falling sweep over a soft swish.</summary>
    public static float[] PopTojiru()
    {
        var b = Buffer(0.2, R);
        Tone(b, R, 0, 0.17, 950, 320, Wave.Sine, 1f, 0.002, 0.07, 0.03);
        Noise(b, R, 0, 0.14, 0.35f, 3500, 700, false, 11, 0.01, 0.05, 0.04);
        return Finish(b);
    }

    /// <summary>A hop: a quick upward whistle.</summary>
    public static float[] Pyu()
    {
        var b = Buffer(0.14, R);
        Tone(b, R, 0, 0.13, 650, 2400, Wave.Sine, 1f, 0.002, 0, 0.05);
        return Finish(b);
    }

    /// <summary>Cute two-note call, a fourth up, with a little vibrato.</summary>
    public static float[] Kawaii()
    {
        var b = Buffer(0.36, R);
        Tone(b, R, 0, 0.12, N(88), N(88), Wave.Triangle, 0.9f, 0.004, 0.08, 0.03, 7, 30);
        Tone(b, R, 0.11, 0.24, N(93), N(93), Wave.Triangle, 1f, 0.004, 0.1, 0.08, 7, 30);
        return Finish(b);
    }

    /// <summary>A soft landing "boing": a sine that wobbles up.</summary>
    public static float[] Kawaii2()
    {
        var b = Buffer(0.42, R);
        Tone(b, R, 0, 0.4, 280, 470, Wave.Sine, 1f, 0.003, 0.16, 0.08, 13, 180);
        Tone(b, R, 0, 0.25, 560, 940, Wave.Triangle, 0.15f, 0.003, 0.08, 0.05, 13, 180);
        return Finish(b);
    }

    /// <summary>A chest found: a quick rising three-note reward arpeggio.</summary>
    public static float[] Kawaii3()
    {
        var b = Buffer(0.4, R);
        double[] notes = { 84, 88, 91 };
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, R, i * 0.07, i == 2 ? 0.25 : 0.1, N(notes[i]), N(notes[i]), Wave.Pulse, 0.6f, 0.002, i == 2 ? 0.1 : 0.05, 0.04);
            Tone(b, R, i * 0.07, i == 2 ? 0.25 : 0.1, N(notes[i]), N(notes[i]), Wave.Sine, 0.5f, 0.002, 0.08, 0.04);
        }
        return Finish(b);
    }

    /// <summary>The egg tapped: two rising squeaks.</summary>
    public static float[] Kawaii5()
    {
        var b = Buffer(0.26, R);
        Tone(b, R, 0, 0.09, 900, 1500, Wave.Triangle, 0.9f, 0.003, 0.05, 0.03);
        Tone(b, R, 0.11, 0.13, 1100, 1850, Wave.Triangle, 1f, 0.003, 0.06, 0.04);
        return Finish(b);
    }

    /// <summary>A coin: the two-tone square "pi-ron", a fourth up.</summary>
    public static float[] Piron()
    {
        var b = Buffer(0.46, R);
        Tone(b, R, 0, 0.075, N(83), N(83), Wave.Square, 0.8f, 0.002, 0, 0.01);
        Tone(b, R, 0.07, 0.38, N(88), N(88), Wave.Square, 0.8f, 0.002, 0.12, 0.08);
        return Finish(b);
    }

    /// <summary>The bright chime of an opening: a rising bell arpeggio and a shimmer of high glints.</summary>
    public static float[] Kirarin()
    {
        var b = Buffer(1.5, R);
        double[] notes = { 79, 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++) Bell(b, R, i * 0.07, N(notes[i]), 0.5f, i == notes.Length - 1 ? 0.3 : 0.2);
        for (var i = 0; i < 8; i++)
        {
            var f = 2600 + 1800 * Hash(7, i);
            Tone(b, R, 0.3 + i * 0.08, 0.18, f, f, Wave.Sine, 0.14f, 0.002, 0.05, 0.05);
        }
        return Finish(b);
    }

    /// <summary>An apple picked: a woody "poko" with a light answer.</summary>
    public static float[] RingoShuukaku()
    {
        var b = Buffer(0.3, R);
        Tone(b, R, 0, 0.12, 520, 300, Wave.Sine, 1f, 0.001, 0.04, 0.03);
        Tone(b, R, 0.09, 0.2, 780, 900, Wave.Triangle, 0.5f, 0.003, 0.06, 0.05);
        return Finish(b);
    }

    /// <summary>The last seconds: a short high beep.</summary>
    public static float[] CountAtoSukoshi() => Beep(N(84), 0.13);

    /// <summary>Each count of the opening countdown: a short beep.</summary>
    public static float[] CountStart() => Beep(N(79), 0.16);

    private static float[] Beep(double f, double length)
    {
        var b = Buffer(length + 0.01, R);
        Tone(b, R, 0, length, f, f, Wave.Square, 0.8f, 0.002, 0, 0.02);
        Tone(b, R, 0, length, f * 2, f * 2, Wave.Sine, 0.15f, 0.002, 0, 0.02);
        return Finish(b, 0.7f);
    }

    /// <summary>The go after the countdown: a long, higher beep that dies away.</summary>
    public static float[] CountGoStart()
    {
        var b = Buffer(0.62, R);
        Tone(b, R, 0, 0.6, N(91), N(91), Wave.Square, 0.8f, 0.002, 0.3, 0.1);
        Tone(b, R, 0, 0.6, N(79), N(79), Wave.Sine, 0.35f, 0.002, 0.3, 0.1);
        return Finish(b, 0.7f);
    }

    /// <summary>Glitter: a run of high pentatonic bells, down and back up.</summary>
    public static float[] Kirakira()
    {
        var b = Buffer(1.0, R);
        double[] notes = { 100, 98, 96, 93, 91, 93, 96, 100, 103 };
        for (var i = 0; i < notes.Length; i++) Bell(b, R, i * 0.065, N(notes[i]), 0.45f - i * 0.02f, 0.1);
        return Finish(b);
    }

    /// <summary>A spot evolving: a long swelling riser of noise and a climbing tone, crowned by a bell chord.</summary>
    public static float[] SpotShinka()
    {
        var b = Buffer(3.2, R);
        Noise(b, R, 0, 2.0, 0.5f, 300, 6000, false, 23, 1.7, 0, 0.3);
        Tone(b, R, 0, 2.0, 220, 880, Wave.Triangle, 0.45f, 1.5, 0, 0.2, 6, 25);
        Tone(b, R, 0, 2.0, 330, 1320, Wave.Sine, 0.25f, 1.5, 0, 0.2, 6, 25);
        foreach (var n in new double[] { 84, 88, 91, 96 }) Bell(b, R, 1.95, N(n), 0.35f, 0.4, 1.2);
        return Finish(b);
    }

    /// <summary>A dash: a rising, fading swish of noise.</summary>
    public static float[] Dash()
    {
        var b = Buffer(0.36, R);
        Noise(b, R, 0, 0.35, 1f, 900, 5000, false, 31, 0.06, 0, 0.25);
        Noise(b, R, 0, 0.35, 0.3f, 3000, 3000, true, 37, 0.06, 0, 0.25);
        return Finish(b);
    }

    /// <summary>A light coming up: a major chord swelling in under a rising glide, a glint at the top.</summary>
    public static float[] BrightUp()
    {
        var b = Buffer(1.0, R);
        foreach (var n in new double[] { 72, 76, 79, 84 }) Tone(b, R, 0, 0.9, N(n), N(n), Wave.Sine, 0.3f, 0.35, 0, 0.45);
        Tone(b, R, 0, 0.55, N(72), N(84), Wave.Triangle, 0.15f, 0.2, 0, 0.2);
        Bell(b, R, 0.45, N(96), 0.25f, 0.15);
        return Finish(b);
    }

    /// <summary>A result line shown: a clear "ting".</summary>
    public static float[] ResultKoumoku()
    {
        var b = Buffer(0.4, R);
        Bell(b, R, 0, N(88), 0.8f, 0.08);
        Tone(b, R, 0, 0.04, N(100), N(100), Wave.Square, 0.1f, 0.001, 0.01, 0.02);
        return Finish(b);
    }

    /// <summary>A level-up: a fast rising arpeggio up two octaves landing on a held, shimmering top note.</summary>
    public static float[] LevelUp()
    {
        var b = Buffer(0.75, R);
        double[] notes = { 72, 76, 79, 84, 88 };
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, R, i * 0.055, 0.1, N(notes[i]), N(notes[i]), Wave.Pulse, 0.5f, 0.002, 0.06, 0.03);
            Tone(b, R, i * 0.055, 0.1, N(notes[i]), N(notes[i]), Wave.Sine, 0.4f, 0.002, 0.06, 0.03);
        }
        Tone(b, R, 0.28, 0.45, N(91), N(91), Wave.Pulse, 0.45f, 0.003, 0.25, 0.12, 8, 20);
        Tone(b, R, 0.28, 0.45, N(96), N(96), Wave.Sine, 0.3f, 0.003, 0.25, 0.12, 8, 20);
        return Finish(b);
    }

    /// <summary>Water poured: a falling wash of noise with bubbles that rise in pitch.</summary>
    public static float[] MizuWoKakeru()
    {
        var b = Buffer(0.75, R);
        Noise(b, R, 0, 0.7, 1f, 2600, 600, false, 41, 0.02, 0.22, 0.1);
        for (var i = 0; i < 7; i++)
        {
            var f = 450 + 800 * Hash(43, i);
            Tone(b, R, 0.05 + 0.08 * i + 0.03 * Hash(47, i), 0.05, f, f * 1.7, Wave.Sine, 0.3f, 0.002, 0.02, 0.02);
        }
        return Finish(b);
    }

    /// <summary>The referee's whistle: a high sine with the fast trill of a pea whistle and a breath of noise.</summary>
    public static float[] Fue()
    {
        var b = Buffer(0.66, R);
        Tone(b, R, 0, 0.65, 2250, 2350, Wave.Sine, 1f, 0.02, 0, 0.08, 28, 70);
        Noise(b, R, 0, 0.65, 0.12f, 3500, 3500, true, 53, 0.02, 0, 0.08);
        return Finish(b);
    }

    /// <summary>A placement opened: two bright bells, the second ringing on.</summary>
    public static float[] Kiran()
    {
        var b = Buffer(1.0, R);
        Bell(b, R, 0, N(88), 0.5f, 0.12);
        Bell(b, R, 0.08, N(95), 0.6f, 0.3);
        Tone(b, R, 0.1, 0.2, 3520, 3520, Wave.Sine, 0.1f, 0.002, 0.05, 0.05);
        return Finish(b);
    }

    /// <summary>"Sha-ra-ra-ran": a pentatonic glissando of bells over two octaves into a final chord, over a shimmer.</summary>
    public static float[] Shararan()
    {
        var b = Buffer(1.8, R);
        for (var i = 0; i <= 10; i++) Bell(b, R, i * 0.045, N(MusicLoop.MajorPenta(72, i)), 0.3f, 0.18);
        foreach (var n in new double[] { 84, 91, 96 }) Bell(b, R, 0.5, N(n), 0.35f, 0.3);
        Noise(b, R, 0, 1.0, 0.08f, 6000, 6000, true, 59, 0.4, 0, 0.4);
        return Finish(b);
    }

    /// <summary>Bird 1: two quick rising chirps.</summary>
    public static float[] Tori1()
    {
        var b = Buffer(0.25, R);
        Chirp(b, 0, 0.06, 2600, 4200, 1f);
        Chirp(b, 0.12, 0.06, 2800, 4500, 0.9f);
        return Finish(b);
    }

    /// <summary>Bird 3: a trill of seven short chirps.</summary>
    public static float[] Tori3()
    {
        var b = Buffer(0.55, R);
        for (var i = 0; i < 7; i++) Chirp(b, i * 0.07, 0.035, 3200, 3900, 1f - i * 0.05f);
        return Finish(b);
    }

    /// <summary>Bird 4: a falling two-part "pee-oo".</summary>
    public static float[] Tori4()
    {
        var b = Buffer(0.5, R);
        Tone(b, R, 0, 0.22, 3800, 2500, Wave.Sine, 1f, 0.01, 0, 0.04, 12, 30);
        Tone(b, R, 0.26, 0.2, 3100, 2000, Wave.Sine, 0.8f, 0.01, 0, 0.05, 12, 30);
        return Finish(b);
    }

    /// <summary>Bird 5: three tweets, each a little lower.</summary>
    public static float[] Tori5()
    {
        var b = Buffer(0.35, R);
        for (var i = 0; i < 3; i++) Chirp(b, i * 0.1, 0.05, 3000 - i * 200, 4500 - i * 250, 1f);
        return Finish(b);
    }

    /// <summary>Bird 6: a fluttering warble and an upward flick.</summary>
    public static float[] Tori6()
    {
        var b = Buffer(0.5, R);
        Tone(b, R, 0, 0.32, 3000, 3300, Wave.Sine, 1f, 0.01, 0, 0.04, 22, 300);
        Chirp(b, 0.38, 0.08, 3200, 4800, 0.8f);
        return Finish(b);
    }

    private static void Chirp(float[] b, double at, double length, double f0, double f1, float amp) =>
        Tone(b, R, at, length, f0, f1, Wave.Sine, amp, 0.003, 0, 0.02);
}
