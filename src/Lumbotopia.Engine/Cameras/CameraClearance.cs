using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Keeps a camera out of the solid things of <see cref="SolidHeights"/> and above their floor, with its pivot (what it
/// shows) in sight over them: from where the camera's body put it, the first clear place of a short search, higher
/// first and then nearer the pivot. The solid the pivot stands inside (a canopy over an animal, a building the camera
/// frames) does not hide it: the line of sight counts only from where it first comes out into the open. A camera that
/// frames something (<see cref="Framed"/>) also keeps the near part of its whole view open.
/// </summary>
public sealed class CameraClearance
{
    private readonly SolidHeights solids;
    private readonly List<SolidColumns> near = new();
    private readonly List<SolidColumns> frameNear = new();
    private readonly List<SolidColumns> wayNear = new();
    private readonly List<SolidColumns> foreignNear = new();
    private readonly List<SolidColumns> lineNear = new();

    /// <summary>The solids the line of sight is asked about: all those near, or for a framed view those not its own.</summary>
    private List<SolidColumns> sightNear;
    private readonly List<(float cost, float share, float rise)> places = new();
    private static readonly Comparison<(float cost, float share, float rise)> byCost = (a, b) => a.cost.CompareTo(b.cost);

    public CameraClearance(SolidHeights solids)
    {
        this.solids = solids ?? throw new ArgumentNullException(nameof(solids));
        sightNear = near;
        // Made once: the question runs each frame the camera moves.
        framedOwn = s => IsUnder(s.Owner, Framed!);
    }

    private readonly Predicate<SolidColumns> framedOwn;

    /// <summary>Empties a list of solids, with room for them all, so that filling it in play never grows it.</summary>
    private void Empty(List<SolidColumns> list)
    {
        list.Clear();
        list.EnsureCapacity(solids.Count);
    }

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

    /// <summary>
    /// What a framed view shows (a building, a treasure, an animal), standing on the ground at its own height. With one
    /// set, the camera keeps its whole view open before it, not only the line to its pivot: across the screen, no solid
    /// but the framed object's own stands within <see cref="OpenShare"/> of the way from the camera to the pivot's
    /// depth, or to the framed object's ground where the view meets that first. A neighbour in the foreground would
    /// otherwise fill a corner of the view, though the pivot itself shows.
    /// </summary>
    public SceneObject? Framed { get; set; }

    /// <summary>Share of the way to what a framed view shows in which its whole view stays open.</summary>
    public float OpenShare { get; set; } = 0.85f;

    /// <summary>
    /// How far (degrees, either way) a framed view may also turn round its pivot, at the wanted distance and height,
    /// when no place up or nearer keeps its view open; none by default.
    /// </summary>
    public float MaxTurn { get; set; }

    public float TurnStep { get; set; } = 5f;

    /// <summary>The screen points (fractions, y from the top) through which a framed view is kept open: its edges, corners and inside.</summary>
    private static readonly Vector2[] framePoints = FramePoints(7, 11);

    private static Vector2[] FramePoints(int columns, int rows)
    {
        var points = new Vector2[columns * rows];
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++) points[j * columns + i] = new Vector2(0.02f + 0.96f * i / (columns - 1), 0.02f + 0.96f * j / (rows - 1));
        }
        return points;
    }

    /// <summary>Whether the last <see cref="Keep"/> had to move the camera.</summary>
    public bool Moved { get; private set; }

    /// <summary>
    /// The clear place nearest the wanted one: of the places higher up or nearer the pivot along the camera's arm
    /// (a unit of rise counting <see cref="RiseCost"/> units nearer), the first from which the camera stands clear and
    /// sees its pivot; the wanted place when it is clear already. When no such place sees the pivot, the nearest place up
    /// that at least stands clear.
    /// </summary>
    public Vector3 Keep(Vector3 pivot, Vector3 wanted) => Keep(pivot, wanted, null);

    /// <summary>
    /// The same for a camera with its view: the camera turned as it is at the wanted place, and turned at any other place
    /// so that the pivot shows where it would have. A camera that frames something keeps the near part of that view
    /// open as well; where no place of the search does, it takes the place whose view is least closed.
    /// </summary>
    public Vector3 Keep(Vector3 pivot, Vector3 wanted, Quaternion rotation, float fieldOfView, float aspect)
    {
        if (Framed is not { IsDestroyed: false } framed || CameraAim.ScreenPointOf(wanted, rotation, pivot, fieldOfView, aspect) is not { } shown) return Keep(pivot, wanted, null);
        // A held view asks the same each frame: what it frames stands among scenery that stays where it is. A view
        // that only creeps (its body's last easing, a pivot that bobs where it floats) asks nothing new either: the
        // kept place goes along with the wanted one.
        if (lastFramed == framed && lastFov == fieldOfView && lastAspect == aspect
            && Vector3.Distance(wanted, lastWanted) <= HeldCreep && Vector3.Distance(framed.Position, lastFramedAt) <= HeldCreep
            && Vector3.Distance(pivot, lastPivot) <= HeldDrift && MathF.Abs(Quaternion.Dot(rotation, lastRotation)) >= HeldTurnCos)
        {
            Moved = lastMoved;
            return lastMoved ? lastKept + (wanted - lastWanted) : wanted;
        }
        lastKept = Keep(pivot, wanted, new View(wanted, rotation, fieldOfView, aspect, shown));
        lastMoved = Moved;
        (lastFramed, lastFov, lastAspect, lastWanted, lastFramedAt, lastPivot, lastRotation) = (framed, fieldOfView, aspect, wanted, framed.Position, pivot, rotation);
        return lastKept;
    }

    /// <summary>How far the pivot of a held framed view may move (a floating thing bobs) before its view is worked out again.</summary>
    public float HeldDrift { get; set; } = 0.5f;

    /// <summary>How far a held framed view's wanted place and what it frames may creep before its view is worked out again.</summary>
    public float HeldCreep { get; set; } = 0.1f;

    /// <summary>The cosine of half the turn a held framed view may make before its view is worked out again (a quarter degree).</summary>
    private static readonly float HeldTurnCos = MathF.Cos(0.25f * MathUtil.Deg2Rad / 2f);

    private SceneObject? lastFramed;
    private float lastFov, lastAspect;
    private Vector3 lastWanted, lastFramedAt, lastPivot;
    private Quaternion lastRotation;
    private Vector3 lastKept;
    private bool lastMoved;

    private Vector3 Keep(Vector3 pivot, Vector3 wanted, View? view)
    {
        var top = wanted + new Vector3(0, MaxRise, 0);
        var lo = Vector3.Min(Vector3.Min(pivot, wanted), top);
        var hi = Vector3.Max(Vector3.Max(pivot, wanted), top);
        FindNear(pivot, wanted, lo, hi, view);
        Moved = true;
        var wantedClear = IsClearNear(pivot, wanted);
        var closed = wantedClear && view is { } w ? Closed(pivot, wanted, w, framePoints.Length) : 0;
        if (wantedClear && closed == 0)
        {
            Moved = false;
            return wanted;
        }
        var arm = Vector3.Distance(pivot, wanted);
        places.Clear();
        // Room for every place at once: the list is made whole each time, and must not grow in play.
        places.EnsureCapacity(ARM_STEPS * ((int)(MaxRise / RiseStep) + 2));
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
        if (view is { } framed)
        {
            // The first place whose view is open; failing that, the one least closed, so long as it is less than the wanted one's.
            var best = wantedClear ? wanted : (Vector3?)null;
            var fewest = wantedClear ? closed : framePoints.Length + 1;
            foreach (var (_, f, rise) in places)
            {
                var at = pivot + (wanted - pivot) * f + new Vector3(0, rise, 0);
                if (!IsClearNear(pivot, at)) continue;
                var c = Closed(pivot, at, framed, fewest);
                if (c >= fewest) continue;
                best = at;
                fewest = c;
                if (c == 0) break;
            }
            if (fewest > 0 && MaxTurn > 0 && Turned(pivot, wanted, framed, lo, hi, ref fewest) is { } turned) best = turned;
            if (best is { } b)
            {
                Moved = b != wanted;
                return b;
            }
        }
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

    /// <summary>The solids near the search's room; for a framed view, those its line of sight and its view may meet.</summary>
    private void FindNear(Vector3 pivot, Vector3 wanted, Vector3 lo, Vector3 hi, View? view)
    {
        solids.Near(lo, hi, Radius + Margin, near);
        sightNear = near;
        if (view is not { } v) return;
        // What the view frames does not hide its own middle; the camera still keeps out of it.
        Empty(foreignNear);
        foreach (var s in near)
        {
            if (!framedOwn(s)) foreignNear.Add(s);
        }
        sightNear = foreignNear;
        FindFrameNear(lo, hi, Vector3.Distance(pivot, wanted) * MathF.Tan(v.FieldOfView * MathUtil.Deg2Rad / 2f) * (v.Aspect + 1f));
    }

    /// <summary>
    /// The place least turned round the pivot, at the wanted distance and height, whose view is open; failing that,
    /// the one least closed, so long as it is less than <paramref name="fewest"/>; none when no turn does better.
    /// </summary>
    private Vector3? Turned(Vector3 pivot, Vector3 wanted, View view, Vector3 lo, Vector3 hi, ref int fewest)
    {
        var arm = wanted - pivot;
        var flat = MathF.Sqrt(arm.X * arm.X + arm.Z * arm.Z);
        if (flat < 1e-3f) return null;
        // The turned places reach round the pivot as far as the arm does.
        var reach = new Vector3(flat, 0, flat);
        FindNear(pivot, wanted, Vector3.Min(lo, pivot - reach), Vector3.Max(hi, pivot + reach), view);
        Vector3? best = null;
        for (var turn = TurnStep; turn <= MaxTurn + 1e-4f && fewest > 0; turn += TurnStep)
        {
            foreach (var way in (ReadOnlySpan<float>)[turn, -turn])
            {
                var at = pivot + Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(Vector3.UnitY, way * MathUtil.Deg2Rad));
                if (!IsClearNear(pivot, at)) continue;
                var c = Closed(pivot, at, view, fewest);
                if (c >= fewest) continue;
                best = at;
                fewest = c;
                if (c == 0) break;
            }
        }
        return best;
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
        sightNear = near;
        return IsClearNear(pivot, at);
    }

    /// <summary>Whether a camera here stands clear of every solid and the floor (sight aside).</summary>
    public bool StandsClear(Vector3 at)
    {
        solids.Near(at, at, Radius + Margin, near);
        return !solids.Blocks(at, Radius, Margin, near);
    }

    /// <summary>The view a framed camera has at the wanted place, and where the pivot shows in it.</summary>
    private readonly record struct View(Vector3 Wanted, Quaternion Rotation, float FieldOfView, float Aspect, Vector2 Shown);

    /// <summary>The shown solids a framed view may meet, leaving out the framed object's own.</summary>
    private void FindFrameNear(Vector3 lo, Vector3 hi, float reach)
    {
        solids.Near(lo, hi, reach + SightMargin, frameNear);
        frameNear.RemoveAll(framedOwn);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    /// <summary>
    /// Through how many screen points the near part of the framed view from a place is closed, the camera turned there
    /// to show the pivot where it was; counting stops at <paramref name="enough"/>.
    /// </summary>
    private int Closed(Vector3 pivot, Vector3 at, View view, int enough)
    {
        if (frameNear.Count == 0) return 0;
        var rotation = at == view.Wanted ? view.Rotation : CameraAim.AimAt(at, pivot, view.Rotation, view.FieldOfView, view.Aspect, view.Shown.X, view.Shown.Y);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var depth = Vector3.Dot(pivot - at, forward);
        if (depth <= 0) return 0;
        var ground = Framed!.Position.Y;
        var tanV = MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad / 2f);
        var closed = 0;
        foreach (var p in framePoints)
        {
            // A way through the screen point, one unit ahead for each unit of depth.
            var way = Vector3.Transform(new Vector3((p.X - 0.5f) * 2f * tanV * view.Aspect, (0.5f - p.Y) * 2f * tanV, 1f), rotation);
            var reach = depth;
            if (way.Y < 0) reach = MathF.Min(reach, (ground - at.Y) / way.Y);
            if (reach <= 0 || IsOpenAlong(at, at + way * (reach * OpenShare))) continue;
            if (++closed >= enough) break;
        }
        return closed;
    }

    private bool IsOpenAlong(Vector3 from, Vector3 to)
    {
        Empty(wayNear);
        var lo = Vector3.Min(from, to);
        var hi = Vector3.Max(from, to);
        foreach (var s in frameNear)
        {
            if (s.Touches(lo, hi, SightMargin)) wayNear.Add(s);
        }
        if (wayNear.Count == 0) return true;
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / SightStep);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            foreach (var s in wayNear)
            {
                if (s.Blocks(p, 0f, SightMargin)) return false;
            }
        }
        return true;
    }

    private bool IsClearNear(Vector3 pivot, Vector3 at)
    {
        if (solids.Blocks(at, Radius, Margin, near)) return false;
        var length = Vector3.Distance(pivot, at);
        var steps = (int)MathF.Ceiling(length / SightStep);
        // Each point of the line is asked only about the solids that may meet the line at all.
        Empty(lineNear);
        var lo = Vector3.Min(pivot, at);
        var hi = Vector3.Max(pivot, at);
        foreach (var s in sightNear)
        {
            if (s.MayBlock(lo, hi, 0f, SightMargin)) lineNear.Add(s);
        }
        var outside = false;
        for (var i = 0; i < steps; i++)
        {
            var p = Vector3.Lerp(pivot, at, i / (float)steps);
            var blocked = solids.Blocks(p, 0f, SightMargin, lineNear);
            if (!blocked) outside = true;
            else if (outside) return false;
        }
        return true;
    }
}
