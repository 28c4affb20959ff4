using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Base of the value fields that show an amount in the money style.</summary>
public class ISubscribeDoubleValue : Component
{
    /// <summary>Shows the value, capped at the maximum.</summary>
    public virtual void setRate(double max, double value) { }
}
