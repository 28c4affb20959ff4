using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Moves its object over the walkable ground of its agent type: to a destination along a planned path with a
/// speed, an acceleration and braking at the end, or by a direct offset. Switched off (disabled) it leaves the
/// object alone; switched on again it stands where the object is, on the nearest walkable ground.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How close to the destination the agent stops; it never stops exactly on it, so the remaining distance of a finished walk stays above 0.</summary>
    public const float ArriveDistance = 0.03f;

    // Room for the corners of any usual walk from the start: walks planned now and then make no garbage as they lengthen.
    private readonly List<Vector3> corners = new(CornerRoom);

    private const int CornerRoom = 32;
    private int cornerIndex;
    private int agentTypeId;
    private NavArea? area;
    private float currentSpeed;
    private bool placed;
    private SceneObject? homeFrame;

    // An agent that stood still through its last advance, and what that advance read: while none of it changes the
    // next advance would do the same nothing, so it is left out (most animals wait more than they walk).
    private bool resting;
    private int restVersion;
    private float restSpeed;
    private float restAcceleration;
    private float restDt;

    /// <summary>Top speed in units a second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>How fast the speed changes, units a second per second.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>Degrees a second the object turns toward where it walks.</summary>
    public float angularSpeed { get; set; } = 240f;

    /// <summary>Whether the agent turns its object toward where it walks.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>The agent type; changing it moves the agent onto that type's ground and drops its path.</summary>
    public int agentTypeID
    {
        get => agentTypeId;
        set
        {
            if (agentTypeId == value) return;
            agentTypeId = value;
            ResetPath();
            placed = false;
            area = null;
        }
    }

    public bool hasPath => corners.Count > 0;

    public Vector3 destination { get; private set; }

    public Vector3 velocity { get; private set; }

    /// <summary>
    /// The frame whose areas alone the agent may walk on, whatever its type (an animal keeps to its own place when
    /// it changes from walking to flying and back, or is put down near a neighbour's ground); none: any area.
    /// </summary>
    public SceneObject? home
    {
        get => homeFrame;
        set
        {
            if (homeFrame == value) return;
            homeFrame = value;
            ResetPath();
            placed = false;
            area = null;
        }
    }

    /// <summary>The area the agent walks on; none while no area of its type exists.</summary>
    public NavArea? navArea => area;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (corners.Count == 0 || cornerIndex >= corners.Count) return 0;
            var p = SceneObject.Position;
            var d = Flat(corners[cornerIndex] - p).Length();
            for (var i = cornerIndex + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>Plans a path to the point (or to the reachable point nearest to it); false when the agent stands on no ground of its type.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!Place()) return false;
        destination = target;
        cornerIndex = 0;
        resting = false;
        if (!area!.FindPath(SceneObject.Position, target, corners)) return false;
        return true;
    }

    /// <summary>Forgets the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        resting = false;
        corners.Clear();
        cornerIndex = 0;
    }

    /// <summary>Moves the object by an offset over walkable ground, without a destination; an edge stops or deflects the move.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || !Place()) return;
        var a = area!;
        var o = SceneObject;
        var local = a.ToLocal(o.Position);
        var localTarget = a.ToLocal(o.Position + offset);
        // A move that ended on a cell's very edge can come back a hair over it, on a blocked cell, from which no
        // line is walkable: the agent steps back onto its ground first instead of standing stuck there.
        if (!a.IsWalkable(local)) local = a.NearestWalkable(local);
        var moved = a.Slide(local, localTarget - local);
        o.Position = a.ToWorld(moved);
    }

    /// <summary>Puts the agent on its ground at once, as near the point as the ground allows.</summary>
    public bool Warp(Vector3 world)
    {
        SceneObject.Position = world;
        placed = false;
        ResetPath();
        return Place();
    }

    protected override void OnEnable()
    {
        resting = false;
        placed = false;
        currentSpeed = 0;
        velocity = Vector3.Zero;
        NavWorld.Of(Runtime.Current).Add(this);
    }

    protected override void OnDisable()
    {
        NavWorld.Of(Runtime.Current).Remove(this);
        ResetPath();
        currentSpeed = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Finds the ground of the type and stands on it.</summary>
    private bool Place()
    {
        if (placed && area != null) return true;
        var o = SceneObject;
        area = NavWorld.Of(Runtime.Current).Find(agentTypeId, o.Position, homeFrame);
        if (area == null) return false;
        o.Position = area.ToWorld(area.NearestWalkable(area.ToLocal(o.Position)));
        placed = true;
        return true;
    }

    internal void Advance(float dt)
    {
        if (!IsActiveAndEnabled || !Place()) return;
        var o = SceneObject;
        if (corners.Count == 0 || cornerIndex >= corners.Count)
        {
            currentSpeed = 0;
            velocity = Vector3.Zero;
            return;
        }
        if (resting && o.TransformVersion == restVersion && speed == restSpeed && acceleration == restAcceleration && dt == restDt) return;
        var speedBefore = currentSpeed;
        var cornerBefore = cornerIndex;
        var p = o.Position;
        var remaining = remainingDistance;
        var target = MathF.Min(speed, remaining > 0 ? speed : 0);
        // Braking: no faster than can still stop at the end.
        if (acceleration > 0) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * MathF.Max(0, remaining - ArriveDistance)) + 0.05f);
        currentSpeed = currentSpeed < target ? MathF.Min(target, currentSpeed + acceleration * dt) : MathF.Max(target, currentSpeed - acceleration * 2f * dt);
        if (speed <= 0) currentSpeed = 0;
        var step = currentSpeed * dt;
        var moved = Vector3.Zero;
        while (step > 0 && cornerIndex < corners.Count)
        {
            var corner = corners[cornerIndex];
            var to = Flat(corner - p);
            var d = to.Length();
            var last = cornerIndex == corners.Count - 1;
            var room = last ? d - ArriveDistance : d;
            if (room <= 0)
            {
                if (last) break;
                cornerIndex++;
                continue;
            }
            var take = MathF.Min(step, room);
            var dir = to / d;
            p += dir * take;
            moved += dir * take;
            step -= take;
            if (take >= room && !last) cornerIndex++;
            else break;
        }
        var a = area!;
        var ground = a.ToWorld(a.ToLocal(p));
        // Reading the position brought the object's matrix up to date, so any later move counts its version up.
        var version = o.TransformVersion;
        o.Position = ground;
        velocity = moved / dt;
        resting = moved == Vector3.Zero && currentSpeed == speedBefore && cornerIndex == cornerBefore && o.TransformVersion == version;
        if (resting)
        {
            restVersion = version;
            restSpeed = speed;
            restAcceleration = acceleration;
            restDt = dt;
        }
        if (updateRotation && moved.LengthSquared() > 1e-10f)
        {
            var want = MathUtil.LookRotation(new Vector3(moved.X, 0, moved.Z), Vector3.UnitY);
            var angle = AngleBetween(o.Rotation, want);
            var maxTurn = angularSpeed * dt;
            o.Rotation = angle <= maxTurn ? want : Quaternion.Slerp(o.Rotation, want, maxTurn / angle);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
