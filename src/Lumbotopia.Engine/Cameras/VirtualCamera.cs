using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A camera the rig can show: a priority (the highest live one is shown), follow and look-at targets, a body that
/// places it and an aim that turns it. Its object's rotation is the view the body works from; the aim's turn is
/// applied on top and never written back, so the pose stays what its owner set.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int priority;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value) return;
            priority = value;
            Rig?.MarkPriorityChanged(this);
        }
    }

    public SceneObject? Follow { get; set; }

    public SceneObject? LookAt { get; set; }

    public float FieldOfView { get; set; } = 40f;

    public ICameraBody? Body { get; set; }

    public CameraAim? Aim { get; set; }

    /// <summary>Keeps the camera out of solid things once its body has placed it; none leaves it where the body put it.</summary>
    public CameraClearance? Clearance { get; set; }

    /// <summary>The view this camera proposes, as of the rig's last pass.</summary>
    public CameraState State { get; private set; }

    internal long Order { get; set; }

    private CameraRig? Rig { get; set; }

    protected override void OnEnable()
    {
        Rig = CameraRig.Of(Runtime.Current);
        Rig.Add(this);
        Body?.Snap();
        Evaluate(Rig.Aspect, 0f);
    }

    protected override void OnDisable() => Rig?.Remove(this);

    /// <summary>Where the camera's clearance keeps its line of sight to, or none.</summary>
    internal Vector3? ClearancePivot()
    {
        var pivot = Clearance?.Pivot ?? LookAt ?? Follow;
        return pivot == null || pivot.IsDestroyed ? null : pivot.Position;
    }

    /// <summary>
    /// Takes the aim's view as the camera's own pose and places the body again, over and over, until the two agree:
    /// a body that follows one target and an aim that looks at another then show both at their screen points at once.
    /// The pose is otherwise never written back, so a camera whose aim turns it away from its follow target loses it.
    /// </summary>
    public void SettleAim(int passes = 64)
    {
        var look = LookAt;
        if (Body == null || Aim == null || look == null || look.IsDestroyed || Follow == null || Follow.IsDestroyed) return;
        var aspect = Rig?.Aspect ?? 1f;
        var o = SceneObject;
        for (var i = 0; i < passes; i++)
        {
            Body.Snap();
            Body.Place(this, aspect, 0f);
            o.Rotation = Aim.Aim(o.Position, Aim.PointOf(look), o.Rotation, FieldOfView, aspect);
        }
        Body.Snap();
        Body.Place(this, aspect, 0f);
    }

    /// <summary>Places and turns the camera for this step and records its state.</summary>
    internal void Evaluate(float aspect, float deltaTime)
    {
        Body?.Place(this, aspect, deltaTime);
        var o = SceneObject;
        var rotation = o.Rotation;
        var look = LookAt;
        if (Aim != null && look != null && !look.IsDestroyed) rotation = Aim.Aim(o.Position, Aim.PointOf(look), rotation, FieldOfView, aspect);
        var shownAt = o.Position;
        if (Clearance != null && ClearancePivot() is { } pivot)
        {
            var wanted = o.Position;
            var kept = Clearance.Keep(pivot, wanted, rotation, FieldOfView, aspect);
            if (kept != wanted)
            {
                // Moved clear, the camera turns so that its pivot shows where it would have from where it was wanted.
                var shown = CameraAim.ScreenPointOf(wanted, rotation, pivot, FieldOfView, aspect);
                if (shown is { } at) rotation = CameraAim.AimAt(kept, pivot, rotation, FieldOfView, aspect, at.X, at.Y);
                // A framed view stays where its body holds it and is shown from the kept place: written back, the body
                // would ease from there toward its own place again and the view would swing between the two.
                if (Clearance.Framed == null) o.Position = kept;
                shownAt = kept;
            }
        }
        State = new CameraState(shownAt, rotation, FieldOfView);
    }
}
