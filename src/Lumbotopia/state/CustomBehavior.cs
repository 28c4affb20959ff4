using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A scene component whose per-frame work is called by its owner, so that the owner fixes the order.</summary>
public class CustomBehavior : Component
{
    /// <summary>The owner's once-per-frame call.</summary>
    public virtual void myUpdate() { }
}
