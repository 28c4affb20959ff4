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
        emitter.Round = false;
        emitter.PlayAt(new Vector3(2, 3, 4));
        Assert.Equal(30, emitter.ParticleCount);
        rt.Step();
        var mesh = emitter.SceneObject.FindChild("particles")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(60, mesh.TriangleCount);
        // Every particle is drawn around a point near the emitter after one step.
        Assert.All(mesh.Positions, p => Assert.True(Vector3.Distance(p, Vector3.Zero) < 1f));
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
}
