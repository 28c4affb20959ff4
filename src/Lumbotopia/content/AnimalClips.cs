/*
 * Turns a clip name and an animal's measures into a function that poses the rig at a time t. For
 * picks an arm by name, and by build where the bodies differ, and returns a lambda; whoever plays
 * the clip calls it with a time and a span of part poses. The motion method behind it then writes
 * turns and offsets into that span, touching only the parts it moves. Nothing is stored between
 * calls: the values are worked out from t and the form's measures, so a clip can be sampled at any
 * moment. Many motions blend sines with an ease factor that climbs from 0 to 1 and then holds.
 */
using Lumbotopia.Engine;
using R = Lumbotopia.AnimalRig;

namespace Lumbotopia;

/// <summary>
/// The procedural motions of the animals, one per clip name, made for a form's measures: a few angles of the rig's
/// parts that change over time. Names that no motion knows play the standing idle.
/// </summary>
public static class AnimalClips
{
    /// <summary>
    /// The phase is a share of a whole cycle, not an angle: S(0, 1, 0.25f) is sin(Tau / 4) = 1. The
    /// result stays within -1 to 1, so the factor a caller multiplies by is the motion's full
    /// reach.
    /// </summary>
    private static float S(float t, float hz, float phase = 0) => MathF.Sin((t * hz + phase) * MathF.Tau);

    /// <summary>The motion of a clip name for a form.</summary>
    public static PoseClip For(string clip, AnimalForm form)
    {
        var leg = form.legLength;
        var stride = form.stride;
        var build = form.build;
        // The choice is made once, here; only the chosen lambda runs per pose. An animal whose
        // build has no arm of its own inside a name takes that inner switch's last arm.
        return clip switch
        {
            "Walking" => build switch
            {
                AnimalForm.Build.Fish => (t, p) => Swim(t, p, 1.2f),
                AnimalForm.Build.Snake => (t, p) => Slither(t, p, 1f),
                AnimalForm.Build.Bird => (t, p) => Hop(t, p, leg),
                AnimalForm.Build.Upright => (t, p) => Waddle(t, p, stride),
                _ => (t, p) => Gait(t, p, stride, 24, leg * 0.05f),
            },
            "Running" => build switch
            {
                AnimalForm.Build.Upright => (t, p) => Waddle(t, p, stride * 1.8f),
                AnimalForm.Build.Snake => (t, p) => Slither(t, p, 2f),
                _ => (t, p) => Gallop(t, p, stride * 1.6f, leg),
            },
            "Swimming" => (t, p) => Swim(t, p, 1.4f),
            "Flying" => (t, p) => Fly(t, p, build == AnimalForm.Build.Upright ? 4f : 3.2f),
            "Eating" or "Drinking" => (t, p) => Graze(t, p),
            "Sitting" => (t, p) => Sit(t, p, leg),
            "Laying" or "LayingDown" => (t, p) => Lie(t, p, leg, false),
            "Sleeping" => (t, p) => Lie(t, p, leg, true),
            "Standing" => (t, p) => RearUp(t, p, leg, form.bodyLength),
            "LookingOut" => (t, p) => LookOut(t, p, leg, form.bodyLength),
            "Roaring" or "Howling" or "Trumpeting" or "Neighing" => (t, p) => CallOut(t, p, clip == "Howling" ? 55 : 30),
            "Barking" or "Squarking" => (t, p) => Bark(t, p),
            "Singing" => (t, p) => Sing(t, p),
            "Licking" => (t, p) => Lick(t, p, leg),
            "Stretch" => (t, p) => Stretch(t, p, leg),
            "Scared" => (t, p) => Scared(t, p, leg),
            "Shaking" => (t, p) => Shake(t, p),
            "ChestHit" => (t, p) => ChestHit(t, p),
            "Stomping" => (t, p) => Stomp(t, p),
            "Attacking" or "Attacking_1" => build == AnimalForm.Build.Snake ? (t, p) => Strike(t, p) : (t, p) => Pounce(t, p, leg),
            "Selection" => (t, p) => Proud(t, p),
            _ => build switch
            {
                AnimalForm.Build.Fish => (t, p) => Swim(t, p, 0.5f),
                AnimalForm.Build.Snake => (t, p) => Slither(t, p, 0.25f),
                _ => (t, p) => Idle(t, p),
            },
        };
    }

    /// <summary>Standing: a slow breath, a glance now and then, a lazy tail.</summary>
    public static void Idle(float t, Span<PartPose> p)
    {
        // The breath, nod, glance and tail run at unrelated rates, so the combined pose takes long
        // to repeat.
        p[R.BODY].Offset.Y = S(t, 0.45f) * 0.015f;
        p[R.HEAD].Turn(S(t, 0.23f) * 5, S(t, 0.11f) * 18);
        p[R.TAIL].Turn(0, S(t, 0.6f) * 14);
        p[R.WING_L].Turn(0, 0, 0);
    }

    private static void Gait(float t, Span<PartPose> p, float hz, float swing, float bob)
    {
        // Diagonal legs share one sign and the other pair gets the opposite, which gives a trot.
        var a = S(t, hz) * swing;
        p[R.LEG_FL].Turn(a);
        p[R.LEG_BR].Turn(a);
        p[R.LEG_FR].Turn(-a);
        p[R.LEG_BL].Turn(-a);
        // The absolute value lifts the body twice per stride, once for each leg pair, and never
        // below its rest height.
        p[R.BODY].Offset.Y = MathF.Abs(S(t, hz)) * bob;
        p[R.HEAD].Turn(S(t, hz * 2) * 3);
        p[R.TAIL].Turn(0, S(t, hz) * 12);
    }

    private static void Gallop(float t, Span<PartPose> p, float hz, float leg)
    {
        // The phases 0, 0.08, 0.35 and 0.43 keep each pair nearly together and set the hind pair
        // about a third of a cycle apart from the front.
        var front = S(t, hz) * 42;
        var back = S(t, hz, 0.35f) * 42;
        p[R.LEG_FL].Turn(front);
        p[R.LEG_FR].Turn(S(t, hz, 0.08f) * 42);
        p[R.LEG_BL].Turn(back);
        p[R.LEG_BR].Turn(S(t, hz, 0.43f) * 42);
        p[R.BODY].Turn(S(t, hz, 0.2f) * 5);
        // Moves the sine from -1..1 to 0..1, so the body only rises: with a leg of 1 it travels
        // between 0 and 0.18.
        p[R.BODY].Offset.Y = (S(t, hz, 0.1f) * 0.5f + 0.5f) * leg * 0.18f;
        p[R.TAIL].Turn(-25 + S(t, hz) * 10);
        p[R.HEAD].Turn(S(t, hz, 0.5f) * 6);
    }

    private static void Hop(float t, Span<PartPose> p, float leg)
    {
        // Three hops a second. The first half of each is the arc and the second half rests on the
        // ground: phase 0.25 gives a lift of 1, phase 0.5 and later gives 0.
        var phase = t * 3f % 1f;
        var lift = phase < 0.5f ? MathF.Sin(phase * 2 * MathF.PI) : 0;
        p[R.BODY].Offset.Y = lift * leg * 0.6f;
        p[R.LEG_FL].Turn(lift * 20);
        p[R.LEG_FR].Turn(lift * 20);
        p[R.HEAD].Turn(S(t, 1.5f) * 8);
        p[R.TAIL].Turn(-lift * 15);
        p[R.WING_L].Turn(0, 0, lift * 10);
        p[R.WING_R].Turn(0, 0, -lift * 10);
    }

    private static void Waddle(float t, Span<PartPose> p, float hz)
    {
        var a = S(t, hz);
        p[R.BODY].Turn(0, a * 6, a * 9);
        p[R.LEG_FL].Turn(a * 25);
        p[R.LEG_FR].Turn(-a * 25);
        // Both wings get the same swing on opposite rest angles, so they tip together with the
        // body: at a = 1 they stand at 22 and -2.
        p[R.WING_L].Turn(0, 0, 12 + a * 10);
        p[R.WING_R].Turn(0, 0, -12 + a * 10);
    }

    private static void Swim(float t, Span<PartPose> p, float hz)
    {
        p[R.BODY].Turn(0, S(t, hz) * 9);
        // The tail runs a quarter cycle apart from the body and the head turns against it, so the
        // bend seems to travel along the fish.
        p[R.TAIL].Turn(0, S(t, hz, 0.25f) * 32);
        p[R.HEAD].Turn(0, -S(t, hz) * 6);
        p[R.WING_L].Turn(0, S(t, hz * 2) * 20);
        p[R.WING_R].Turn(0, -S(t, hz * 2) * 20);
    }

    private static void Slither(float t, Span<PartPose> p, float hz)
    {
        // Uses no legs and no height, only sideways turns, so it suits a body that lies on the
        // ground.
        p[R.BODY].Turn(0, S(t, hz) * 14);
        p[R.TAIL].Turn(0, S(t, hz, 0.3f) * 38);
        p[R.HEAD].Turn(0, -S(t, hz) * 16);
    }

    private static void Fly(float t, Span<PartPose> p, float hz)
    {
        var flap = S(t, hz) * 55;
        p[R.WING_L].Turn(0, 0, flap);
        p[R.WING_R].Turn(0, 0, -flap);
        p[R.LEG_FL].Turn(65);
        p[R.LEG_FR].Turn(65);
        p[R.BODY].Turn(-8 + S(t, hz, 0.25f) * 3);
        // The height is a quarter cycle off the flap, so the body is highest or lowest as the
        // wings pass level.
        p[R.BODY].Offset.Y = S(t, hz, 0.25f) * 0.06f;
        p[R.TAIL].Turn(S(t, hz) * 6);
    }

    private static void Graze(float t, Span<PartPose> p)
    {
        // Eases in over half a second. It scales the nibble too, so the head starts at rest and
        // then moves between 42 and 54.
        var dip = MathF.Min(1, t * 2);
        p[R.HEAD].Turn(dip * (48 + S(t, 1.3f) * 6));
        p[R.SNOUT].Turn(S(t, 2.2f) * 6);
        p[R.TAIL].Turn(0, S(t, 0.8f) * 16);
        p[R.BODY].Offset.Y = S(t, 0.4f) * 0.01f;
    }

    private static void Sit(float t, Span<PartPose> p, float leg)
    {
        // Fully seated after a third of a second. The sways below are not eased, but their sines
        // are 0 at t = 0, so the pose still starts from rest.
        var k = MathF.Min(1, t * 3);
        p[R.BODY].Turn(-24 * k);
        p[R.BODY].Offset.Y = -leg * 0.35f * k;
        p[R.LEG_BL].Turn(-60 * k);
        p[R.LEG_BR].Turn(-60 * k);
        p[R.LEG_FL].Turn(24 * k);
        p[R.LEG_FR].Turn(24 * k);
        p[R.HEAD].Turn(18 * k + S(t, 0.2f) * 4, S(t, 0.12f) * 15);
        p[R.TAIL].Turn(30 * k, S(t, 0.5f) * 20);
    }

    private static void Lie(float t, Span<PartPose> p, float leg, bool asleep)
    {
        var k = MathF.Min(1, t * 2);
        // Sinks by 82 percent of the leg length, 0.82 for a leg of 1, plus a breath that slows
        // from 0.4 to 0.25 a second in sleep.
        p[R.BODY].Offset.Y = -leg * 0.82f * k + S(t, asleep ? 0.25f : 0.4f) * 0.02f;
        p[R.LEG_FL].Turn(-80 * k);
        p[R.LEG_FR].Turn(-80 * k);
        p[R.LEG_BL].Turn(80 * k);
        p[R.LEG_BR].Turn(80 * k);
        // The sway belongs to the awake branch alone; a sleeping head settles at 28 and 25 and
        // stays still.
        p[R.HEAD].Turn(asleep ? 28 * k : 6 * k + S(t, 0.2f) * 4, asleep ? 25 * k : S(t, 0.1f) * 20);
        p[R.TAIL].Turn(0, asleep ? 40 * k : S(t, 0.4f) * 20);
    }

    private static void RearUp(float t, Span<PartPose> p, float leg, float length)
    {
        var k = MathF.Min(1, t * 2.5f);
        p[R.BODY].Turn(-55 * k);
        // Assigns the whole offset, scaled by body length: a length of 2 moves the body 0.7 up and
        // 0.5 back.
        p[R.BODY].Offset = new System.Numerics.Vector3(0, length * 0.35f * k, -length * 0.25f * k);
        // Equal and opposite to the body's turn.
        p[R.LEG_BL].Turn(55 * k);
        p[R.LEG_BR].Turn(55 * k);
        p[R.LEG_FL].Turn(20 * k + S(t, 1.2f) * 12);
        p[R.LEG_FR].Turn(20 * k - S(t, 1.2f) * 12);
        p[R.HEAD].Turn(40 * k + S(t, 0.7f) * 6, S(t, 0.3f) * 15);
    }

    private static void LookOut(float t, Span<PartPose> p, float leg, float length)
    {
        var k = MathF.Min(1, t * 3);
        p[R.BODY].Turn(-40 * k);
        // A lower version of the rearing pose: a length of 2 gives 0.4 up and 0.4 back.
        p[R.BODY].Offset = new System.Numerics.Vector3(0, length * 0.2f * k, -length * 0.2f * k);
        p[R.LEG_BL].Turn(40 * k);
        p[R.LEG_BR].Turn(40 * k);
        p[R.LEG_FL].Turn(30 * k);
        p[R.LEG_FR].Turn(30 * k);
        p[R.HEAD].Turn(30 * k, S(t, 0.4f) * 30);
    }

    private static void CallOut(float t, Span<PartPose> p, float lift)
    {
        var k = MathF.Min(1, t * 2.5f);
        p[R.HEAD].Turn(-lift * k + S(t, 3f) * 3);
        // The snout takes 40 percent of the head's lift, 22 for a howl and 12 for the other calls.
        p[R.SNOUT].Turn(-lift * 0.4f * k);
        p[R.BODY].Turn(-6 * k);
        p[R.TAIL].Turn(-10 * k, S(t, 0.7f) * 10);
    }

    private static void Bark(float t, Span<PartPose> p)
    {
        // Cutting off the negative half leaves a pause after each bark, with the head waiting at
        // -10 and reaching -28 at the peak.
        var beat = MathF.Max(0, S(t, 2.2f));
        p[R.HEAD].Turn(-10 - beat * 18);
        p[R.BODY].Offset.Y = beat * 0.03f;
        p[R.TAIL].Turn(-20, S(t, 4f) * 30);
        p[R.WING_L].Turn(0, 0, beat * 25);
        p[R.WING_R].Turn(0, 0, -beat * 25);
    }

    private static void Sing(float t, Span<PartPose> p)
    {
        p[R.HEAD].Turn(-25 + S(t, 3f) * 8, 0, S(t, 0.7f) * 15);
        p[R.TAIL].Turn(S(t, 3f) * 12);
        p[R.WING_L].Turn(0, 0, MathF.Max(0, S(t, 1.5f)) * 12);
        p[R.WING_R].Turn(0, 0, -MathF.Max(0, S(t, 1.5f)) * 12);
    }

    private static void Lick(float t, Span<PartPose> p, float leg)
    {
        // Lie poses the body, legs and tail; the head is turned after it, toward the side.
        Lie(t, p, leg, false);
        p[R.HEAD].Turn(30 + S(t, 1.6f) * 10, 50);
    }

    private static void Stretch(float t, Span<PartPose> p, float leg)
    {
        // Once eased in, k breathes between 0.5 and 1, so the stretch deepens and slackens but is
        // never given up.
        var k = MathF.Min(1, t * 1.5f) * (0.75f + 0.25f * S(t, 0.3f));
        p[R.BODY].Turn(16 * k);
        p[R.BODY].Offset.Y = -leg * 0.25f * k;
        p[R.LEG_FL].Turn(-55 * k);
        p[R.LEG_FR].Turn(-55 * k);
        p[R.LEG_BL].Turn(-12 * k);
        p[R.LEG_BR].Turn(-12 * k);
        p[R.HEAD].Turn(-10 * k);
        p[R.TAIL].Turn(-40 * k);
    }

    private static void Scared(float t, Span<PartPose> p, float leg)
    {
        var k = MathF.Min(1, t * 5);
        // Shiver and crouch go into one vector: 9 tremors a second sideways, and a drop of a fifth
        // of the leg within 0.2 seconds.
        p[R.BODY].Offset = new System.Numerics.Vector3(S(t, 9f) * 0.015f, -leg * 0.2f * k, 0);
        p[R.BODY].Turn(6 * k);
        p[R.HEAD].Turn(-20 * k, S(t, 0.9f) * 35);
        p[R.TAIL].Turn(40 * k);
        p[R.LEG_FL].Turn(-12 * k);
        p[R.LEG_FR].Turn(-12 * k);
        p[R.LEG_BL].Turn(14 * k);
        p[R.LEG_BR].Turn(14 * k);
    }

    private static void Shake(float t, Span<PartPose> p)
    {
        // Shakes for 1.2 seconds, then holds still for 1.3. At 5 cycles a second the body has made
        // 6 whole cycles by the stop, so its roll ends at 0.
        var on = t % 2.5f < 1.2f ? 1f : 0f;
        p[R.BODY].Turn(0, 0, on * S(t, 5f) * 14);
        p[R.HEAD].Turn(0, on * S(t, 5f, 0.2f) * 25);
        p[R.WING_L].Turn(0, 0, on * (20 + S(t, 5f) * 15));
        p[R.WING_R].Turn(0, 0, -on * (20 + S(t, 5f) * 15));
        p[R.TAIL].Turn(0, on * S(t, 6f) * 30);
    }

    private static void ChestHit(float t, Span<PartPose> p)
    {
        var k = MathF.Min(1, t * 3);
        p[R.BODY].Turn(-45 * k);
        p[R.BODY].Offset.Y = 0.25f * k;
        p[R.LEG_BL].Turn(45 * k);
        p[R.LEG_BR].Turn(45 * k);
        var beat = S(t, 3.5f);
        // The beat has the same sign on both arms while their rest angles are mirrored, so one arm
        // swings in as the other swings out.
        p[R.LEG_FL].Turn(-70 * k, 0, -25 * k + beat * 20 * k);
        p[R.LEG_FR].Turn(-70 * k, 0, 25 * k + beat * 20 * k);
        p[R.HEAD].Turn(35 * k - 10, S(t, 0.5f) * 10);
    }

    private static void Stomp(float t, Span<PartPose> p)
    {
        var beat = MathF.Max(0, S(t, 1.4f));
        p[R.LEG_FL].Turn(-beat * 45);
        // Half a cycle from the left leg, so the feet strike in turn and one is down while the
        // other is up.
        p[R.LEG_FR].Turn(-MathF.Max(0, S(t, 1.4f, 0.5f)) * 45);
        p[R.HEAD].Turn(25 + beat * 8, S(t, 1.4f) * 8);
        p[R.BODY].Turn(-beat * 5);
        p[R.TAIL].Turn(0, S(t, 2.8f) * 25);
    }

    private static void Pounce(float t, Span<PartPose> p, float leg)
    {
        var c = t * 0.8f % 1f;
        // Rises until 0.35 of the 1.25 second cycle, holds until 0.6, then falls back: c = 0.175
        // and c = 0.8 both give 0.5. At 0 the body crouches, at 1 it is fully forward.
        var lunge = c < 0.35f ? c / 0.35f : c < 0.6f ? 1 : MathF.Max(0, 1 - (c - 0.6f) / 0.4f);
        p[R.BODY].Offset = new System.Numerics.Vector3(0, -leg * 0.15f * (1 - lunge), lunge * leg * 0.4f);
        p[R.BODY].Turn(-10 * lunge);
        p[R.LEG_FL].Turn(-50 * lunge, 0, -10 * lunge);
        p[R.LEG_FR].Turn(-50 * lunge, 0, 10 * lunge);
        p[R.HEAD].Turn(-15 * lunge);
        p[R.SNOUT].Turn(25 * lunge);
        p[R.TAIL].Turn(-30 * lunge);
    }

    private static void Strike(float t, Span<PartPose> p)
    {
        var c = t * 0.7f % 1f;
        // Shoots out in the first fifth of the cycle and draws back by 0.7; from there the formula
        // goes negative, and the clamp keeps the head coiled until the next strike.
        var lunge = c < 0.2f ? c / 0.2f : MathF.Max(0, 1 - (c - 0.2f) / 0.5f);
        p[R.HEAD].Turn(-35 * (1 - lunge) + 5);
        p[R.HEAD].Offset = new System.Numerics.Vector3(0, 0.25f * (1 - lunge), lunge * 0.45f);
        p[R.SNOUT].Turn(30 * lunge);
        p[R.TAIL].Turn(0, S(t, 3f) * 10);
    }

    private static void Proud(float t, Span<PartPose> p)
    {
        var k = MathF.Min(1, t * 2);
        // The head looks aside by 35 and drifts 10 either way around that.
        p[R.HEAD].Turn(-18 * k, 35 * k + S(t, 0.2f) * 10);
        p[R.BODY].Offset.Y = 0.03f * k;
        p[R.TAIL].Turn(-15 * k, S(t, 0.5f) * 20);
    }
}
