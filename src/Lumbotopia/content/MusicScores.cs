/*
 * Composes background music as float samples, one static method per loop. Each method opens a
 * MusicLoop with a tempo and a length in beats, lays a melody into it from a string of scale
 * steps, adds chords, bass and further layers bar by bar, and ends with Render. The methods share
 * no state, so a call builds its loop from nothing. Three figures have to agree within a method:
 * the beats given to MusicLoop, the melody tokens times their 0.5 step, and the bars times four.
 */
using static Lumbotopia.SoundSynth;

namespace Lumbotopia;

/// <summary>The five music loops, written in pentatonic scales so that every line fits every chord.</summary>
internal static class MusicScores
{
    /// <summary>The calm main theme of the title and the world: soft triangle melody over a slow pad and a plucked arpeggio.</summary>
    public static float[] Odayaka()
    {
        var m = new MusicLoop(80, 32);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };
        int[] bass = { 48, 45, 41, 43 };
        // The 64 tokens at half a beat fill the 32 beats of the loop. The space that ends a string
        // piece keeps its last token apart from the first one of the next piece once they are
        // joined.
        m.Line(
            "2 - 3 2 1 - 0 - " + "-1 - 0 1 2 - - - " + "3 - 4 3 2 - 1 - " + "1 - - - . . 2 3 " +
            "4 - 3 - 2 - 3 4 " + "5 - 4 3 2 - - - " + "3 - 2 1 0 - 1 2 " + "1 - - - - - . .",
            0.5, d => MusicLoop.MajorPenta(72, d),
            (b, len, n) => m.Note(b, len * 0.92, n, Wave.Triangle, 0.42f, 0.03, 0, 0.15, 5, 8));
        for (var bar = 0; bar < 8; bar++)
        {
            // Four chords serve eight bars, so bar 5 takes 5 % 4 = 1, the chord on 57; the bass
            // uses the same index and stays in step.
            var chord = chords[bar % 4];
            foreach (var n in chord) m.Note(bar * 4, 4, n, Wave.Sine, 0.09f, 0.5, 0, 0.6);
            m.Note(bar * 4, 1.8, bass[bar % 4], Wave.Sine, 0.4f, 0.01, 1.2, 0.15);
            // Seven semitones above the root is the fifth, which answers the root halfway through
            // the bar.
            m.Note(bar * 4 + 2, 1.8, bass[bar % 4] + 7, Wave.Sine, 0.3f, 0.01, 1.2, 0.15);
            // Odd s puts the plucks off the beat, at 0.5, 1.5, 2.5 and 3.5; s / 2 % 3 then walks
            // the chord as 0, 1, 2, 0, an octave up.
            for (var s = 1; s < 8; s += 2) m.Note(bar * 4 + s * 0.5, 0.4, chord[s / 2 % 3] + 12, Wave.Sine, 0.1f, 0.005, 0.18, 0.2);
        }
        return m.Render();
    }

    /// <summary>The livelier expedition theme: a pulse lead, bouncing octave bass and a steady beat.</summary>
    public static float[] Takarasagashi()
    {
        var m = new MusicLoop(128, 32);
        int[][] chords = { new[] { 55, 59, 62 }, new[] { 52, 55, 59 }, new[] { 52, 55, 60 }, new[] { 54, 57, 62 } };
        int[] bass = { 43, 40, 36, 38 };
        m.Line(
            "0 2 3 - 4 3 2 3 " + "2 - 0 - 1 2 1 - " + "3 4 5 - 4 3 4 - " + "3 - 1 - 2 - . . " +
            "5 - 4 5 6 5 4 3 " + "4 - 2 - 3 - 4 - " + "5 4 3 2 3 - 1 2 " + "0 - - - . . 1 .",
            0.5, d => MusicLoop.MajorPenta(67, d),
            (b, len, n) => m.Note(b, len * 0.85, n, Wave.Pulse, 0.3f, 0.004, 0.3, 0.05));
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            for (var s = 0; s < 8; s++)
            {
                var beat = bar * 4 + s * 0.5;
                // Even half beats play the root and odd ones the note 12 semitones higher.
                m.Note(beat, 0.4, bass[bar % 4] + (s % 2) * 12, Wave.Triangle, 0.38f, 0.003, 0.12, 0.04);
                m.Hat(beat, s % 2 == 1 ? 0.12f : 0.07f);
                if (s % 2 == 1) foreach (var n in chord) m.Note(beat, 0.2, n + 12, Wave.Triangle, 0.06f, 0.003, 0.08, 0.04);
            }
            m.Kick(bar * 4, 0.45f);
            m.Kick(bar * 4 + 2, 0.45f);
            m.Snare(bar * 4 + 1, 0.25f);
            m.Snare(bar * 4 + 3, 0.25f);
        }
        return m.Render();
    }

    /// <summary>The bouncy apple-catch theme: staccato triangle lead, oom-pah bass and claps.</summary>
    public static float[] RingoCatch()
    {
        var m = new MusicLoop(150, 32);
        int[][] chords = { new[] { 62, 66, 69 }, new[] { 59, 62, 66 }, new[] { 59, 62, 67 }, new[] { 57, 61, 64 } };
        int[] bass = { 50, 47, 43, 45 };
        m.Line(
            "0 . 2 . 3 . 2 3 " + "4 . 3 . 2 . 0 . " + "1 . 2 . 3 4 3 . " + "1 . . 2 1 . . . " +
            "3 . 4 . 5 . 4 3 " + "4 . 3 . 2 . 3 . " + "2 . 3 . 4 . 3 2 " + "1 . 0 . -1 . . .",
            0.5, d => MusicLoop.MajorPenta(74, d),
            (b, len, n) =>
            {
                // Capping the length at 0.5 keeps the lead short: a longer value still gives at
                // most 0.3 of a beat, and 0.2 for the octave doubling.
                m.Note(b, Math.Min(len, 0.5) * 0.6, n, Wave.Triangle, 0.42f, 0.003, 0.12, 0.03);
                m.Note(b, Math.Min(len, 0.5) * 0.4, n + 12, Wave.Square, 0.05f, 0.003, 0.06, 0.03);
            });
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            for (var beat = 0; beat < 4; beat++)
            {
                var b = bar * 4 + beat;
                // Beats 1 and 3 of the count from 0 move up a fifth, while the chord stabs below
                // land half a beat after the bass.
                m.Note(b, 0.3, bass[bar % 4] + (beat % 2 == 1 ? 7 : 0), Wave.Triangle, 0.42f, 0.003, 0.1, 0.04);
                foreach (var n in chord) m.Note(b + 0.5, 0.15, n, Wave.Pulse, 0.05f, 0.002, 0.05, 0.03);
                m.Kick(b, 0.35f);
                m.Hat(b + 0.5, 0.08f);
            }
            m.Clap(bar * 4 + 1, 0.22f);
            m.Clap(bar * 4 + 3, 0.22f);
        }
        return m.Render();
    }

    /// <summary>The warm staging music of a present or a level-up: music-box bells over a soft pad.</summary>
    public static float[] Shoutai()
    {
        var m = new MusicLoop(96, 16);
        int[][] chords = { new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 50, 53, 58 }, new[] { 48, 52, 55 } };
        int[] bass = { 41, 38, 46, 36 };
        // The bell's last argument grows with the written length: 1 beat gives 0.35 + 0.2 = 0.55.
        m.Line(
            "2 - 3 - 4 - 3 2 " + "1 - 2 - 0 - - - " + "-1 - 0 - 1 - 2 3 " + "2 - - - 1 - - -",
            0.5, d => MusicLoop.MajorPenta(77, d),
            (b, len, n) => m.Bell(b, n, 0.3f, 0.35 + len * 0.2));
        for (var bar = 0; bar < 4; bar++)
        {
            // Four bars match the four chords, so the index needs no wrap; a longer loop would
            // need one.
            var chord = chords[bar];
            foreach (var n in chord) m.Note(bar * 4, 4, n, Wave.Triangle, 0.06f, 0.4, 0, 0.5);
            m.Note(bar * 4, 3.6, bass[bar], Wave.Sine, 0.35f, 0.02, 1.5, 0.3);
            // Sixteen quarter-beat steps fill the bar while the three chord notes cycle, so the
            // beats fall on notes 0, 1, 2, 0 and the accent shifts.
            for (var s = 0; s < 16; s++) m.Note(bar * 4 + s * 0.25, 0.2, chord[s % 3] + 24, Wave.Sine, 0.06f, 0.002, 0.12, 0.12);
        }
        return m.Render();
    }

    /// <summary>The curious card-choosing music: a plucked minor-pentatonic figure with dry ticks.</summary>
    public static float[] CardSentaku()
    {
        var m = new MusicLoop(112, 16);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 55, 59, 62 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] bass = { 45, 43, 41, 43 };
        // The pluck ignores the written length and takes a fixed 0.35 beat.
        m.Line(
            "0 . 1 . 2 . 3 . " + "4 . 3 . 2 . 1 . " + "0 . 1 . 2 . 1 . " + "3 . . . 2 . 4 .",
            0.5, d => MusicLoop.MinorPenta(69, d),
            (b, len, n) => m.Note(b, 0.35, n, Wave.Triangle, 0.4f, 0.003, 0.14, 0.06));
        for (var bar = 0; bar < 4; bar++)
        {
            foreach (var n in chords[bar]) m.Note(bar * 4, 4, n, Wave.Sine, 0.05f, 0.3, 0, 0.4);
            for (var beat = 0; beat < 4; beat++)
            {
                var b = bar * 4 + beat;
                m.Note(b, 0.4, bass[bar], Wave.Triangle, 0.3f, 0.003, 0.15, 0.05);
                // Even beats tick on the beat and odd ones half a beat late, giving 0, 1.5, 2 and
                // 3.5 in a bar.
                m.Tick(b + (beat % 2 == 0 ? 0 : 0.5), 0.1f);
                m.Hat(b + 0.5, 0.05f);
            }
        }
        return m.Render();
    }
}
