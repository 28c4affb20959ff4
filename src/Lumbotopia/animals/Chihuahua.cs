using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The companion dog beside the apple tree: it wanders the island on the species' pattern, and on a dog walk the
/// player steers it with the camera, makes it dash with taps and stops or resumes it with the footer's buttons.
/// It has no pin, no level and no presents, and takes no part in expeditions.
/// </summary>
public sealed class Chihuahua : Species<Chihuahua.State>
{
    public enum State
    {
        Wait,
        Walking,
        Running,
        Barking,
        Sitting,
    }

    public AppleTree appleTree = null!;

    /// <summary>True while a walk is under way: the dog is steered instead of wandering.</summary>
    public bool osanpoFlg;

    /// <summary>True while the dog moves on a walk, false while it is stopped.</summary>
    public bool osanpoWalkFlg;

    public Chihuahua() : base(0)
    {
    }

    protected override void frameStep()
    {
        if (osanpoFlg)
        {
            takaraSagashiMove();
            return;
        }
        if (row.isIdle(stateValue)) idleStep();
        else if (row.isMoving(stateValue) && agent.Enabled)
        {
            stateTime += Runtime.Time.deltaTime;
            var d = agent.remainingDistance;
            if ((d > 0 && d <= ARRIVAL_DISTANCE) || stateTime >= waitTime) setState(SpeciesRow.WAIT, false);
        }
    }

    /// <summary>Starts the walk: walking at once, steered once the dog is shown.</summary>
    public override void takaraSagashiResetPath()
    {
        gameStatus.StartRoutine(takaraSagashiResetPathRoutine());
        setState((int)State.Walking, false);
        osanpoFlg = true;
        osanpoWalkFlg = true;
    }

    /// <summary>The walk's steering: no wait for a start sign, and no speed floor while stopped.</summary>
    protected override void takaraSagashiMove()
    {
        dropPath();
        agent.speed *= 0.99f;
        agent.acceleration *= 0.99f;
        animator.speed *= 0.99f;
        if (osanpoWalkFlg && agent.speed < walkingSpeed) agent.speed = walkingSpeed;
        if (agent.acceleration < walkingAcceleration) agent.acceleration = walkingAcceleration;
        if (animator.speed < 1) animator.speed = 1;
        steerAlong(true);
    }

    public override void accel()
    {
        if (osanpoWalkFlg) base.accel();
    }

    public void osanpoStop()
    {
        osanpoWalkFlg = false;
        setState((int)State.Wait, false);
        animator.speed = 1;
    }

    public void osanpoWalk()
    {
        osanpoWalkFlg = true;
        setState((int)State.Walking, false);
        animator.speed = 1;
    }

    public override void takaraSagashiEnd()
    {
        base.takaraSagashiEnd();
        osanpoFlg = false;
        setState(stateValue, false);
        agent.SetDestination(goal[goalNo].Position);
    }
}
