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
        var direction = cameraForwardFlat();
        if (direction == Vector3.Zero) return;
        thisTransform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        if (gameStatus.takaraSagashiStartAnimationEndFlg > 0) agent.Move(direction * Runtime.Time.deltaTime * agent.speed);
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
        agent.Enabled = false;
        if (movePositionLocalFlg) thisTransform.LocalPosition = movePosition;
        else thisTransform.Position = movePosition;
        yield return null;
        agent.Enabled = true;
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
