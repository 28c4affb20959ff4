using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Base of the value fields that show a whole number.</summary>
public class ISubscribeIntValue : Component
{
    /// <summary>Shows the value, capped at the currency's maximum where the field caps.</summary>
    public virtual void setRate(int max, int value) { }
}
