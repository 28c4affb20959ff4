namespace Lumbotopia.Engine;

/// <summary>
/// Shows the live virtual camera through the rendering camera: the one of highest priority (of equal ones, the
/// one raised last), blended from the one shown before. Runs after every late update of the step, so that the
/// cameras see where everything is this step; controllers that steer the cameras hook in just before.
/// </summary>
public sealed class CameraRig : IStepSystem
{
    private readonly List<VirtualCamera> cameras = new();
    private readonly GameRuntime runtime;
    private long order;
    private VirtualCamera? live;
    private VirtualCamera? blendFrom;
    private CameraState blendFromState;
    private bool blendFromSnapshot;
    private float blendElapsed;
    private bool blending;

    private CameraRig(GameRuntime runtime) => this.runtime = runtime;

    public static CameraRig Of(GameRuntime runtime)
    {
        var rig = runtime.GetService<CameraRig>();
        if (rig != null) return rig;
        rig = new CameraRig(runtime);
        runtime.SetService(rig);
        runtime.AddSystem(rig);
        return rig;
    }

    public StepPhase Phase => StepPhase.AfterLateUpdate;

    /// <summary>The camera that draws; the live rendering camera when none is set.</summary>
    public Camera? Output { get; set; }

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 1f;

    /// <summary>Keeps the way of a blend out of solid things; none lets it pass through them.</summary>
    public CameraClearance? BlendClearance { get; set; }

    /// <summary>Raised at the start of the pass, before the cameras are placed.</summary>
    public event Action? Steering;

    /// <summary>Raised at the end of the pass, once the rendering camera shows this step's view.</summary>
    public event Action? Placed;

    public VirtualCamera? Live => live;

    public bool IsBlending => blending;

    /// <summary>What the rendering camera was given in the last pass.</summary>
    public CameraState Shown { get; private set; }

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    internal float Aspect
    {
        get
        {
            var s = runtime.Input.ScreenSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        if (cameras.Contains(camera)) return;
        cameras.Add(camera);
        camera.Order = ++order;
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void MarkPriorityChanged(VirtualCamera camera) => camera.Order = ++order;

    public void Step(GameRuntime rt)
    {
        Steering?.Invoke();
        var aspect = Aspect;
        var dt = rt.Time.deltaTime;
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.Evaluate(aspect, dt);
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Order > best.Order)) best = c;
        }
        if (best == null) return;
        if (best != live)
        {
            // A camera that is gone (its scene unloaded) has nothing to blend from: the new one cuts in.
            if (live != null && live.IsActiveAndEnabled && BlendSeconds > 0)
            {
                // A change during a blend starts from what is shown now.
                blendFromSnapshot = blending;
                blendFromState = Shown;
                blendFrom = live;
                blendElapsed = 0;
                blending = true;
            }
            else
            {
                blending = false;
            }
            live = best;
        }
        var state = live.State;
        if (blending)
        {
            blendElapsed += dt;
            // Steps of 1/60 s add up to a hair under the blend time; that counts as done.
            var t = blendElapsed >= BlendSeconds - 1e-4f ? 1f : MathUtil.Clamp01(blendElapsed / BlendSeconds);
            var from = !blendFromSnapshot && blendFrom is { IsActiveAndEnabled: true } ? blendFrom.State : blendFromState;
            state = from.Lerp(state, Ease(t));
            if (t >= 1f) blending = false;
            // A blend goes straight from one view to the next, whatever stands between them: it passes over solids.
            if (BlendClearance != null) state = state with { Position = BlendClearance.Rise(state.Position) };
        }
        Shown = state;
        var output = Output ?? Camera.Main;
        if (output == null) return;
        var o = output.SceneObject;
        o.Position = state.Position;
        o.Rotation = state.Rotation;
        output.FieldOfView = state.FieldOfView;
        Placed?.Invoke();
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
