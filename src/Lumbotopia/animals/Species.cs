using System.Numerics;
using System.Runtime.CompilerServices;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The common life of the species, driven by their row of <see cref="SpeciesTable"/>: idle states that wait out a
/// random time and roll the next state, walks from goal to goal (some goals open only once a spot is built), the
/// show state of petting and of the stagings' ends, and the start of an expedition. Each species class only names
/// its <c>State</c> enumeration and changes what differs.
/// </summary>
public abstract class Species<TState> : Animals where TState : struct, Enum
{
    /// <summary>Longest time a walk or a flight may take before the animal gives up and waits.</summary>
    public const float MOVING_WAIT_TIME = 60f;

    /// <summary>Remaining distance within which a patrol walk has arrived.</summary>
    public const float ARRIVAL_DISTANCE = 0.1f;

    private int stateNo;

    protected Species(int number)
    {
        row = SpeciesTable.Of(number);
        if (Unsafe.SizeOf<TState>() != sizeof(int)) throw new InvalidOperationException($"{GetType().Name}.State must be an int enumeration");
    }

    /// <summary>The species' behaviour row.</summary>
    public SpeciesRow row { get; }

    public TState state
    {
        get => Unsafe.As<int, TState>(ref stateNo);
        protected set => stateNo = Unsafe.As<TState, int>(ref value);
    }

    /// <summary>The current state as its enum value.</summary>
    public int stateValue => stateNo;

    public string stateName => row.nameOf(stateNo);

    protected override void Awake()
    {
        base.Awake();
        animalNo = row.animalNo;
        if (row.runningSpeed is { } rs) runningSpeed = rs;
        if (row.runningAcceleration is { } ra) runningAcceleration = ra;
        if (row.accelSpeed is { } a) accelSpeed = a;
    }

    protected override void Start()
    {
        base.Start();
        stateNo = SpeciesRow.WAIT;
    }

    /// <summary>Becoming active: the current state again (fresh wait, its speed) and the current goal as the destination.</summary>
    protected override void OnEnable()
    {
        if (gameStatus == null || goal.Count == 0) return;
        setState(stateNo, false);
        agent.SetDestination(goal[goalNo].Position);
    }

    protected override void Update() => frameStep();

    /// <summary>One step of the animal's life.</summary>
    protected virtual void frameStep()
    {
        if (animalPinMeshRenderer != null) pinRotateCamera();
        if (takaraSagashiFlg)
        {
            takaraSagashiMove();
            return;
        }
        if (row.isIdle(stateNo)) idleStep();
        else if (row.isMoving(stateNo)) movingStep();
    }

    protected void idleStep()
    {
        if (animalLvupFlg != 0) return;
        stateTime += Runtime.Time.deltaTime;
        if (stateTime < waitTime) return;
        var next = row.roll[MyUtil.xGetRandom(1, 10) - 1];
        setState(next, row.isMoving(next));
    }

    /// <summary>A walk (or swim, or flight) ends on arrival or when its time is up, as a present walk, a level-up walk or a patrol.</summary>
    protected virtual void movingStep()
    {
        if (!agent.Enabled) return;
        stateTime += Runtime.Time.deltaTime;
        var d = agent.remainingDistance;
        if (animalPresentFlg > 0)
        {
            if ((d > 0 && d <= animalPresentTargetDistance) || stateTime >= waitTime) presentWalkEnd();
        }
        else if (animalLvupFlg > 0)
        {
            if ((d > 0 && d <= animalLvupTargetDistance) || stateTime >= waitTime) lvupWalkEnd();
        }
        else if ((d > 0 && d <= ARRIVAL_DISTANCE) || stateTime >= waitTime)
        {
            setState(SpeciesRow.WAIT, false);
        }
    }

    protected void presentWalkEnd()
    {
        agent.ResetPath();
        setState(row.show, false);
        gameStatus.animalPresentPositionEnd();
        animalPresentFlg = 0;
    }

    protected void lvupWalkEnd()
    {
        agent.ResetPath();
        setState(SpeciesRow.WAIT, false);
        gameStatus.animalLvupPositionEnd();
    }

    /// <summary>Enters a state; with a new goal the walk heads for the next open goal.</summary>
    protected internal void setState(int nextState, bool setDestinationFlg)
    {
        stateNo = nextState;
        stateTime = 0;
        if (setDestinationFlg)
        {
            agent.ResetPath();
            goalNo = nextGoal(goalNo);
            agent.SetDestination(goal[goalNo].Position);
            stateNo = nextState = goalChosen(nextState);
        }
        var flags = row.flags;
        for (var s = 0; s < flags.Count; s++)
        {
            if (flags[s].Length > 0) animator.SetBool(flags[s], false);
        }
        if (flags[nextState].Length > 0) animator.SetBool(flags[nextState], true);
        if (row.isMoving(nextState))
        {
            waitTime = MOVING_WAIT_TIME;
            var running = isRunningState(nextState);
            agent.speed = movingSpeed(nextState);
            if (setDestinationFlg) agent.acceleration = running ? runningAcceleration : walkingAcceleration;
        }
        else
        {
            waitTime = idleWait(nextState);
            agent.speed = 0;
        }
        stateEntered(nextState);
    }

    /// <summary>Running and flying go at the running speed; walking and swimming at the walking speed.</summary>
    protected bool isRunningState(int s) => row.nameOf(s) is "Running" or "Flying";

    protected virtual float movingSpeed(int s) => isRunningState(s) ? runningSpeed : walkingSpeed;

    /// <summary>After the goal advance of a new walk: the state actually entered (birds fly to air goals).</summary>
    protected virtual int goalChosen(int nextState) => nextState;

    /// <summary>Called at the end of every state change.</summary>
    protected virtual void stateEntered(int s)
    {
    }

    private float idleWait(int s)
    {
        var (min, max) = row.waits.TryGetValue(s, out var w) ? w : (2f, 10f);
        return min >= max ? min : Runtime.Random.Range(min, max);
    }

    /// <summary>The goal after the given one, skipping goals whose spot is not built far enough; goal 0 is always open.</summary>
    public int nextGoal(int from)
    {
        var g = from;
        for (var tries = 0; tries <= goal.Count; tries++)
        {
            g++;
            if (g >= goal.Count) g = 0;
            if (goalOpen(g)) return g;
        }
        return 0;
    }

    /// <summary>Whether a goal index is open now.</summary>
    public bool goalOpen(int g)
    {
        if (g == 0) return true;
        // Indexed: a foreach over the list's interface would allocate an enumerator on every walk.
        var gates = row.gates;
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            if (gate.goal != g) continue;
            var a = areas;
            if (a == null || gate.slot >= a.objects.Count || gate.rank >= a.objects[gate.slot].Count) return false;
            return a.objects[gate.slot][gate.rank].ActiveInHierarchy;
        }
        return true;
    }

    public override void nadenade()
    {
        base.nadenade();
        var picked = row.petting[MyUtil.xGetRandom(1, row.petting.Count) - 1];
        if (picked != stateNo) setState(picked, false);
    }

    public override void animalPresentAnimationInit(SceneObject animalPresentPoint, int presentNo)
    {
        base.animalPresentAnimationInit(animalPresentPoint, presentNo);
        setState(SpeciesRow.WAIT, false);
    }

    public override void animalPresentAnimation(SceneObject animalPresentPoint, int presentNo)
    {
        agent.SetDestination(animalPresentPoint.Position);
        animalPresentFlg = 1;
        setState(row.presentWalk, false);
        animalPresentTargetDistance = presentNo == 1 ? 1 : row.present2Distance;
    }

    public override void animalLvupAnimationInit(SceneObject animalLvupAnimalStartPoint, SceneObject animalLvupAnimalEndPoint)
    {
        SceneObject.SetActive(true);
        StartRoutine(animalMoveRoutine(animalLvupAnimalStartPoint.Position, animalLvupAnimalEndPoint.Position, false));
        var bean = lvupFacingPoint();
        if (bean != null)
        {
            var to = bean.LocalPosition - thisTransform.LocalPosition;
            to.Y = 0;
            if (to.LengthSquared() > 1e-8f) thisTransform.LocalRotation = MathUtil.LookRotation(to, Vector3.UnitY);
        }
        setState(SpeciesRow.WAIT, false);
        animalLvupFlg = 1;
        animalLvupTargetDistance = 0.2f;
    }

    /// <summary>The point an animal faces while it waits for the level-up bean.</summary>
    protected virtual SceneObject? lvupFacingPoint() => areas?.animalLvupSoramamePoint;

    public override void animalLvupAnimationEnd()
    {
        setState(row.show, false);
        animalLvupFlg = 0;
    }

    /// <summary>From some goals the expedition begins at the species' start point, heading for goal 0.</summary>
    public override void takaraSagashiAppleMove()
    {
        if (!row.startMoveGoals.Contains(goalNo)) return;
        goalNo = 0;
        placing = true;
        StartRoutine(animalMoveRoutine(takaraSagashiStartPoint, goal[0].Position, true));
        setState(row.expeditionStart, false);
    }

    public override Vector3 takaraSagashiStartPosition() =>
        row.startMoveGoals.Contains(goalNo) && SceneObject.Parent is { } parent ? parent.TransformPoint(takaraSagashiStartPoint) : base.takaraSagashiStartPosition();

    public override void takaraSagashiResetPath()
    {
        base.takaraSagashiResetPath();
        setState(row.expedition, false);
    }

    protected override void takaraSagashiMove()
    {
        if (row.runningFloor) takaraSagashiSteer(runningSpeed, runningAcceleration);
        else takaraSagashiSteer(walkingSpeed, walkingAcceleration);
    }
}
