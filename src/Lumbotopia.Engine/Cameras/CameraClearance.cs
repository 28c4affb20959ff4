using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Keeps a camera out of the solid things of <see cref="SolidHeights"/> and above their floor, with its pivot (what it
/// shows) in sight over them: from where the camera's body put it, the first clear place of a short search, higher
/// first and then nearer the pivot. The solid the pivot stands inside (a canopy over an animal, a building the camera
/// frames) does not hide it: the line of sight counts only from where it first comes out into the open.
/// </summary>
public sealed class CameraClearance
{
    private readonly SolidHeights solids;
    private readonly List<SolidColumns> near = new();
    private readonly List<(float cost, float share, float rise)> places = new();
    private static readonly Comparison<(float cost, float share, float rise)> byCost = (a, b) => a.cost.CompareTo(b.cost);

    public CameraClearance(SolidHeights solids) => this.solids = solids ?? throw new ArgumentNullException(nameof(solids));

    /// <summary>What the camera must keep in sight; without one, the camera's look-at target, else its follow target.</summary>
    public SceneObject? Pivot { get; set; }

    /// <summary>Room kept between the camera and a solid above or below it (more than the near clipping plane).</summary>
    public float Margin { get; set; } = 0.8f;

    /// <summary>Room kept between the camera and a solid beside it.</summary>
    public float Radius { get; set; } = 0.7f;

    /// <summary>Room the line of sight keeps from the solids it passes.</summary>
    public float SightMargin { get; set; } = 0.15f;

    /// <summary>Spacing of the points along the line of sight that are asked.</summary>
    public float SightStep { get; set; } = 0.4f;

    /// <summary>How far above where its body put it the camera may rise before it comes nearer its pivot instead.</summary>
    public float MaxRise { get; set; } = 10f;

    public float RiseStep { get; set; } = 0.5f;

    /// <summary>How much a unit of rise counts against a unit nearer the pivot in the search (more keeps the camera low and near).</summary>
    public float RiseCost { get; set; } = 1f;

    /// <summary>Whether the last <see cref="Keep"/> had to move the camera.</summary>
    public bool Moved { get; private set; }

    /// <summary>
    /// The clear place nearest the wanted one: of the places higher up or nearer the pivot along the camera's arm
    /// (a unit of rise counting <see cref="RiseCost"/> units nearer), the first from which the camera stands clear and
    /// sees its pivot; the wanted place when it is clear already. When no such place sees the pivot, the nearest place up
    /// that at least stands clear.
    /// </summary>
    public Vector3 Keep(Vector3 pivot, Vector3 wanted)
    {
        var top = wanted + new Vector3(0, MaxRise, 0);
        solids.Near(Vector3.Min(Vector3.Min(pivot, wanted), top), Vector3.Max(Vector3.Max(pivot, wanted), top), Radius + Margin, near);
        Moved = true;
        if (IsClearNear(pivot, wanted))
        {
            Moved = false;
            return wanted;
        }
        var arm = Vector3.Distance(pivot, wanted);
        places.Clear();
        for (var k = 0; k < ARM_STEPS; k++)
        {
            var f = 1f - k / (float)ARM_STEPS;
            for (var rise = 0f; rise <= MaxRise + 1e-4f; rise += RiseStep)
            {
                if (k == 0 && rise == 0) continue;
                places.Add((rise * RiseCost + (1f - f) * arm, f, rise));
            }
        }
        places.Sort(byCost);
        foreach (var (_, f, rise) in places)
        {
            var at = pivot + (wanted - pivot) * f + new Vector3(0, rise, 0);
            if (IsClearNear(pivot, at)) return at;
        }
        // No place sees the pivot over everything: the camera at least stands in the open, the nearest way up.
        for (var rise = RiseStep; rise <= MaxRise + 1e-4f; rise += RiseStep)
        {
            var up = wanted + new Vector3(0, rise, 0);
            if (!solids.Blocks(up, Radius, Margin, near)) return up;
        }
        return wanted;
    }

    /// <summary>How many places along the arm, from where the camera was wanted toward its pivot, the search tries.</summary>
    public const int ARM_STEPS = 8;

    /// <summary>The lowest place at or above a point that stands clear (sight aside), within the rise allowed; the point itself when none is.</summary>
    public Vector3 Rise(Vector3 at)
    {
        solids.Near(at, at + new Vector3(0, MaxRise, 0), Radius + Margin, near);
        for (var rise = 0f; rise <= MaxRise + 1e-4f; rise += RiseStep)
        {
            var up = at + new Vector3(0, rise, 0);
            if (!solids.Blocks(up, Radius, Margin, near)) return up;
        }
        return at;
    }

    /// <summary>Whether a camera here stands clear of every solid and the floor and sees the pivot over them.</summary>
    public bool IsClear(Vector3 pivot, Vector3 at)
    {
        solids.Near(Vector3.Min(pivot, at), Vector3.Max(pivot, at), Radius + Margin, near);
        return IsClearNear(pivot, at);
    }

    /// <summary>Whether a camera here stands clear of every solid and the floor (sight aside).</summary>
    public bool StandsClear(Vector3 at)
    {
        solids.Near(at, at, Radius + Margin, near);
        return !solids.Blocks(at, Radius, Margin, near);
    }

    private bool IsClearNear(Vector3 pivot, Vector3 at)
    {
        if (solids.Blocks(at, Radius, Margin, near)) return false;
        var length = Vector3.Distance(pivot, at);
        var steps = (int)MathF.Ceiling(length / SightStep);
        var outside = false;
        for (var i = 0; i < steps; i++)
        {
            var p = Vector3.Lerp(pivot, at, i / (float)steps);
            var blocked = solids.Blocks(p, 0f, SightMargin, near);
            if (!blocked) outside = true;
            else if (outside) return false;
        }
        return true;
    }
}
