using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The base of every animal in the world, the 45 species and the companion dog: the references and points the
/// stagings and the camera aim at, the movement values, the two-step move, the petting turn, the head pin's
/// facing, and the steered run of an expedition with its pick-ups by contact. Animals keep no saved state.
/// </summary>
public abstract class Animals : Component, ITriggerReceiver
{
    public static readonly string TAKARA_BOX_TRIGGER_NAME = "Takara_box";
    public static readonly string TAKARA_BOX_PREMIUM_TRIGGER_NAME = "kyotsu_takarabox_premium";
    public static readonly string TAKARA_BOX_ZAKO_TRIGGER_NAME = "kyotsu_takarabox_zako";
    public static readonly string TAKARA_BOX_EGG_TRIGGER_NAME = "animal_agg";
    public static readonly string COIN_TRIGGER_NAME = "coin_model";

    /// <summary>Seconds the start of a steered run waits for a hidden animal to be shown before it starts anyway.</summary>
    public const float RESET_PATH_WAIT_MAX = 2f;

    protected GameStatus gameStatus = null!;
    protected Areas? areas;
    protected int animalNo;
    protected List<SceneObject> goal = new();
    protected int goalNo;

    public SceneObject centerPoint = null!;
    public SceneObject view = null!;
    public List<SceneObject> presents = new();
    public MeshRenderer? animalPinMeshRenderer;

    protected Animator animator = null!;
    protected NavAgent agent = null!;
    protected SceneObject thisTransform = null!;
    protected SceneObject? mainCameraTransform;
    protected SceneObject? animalPinMeshRendererTransform;

    protected float stateTime;
    protected float waitTime;
    protected int animalPresentFlg;
    protected float animalPresentTargetDistance;
    protected int animalLvupFlg;
    protected float animalLvupTargetDistance;

    public SceneObject soramameHitPosition = null!;

    protected bool takaraSagashiFlg;

    protected float walkingSpeed;
    protected float runningSpeed;
    protected float accelSpeed;
    protected float walkingAcceleration;
    protected float runningAcceleration;
    protected float accelAcceleration;
    protected float animatorSpeed;

    /// <summary>The model drawn for the animal; the birds show their flight height on it, above the agent.</summary>
    public SceneObject model = null!;

    /// <summary>Where the expedition's start move puts the animal, in its parent's space.</summary>
    public Vector3 takaraSagashiStartPoint;

    private Tween? nadenadeTween;

    public int getAnimalNo() => animalNo;

    public bool isTakaraSagashi => takaraSagashiFlg;

    public IReadOnlyList<SceneObject> goals => goal;

    public int getGoalNo() => goalNo;

    /// <summary>Puts the patrol on a goal index (tests and stagings that restart a patrol).</summary>
    internal void setGoalNo(int value) => goalNo = Math.Clamp(value, 0, Math.Max(0, goal.Count - 1));

    public int getAnimalLvupFlg() => animalLvupFlg;

    public NavAgent navAgent => agent;

    public Animator animationController => animator;

    public float getStateTime() => stateTime;

    public float getWaitTime() => waitTime;

    /// <summary>Hands the animal its scene data; the builder calls it before the animal is first shown.</summary>
    public void setUp(GameStatus status, Areas? area, IReadOnlyList<SceneObject> goals, SceneObject? mainCamera)
    {
        gameStatus = status ?? throw new ArgumentNullException(nameof(status));
        areas = area;
        goal = new List<SceneObject>(goals ?? throw new ArgumentNullException(nameof(goals)));
        if (goal.Count == 0) throw new ArgumentException($"{GetType().Name} needs at least one goal", nameof(goals));
        mainCameraTransform = mainCamera;
        if (animalPinMeshRenderer != null) animalPinMeshRendererTransform = animalPinMeshRenderer.SceneObject;
    }

    /// <summary>Creation: the controller and agent of the own object, the cached transforms and the movement values.</summary>
    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"{GetType().Name} needs an Animator on its object, added before it");
        agent = GetComponent<NavAgent>() ?? throw new InvalidOperationException($"{GetType().Name} needs a NavAgent on its object, added before it");
        thisTransform = SceneObject;
        mainCameraTransform = Camera.Main?.SceneObject;
        if (animalPinMeshRenderer != null) animalPinMeshRendererTransform = animalPinMeshRenderer.SceneObject;
        runningAcceleration = 20;
        accelAcceleration = 20;
        walkingSpeed = 1;
        runningSpeed = 6;
        accelSpeed = 10;
        walkingAcceleration = 1;
        animatorSpeed = 5;
    }

    /// <summary>First frame: the pin takes the animal's picture.</summary>
    protected override void Start()
    {
        mainCameraTransform ??= Camera.Main?.SceneObject;
        if (animalPinMeshRenderer == null) return;
        animalPinMeshRendererTransform = animalPinMeshRenderer.SceneObject;
        var textures = gameStatus.animalPinTextures;
        if (animalNo >= 1 && animalNo - 1 < textures.Count) animalPinMeshRenderer.Mesh = textures[animalNo - 1];
    }

    /// <summary>The pin faces the screen while it is shown.</summary>
    protected void pinRotateCamera()
    {
        var pin = animalPinMeshRendererTransform;
        var cam = mainCameraTransform;
        if (pin == null || cam == null || !pin.ActiveInHierarchy) return;
        var forward = cam.Forward;
        if (forward.LengthSquared() < 1e-10f) return;
        pin.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    public virtual void takaraSagashiAppleMove()
    {
    }

    /// <summary>Where a steered run would begin if it began now: where the start move puts the animal, else where it stands.</summary>
    public virtual Vector3 takaraSagashiStartPosition() => thisTransform.Position;

    /// <summary>Switches to the steered run once the animal is shown (or after a short wait at most).</summary>
    public virtual void takaraSagashiResetPath() => gameStatus.StartRoutine(takaraSagashiResetPathRoutine());

    protected IEnumerator takaraSagashiResetPathRoutine()
    {
        // The routine runs on the game state, which stays active while the animal may still be hidden.
        var waited = 0f;
        while (!SceneObject.ActiveInHierarchy && waited < RESET_PATH_WAIT_MAX)
        {
            waited += Runtime.Time.deltaTime;
            yield return null;
        }
        if (!SceneObject.ActiveInHierarchy) Log.Debug($"{GetType().Name}: 探検の開始を待ちきれず、そのまま始めます");
        agent.ResetPath();
        takaraSagashiFlg = true;
        turnAwaySign = 0;
        startHeading = null;
        startHeadingDue = true;
    }

    /// <summary>The steered run, once a step: slowing toward the floors, facing into the screen, moving when the run has begun.</summary>
    protected virtual void takaraSagashiMove() => takaraSagashiSteer(walkingSpeed, walkingAcceleration);

    /// <summary>The steering with the given floors of speed and acceleration.</summary>
    protected void takaraSagashiSteer(float speedFloor, float accelerationFloor)
    {
        dropPath();
        agent.speed *= 0.99f;
        agent.acceleration *= 0.99f;
        animator.speed *= 0.99f;
        if (agent.speed < speedFloor) agent.speed = speedFloor;
        if (agent.acceleration < accelerationFloor) agent.acceleration = accelerationFloor;
        if (animator.speed < 1) animator.speed = 1;
        steerAlong(gameStatus.takaraSagashiStartAnimationEndFlg > 0);
    }

    /// <summary>Degrees a second a steered animal turns away from a fence, the shore or a building it walks into.</summary>
    public const float TURN_AWAY_RATE = 150f;

    /// <summary>Degrees a second a steered animal turns toward open ground when its steering begins.</summary>
    public const float START_TURN_RATE = 120f;

    /// <summary>A step that gets less than this share of its way counts as walking into something.</summary>
    public const float BLOCKED_SHARE = 0.5f;

    /// <summary>How far ahead the start of a steered run looks for open ground.</summary>
    public const float OPEN_GROUND_REACH = 20f;

    /// <summary>The way (1 up the yaw, -1 down) the animal turns while it presses into something; 0 while free.</summary>
    private int turnAwaySign;

    /// <summary>Set while the two-step move is under way: the animal is not yet where it will start from.</summary>
    protected bool placing;

    /// <summary>How far the animal walks clear after turning away before it stops turning.</summary>
    public const float TURNED_AWAY_DISTANCE = 1.5f;

    private float freeSinceTurn;

    /// <summary>Whether the heading toward open ground is still to be found for a steering that has just begun.</summary>
    private bool startHeadingDue;

    /// <summary>The heading the animal turns to at the start of its steering, until it faces it.</summary>
    private Vector3? startHeading;

    /// <summary>
    /// Faces where the camera looks, turned further by what the animal does of itself: at the start toward open
    /// ground, and away from whatever it walks into, so that it never stands pressed against a fence, the shore or a
    /// building (a step into them is slid along their edge by the ground; a step straight at them goes nowhere). The
    /// camera follows the animal's heading, so the player's view turns with it.
    /// </summary>
    protected void steerAlong(bool moving)
    {
        var direction = cameraForwardFlat();
        if (direction == Vector3.Zero) return;
        var dt = Runtime.Time.deltaTime;
        if (startHeadingDue && !placing && agent.IsActiveAndEnabled && ground() != null)
        {
            startHeadingDue = false;
            startHeading = takaraSagashiOpenHeading(direction, gameStatus.takaraSagashiHintPoint());
        }
        // The player's own turn takes over from the start's turn.
        if (startHeading != null && gameStatus.cameraViewer is { isSteeredByPlayer: true }) startHeading = null;
        if (startHeading is { } goal)
        {
            direction = turnToward(direction, goal, START_TURN_RATE * dt, out var reached);
            if (reached) startHeading = null;
        }
        thisTransform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        if (!moving) return;
        var want = direction * dt * agent.speed;
        var before = thisTransform.Position;
        agent.Move(want);
        var moved = thisTransform.Position - before;
        moved.Y = 0;
        if (want.LengthSquared() < 1e-12f) return;
        // While the player turns the animal, it is theirs to steer round what stands in the way.
        if (gameStatus.cameraViewer is { isSteeredByPlayer: true }) turnAwaySign = 0;
        else if (moved.Length() < BLOCKED_SHARE * want.Length())
        {
            if (turnAwaySign == 0) turnAwaySign = freerSide(direction);
            freeSinceTurn = 0;
            direction = rotateYaw(direction, turnAwaySign * TURN_AWAY_RATE * dt);
        }
        else if (turnAwaySign != 0)
        {
            // The turn goes on the same way until the animal walks clear, or in a tight corner it would turn to and fro.
            freeSinceTurn += moved.Length();
            if (freeSinceTurn >= TURNED_AWAY_DISTANCE) turnAwaySign = 0;
        }
        else
        {
            // Sliding along an edge, the animal turns the way it slides, so it follows the edge instead of rubbing it.
            var along = Vector3.Normalize(moved);
            if (Vector3.Dot(along, direction) < 0.95f) direction = turnToward(direction, along, TURN_AWAY_RATE * 0.5f * dt, out _);
        }
        thisTransform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The ground the animal's agent walks on, found when the agent has not been placed yet.</summary>
    private NavArea? ground() => agent.navArea ?? NavWorld.Of(Runtime.Current).Find(agent.agentTypeID, thisTransform.Position, agent.home);

    /// <summary>
    /// The heading of a steered run's start: toward a point to show the player when one is given; otherwise the way
    /// that stays open longest within <see cref="OPEN_GROUND_REACH"/>, in favour of the middle of the ground and a
    /// little of the current heading, with room behind the animal for the steering camera.
    /// </summary>
    public Vector3 takaraSagashiOpenHeading(Vector3 current, Vector3? toward)
    {
        if (toward is { } t)
        {
            var d = t - thisTransform.Position;
            d.Y = 0;
            if (d.LengthSquared() > 1e-6f) return Vector3.Normalize(d);
        }
        var nav = ground();
        if (nav == null) return current;
        var from = nav.ToLocal(thisTransform.Position);
        var best = current;
        var bestScore = float.MinValue;
        // Where the steering camera stands behind the animal, in the animal's own frame.
        var behind = Vector3.Transform(view.Position - thisTransform.Position, Quaternion.Inverse(thisTransform.Rotation)) + new Vector3(0, CameraViewer.STEER_CAMERA_ABOVE_VIEW, 0);
        var solids = SolidHeights.Of(Runtime.Current);
        // Toward the middle of the ground, where the run's finds lie, rather than to the shore: the more so the farther out.
        var middle = nav.ToWorld(nav.WalkableMiddle) - thisTransform.Position;
        middle.Y = 0;
        var inward = middle.LengthSquared() > 1e-6f ? Vector3.Normalize(middle) * MathF.Min(1f, middle.Length() / 15f) : Vector3.Zero;
        for (var k = 0; k < 36; k++)
        {
            var yaw = k * 10f * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            var score = openLength(nav, from, dir) + 3f * Vector3.Dot(dir, current) + 8f * Vector3.Dot(dir, inward);
            // A heading that would put the camera in a tree or a roof starts the run with a view from high above.
            var camera = thisTransform.Position + Vector3.Transform(behind, MathUtil.LookRotation(dir, Vector3.UnitY));
            if (solids.Blocks(camera, CameraViewer.STEER_CAMERA_ROOM, 0.8f)) score -= 15f;
            if (score <= bestScore) continue;
            bestScore = score;
            best = dir;
        }
        return best;
    }

    /// <summary>How far a straight walk from a point of the ground stays on it, up to <see cref="OPEN_GROUND_REACH"/>.</summary>
    private float openLength(NavArea nav, Vector2 from, Vector3 worldDirection)
    {
        var end = nav.ToLocal(thisTransform.Position + worldDirection);
        var step = Vector2.Normalize(end - from) * (nav.CellSize * 0.5f);
        var p = from;
        var length = 0f;
        while (length < OPEN_GROUND_REACH)
        {
            p += step;
            if (!nav.IsWalkable(p)) break;
            length += nav.CellSize * 0.5f;
        }
        return length;
    }

    /// <summary>The side with more open ground ahead: 1 up the yaw, -1 down.</summary>
    private int freerSide(Vector3 direction)
    {
        var nav = ground();
        if (nav == null) return 1;
        var from = nav.ToLocal(thisTransform.Position);
        var down = openLength(nav, from, rotateYaw(direction, -60f)) + openLength(nav, from, rotateYaw(direction, -110f));
        var up = openLength(nav, from, rotateYaw(direction, 60f)) + openLength(nav, from, rotateYaw(direction, 110f));
        return up > down ? 1 : -1;
    }

    /// <summary>A flat direction turned about the vertical by degrees (positive turns from +z toward +x).</summary>
    protected static Vector3 rotateYaw(Vector3 direction, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));

    /// <summary>A flat direction turned toward another by at most a number of degrees.</summary>
    protected static Vector3 turnToward(Vector3 from, Vector3 to, float maxDegrees, out bool reached)
    {
        var angle = MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to)) * MathUtil.Rad2Deg;
        reached = MathF.Abs(angle) <= maxDegrees;
        return reached ? to : rotateYaw(from, MathF.Sign(angle) * maxDegrees);
    }

    /// <summary>
    /// A steered animal moves by offsets only. A walk planned just before the run (the start move heads for the first
    /// goal a step after the run was switched on) would otherwise pull it along that path and turn it away from where
    /// the camera looks, which turns the camera too: the animal would circle the goal whatever the player does.
    /// </summary>
    protected void dropPath()
    {
        if (agent.hasPath) agent.ResetPath();
    }

    /// <summary>The camera's forward direction along the ground, or zero without a camera.</summary>
    protected Vector3 cameraForwardFlat()
    {
        var cam = mainCameraTransform ?? Camera.Main?.SceneObject;
        if (cam == null) return Vector3.Zero;
        var f = cam.Forward;
        f.Y = 0;
        return f.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(f);
    }

    public virtual void takaraSagashiEnd()
    {
        takaraSagashiFlg = false;
        agent.agentTypeID = GameStatus.NAV_MESH_AGENT_ID_HUMANOID;
        animator.speed = 1;
    }

    /// <summary>Petting: the walk stops and the animal turns to face the camera over half a second.</summary>
    public virtual void nadenade()
    {
        agent.ResetPath();
        StartRoutine(nadenadeRoutine());
    }

    protected IEnumerator nadenadeRoutine()
    {
        agent.Enabled = false;
        var toward = -cameraForwardFlat();
        if (toward != Vector3.Zero)
        {
            nadenadeTween?.Kill();
            nadenadeTween = thisTransform.RotateTo(MathUtil.ToEulerDegrees(MathUtil.LookRotation(toward, Vector3.UnitY)), 0.5f);
        }
        yield return null;
        agent.Enabled = true;
    }

    /// <summary>The first animal step of a present staging: shown, standing, facing the present's point.</summary>
    public virtual void animalPresentAnimationInit(SceneObject animalPresentPoint, int presentNo)
    {
        SceneObject.SetActive(true);
        agent.ResetPath();
        var to = animalPresentPoint.Position - thisTransform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-8f) thisTransform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }

    public virtual void animalPresentAnimation(SceneObject animalPresentPoint, int presentNo)
    {
    }

    public virtual void animalLvupAnimationInit(SceneObject animalLvupAnimalStartPoint, SceneObject animalLvupAnimalEndPoint)
    {
    }

    public virtual void animalLvupAnimation()
    {
    }

    public virtual void animalLvupAnimationEnd()
    {
    }

    /// <summary>The tap boost of an expedition.</summary>
    public virtual void accel()
    {
        agent.speed = accelSpeed;
        agent.acceleration = accelAcceleration;
        animator.speed = animatorSpeed;
    }

    /// <summary>The two-step move: agent off and the animal placed; a step later, agent on and walking to the next destination (unless a steered run has begun).</summary>
    protected IEnumerator animalMoveRoutine(Vector3 movePosition, Vector3 nextDestination, bool movePositionLocalFlg)
    {
        placing = true;
        agent.Enabled = false;
        if (movePositionLocalFlg) thisTransform.LocalPosition = movePosition;
        else thisTransform.Position = movePosition;
        yield return null;
        agent.Enabled = true;
        placing = false;
        // A steered run switched on meanwhile keeps the animal where it was put: it walks where the camera looks.
        if (!takaraSagashiFlg) agent.SetDestination(nextDestination);
    }

    /// <summary>Chests, the egg and coins touched during an expedition report their numbers to the area.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!takaraSagashiFlg || areas == null) return;
        var name = other.SceneObject.Name;
        if (name == TAKARA_BOX_TRIGGER_NAME || name == TAKARA_BOX_PREMIUM_TRIGGER_NAME || name == TAKARA_BOX_ZAKO_TRIGGER_NAME || name == TAKARA_BOX_EGG_TRIGGER_NAME)
        {
            var chest = other.SceneObject.GetComponent<TakaraChild>();
            if (chest != null) areas.animalTriggerTakara(chest.takaraNo);
        }
        else if (name == COIN_TRIGGER_NAME)
        {
            var coin = other.SceneObject.GetComponent<CoinChild>();
            if (coin != null) areas.animalTriggerCoin(coin.coinNo);
        }
    }
}
