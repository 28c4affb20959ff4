using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the island's three treasures share: a floating model with two glows, shown exactly while the cooldown
/// has run out, and a tap box that shrinks as the camera comes near. The cooldown itself lives in the game state.
/// </summary>
public abstract class IslandTakara : Component
{
    public static readonly Vector3 BOX_COLLIDER_SIZE_DEFAULT = new(6, 6, 6);
    public const float CAMERA_DISTANCE_MAX = 80f;
    public const float CAMERA_DISTANCE_MIN = 40f;

    /// <summary>Degrees a second the model turns while it floats.</summary>
    public const float SPIN_SPEED = 40f;

    public GameStatus gameStatus = null!;

    /// <summary>The model shown when ready, with its shadow on the ground.</summary>
    public SceneObject model = null!;

    /// <summary>The part of the model that floats and turns.</summary>
    public SceneObject modelMesh = null!;

    /// <summary>The soft glow around the model.</summary>
    public ParticleEmitter blueGlow = null!;

    /// <summary>The sparkles that rise from it.</summary>
    public ParticleEmitter apple_kaiho_123_4 = null!;

    public BoxCollider boxCollider = null!;
    public SceneObject thisTransform = null!;
    public SceneObject? mainCameraTransform;

    private float floatTime;

    /// <summary>The cooldown of this treasure in the game state.</summary>
    protected abstract int interval { get; }

    protected override void Awake()
    {
        thisTransform = SceneObject;
        boxCollider = GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        // Centred on the floating model, so that the box reaches no higher over the island than the treasure does.
        boxCollider.Center = new Vector3(0, TreasureModels.FLOAT_HEIGHT, 0);
        boxCollider.Size = BOX_COLLIDER_SIZE_DEFAULT;
    }

    protected override void Start() => mainCameraTransform ??= Camera.Main?.SceneObject;

    /// <summary>The tap box's edge at a camera distance: 3 when near (40 or less), 6 when far (80 or more).</summary>
    public static Vector3 tapBoxSize(float cameraDistance) =>
        BOX_COLLIDER_SIZE_DEFAULT * (Math.Clamp(cameraDistance, CAMERA_DISTANCE_MIN, CAMERA_DISTANCE_MAX) / CAMERA_DISTANCE_MAX);

    protected override void Update()
    {
        var cam = mainCameraTransform;
        if (cam != null)
        {
            boxCollider.Size = tapBoxSize(Vector3.Distance(thisTransform.Position, cam.Position));
        }
        if (!model.ActiveSelf) return;
        floatTime += Runtime.Time.deltaTime;
        modelMesh.LocalPosition = new Vector3(0, TreasureModels.FLOAT_HEIGHT + 0.25f * MathF.Sin(floatTime * 2f), 0);
        modelMesh.LocalEulerAngles = new Vector3(0, floatTime * SPIN_SPEED % 360f, 0);
    }

    /// <summary>Hides the model and its glows while the cooldown runs; shows them once it has run out.</summary>
    protected void takaraUpdate()
    {
        if (interval > 0)
        {
            model.SetActive(false);
            hide(blueGlow);
            hide(apple_kaiho_123_4);
            return;
        }
        model.SetActive(true);
        show(blueGlow);
        show(apple_kaiho_123_4);
    }

    /// <summary>Whether the model shows.</summary>
    public bool isReadyShown => model.ActiveSelf;

    private static void hide(ParticleEmitter e)
    {
        e.Stop();
        e.Clear();
        e.SceneObject.SetActive(false);
    }

    private static void show(ParticleEmitter e)
    {
        e.SceneObject.SetActive(true);
        // Refreshed every second while ready: a glow that already shines goes on as it is.
        if (!e.IsEmitting) e.Play();
    }
}
