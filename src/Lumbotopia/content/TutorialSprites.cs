/*
 * Draws the tutorial's characters and marks from simple shapes and registers them by name in the
 * shared interface atlas. Register is the entry point: it gives the atlas a size and a painter for
 * each sprite, and the painters call Chihuahua, Horse, Hand or a short inline drawing. Coordinates
 * start at the sprite's centre with y upward, and later shapes cover earlier ones, so the order of
 * the calls is part of each picture. The dog and the horse share the eye helper and some of the
 * colours.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The guidance sprites, drawn in code: the companion dog in its four poses and the horse who talk in the
/// speech bubble, the pointing hand, the bubble's next mark and tail, and the opening's gradient.
/// </summary>
public static class TutorialSprites
{
    /// <summary>The dog's poses are this name followed by 0 (cheerful), 1 (talking), 2 (excited) and 3 (winking).</summary>
    public const string CHIWAWA = "チュートリアル_チワワ";

    public const string HORSE = "チュートリアル_ウマ";
    public const string HAND = "チュートリアル_ゆび";
    public const string NEXT = "チュートリアル_つぎへ";
    public const string TAIL = "チュートリアル_ふきだしのしっぽ";
    public const string GRADATION = "チュートリアル_グラデーション";
    public const string RAYS = "チュートリアル_ひかり";

    /// <summary>
    /// Sets both how many dog sprites Register makes and the range Chihuahua accepts. Raising it
    /// without adding a case there would draw the new pose as the winking one.
    /// </summary>
    public const int POSES = 4;

    /// <summary>Where the hand's fingertip lies from its centre: the tutorial puts the centre 35 right and 60 below a target.</summary>
    public static readonly Vector2 FingerTip = new(-35, 60);

    private static readonly Rgba Fawn = Rgba.Hex("#D9A566");
    private static readonly Rgba FawnDark = Rgba.Hex("#B7834A");
    private static readonly Rgba Muzzle = Rgba.Hex("#FFF3E0");
    private static readonly Rgba EarPink = Rgba.Hex("#F6B7C8");
    private static readonly Rgba Nose = Rgba.Hex("#3E2723");
    private static readonly Rgba Eye = Rgba.Hex("#2B1D16");
    private static readonly Rgba Cheek = Rgba.Hex("#FF8A80").WithAlpha(0.5f);
    private static readonly Rgba Tongue = Rgba.Hex("#EF7A8E");
    private static readonly Rgba Mouth = Rgba.Hex("#7B2A2A");

    /// <summary>
    /// Can be called repeatedly, but UiSprites.high must already hold an atlas.
    /// </summary>
    public static void Register()
    {
        var a = UiSprites.high;
        // The hand stands for the whole set: if it is present, nothing is registered again. A
        // sprite under another name does not stop the registration.
        if (a.Contains(HAND)) return;
        for (var pose = 0; pose < POSES; pose++)
        {
            // The painter captures a variable, not its value. Without this copy the four lambdas
            // would share the loop's counter, and one run after the loop would see 4, which
            // Chihuahua rejects.
            var p = pose;
            a.Register(CHIWAWA + p, new Vector2(200, 200), c => Chihuahua(c, p));
        }
        a.Register(HORSE, new Vector2(200, 200), Horse);
        a.Register(HAND, new Vector2(120, 140), Hand);
        a.Register(NEXT, new Vector2(30, 26), c =>
        {
            c.FillTriangle(new Vector2(-15, 12), new Vector2(15, 12), new Vector2(0, -13), UiDraw.Brown);
            c.FillTriangle(new Vector2(-10, 9), new Vector2(10, 9), new Vector2(0, -7), UiDraw.Orange);
        });
        a.Register(TAIL, new Vector2(40, 44), c =>
        {
            c.FillTriangle(new Vector2(20, 20), new Vector2(20, -20), new Vector2(-20, -2), UiDraw.Brown);
            // The cream reaches x = 20 just as the brown does, so the right edge has no outline
            // there and the tail can join the bubble; the other two sides keep a brown border.
            c.FillTriangle(new Vector2(20, 15), new Vector2(20, -15), new Vector2(-13, -2), UiDraw.Cream);
        });
        a.Register(GRADATION, new Vector2(8, 256), c =>
        {
            // Clear over the top half, then deepening towards the bottom where the caption stands.
            const int bands = 64;
            for (var i = 0; i < bands; i++)
            {
                var t = (float)i / (bands - 1);
                // The test also keeps Pow from a negative base, which would give NaN. Band 28 (t =
                // 0.444) is still clear, band 29 (t = 0.460) is barely tinted, and band 63 at the
                // bottom reaches 0.82.
                var alpha = t < 0.45f ? 0 : MathF.Pow((t - 0.45f) / 0.55f, 1.4f) * 0.82f;
                if (alpha <= 0) continue;
                var y = 128 - 256f * (i + 1) / bands;
                // Each band is 4 high; the extra 0.5 runs up into the band above, so no thin line
                // shows between them.
                c.FillRect(new RectF(-4, y, 8, 256f / bands + 0.5f), Rgba.Hex("#10203A").WithAlpha(alpha));
            }
        });
        a.Register(RAYS, new Vector2(240, 240), c =>
        {
            for (var i = 0; i < 12; i++)
            {
                var a0 = i * 30f;
                c.FillRing(Vector2.Zero, 30, 120, a0, a0 + 15, Rgba.Hex("#FFF59D").WithAlpha(0.75f));
            }
            // Drawn over the rays' inner part, so they stand out clearly only from radius 70 to
            // 120, the sprite's edge.
            c.FillCircle(Vector2.Zero, 70, Rgba.Hex("#FFFDE7").WithAlpha(0.8f));
        });
    }

    /// <summary>The dog as a chubby bust: a big fawn head with tall ears over a small body, its face and paws by pose.</summary>
    public static void Chihuahua(IStageCanvas c, int pose)
    {
        // Needed because the switch below ends in a default: without the check, any wrong number
        // would quietly draw the winking dog.
        if (pose is < 0 or >= POSES) throw new ArgumentOutOfRangeException(nameof(pose), pose, "the dog has poses 0 to 3");
        UiDraw.Ellipse(c, new Vector2(0, -92), new Vector2(60, 8), Rgba.Black.WithAlpha(0.15f));
        // Tail behind the body, wagging up on the right.
        c.FillRing(new Vector2(52, -52), 12, 20, -40, 110, FawnDark);
        UiDraw.Ellipse(c, new Vector2(0, -62), new Vector2(48, 32), Fawn);
        UiDraw.Ellipse(c, new Vector2(0, -58), new Vector2(24, 22), Muzzle);
        // The ears come before the head so that its circles cover their lower corners.
        Ear(c, -1, pose);
        Ear(c, 1, pose);
        c.FillCircle(new Vector2(0, 10), 54, FawnDark);
        // Smaller by 2 and raised by 2, so the dark rim vanishes at the top and is 4 thick under
        // the chin, like a shadow.
        c.FillCircle(new Vector2(0, 12), 52, Fawn);
        UiDraw.Ellipse(c, new Vector2(0, 44), new Vector2(14, 9), Muzzle.WithAlpha(0.7f));
        UiDraw.Ellipse(c, new Vector2(0, -12), new Vector2(28, 20), Muzzle);
        UiDraw.Ellipse(c, new Vector2(-34, -6), new Vector2(9, 6), Cheek);
        UiDraw.Ellipse(c, new Vector2(34, -6), new Vector2(9, 6), Cheek);
        switch (pose)
        {
            case 0:
                ClosedEye(c, new Vector2(-21, 16));
                ClosedEye(c, new Vector2(21, 16));
                OpenMouth(c, 10, 9);
                Paw(c, new Vector2(-64, -8));
                Paw(c, new Vector2(64, -8));
                UiDraw.Star(c, new Vector2(-70, 62), 10, 4, UiDraw.Gold);
                UiDraw.Star(c, new Vector2(72, 50), 8, 3, UiDraw.Gold);
                break;
            case 1:
                RoundEye(c, new Vector2(-21, 16), 8.5f, false);
                RoundEye(c, new Vector2(21, 16), 8.5f, false);
                Smile(c);
                Paw(c, new Vector2(-22, -86));
                Paw(c, new Vector2(22, -86));
                break;
            case 2:
                RoundEye(c, new Vector2(-21, 17), 11.5f, true);
                RoundEye(c, new Vector2(21, 17), 11.5f, true);
                OpenMouth(c, 7, 8);
                Paw(c, new Vector2(-22, -86));
                Paw(c, new Vector2(58, -20));
                UiDraw.Star(c, new Vector2(-68, 66), 11, 4, UiDraw.Gold);
                UiDraw.Star(c, new Vector2(70, 72), 9, 3.5f, UiDraw.Gold);
                UiDraw.Star(c, new Vector2(-80, 20), 7, 3, Rgba.Hex("#FFE082"));
                break;
            // Pose 3, the wink: one open eye, one closed. The tongue follows the smile so that it
            // hangs over the line of the mouth.
            default:
                RoundEye(c, new Vector2(-21, 16), 8.5f, false);
                ClosedEye(c, new Vector2(21, 16));
                Smile(c);
                UiDraw.Ellipse(c, new Vector2(6, -27), new Vector2(6, 7), Tongue);
                Paw(c, new Vector2(-22, -86));
                Paw(c, new Vector2(62, -14));
                UiDraw.Star(c, new Vector2(46, 44), 8, 3, UiDraw.Gold);
                break;
        }
        // The nose is common to the poses and drawn after the switch, so it lies over the upper
        // edge of an open mouth.
        UiDraw.Ellipse(c, new Vector2(0, -4), new Vector2(8, 6), Nose);
        c.FillCircle(new Vector2(-2, -2), 2, Rgba.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// The side is −1 or 1 and multiplies each x, lean included, so one set of numbers gives both
    /// ears. The outer tip lies at x = 58 normally and at 48 when excited.
    /// </summary>
    private static void Ear(IStageCanvas c, float side, int pose)
    {
        // Excited ears stand straight; the others lean out a little.
        var lean = pose == 2 ? 4f : 14f;
        c.FillTriangle(new Vector2(side * 18, 52), new Vector2(side * 50, 30), new Vector2(side * (44 + lean), 102), FawnDark);
        c.FillTriangle(new Vector2(side * 22, 50), new Vector2(side * 46, 34), new Vector2(side * (42 + lean), 96), Fawn);
        c.FillTriangle(new Vector2(side * 28, 50), new Vector2(side * 42, 40), new Vector2(side * (40 + lean), 84), EarPink);
    }

    /// <summary>
    /// The highlight is not mirrored: it sits up and to the right in both eyes, as if lit from one
    /// side. Its offsets scale with r and keep it within the pupil, reaching about 0.87 r from the
    /// centre.
    /// </summary>
    private static void RoundEye(IStageCanvas c, Vector2 at, float r, bool sparkle)
    {
        c.FillCircle(at, r, Eye);
        c.FillCircle(at + new Vector2(r * 0.35f, r * 0.35f), r * 0.38f, Rgba.White);
        if (sparkle) c.FillCircle(at + new Vector2(-r * 0.35f, -r * 0.3f), r * 0.2f, Rgba.White);
    }

    /// <summary>
    /// The span from 25 to 155 degrees is the upper part of a ring, which gives a happy, upward
    /// curve. The ring's centre is 5 lower so that the arc lies about level with an open eye.
    /// </summary>
    private static void ClosedEye(IStageCanvas c, Vector2 at) => c.FillRing(at + new Vector2(0, -5), 7, 10.5f, 25, 155, Eye);

    /// <summary>
    /// Two lower arcs side by side that meet near x = 0, under the nose, and form the animal's
    /// w-shaped mouth.
    /// </summary>
    private static void Smile(IStageCanvas c)
    {
        c.FillRing(new Vector2(-6, -12), 4, 6.5f, 200, 340, Nose);
        c.FillRing(new Vector2(6, -12), 4, 6.5f, 200, 340, Nose);
    }

    private static void OpenMouth(IStageCanvas c, float rx, float ry)
    {
        UiDraw.Ellipse(c, new Vector2(0, -18), new Vector2(rx, ry), Mouth);
        // Set 4 lower than the mouth and smaller in both directions, so it rests at the bottom
        // without spilling out: with ry = 9 the mouth ends at −27 and the tongue at about −26.
        UiDraw.Ellipse(c, new Vector2(0, -22), new Vector2(rx * 0.7f, ry * 0.45f), Tongue);
    }

    private static void Paw(IStageCanvas c, Vector2 at)
    {
        UiDraw.Ellipse(c, at, new Vector2(15, 11), FawnDark);
        // Raised by 1 inside the dark shape, which leaves a thicker edge below than above.
        UiDraw.Ellipse(c, at + new Vector2(0, 1), new Vector2(13, 9), Muzzle);
        for (var k = -1; k <= 1; k++) c.FillCircle(at + new Vector2(k * 5, 4), 2, FawnDark.WithAlpha(0.6f));
    }

    /// <summary>The horse who lives on the island: a long friendly face with a dark mane.</summary>
    public static void Horse(IStageCanvas c)
    {
        var coat = Rgba.Hex("#A1662F");
        var coatDark = Rgba.Hex("#7E4E22");
        var mane = Rgba.Hex("#4E342E");
        // Differs only by case from the static Nose: this tan is the muzzle, while the dark Nose
        // colours the nostrils and the smile.
        var nose = Rgba.Hex("#D7A16B");
        UiDraw.Ellipse(c, new Vector2(0, -92), new Vector2(58, 8), Rgba.Black.WithAlpha(0.15f));
        c.FillRoundedRect(new RectF(-30, -96, 66, 80), 26, coatDark);
        c.FillRoundedRect(new RectF(-28, -96, 62, 78), 24, coat);
        // The mane runs down the right side of the neck, from (26, −24) to (18, −88); the head,
        // drawn later, covers its upper end.
        for (var i = 0; i < 5; i++) UiDraw.Ellipse(c, new Vector2(26 - i * 2, -24 - i * 16), new Vector2(10, 11), mane);
        foreach (var side in new[] { -1f, 1f })
        {
            c.FillTriangle(new Vector2(side * 12, 60), new Vector2(side * 34, 52), new Vector2(side * 30, 98), coatDark);
            c.FillTriangle(new Vector2(side * 17, 60), new Vector2(side * 30, 56), new Vector2(side * 28, 88), EarPink);
        }
        UiDraw.Ellipse(c, new Vector2(0, 22), new Vector2(42, 50), coatDark);
        UiDraw.Ellipse(c, new Vector2(0, 23), new Vector2(40, 48), coat);
        UiDraw.Ellipse(c, new Vector2(0, -16), new Vector2(34, 26), nose);
        // The forelock comes after ears and face so that it falls over the brow, sloping from
        // (−12, 70) to (9, 61).
        for (var i = 0; i < 4; i++) UiDraw.Ellipse(c, new Vector2(-12 + i * 7, 70 - i * 3), new Vector2(9, 10), mane);
        UiDraw.Ellipse(c, new Vector2(0, 56), new Vector2(5, 8), Rgba.White.WithAlpha(0.85f));
        RoundEye(c, new Vector2(-20, 28), 7.5f, false);
        RoundEye(c, new Vector2(20, 28), 7.5f, false);
        UiDraw.Ellipse(c, new Vector2(-12, -12), new Vector2(4, 5), Nose);
        UiDraw.Ellipse(c, new Vector2(12, -12), new Vector2(4, 5), Nose);
        c.FillRing(new Vector2(0, -24), 8, 10.5f, 210, 330, Nose);
        UiDraw.Ellipse(c, new Vector2(-32, 6), new Vector2(8, 5), Cheek);
        UiDraw.Ellipse(c, new Vector2(32, 6), new Vector2(8, 5), Cheek);
    }

    /// <summary>A white pointing hand with a brown outline; its fingertip is at <see cref="FingerTip"/>.</summary>
    public static void Hand(IStageCanvas c)
    {
        var tip = FingerTip;
        var outline = UiDraw.Brown;
        var skin = Rgba.White;
        // Draws the whole silhouette with each part widened by grow on every side. Corner radii
        // grow as well, so the outline keeps an even width around the curves.
        void Shape(float grow, Rgba color)
        {
            // Only the finger follows FingerTip; the palm and knuckles below have fixed places, so
            // moving the tip far would detach it. The finger's end is 4 above the tip, at y = 64,
            // and its outline at 68, within the sprite's half height of 70.
            c.FillRoundedRect(new RectF(tip.X - 12 - grow, tip.Y - 70 - grow, 24 + 2 * grow, 74 + 2 * grow), 12 + grow, color);
            c.FillRoundedRect(new RectF(-50 - grow, -62 - grow, 84 + 2 * grow, 66 + 2 * grow), 22 + grow, color);
            c.FillCircle(new Vector2(-6, 2), 13 + grow, color);
            c.FillCircle(new Vector2(13, -1), 13 + grow, color);
            c.FillCircle(new Vector2(29, -9), 12 + grow, color);
            UiDraw.Ellipse(c, new Vector2(-50, -30), new Vector2(13 + grow, 19 + grow), color);
        }
        UiDraw.Ellipse(c, new Vector2(4, -66), new Vector2(40, 6), Rgba.Black.WithAlpha(0.18f));
        Shape(4, outline);
        // The skin goes on after the complete outline. Outlining part by part would leave brown
        // lines where finger, palm and knuckles overlap.
        Shape(0, skin);
        c.FillRoundedRect(new RectF(-42, -56, 68, 14), 7, Rgba.Hex("#ECEFF1"));
    }
}
