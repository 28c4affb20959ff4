using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Added to every object registered with the click layer; forwards the walks' deliveries to the manager.</summary>
public sealed class MyClick : Component
{
    public MyClickManager? cm;

    /// <summary>When true, a walk goes on behind this object after delivering to it.</summary>
    public bool isBubble;

    private MyClickManager Manager => cm ??= Singleton<MyClickManager>.Instance;

    public void onMouseDown() => Manager.__onDown(SceneObject);

    public void onMouseUp() => Manager.__onUp(SceneObject);

    public void onMouseOver() => Manager.__onOver(SceneObject);

    public void onMouseOut() => Manager.__onOut(SceneObject);

    public void onMouseClick() => Manager.__onClick(SceneObject);

    public void onMouseMove() => Manager.__onMove(SceneObject);
}
