namespace Lumbotopia.Engine;

/// <summary>Wait one simulated step (yielding null does the same).</summary>
public sealed class WaitNextStep
{
    public static readonly WaitNextStep Instance = new();

    private WaitNextStep() { }
}
