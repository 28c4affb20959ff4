using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// A chest (or the egg) of an expedition, placed by its area: its collider grows with the camera's distance so
/// that it stays easy to touch from far, it opens when picked up, and then hides.
/// </summary>
public sealed class Takara : Component
{
    public enum TakaraType
    {
        NORMAL,
        PREMIUM,
        ZAKO,
        EGG,
    }

    public static readonly Vector3 BOX_COLLIDER_SIZE_DEFAULT = new(6, 5, 6);
    public const float CAMERA_DISTANCE_MAX = 30f;
    public const float CAMERA_DISTANCE_MIN = 15f;

    public TakaraType takaraType;
    public SceneObject takaraBox = null!;
    public TakaraChild? takaraChild;
    public SceneObject? balloon;
    public ParticleEmitter? hikariS;
    public ParticleEmitter? hikariL;
    public SceneObject thisTransform = null!;
    public SceneObject? mainCameraTransform;

    protected override void Awake() => thisTransform = SceneObject;

    protected override void Start()
    {
        takaraChild ??= takaraBox?.GetComponent<TakaraChild>();
        mainCameraTransform ??= Camera.Main?.SceneObject;
    }

    /// <summary>Shown again, the chest can be touched again.</summary>
    protected override void OnEnable()
    {
        takaraChild ??= takaraBox?.GetComponent<TakaraChild>();
        if (takaraChild == null) return;
        takaraChild.SceneObject.SetActive(true);
        if (takaraChild.boxCollider != null) takaraChild.boxCollider.Enabled = true;
    }

    protected override void Update()
    {
        var box = takaraChild?.boxCollider;
        var cam = mainCameraTransform;
        if (box == null || cam == null) return;
        box.Size = colliderSize(Vector3.Distance(thisTransform.Position, cam.Position));
    }

    /// <summary>The collider at a camera distance: full size from 30 units out, half size from 15 in.</summary>
    public static Vector3 colliderSize(float cameraDistance) =>
        BOX_COLLIDER_SIZE_DEFAULT * Math.Clamp(cameraDistance, CAMERA_DISTANCE_MIN, CAMERA_DISTANCE_MAX) / CAMERA_DISTANCE_MAX;

    /// <summary>The pick-up: the chest opens, its glows go out and it can no longer be touched.</summary>
    public void getTakara()
    {
        takaraChild?.playOpen(this);
        hikariS?.SceneObject.SetActive(false);
        hikariL?.SceneObject.SetActive(false);
        if (takaraChild?.boxCollider != null) takaraChild.boxCollider.Enabled = false;
    }

    public void timelineStopped() => SceneObject.SetActive(false);
}
