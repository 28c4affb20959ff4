namespace Lumbotopia.Engine;

/// <summary>A platform service that runs once a step at a fixed phase.</summary>
public interface IStepSystem
{
    StepPhase Phase { get; }

    void Step(GameRuntime runtime);
}
