/*
 * Checks how an Animator moves the parts of a rig as its flags are switched on and off. Model
 * builds a runtime and then a two-part model, rt.Step moves simulated time on, and Tip reduces the
 * second part's matrix to one point the tests can compare. The runtime comes first because the
 * scene objects are given none by argument.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class AnimatorTests
{
    private static (GameRuntime rt, Animator animator, RigRenderer renderer) Model()
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var rig = new Rig([(-1, Vector3.Zero), (0, new Vector3(0, 1, 0))]);
        var mesh = new RigMesh(rig).Add(0, Primitives.Box(Vector3.One, Rgba.White)).Add(1, Primitives.Box(Vector3.One * 0.5f, Rgba.White));
        var o = new SceneObject("model");
        var renderer = o.AddComponent<RigRenderer>().With(mesh);
        var animator = o.AddComponent<Animator>().Drive(renderer, (t, p) => { });
        // The second part nods 90 degrees while "isNodding" is set; the first rises while "isJumping" is.
        animator.Add("isJumping", (t, p) => p[0].Offset = new Vector3(0, 2, 0));
        animator.Add("isNodding", (t, p) => p[1].Turn(90));
        return (rt, animator, renderer);
    }

    /// <summary>
    /// At rest the matrix leaves (0, 2, 0) in place, one unit above the second part's pivot at (0,
    /// 1, 0). A quarter nod therefore brings the point down to height 1 and one unit along Z.
    /// </summary>
    private static Vector3 Tip(RigRenderer r) => Vector3.Transform(new Vector3(0, 2, 0), r.PartMatrices[1]);

    [Fact]
    public void A_flag_plays_its_motion_after_a_short_blend_and_children_follow_their_parent()
    {
        var (rt, animator, renderer) = Model();
        rt.Step();
        Assert.Equal(new Vector3(0, 2, 0), Tip(renderer));
        animator.SetBool("isNodding", true);
        rt.Step();
        var early = Tip(renderer);
        Assert.True(early.Z is > -0.6f and < 0f || early.Z is > 0 and < 0.6f, $"blending, not snapped: {early}");
        for (var i = 0; i < 30; i++) rt.Step();
        var nod = Tip(renderer);
        Assert.Equal(1f, nod.Y, 3);
        Assert.Equal(1f, MathF.Abs(nod.Z), 3);
        animator.SetBool("isJumping", true);
        for (var i = 0; i < 30; i++) rt.Step();
        // The first flag added wins; the child rides on the raised parent.
        Assert.Equal("isJumping", animator.PlayingFlag);
        // The tip is upright at 2 + 2 = 4 although "isNodding" is still set, so the winning motion
        // plays alone and is not added to the other.
        Assert.Equal(new Vector3(0, 4, 0), Tip(renderer));
    }

    [Fact]
    public void A_model_whose_pose_is_read_now_and_then_shows_the_pose_of_one_read_every_step()
    {
        // Changes of motion mid-blend included: the unread model must blend from the pose it would have shown.
        var (rtSeen, seen, seenRenderer) = Model();
        var (rtUnseen, unseen, unseenRenderer) = Model();
        // The jump at step 7 cuts into the nod begun at step 3, and step 9 turns back to the nod,
        // which is still set.
        var changes = new Dictionary<int, (string flag, bool on)>
        {
            [3] = ("isNodding", true), [7] = ("isJumping", true), [9] = ("isJumping", false), [40] = ("isNodding", false),
        };
        for (var step = 0; step < 60; step++)
        {
            if (changes.TryGetValue(step, out var change))
            {
                seen.SetBool(change.flag, change.on);
                unseen.SetBool(change.flag, change.on);
            }
            rtSeen.Step();
            rtUnseen.Step();
            // This read is what sets the two models apart: the other one is read at steps 12, 25,
            // 38 and 51.
            _ = seenRenderer.PartMatrices[0];
            if (step % 13 != 12) continue;
            for (var part = 0; part < 2; part++) Assert.Equal(seenRenderer.PartMatrices[part], unseenRenderer.PartMatrices[part]);
        }
    }

    [Fact]
    public void An_unknown_flag_is_a_mistake_of_the_caller()
    {
        var (_, animator, _) = Model();
        Assert.Throws<ArgumentException>(() => animator.SetBool("isFlying", true));
        Assert.False(animator.GetBool("isFlying"));
    }

    [Fact]
    public void A_rig_names_its_parents_before_its_parts()
    {
        Assert.Throws<ArgumentException>(() => new Rig([(1, Vector3.Zero), (-1, Vector3.Zero)]));
        // Assert.Throws wants the exact type, so the count has to be refused before any complaint
        // about the parents, which are all 0 here.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Rig(new (int, Vector3)[Rig.MaxParts + 1]));
    }
}
