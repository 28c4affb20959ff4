/*
 * Lays out a four-legged animal as coloured ellipsoids and limbs on a shared rig, driven by a set
 * of proportions. FourLegs comes first: it reads a FourLegSpec, adds shapes to the rig's parts,
 * sets their pivots and returns a FourLegLayout of landmarks. The touches (Stripes, Spots, Mane,
 * NeckCrest, Horns, Antlers) place themselves from that layout and add more shapes to the same
 * rig. Form then finishes the rig into an AnimalForm. The layout is a snapshot, so nothing a touch
 * adds raises its top, which Form passes on as the model's height.
 */
using System.Numerics;
using Lumbotopia.Engine;
using R = Lumbotopia.AnimalRig;

namespace Lumbotopia;

/// <summary>
/// The proportions of a four-legged animal, from which <see cref="AnimalSculpt.FourLegs"/> lays out body, legs,
/// neck, head, ears and tail; the species' own touches (manes, stripes, horns, trunks) go on afterwards.
/// </summary>
public sealed class FourLegSpec
{
    public enum Ears { None, Pointed, Round, Long, Floppy, Small, Big }

    public enum Tails { None, Thin, Bushy, Tuft, Stub, Long, Fluffy, Thick }

    public float length = 2f;
    public float height = 0.9f;
    public float width = 0.8f;
    public float leg = 0.9f;
    public float frontLeg = -1;
    public float legRadius = 0.12f;
    /// <summary>
    /// The base unit of the head: eyes, ear roots, snout base and the touches on the head are all
    /// placed by multiples of it.
    /// </summary>
    public float headRadius = 0.33f;
    /// <summary>
    /// A multiple of headRadius, not a length: 0.33 * 1.15 puts the front of the head about 0.38
    /// ahead of its centre.
    /// </summary>
    public float headLength = 1.15f;
    public float neck = 0.3f;
    /// <summary>
    /// Degrees above straight ahead: 0 carries the head level in front of the body, 90 straight
    /// above the neck base.
    /// </summary>
    public float neckAngle = 40f;
    /// <summary>
    /// Zero or less means derived: 0.3 of the smaller of width and height, so 0.24 with the
    /// defaults.
    /// </summary>
    public float neckRadius = -1;
    public float snout = 0.3f;
    public float snoutRadius = 0.16f;
    public Ears ears = Ears.Pointed;
    public float earSize = 0.18f;
    public Tails tail = Tails.Thin;
    public float tailLength = 0.6f;
    /// <summary>
    /// Degrees above straight back, so a negative angle lets the tail hang.
    /// </summary>
    public float tailAngle = -35f;
    public Rgba body;
    public Rgba? belly;
    public Rgba? legs;
    public Rgba? feet;
    public Rgba? snoutColor;
    public Rgba nose = Rgba.Hex("#3E2723");
    /// <summary>
    /// Colours the inside of Big and Long ears, and the whole of a Floppy one; the other shapes
    /// ignore it.
    /// </summary>
    public Rgba? earInner;
    /// <summary>
    /// Used by Long, Tuft, Bushy and Fluffy tails; Thin, Thick and Stub stay in the body colour.
    /// </summary>
    public Rgba? tailTip;
    public float stride = 1.6f;
}

/// <summary>Where a laid-out four-legged body's landmarks ended up, for the species' own touches.</summary>
public readonly record struct FourLegLayout(Vector3 body, Vector3 neckBase, Vector3 head, Vector3 snoutTip, Vector3 rump, Vector3 radii, float headRadius, float headLength, float top);

/// <summary>Builders of the animal shapes on the shared rig.</summary>
public static class AnimalSculpt
{
    public static readonly Rgba Hoof = Rgba.Hex("#4E342E");
    public static readonly Rgba Dark = Rgba.Hex("#2B2B2B");
    public static readonly Rgba Cream = Rgba.Hex("#FFF3DC");

    /// <summary>
    /// Works from the body outward, each landmark derived from the one before: body centre, neck
    /// base, head, snout, and rump for the tail. Shapes and pivots are given in the same model
    /// coordinates, so a shape is not placed relative to its pivot.
    /// </summary>
    public static FourLegLayout FourLegs(AnimalRig r, FourLegSpec s)
    {
        // The leg length lifts the body so that its underside lies at y = leg: with the defaults
        // the centre is at 0.9 + 0.45 = 1.35.
        var bodyC = new Vector3(0, s.leg + s.height / 2, 0);
        var radii = new Vector3(s.width / 2, s.height / 2, s.length / 2);
        r.Pivot(R.BODY, bodyC);
        r.Blob(R.BODY, bodyC, radii, s.body, 2);
        // Smaller than the body but lowered by 0.14 of the height, so only its underside shows: it
        // reaches 0.53 of the height below the centre, where the body reaches 0.5.
        if (s.belly is { } belly) r.Blob(R.BODY, bodyC + new Vector3(0, -s.height * 0.14f, 0), radii * new Vector3(0.86f, 0.78f, 0.88f), belly, 1);

        var legColor = s.legs ?? s.body;
        var front = s.frontLeg > 0 ? s.frontLeg : s.leg;
        (int part, float x, float z, float len)[] legs =
        [
            (R.LEG_FL, -1, 1, front), (R.LEG_FR, 1, 1, front), (R.LEG_BL, -1, -1, s.leg), (R.LEG_BR, 1, -1, s.leg),
        ];
        foreach (var (part, x, z, len) in legs)
        {
            // The hip lies inside the body, 0.2 of the height above its underside, so the leg's
            // joint stays covered when it swings.
            var top = new Vector3(x * s.width * 0.27f, s.leg + s.height * 0.2f, z * s.length * 0.3f);
            var foot = new Vector3(top.X, 0.02f, top.Z);
            r.Pivot(part, top);
            // The limb starts a little above the hip and stops short of the ground, because its
            // rounded end adds 0.85 of legRadius below: at radius 0.12 the end centre is at 0.104
            // and the lowest point at about 0.002.
            r.Limb(part, top + new Vector3(0, s.height * 0.1f, 0), foot + new Vector3(0, s.legRadius * 0.7f, 0), s.legRadius * 1.25f, s.legRadius * 0.85f, legColor, 6);
            if (s.feet is { } f) r.Blob(part, foot + new Vector3(0, s.legRadius * 0.5f, s.legRadius * 0.2f), new Vector3(s.legRadius * 1.05f, s.legRadius * 0.6f, s.legRadius * 1.2f), f, 0);
            if (len != s.leg) r.Pivot(part, top);
        }

        var neckBase = bodyC + new Vector3(0, s.height * 0.22f, s.length * 0.4f);
        var dir = new Vector3(0, MathF.Sin(s.neckAngle * MathUtil.Deg2Rad), MathF.Cos(s.neckAngle * MathUtil.Deg2Rad));
        // Half a head radius is added to the neck length, so the head stands off the neck base
        // even when neck is 0. With the defaults that is 0.465 along the neck's direction, a head
        // centre near y 1.85, z 1.16.
        var head = neckBase + dir * (s.neck + s.headRadius * 0.5f);
        // Neck and head are one part turning about the neck base, so whatever is put on HEAD,
        // manes and horns included, moves with both.
        r.Pivot(R.HEAD, neckBase);
        var neckR = s.neckRadius > 0 ? s.neckRadius : MathF.Min(s.width, s.height) * 0.3f;
        // Starts half a neck radius back inside the body to hide the seam, and needs no rounded
        // end because it stops at the head's centre.
        if (s.neck > 0.05f) r.Limb(R.HEAD, neckBase - dir * neckR * 0.5f, head, neckR, neckR * 0.8f, s.body, 7, false);
        var hr = s.headRadius;
        r.Blob(R.HEAD, head, new Vector3(hr * 0.9f, hr, hr * s.headLength), s.body, 1);
        var snoutBase = head + new Vector3(0, -hr * 0.28f, hr * s.headLength * 0.7f);
        var snoutTip = snoutBase + new Vector3(0, -s.snout * 0.08f, s.snout);
        // Set even when no snout is drawn, so a trunk or jaw added later still has its joint.
        r.Pivot(R.SNOUT, snoutBase);
        if (s.snout > 0.02f)
        {
            // The half length is 0.62 of the snout rather than 0.5, so the ellipsoid sinks into
            // the head at one end and passes the tip slightly at the other.
            r.Blob(R.SNOUT, (snoutBase + snoutTip) / 2, new Vector3(s.snoutRadius, s.snoutRadius * 0.85f, s.snout * 0.62f), s.snoutColor ?? s.body, 1);
            r.Blob(R.SNOUT, snoutTip + new Vector3(0, s.snoutRadius * 0.2f, 0), new Vector3(s.snoutRadius * 0.45f, s.snoutRadius * 0.32f, s.snoutRadius * 0.3f), s.nose, 0);
        }
        r.Eyes(head, hr * 0.52f, hr * s.headLength * 0.55f, hr * 0.22f, hr * 0.16f);

        // The highest point so far; ears that stand up raise it below. Small and Floppy ears leave
        // it alone, as at the default sizes they end below the crown.
        var top2 = head.Y + hr;
        var inner = s.earInner ?? Rgba.Hex("#F8BBD0");
        foreach (var side in new[] { -1f, 1f })
        {
            var at = head + new Vector3(side * hr * 0.55f, hr * 0.75f, -hr * 0.15f);
            var e = s.earSize;
            switch (s.ears)
            {
                case FourLegSpec.Ears.Pointed:
                    r.Horn(R.HEAD, at, at + new Vector3(side * e * 0.25f, e * 1.3f, -e * 0.1f), e * 0.45f, s.body, 4);
                    top2 = MathF.Max(top2, at.Y + e * 1.3f);
                    break;
                case FourLegSpec.Ears.Big:
                    // Set well into the head: the ear's lower tip is thin, and a tip that only touched the head's
                    // rounded side showed as an ear floating above it.
                    r.Blob(R.HEAD, at + new Vector3(side * e * 0.2f, e * 0.55f, 0), new Vector3(e * 0.55f, e * 1.0f, e * 0.16f), s.body, 0);
                    // Shifted forward so that its front lies at 0.18 of the ear size against 0.16
                    // for the outer ear; it shows from the front while its back stays buried.
                    r.Blob(R.HEAD, at + new Vector3(side * e * 0.2f, e * 0.55f, e * 0.08f), new Vector3(e * 0.36f, e * 0.7f, e * 0.1f), inner, 0);
                    top2 = MathF.Max(top2, at.Y + e * 1.55f);
                    break;
                case FourLegSpec.Ears.Round:
                    r.Blob(R.HEAD, at + new Vector3(0, e * 0.3f, 0), new Vector3(e * 0.6f, e * 0.6f, e * 0.25f), s.body, 0);
                    top2 = MathF.Max(top2, at.Y + e * 0.9f);
                    break;
                case FourLegSpec.Ears.Small:
                    r.Blob(R.HEAD, at, new Vector3(e * 0.4f, e * 0.45f, e * 0.2f), s.body, 0);
                    break;
                case FourLegSpec.Ears.Long:
                    r.Blob(R.HEAD, at + new Vector3(side * e * 0.15f, e * 1.6f, -e * 0.1f), new Vector3(e * 0.32f, e * 1.6f, e * 0.16f), s.body, 0);
                    r.Blob(R.HEAD, at + new Vector3(side * e * 0.15f, e * 1.6f, e * 0.05f), new Vector3(e * 0.2f, e * 1.3f, e * 0.1f), inner, 0);
                    // The ear's centre is 1.6 ear sizes up and its half height another 1.6, hence
                    // 3.2.
                    top2 = MathF.Max(top2, at.Y + e * 3.2f);
                    break;
                case FourLegSpec.Ears.Floppy:
                    r.Blob(R.HEAD, at + new Vector3(side * e * 0.45f, -e * 0.6f, 0.02f), new Vector3(e * 0.3f, e * 0.9f, e * 0.45f), s.earInner ?? s.body, 0);
                    break;
            }
        }

        var rump = bodyC + new Vector3(0, s.height * 0.2f, -s.length * 0.47f);
        r.Pivot(R.TAIL, rump);
        // With the default -35 degrees and length 0.6, the tip ends about 0.34 below the rump and
        // 0.49 behind it.
        var tdir = new Vector3(0, MathF.Sin(s.tailAngle * MathUtil.Deg2Rad), -MathF.Cos(s.tailAngle * MathUtil.Deg2Rad));
        var tip = rump + tdir * s.tailLength;
        var tc = s.tailTip ?? s.body;
        switch (s.tail)
        {
            case FourLegSpec.Tails.Thin:
                r.Limb(R.TAIL, rump, tip, 0.05f, 0.03f, s.body, 5);
                break;
            case FourLegSpec.Tails.Long:
                r.Limb(R.TAIL, rump, tip, 0.08f, 0.05f, s.body, 6);
                // Tests the spec's own colour, since tc has already fallen back to the body colour
                // and is never null.
                if (s.tailTip != null) r.Ball(R.TAIL, tip, 0.07f, tc);
                break;
            case FourLegSpec.Tails.Thick:
                r.Limb(R.TAIL, rump, tip, s.height * 0.22f, 0.04f, s.body, 7, false);
                break;
            case FourLegSpec.Tails.Tuft:
                r.Limb(R.TAIL, rump, tip, 0.045f, 0.035f, s.body, 5);
                r.Blob(R.TAIL, tip, new Vector3(0.09f, 0.09f, 0.14f), tc, 0);
                break;
            case FourLegSpec.Tails.Bushy:
                // The ellipsoid is stretched along z, not along the tail's direction; tailAngle
                // only moves its centre and the tip.
                r.Blob(R.TAIL, (rump + tip) / 2, new Vector3(0.13f, 0.13f, s.tailLength * 0.55f), s.body, 1);
                r.Blob(R.TAIL, tip - tdir * 0.05f, new Vector3(0.1f, 0.1f, 0.12f), tc, 0);
                break;
            case FourLegSpec.Tails.Fluffy:
                r.Ball(R.TAIL, rump + tdir * 0.06f, MathF.Max(0.1f, s.tailLength * 0.5f), tc, 1);
                break;
            case FourLegSpec.Tails.Stub:
                r.Blob(R.TAIL, rump + tdir * s.tailLength * 0.4f, new Vector3(0.08f, 0.08f, s.tailLength * 0.5f), s.body, 0);
                break;
        }
        return new FourLegLayout(bodyC, neckBase, head, snoutTip, rump, radii, hr, s.headLength, top2);
    }

    /// <summary>The form of a four-legged model.</summary>
    public static AnimalForm Form(AnimalRig r, FourLegSpec s, FourLegLayout l) => new()
    {
        mesh = r.Finish(MathF.Max(s.width, 0.4f) * 0.75f, s.length * 0.62f),
        build = AnimalForm.Build.FourLegs,
        legLength = s.leg,
        bodyLength = s.length,
        centerHeight = l.body.Y,
        topHeight = l.top,
        stride = s.stride,
    };

    /// <summary>Bands across the body from the shoulder to the rump (stripes).</summary>
    public static void Stripes(AnimalRig r, FourLegLayout l, int count, Rgba color, float thickness = 0.05f, float tilt = 12f)
    {
        for (var i = 0; i < count; i++)
        {
            // Runs from -0.7 near the rump to 0.7 near the shoulder, leaving the ends bare: five
            // bands fall at -0.7, -0.35, 0, 0.35 and 0.7. The Max avoids dividing by zero for one
            // band, which then lies at -0.7.
            var f = -0.7f + 1.4f * i / Math.Max(1, count - 1);
            // The relative girth of an ellipsoid at f: 1 in the middle, about 0.71 at 0.7.
            var shrink = MathF.Sqrt(MathF.Max(0.05f, 1 - f * f));
            // Band reads only X and Y of the radii and takes its depth from thickness, so the 1 is
            // a filler. The factor 1.03 lifts the stripe just clear of the body.
            r.Band(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.08f, f * l.radii.Z), new Vector3(l.radii.X * 1.03f * shrink, l.radii.Y * 1.03f * shrink, 1), thickness, color, tilt);
        }
    }

    /// <summary>Spots scattered over the upper body.</summary>
    public static void Spots(AnimalRig r, FourLegLayout l, int count, float size, Rgba color, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var u = ShapeNoise.At(i, seed) * 2 - 1;
            // Keeps the spots off the flank's midline: noise of 0 gives an angle of 9 degrees,
            // noise of 1 gives 90, the top of the back. The seed offsets give position, height and
            // size separate draws.
            var v = ShapeNoise.At(i, seed + 7) * 0.9f + 0.1f;
            var side = i % 2 == 0 ? 1f : -1f;
            var ang = v * MathF.PI / 2;
            // An ellipsoid's normal divides by the radii where the point multiplies by them, so
            // the patch lies flat on a stretched body.
            var n = Vector3.Normalize(new Vector3(side * MathF.Cos(ang) / l.radii.X, MathF.Sin(ang) / l.radii.Y, u * 0.8f / l.radii.Z));
            var p = l.body + new Vector3(side * MathF.Cos(ang) * l.radii.X, MathF.Sin(ang) * l.radii.Y, u * 0.8f * l.radii.Z) * 0.99f;
            r.Patch(R.BODY, p, n, size * (0.7f + 0.6f * ShapeNoise.At(i, seed + 3)), color);
        }
    }

    /// <summary>A mane or a ruff round the head and neck.</summary>
    public static void Mane(AnimalRig r, FourLegLayout l, float size, Rgba color)
    {
        // Set back from the head's centre to leave the face free. With the default head and a size
        // of 0.45 it ends 0.22 ahead of the centre, the head 0.38; above about 0.66 it would cover
        // the face.
        r.Blob(R.HEAD, l.head + new Vector3(0, 0, -l.headRadius * 0.35f), new Vector3(size * 1.05f, size * 1.05f, size * 0.75f), color, 1);
        r.Blob(R.HEAD, l.neckBase + new Vector3(0, size * 0.1f, size * 0.1f), new Vector3(size * 0.85f, size * 0.9f, size * 0.7f), color, 1);
    }

    /// <summary>A crest of hair along the top of the neck (horses and kin).</summary>
    public static void NeckCrest(AnimalRig r, FourLegLayout l, Rgba color, float size = 0.09f)
    {
        for (var i = 0; i <= 4; i++)
        {
            // Five tufts at even steps from behind the neck base to the back of the crown;
            // dividing by 4f keeps the steps fractional.
            var p = Vector3.Lerp(l.neckBase + new Vector3(0, size * 2, -size), l.head + new Vector3(0, l.headRadius * 0.9f, -l.headRadius * 0.4f), i / 4f);
            r.Blob(R.HEAD, p, new Vector3(size * 0.6f, size * 1.5f, size * 1.3f), color, 0);
        }
    }

    /// <summary>A pair of horns or antlers from the top of the head.</summary>
    public static void Horns(AnimalRig r, FourLegLayout l, float length, float radius, Vector3 lean, Rgba color)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = l.head + new Vector3(side * l.headRadius * 0.42f, l.headRadius * 0.78f, -l.headRadius * 0.1f);
            // The lean is not normalised, so its own length scales the horn: (0.3, 1, 0) with
            // length 0.5 puts the tip 0.15 out and 0.5 up. Only X is mirrored between the sides.
            r.Horn(R.HEAD, at, at + new Vector3(side * lean.X, lean.Y, lean.Z) * length, radius, color, 5);
        }
    }

    /// <summary>Branching antlers.</summary>
    public static void Antlers(AnimalRig r, FourLegLayout l, float size, Rgba color)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = l.head + new Vector3(side * l.headRadius * 0.4f, l.headRadius * 0.8f, -l.headRadius * 0.1f);
            var mid = at + new Vector3(side * size * 0.35f, size * 0.7f, -size * 0.15f);
            var top = mid + new Vector3(side * size * 0.2f, size * 0.6f, -size * 0.2f);
            // The only piece here whose end radius exceeds 0.02, so Limb rounds it off, which
            // fills the joint where the next pieces branch.
            r.Limb(R.HEAD, at, mid, 0.04f, 0.035f, color, 4);
            r.Limb(R.HEAD, mid, top, 0.035f, 0.02f, color, 4);
            r.Limb(R.HEAD, mid, mid + new Vector3(side * size * 0.05f, size * 0.35f, size * 0.3f), 0.03f, 0.015f, color, 4);
            // The lower tine starts 40% of the way up the first piece; both tines point forward
            // while the main beam leans back.
            r.Limb(R.HEAD, at + (mid - at) * 0.4f, at + new Vector3(side * size * 0.05f, size * 0.45f, size * 0.35f), 0.03f, 0.015f, color, 4);
        }
    }
}
