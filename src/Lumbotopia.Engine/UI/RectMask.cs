namespace Lumbotopia.Engine;

/// <summary>Clips the element's children to its rectangle, both for drawing and for the hit test (scroll lists).</summary>
public sealed class RectMask : Component
{
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>The clip rectangle on the stage (the stage-aligned box around a turned element).</summary>
    public RectF StageClip => RectTransform.StageBounds;
}
