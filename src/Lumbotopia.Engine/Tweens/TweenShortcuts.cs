using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Tweens started from the thing they move: objects (2D elements and 3D objects alike), groups, graphics, materials.</summary>
public static class TweenShortcuts
{
    // ---- scene objects ----

    /// <summary>Moves to a world position (the stage position for an interface element).</summary>
    public static Tweener<Vector3> MoveTo(this SceneObject obj, Vector3 position, float duration) =>
        Make(obj, () => obj.Position, v => obj.Position = v, position, duration);

    public static Tweener<float> MoveXTo(this SceneObject obj, float x, float duration) =>
        MakeFloat(obj, () => obj.Position.X, v => obj.Position = obj.Position with { X = v }, x, duration);

    public static Tweener<float> MoveYTo(this SceneObject obj, float y, float duration) =>
        MakeFloat(obj, () => obj.Position.Y, v => obj.Position = obj.Position with { Y = v }, y, duration);

    public static Tweener<Vector3> LocalMoveTo(this SceneObject obj, Vector3 position, float duration) =>
        Make(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, position, duration);

    public static Tweener<float> LocalMoveXTo(this SceneObject obj, float x, float duration) =>
        MakeFloat(obj, () => obj.LocalPosition.X, v => obj.LocalPosition = obj.LocalPosition with { X = v }, x, duration);

    public static Tweener<float> LocalMoveYTo(this SceneObject obj, float y, float duration) =>
        MakeFloat(obj, () => obj.LocalPosition.Y, v => obj.LocalPosition = obj.LocalPosition with { Y = v }, y, duration);

    /// <summary>Turns to world angles (pitch x, yaw y, roll z in degrees) the short way, or through the angles as written.</summary>
    public static Tween RotateTo(this SceneObject obj, Vector3 eulerDegrees, float duration, bool beyond360 = false)
    {
        if (beyond360) return Make(obj, () => obj.EulerAngles, v => obj.EulerAngles = v, eulerDegrees, duration);
        return new Tweener<Quaternion>(() => obj.Rotation, q => obj.Rotation = q, MathUtil.FromEulerDegrees(eulerDegrees), duration, Quaternion.Slerp, obj);
    }

    /// <summary>Turns to local angles; with beyond360 the angles are interpolated as written, so -360 is a whole turn.</summary>
    public static Tween LocalRotateTo(this SceneObject obj, Vector3 eulerDegrees, float duration, bool beyond360 = false)
    {
        if (beyond360) return Make(obj, () => obj.LocalEulerAngles, v => obj.LocalEulerAngles = v, eulerDegrees, duration);
        return new Tweener<Quaternion>(() => obj.LocalRotation, q => obj.LocalRotation = q, MathUtil.FromEulerDegrees(eulerDegrees), duration, Quaternion.Slerp, obj);
    }

    /// <summary>
    /// <see cref="LocalRotateTo"/> the short way, playing again the tween of the object's last such turn when given
    /// it (one that turned this same object), so that an object turned often makes no garbage.
    /// </summary>
    public static Tween LocalRotateAgain(this SceneObject obj, Tween? last, Vector3 eulerDegrees, float duration) =>
        last is Tweener<Quaternion> kept ? kept.Reuse(MathUtil.FromEulerDegrees(eulerDegrees), duration) : obj.LocalRotateTo(eulerDegrees, duration);

    public static Tweener<Vector3> ScaleTo(this SceneObject obj, Vector3 scale, float duration) =>
        Make(obj, () => obj.LocalScale, v => obj.LocalScale = v, scale, duration);

    public static Tweener<Vector3> ScaleTo(this SceneObject obj, float scale, float duration) => obj.ScaleTo(new Vector3(scale), duration);

    // ---- interface ----

    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        MakeFloat(group, () => group.Alpha, v => group.Alpha = v, alpha, duration);

    /// <summary>Fades the graphic's own colour alpha.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        MakeFloat(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, alpha, duration);

    public static Tweener<Rgba> ColorTo(this Graphic graphic, Rgba color, float duration) =>
        new(() => graphic.Color, v => graphic.Color = v, color, duration, Rgba.Lerp, graphic);

    public static Tweener<Vector2> AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        new(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration, Vector2.Lerp, rect);

    public static Tweener<Vector2> SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        new(() => rect.Size, v => rect.Size = v, size, duration, Vector2.Lerp, rect);

    public static Tweener<float> FillTo(this Image image, float amount, float duration) =>
        MakeFloat(image, () => image.FillAmount, v => image.FillAmount = v, amount, duration);

    /// <summary>Opens or closes the iris to a hole radius.</summary>
    public static Tweener<float> HoleTo(this IrisCover cover, float radius, float duration) =>
        MakeFloat(cover, () => cover.HoleRadius, v => cover.HoleRadius = v, radius, duration);

    // ---- 3D surfaces ----

    public static Tweener<float> FadeTo(this Material material, float alpha, float duration) =>
        MakeFloat(material, () => material.Color.A, v => material.Color = material.Color with { A = v }, alpha, duration);

    public static Tweener<Rgba> ColorTo(this Material material, Rgba color, float duration) =>
        new(() => material.Color, v => material.Color = v, color, duration, Rgba.Lerp, material);

    private static Tweener<Vector3> Make(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener<Vector3>(get, set, end, duration, Vector3.Lerp, target);
    }

    private static Tweener<float> MakeFloat(object target, Func<float> get, Action<float> set, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener<float>(get, set, end, duration, MathUtil.Lerp, target);
    }
}
