using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>One sparkling pick-up bubble in the world: a board that always faces the camera and bobs gently.</summary>
public sealed class FukidashiKirakira : Component
{
    /// <summary>Half the height of the bubble's bob, world units.</summary>
    public const float BOB = 0.3f;

    /// <summary>The board's size against its face, so that it reads and takes a tap from the overview.</summary>
    public const float SCALE = 2f;

    public MeshRenderer pinMeshRenderer = null!;
    public SceneObject pinTransform = null!;
    public SceneObject? mainCameraTransform;

    private float time;

    /// <summary>A hidden bubble with its pin board and tap box.</summary>
    public static FukidashiKirakira Create(SceneObject parent, MeshData face)
    {
        var root = new SceneObject("fukidashi_kirakira", parent);
        var bubble = root.AddComponent<FukidashiKirakira>();
        var pin = new SceneObject("pin", root) { LocalScale = new Vector3(SCALE) };
        bubble.pinMeshRenderer = pin.AddComponent<MeshRenderer>().With(face, new Material() { Unlit = true });
        var box = pin.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.2f, 0);
        box.Size = new Vector3(3.6f, 4f, 0.6f);
        bubble.pinTransform = pin;
        root.SetActive(false);
        return bubble;
    }

    protected override void Start() => mainCameraTransform ??= Camera.Main?.SceneObject;

    protected override void Update()
    {
        time += Runtime.Time.deltaTime;
        pinTransform.LocalPosition = new Vector3(0, BOB * MathF.Sin(time * 2.4f), 0);
        var cam = mainCameraTransform;
        if (cam == null || !pinTransform.ActiveInHierarchy) return;
        var forward = cam.Forward;
        if (forward.LengthSquared() < 1e-10f) return;
        pinTransform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }
}
