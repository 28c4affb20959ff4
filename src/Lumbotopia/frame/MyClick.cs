using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Added to every object registered with the click layer; forwards the walks' deliveries to the manager.</summary>
public sealed class MyClick : Component
{
    public MyClickManager? cm;

    /// <summary>When true, a walk goes on behind this object after delivering to it.</summary>
    public bool isBubble;

    private MyClickManager Manager => cm ??= Singleton<MyClickManager>.Instance;

    /// <summary>An object that goes, with its scene or alone, takes its registrations with it.</summary>
    protected override void OnDestroy()
    {
        if (cm != null) cm.forget(SceneObject);
        else if (Singleton<MyClickManager>.HasInstance) Singleton<MyClickManager>.Instance.forget(SceneObject);
    }

    public void onMouseDown() => Manager.__onDown(SceneObject);

    public void onMouseUp() => Manager.__onUp(SceneObject);

    public void onMouseOver() => Manager.__onOver(SceneObject);

    public void onMouseOut() => Manager.__onOut(SceneObject);

    public void onMouseClick() => Manager.__onClick(SceneObject);

    public void onMouseMove() => Manager.__onMove(SceneObject);
}
