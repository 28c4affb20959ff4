using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Base of the scene roots: registers as the current scene at creation, computes adjY, and gives empty hooks.</summary>
public class SceneTemplate : AutoDestroyMaterials, IFScene
{
    public const float gameAspect = 1.75f;

    public SceneObject? UILayer;
    public SceneObject? popLayer;
    public SceneObject? adLayer;
    public MainEngine main = null!;
    public float dispAspect;

    /// <summary>How far the top and bottom bars move out on a screen taller than the design ratio, in stage units.</summary>
    public float adjY;

    protected override void Awake()
    {
        main = Singleton<MainEngine>.Instance;
        Singleton<SceneController>.Instance.currentScene = this;
        awake();
    }

    /// <summary>Creation hook of a scene root.</summary>
    protected virtual void awake() { }

    protected override void Update() => update();

    /// <summary>Per-step hook of a scene root.</summary>
    protected virtual void update() { }

    /// <summary>Called once a change to the scene is complete; every root's own start calls this first.</summary>
    public virtual void _start()
    {
        var size = Runtime.Input.ScreenSize;
        dispAspect = size.Y / size.X;
        adjY = ComputeAdjY(size.X, size.Y, MainEngine.displayHeight, adjY);
        main.rectanWallInit();
    }

    /// <summary>The bars' shift on tall screens: half the extra height, held near 80 units.</summary>
    public static float ComputeAdjY(float width, float height, float displayHeight, float current = 0)
    {
        if (height / width <= gameAspect) return current;
        var adj = 640f / width * (height - width * 1120f / 640f) * 0.5f;
        var b = (displayHeight - 1120f) * 0.5f;
        if (b > 80)
        {
            adj -= b - 80;
            Log.Debug("縦長" + adj);
        }
        return adj;
    }

    /// <summary>
    /// Whether the scene may be uncovered: the loading cover waits after <see cref="_start"/> until it is, so that a
    /// scene whose first refreshes still run a piece a frame finishes them behind the cover.
    /// </summary>
    public virtual bool readyToShow => true;

    public virtual void _active() { }

    public virtual void _deactive() { }

    public virtual void _fukki() { }

    public virtual void _taiki() { }

    public virtual void _remove() { }

    public virtual void _delete() { }
}
