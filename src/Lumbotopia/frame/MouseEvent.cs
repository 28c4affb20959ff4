using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>One delivery of the click layer: the pointer in stage units (centre origin, y up) and the object that receives it.</summary>
public sealed class MouseEvent
{
    public int key;
    public int sub;
    public float x;
    public float y;
    public SceneObject target = null!;
    public SceneObject currentTarget = null!;
}
