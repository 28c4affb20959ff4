using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The pattern of the four birds on top of the species' one: a flight that climbs while the goal is far and sinks
/// in step with the distance left, walks toward air goals taken as flights, no petting in the air, and a height the
/// player steers during an expedition. The height is shown on the model above the agent and never fed back into
/// the agent's position.
/// </summary>
public abstract class Bird<TState> : Species<TState> where TState : struct, Enum
{
    public static readonly float UP_DOWN_PARAM = 0.01f;
    public static readonly float Y_TEMP_MAX = 15f;
    public static readonly float Y_TEMP_MAX_TAKARA_SAGASHI = 6f;

    /// <summary>Distance from the goal within which a flight starts to come down.</summary>
    public const float DESCENT_DISTANCE = 5f;

    /// <summary>How fast the shown height settles to the ground once the bird is no longer in the air, units a second.</summary>
    public const float SETTLE_SPEED = 4f;

    private readonly int flying;
    private readonly int walking;

    protected float yTemp;
    protected float remainingDistanceZenkai;

    /// <summary>The height the model is shown at above the agent.</summary>
    private float shownHeight;

    private BoxCollider? body;
    private Vector3 bodyCenter;

    protected Bird(int number) : base(number)
    {
        flying = Array.IndexOf(row.names.ToArray(), "Flying");
        walking = Array.IndexOf(row.names.ToArray(), "Walking");
    }

    public float getYTemp() => yTemp;

    public float getShownHeight() => shownHeight;

    protected override void Start()
    {
        base.Start();
        body = GetComponent<BoxCollider>();
        if (body != null) bodyCenter = body.Center;
    }

    protected override void frameStep()
    {
        if (animalPinMeshRenderer != null) pinRotateCamera();
        if (takaraSagashiFlg)
        {
            takaraSagashiMove();
            var control = gameStatus.cameraViewer?.birdYTempControl ?? 0f;
            yTemp = Math.Clamp(yTemp + control, 0, Y_TEMP_MAX_TAKARA_SAGASHI);
            heightStep(yTemp);
            return;
        }
        if (stateValue == flying) flyingStep();
        else
        {
            if (row.isIdle(stateValue)) idleStep();
            else if (row.isMoving(stateValue)) movingStep();
            // On the ground the agent alone places the bird; a height left from an interrupted flight settles.
            heightStep(MathF.Max(0, shownHeight - SETTLE_SPEED * Runtime.Time.deltaTime));
        }
    }

    private void flyingStep()
    {
        if (!agent.Enabled) return;
        stateTime += Runtime.Time.deltaTime;
        var d = agent.remainingDistance;
        if (d <= 0)
        {
            if (stateTime >= waitTime) setState(SpeciesRow.WAIT, false);
            return;
        }
        if (d > DESCENT_DISTANCE)
        {
            yTemp = MathF.Min(Y_TEMP_MAX, yTemp + UP_DOWN_PARAM);
            heightStep(yTemp);
            if (stateTime >= waitTime) setState(SpeciesRow.WAIT, false);
            return;
        }
        yTemp = descentHeight(yTemp, remainingDistanceZenkai, d, agent.destination.Y < thisTransform.Position.Y + yTemp);
        heightStep(yTemp);
        if (d <= ARRIVAL_DISTANCE || stateTime >= waitTime) setState(SpeciesRow.WAIT, false);
        remainingDistanceZenkai = d;
    }

    /// <summary>
    /// The height of a flight step within the descent distance: with the destination lower than the bird it spends
    /// the height in proportion to the distance covered since the last step (a step whose result would pass the
    /// highest height is not taken); with the destination level or higher it keeps climbing.
    /// </summary>
    public static float descentHeight(float yTemp, float previousDistance, float distance, bool destinationBelow)
    {
        if (!destinationBelow) return MathF.Min(Y_TEMP_MAX, yTemp + UP_DOWN_PARAM);
        var covered = previousDistance - distance;
        if (previousDistance <= 0 || covered <= 0 || distance <= 0) return yTemp;
        var next = yTemp - yTemp / (distance / covered);
        return next > Y_TEMP_MAX ? yTemp : MathF.Max(0, next);
    }

    /// <summary>Shows the model a height above the agent; the agent's own position is left as it is.</summary>
    private void heightStep(float height)
    {
        shownHeight = Math.Clamp(height, 0, Y_TEMP_MAX);
        model.LocalPosition = new Vector3(0, shownHeight, 0);
        if (body != null) body.Center = bodyCenter + new Vector3(0, shownHeight, 0);
    }

    /// <summary>A walk toward an air goal is a flight.</summary>
    protected override int goalChosen(int nextState) => nextState == walking && row.airGoals.Contains(goalNo) ? flying : nextState;

    protected override void stateEntered(int s)
    {
        if (s == flying) yTemp = 0;
    }

    public override void nadenade()
    {
        if (stateValue == flying) return;
        base.nadenade();
    }

    public override void takaraSagashiResetPath()
    {
        base.takaraSagashiResetPath();
        agent.agentTypeID = row.flyingAgentType!.Value;
    }
}
