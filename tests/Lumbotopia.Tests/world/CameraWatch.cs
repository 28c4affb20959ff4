using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Watches what the rendering camera shows at every pass of the rig while it lives: where it stood inside one of
/// the world's solids, and, for a watched object, how many passes the object was off the screen.
/// </summary>
internal sealed class CameraWatch : IDisposable
{
    private readonly CameraRig rig;
    private readonly SolidHeights solids;
    private readonly SceneObject? watched;

    public CameraWatch(GameDriver game, SceneObject? watched = null)
    {
        rig = CameraRig.Of(game.Runtime);
        solids = SolidHeights.Of(game.Runtime);
        this.watched = watched;
        rig.Placed += Check;
    }

    /// <summary>Where the camera stood inside a solid, pass by pass.</summary>
    public List<Vector3> Inside { get; } = new();

    /// <summary>Passes in which the watched object was off the screen.</summary>
    public int Away { get; private set; }

    private void Check()
    {
        if (solids.Blocks(rig.Shown.Position, 0.1f, 0.1f)) Inside.Add(rig.Shown.Position);
        if (watched == null) return;
        if (!StageProjection.TryWorldToStage(watched.Position, out var at) || MathF.Abs(at.X) > StageMetrics.StageWidth / 2 || MathF.Abs(at.Y) > StageMetrics.StageHeight / 2) Away++;
    }

    /// <summary>Fails the test when the camera stood in a solid or the object was off the screen for more passes than allowed.</summary>
    public void AssertClear(string what, int awayAllowed = 30)
    {
        Assert.True(Inside.Count == 0, $"the camera stood in a solid {Inside.Count} times, first at {Inside.FirstOrDefault()}");
        Assert.True(Away < awayAllowed, $"{what} was off the screen for {Away} frames");
    }

    public void Dispose() => rig.Placed -= Check;
}
