using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The blue bird: it flies a circuit of goal points over the world, beating its wings, and reports a press on it
/// as a bit. The game state grants its diamonds, sends it away and brings it back when its cooldown has run out.
/// </summary>
public sealed class BlueBird : Component, IPolledWidget
{
    /// <summary>Local units flown per step.</summary>
    public const float SPEED = 0.12f;

    /// <summary>A flight turns to the next goal once less than this is left.</summary>
    public const float GOAL_DISTANCE = 1f;

    public const float FLAP_PER_SECOND = 3.2f;
    public const float FLAP_DEGREES = 38f;

    /// <summary>The circuit's points, in order; their local positions share the bird's parent.</summary>
    public List<SceneObject> goals = new();

    public int goalNo;
    public SceneObject blueBirdButton = null!;

    /// <summary>The wings the flap turns (the bird's timeline).</summary>
    public SceneObject leftWing = null!;
    public SceneObject rightWing = null!;

    /// <summary>Bit 1: the bird was pressed.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    public int blueBirdMoveFlg;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 chukanPosition;
    public float dis;
    public float disMax;

    /// <summary>Seconds of the flap, running while the bird flies.</summary>
    public float flapTime;

    private bool registered;

    protected override void Start()
    {
        register();
        // Brought out by the game state, the bird has its flight already.
        if (blueBirdMoveFlg == 0) init();
    }

    private void register()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListenerDown(blueBirdButton, _ => onButtonFlg |= 1);
        cm.setDownMeido(blueBirdButton, 1);
    }

    /// <summary>Shows the bird at the goal it was flying to and starts a flight to a random goal.</summary>
    public void init()
    {
        if (goals.Count == 0) throw new InvalidOperationException("the blue bird has no goals to fly to");
        SceneObject.SetActive(true);
        goalNo = Math.Clamp(goalNo, 0, goals.Count - 1);
        SceneObject.LocalPosition = goals[goalNo].LocalPosition;
        flapTime = 0;
        goalNo = MyUtil.xGetRandom(0, goals.Count - 1);
        var g = goals[goalNo].LocalPosition;
        setPositionBlueBird(g.X, g.Y, g.Z);
    }

    /// <summary>Sent away: the bird is hidden until the game state brings it back.</summary>
    public void blueBirdGet() => SceneObject.SetActive(false);

    /// <summary>A flight from where the bird is to a local point; a flight of no length keeps the bird's heading.</summary>
    public void setPositionBlueBird(float x, float y, float z)
    {
        startPosition = SceneObject.LocalPosition;
        endPosition = new Vector3(x, y, z);
        dis = disMax = Vector3.Distance(startPosition, endPosition);
        chukanPosition = (startPosition + endPosition) / 2;
        blueBirdMoveFlg = 1;
        if (disMax > 0) SceneObject.LocalRotation = MathUtil.LookRotation(endPosition - startPosition, Vector3.UnitY);
    }

    /// <summary>On to the next goal of the circuit.</summary>
    public void blueBirdGoal()
    {
        goalNo = goalNo + 1 >= goals.Count ? 0 : goalNo + 1;
        var g = goals[goalNo].LocalPosition;
        setPositionBlueBird(g.X, g.Y, g.Z);
    }

    /// <summary>Where a flight is when a share t (1 at the start, 0 at the end) of it is left.</summary>
    public static Vector3 flightPoint(Vector3 start, Vector3 middle, Vector3 end, float t) =>
        start * (t * t) + middle * (2 * t * (1 - t)) + end * ((1 - t) * (1 - t));

    protected override void Update()
    {
        flapTime += Runtime.Time.deltaTime;
        var flap = MathF.Sin(flapTime * FLAP_PER_SECOND * MathF.Tau) * FLAP_DEGREES;
        leftWing.LocalEulerAngles = new Vector3(0, 0, 180f - flap);
        rightWing.LocalEulerAngles = new Vector3(0, 0, flap);
        if (blueBirdMoveFlg <= 0) return;
        dis = MathF.Max(dis - SPEED, 0);
        if (dis > 0) SceneObject.LocalPosition = flightPoint(startPosition, chukanPosition, endPosition, dis / disMax);
        if (dis < GOAL_DISTANCE) blueBirdGoal();
    }
}
