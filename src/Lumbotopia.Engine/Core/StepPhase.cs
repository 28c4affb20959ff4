namespace Lumbotopia.Engine;

/// <summary>Where in a step a system runs.</summary>
public enum StepPhase
{
    /// <summary>After input was read, before any component updates.</summary>
    BeforeUpdate,

    /// <summary>After updates and routines, before late updates (tweens).</summary>
    AfterUpdate,

    /// <summary>After every late update (the camera rig).</summary>
    AfterLateUpdate,
}
