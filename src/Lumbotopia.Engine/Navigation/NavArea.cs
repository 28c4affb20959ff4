using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Walkable ground for one agent type: a grid of cells laid in the plane of a frame object, each cell walkable or
/// not with its own height. Agents of the type plan their paths on it and never leave its walkable cells. The
/// frame is taken as it stands when the area is made (areas lie on objects that do not move).
/// </summary>
public sealed class NavArea
{
    private readonly bool[] walkable;
    private readonly float[] heights;
    private readonly Matrix4x4 toWorld;
    private readonly Matrix4x4 toLocal;
    private readonly GridPlanner planner;

    /// <param name="frame">The object whose x–z plane the grid lies in.</param>
    /// <param name="agentTypeId">The agent type that walks here.</param>
    /// <param name="min">Lower corner of the grid in the frame (x, z).</param>
    /// <param name="max">Upper corner of the grid in the frame (x, z).</param>
    /// <param name="cellSize">Edge of a square cell.</param>
    /// <param name="ground">For a point of the frame's plane: whether it is walkable, and the ground's height there.</param>
    public NavArea(SceneObject frame, int agentTypeId, Vector2 min, Vector2 max, float cellSize, Func<Vector2, (bool walkable, float height)> ground)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(ground);
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell has a positive size");
        if (max.X <= min.X || max.Y <= min.Y) throw new ArgumentException($"the grid's corners {min} and {max} enclose nothing", nameof(max));
        Frame = frame;
        AgentTypeId = agentTypeId;
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        walkable = new bool[Width * Depth];
        heights = new float[Width * Depth];
        var middle = Vector2.Zero;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (w, h) = ground(CellCenter(x, z));
                walkable[z * Width + x] = w;
                heights[z * Width + x] = h;
                if (!w) continue;
                WalkableCells++;
                middle += CellCenter(x, z);
            }
        }
        WalkableMiddle = WalkableCells > 0 ? middle / WalkableCells : (min + max) / 2;
        toWorld = frame.WorldMatrix;
        Matrix4x4.Invert(toWorld, out toLocal);
        planner = new GridPlanner(this);
    }

    public SceneObject Frame { get; }

    public int AgentTypeId { get; }

    public Vector2 Min { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCells { get; }

    /// <summary>The middle of the walkable ground (the mean of its cells) in the frame's plane.</summary>
    public Vector2 WalkableMiddle { get; }

    public Vector2 CellCenter(int x, int z) => Min + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[z * Width + x];

    public (int x, int z) CellOf(Vector2 local) => ((int)MathF.Floor((local.X - Min.X) / CellSize), (int)MathF.Floor((local.Y - Min.Y) / CellSize));

    public Vector2 ToLocal(Vector3 world)
    {
        var p = Vector3.Transform(world, toLocal);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>The world point over a point of the plane, at the ground's height there.</summary>
    public Vector3 ToWorld(Vector2 local) => Vector3.Transform(new Vector3(local.X, HeightAt(local), local.Y), toWorld);

    public float HeightAt(Vector2 local)
    {
        var (x, z) = CellOf(local);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        return heights[z * Width + x];
    }

    public bool IsWalkable(Vector2 local)
    {
        var (x, z) = CellOf(local);
        return IsWalkable(x, z);
    }

    /// <summary>How far a world point lies from this area's walkable ground (0 on it).</summary>
    public float DistanceTo(Vector3 world)
    {
        var local = ToLocal(world);
        if (IsWalkable(local)) return 0;
        return Vector2.Distance(local, NearestWalkable(local));
    }

    /// <summary>The nearest point of walkable ground to a point of the plane (the point itself when it is walkable).</summary>
    public Vector2 NearestWalkable(Vector2 local)
    {
        if (IsWalkable(local)) return local;
        var (cx, cz) = CellOf(local);
        var best = local;
        var bestD = float.MaxValue;
        var limit = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz));
        for (var ring = 1; ring <= limit; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    // The nearest point of that cell, kept a little inside it.
                    var lo = Min + new Vector2(x * CellSize, z * CellSize);
                    var inset = CellSize * 0.05f;
                    var p = Vector2.Clamp(local, lo + new Vector2(inset), lo + new Vector2(CellSize - inset));
                    var d = Vector2.DistanceSquared(p, local);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = p;
                    }
                }
            }
            // A cell found in this ring may still lose to one of the next ring, but never to one further out.
            if (bestD < float.MaxValue && MathF.Sqrt(bestD) < ring * CellSize) return best;
        }
        return bestD < float.MaxValue ? best : local;
    }

    /// <summary>Whether the straight line between two points of the plane stays on walkable ground.</summary>
    public bool LineWalkable(Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.4f)));
        for (var i = 0; i <= steps; i++)
        {
            if (!IsWalkable(Vector2.Lerp(from, to, i / (float)steps))) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves a point of the plane by an offset without leaving walkable ground: the whole move where it is free, else
    /// the part of it along the edge met (the offset less its part into the blocked cells around the point, so that
    /// a walk slides along slanted and curved edges too), else along one axis, else not at all.
    /// </summary>
    public Vector2 Slide(Vector2 from, Vector2 offset)
    {
        var to = from + offset;
        if (IsWalkable(to) && LineWalkable(from, to)) return to;
        var normal = EdgeNormal(from);
        var into = Vector2.Dot(offset, normal);
        if (into < 0)
        {
            var along = offset - normal * into;
            if (along.LengthSquared() > 1e-12f)
            {
                if (IsWalkable(from + along) && LineWalkable(from, from + along)) return from + along;
                // A slanted edge is a staircase of cells: its inner corners are left one axis at a time.
                if (AxisSlide(from, along, out var stair)) return stair;
            }
        }
        return AxisSlide(from, offset, out var slid) ? slid : from;
    }

    /// <summary>The move along one axis of an offset that stays on walkable ground, the longer axis first.</summary>
    private bool AxisSlide(Vector2 from, Vector2 offset, out Vector2 to)
    {
        var alongX = from + new Vector2(offset.X, 0);
        var alongZ = from + new Vector2(0, offset.Y);
        var canX = offset.X != 0 && IsWalkable(alongX) && LineWalkable(from, alongX);
        var canZ = offset.Y != 0 && IsWalkable(alongZ) && LineWalkable(from, alongZ);
        to = canX && canZ ? (MathF.Abs(offset.X) >= MathF.Abs(offset.Y) ? alongX : alongZ) : canX ? alongX : canZ ? alongZ : from;
        return canX || canZ;
    }

    /// <summary>
    /// The unit direction pointing away from the blocked cells next to a point's cell (edges of the grid count as
    /// blocked), or zero when there are none or they lie on every side alike.
    /// </summary>
    public Vector2 EdgeNormal(Vector2 local)
    {
        var (cx, cz) = CellOf(local);
        var n = Vector2.Zero;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0 && dz == 0) || IsWalkable(cx + dx, cz + dz)) continue;
                var away = new Vector2(-dx, -dz);
                n += away / away.Length();
            }
        }
        return n.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(n);
    }

    /// <summary>
    /// Plans a path over walkable ground and writes its corners (world points, the last one the goal or, when the
    /// goal cannot be reached, the reachable point nearest to it). False when the start has no walkable ground.
    /// </summary>
    public bool FindPath(Vector3 fromWorld, Vector3 toWorld, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var from = NearestWalkable(ToLocal(fromWorld));
        if (!IsWalkable(from)) return false;
        var to = NearestWalkable(ToLocal(toWorld));
        return planner.Plan(from, to, corners);
    }
}
