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

    /// <summary>
    /// What the rendering camera's view of a framed object shows of other solids: the share of a grid of rays over the
    /// screen that meet one in the near part of their way (to the subject's depth, or to the framed object's ground
    /// where they reach that first), whether the line from the subject back to the camera goes into a solid again once
    /// out in the open, whether the camera stands in one, and the solids met.
    /// </summary>
    public static (float share, bool covered, bool inside, string met) LookAtFramed(GameDriver game, SceneObject framed, Vector3 subject, float nearPart = 0.85f)
    {
        var solids = SolidHeights.Of(game.Runtime);
        var view = Camera.Main!.SceneObject;
        var at = view.Position;
        var depth = Vector3.Dot(subject - at, view.Forward);
        var ground = framed.Position.Y;
        var near = new List<SolidColumns>();
        var met = new SortedSet<string>();
        SolidColumns? Met(Vector3 p)
        {
            solids.Near(p, p, 0, near);
            return near.FirstOrDefault(s => !IsUnder(s.Owner, framed) && s.Blocks(p, 0, 0));
        }
        const int columns = 18, rows = 32;
        var closed = 0;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var stage = new Vector2(((i + 0.5f) / columns - 0.5f) * StageMetrics.StageWidth, (0.5f - (j + 0.5f) / rows) * StageMetrics.StageHeight);
                var ray = StageProjection.StageToRay(stage);
                var reach = depth / MathF.Max(1e-3f, Vector3.Dot(ray.Direction, view.Forward));
                if (ray.Direction.Y < -1e-4f && at.Y > ground) reach = MathF.Min(reach, (ground - at.Y) / ray.Direction.Y);
                for (var t = 0.3f; t < reach * nearPart; t += 0.2f)
                {
                    if (Met(ray.Origin + ray.Direction * t) is not { } hit) continue;
                    closed++;
                    met.Add(hit.Owner.Name);
                    break;
                }
            }
        }
        var covered = false;
        var length = Vector3.Distance(at, subject);
        var outside = false;
        for (var t = 0.2f; t < length - 0.3f && !covered; t += 0.2f)
        {
            var hit = Met(subject + (at - subject) * (t / length));
            if (hit == null) outside = true;
            else if (outside)
            {
                covered = true;
                met.Add("covering " + hit.Owner.Name);
            }
        }
        return (closed / (float)(columns * rows), covered, solids.Blocks(at, 0.1f, 0.1f), string.Join(", ", met));
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }
}
