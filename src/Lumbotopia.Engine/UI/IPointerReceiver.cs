namespace Lumbotopia.Engine;

/// <summary>
/// A component that takes pointer events. The events go to the first object, from the topmost hit up through
/// its parents, that carries a receiver; every receiver on that object gets them.
/// </summary>
public interface IPointerReceiver
{
    void OnPointer(UIPointerEvent e);
}
