/*
 * Advances a ParticleEmitter by hand and checks how many particles live and which triangles it
 * draws. Each test first builds a GameRuntime on a manual wall clock with a fixed seed, then the
 * scene objects, then starts the emitter and moves time on with Step. The expected numbers rest on
 * a step of a sixtieth of a second. The drawn mesh hangs on a child object named "particles", and
 * its positions are in the emitter's own space.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_flies_out_falls_and_dies_within_its_lifetime()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var emitter = new SceneObject("sparkle").AddComponent<ParticleEmitter>();
        emitter.BurstCount = 30;
        emitter.LifetimeMin = 0.5f;
        emitter.LifetimeMax = 1f;
        // A particle that is not round is drawn as two triangles, so the burst of 30 makes the 60
        // counted below.
        emitter.Round = false;
        emitter.PlayAt(new Vector3(2, 3, 4));
        // The burst exists as soon as PlayAt returns, before a step has run.
        Assert.Equal(30, emitter.ParticleCount);
        rt.Step();
        var mesh = emitter.SceneObject.FindChild("particles")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(60, mesh.TriangleCount);
        // Every particle is drawn around a point near the emitter after one step.
        Assert.All(mesh.Positions, p => Assert.True(Vector3.Distance(p, Vector3.Zero) < 1f));
        // With the step above this makes 62 steps, about 1.03 seconds, just past the longest
        // lifetime of 1.
        for (var i = 0; i < 61; i++) rt.Step();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void A_continuous_emitter_flows_at_its_rate_until_stopped()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var emitter = new SceneObject("smoke").AddComponent<ParticleEmitter>();
        emitter.BurstCount = 0;
        emitter.Continuous = true;
        emitter.Rate = 30;
        // Ten seconds outlasts the two seconds played here, so no death can disturb the count.
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.Play();
        for (var i = 0; i < 60; i++) rt.Step();
        Assert.Equal(30, emitter.ParticleCount);
        emitter.Stop();
        for (var i = 0; i < 60; i++) rt.Step();
        Assert.Equal(30, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void A_round_particle_is_an_octagon_facing_the_camera_at_its_size()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.SceneObject.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(30, 50, 0));
        // The emitter turned and moved: the corners are laid down in its own space.
        var holder = new SceneObject("holder") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)) };
        var emitter = new SceneObject("sparkle", holder).AddComponent<ParticleEmitter>();
        emitter.BurstCount = 3;
        // Equal start and end sizes keep age out of the measured size; 0.4 across puts the corners
        // 0.2 from the centre.
        emitter.StartSize = emitter.EndSize = 0.4f;
        emitter.Play();
        rt.Step();
        var mesh = emitter.SceneObject.FindChild("particles")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(3 * 8, mesh.TriangleCount);
        var toWorld = emitter.SceneObject.WorldMatrix;
        var forward = cam.SceneObject.Forward;
        for (var particle = 0; particle < 3; particle++)
        {
            // A particle takes 24 positions, 8 triangles of 3, and the first of each triangle is
            // the centre.
            var centre = Vector3.Transform(mesh.Positions[particle * 24], toWorld);
            for (var t = 0; t < 8; t++)
            {
                var at = (particle * 8 + t) * 3;
                Assert.Equal(mesh.Positions[at], mesh.Positions[particle * 24]);
                var from = Vector3.Transform(mesh.Positions[at + 1], toWorld) - centre;
                var to = Vector3.Transform(mesh.Positions[at + 2], toWorld) - centre;
                Assert.Equal(0.2f, from.Length(), 4);
                Assert.Equal(0.2f, to.Length(), 4);
                // A zero dot product puts the corner in the plane square to the camera's view.
                Assert.Equal(0f, Vector3.Dot(from, forward), 4);
                // Each triangle spans an eighth of the turn, and the next one starts where it ended.
                Assert.Equal(MathF.Cos(MathF.Tau / 8), Vector3.Dot(from, to) / 0.04f, 3);
                // Index at + 3 is the next triangle's centre, so its first rim corner is at + 4.
                if (t < 7) Assert.Equal(mesh.Positions[at + 2], mesh.Positions[at + 4]);
            }
        }
    }
}
