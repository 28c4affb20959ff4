using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The pieces popups are made of: a dimmed full-stage back, a rounded cream panel, labels and pill buttons.</summary>
public static class PopupParts
{
    public static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    public static readonly Rgba Brown = Rgba.Hex("#6D4C41");
    public static readonly Rgba TextColor = Rgba.Hex("#373737");
    public static readonly Rgba Orange = Rgba.Hex("#F89800");
    public static readonly Rgba Gold = Rgba.Hex("#FFC107");

    /// <summary>A popup's root: the whole stage, a canvas group for its fades, a dimmed back that takes the taps beneath, hidden.</summary>
    public static (SceneObject root, CanvasGroup group) Root(string name, SceneObject parent)
    {
        var rt = RectTransform.Create(name, parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        // Taller and wider screens show more stage; the back covers them too, so that no tap reaches past the popup.
        var back = RectTransform.Create("bg", rt.SceneObject, Vector2.Zero, new Vector2(StageMetrics.StageWidth * 4, StageMetrics.StageHeight * 2));
        back.SceneObject.AddComponent<Image>().Color = new Rgba(0, 0, 0, 0.5f);
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        rt.SceneObject.SetActive(false);
        return (rt.SceneObject, group);
    }

    public static Image Panel(SceneObject parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create("panel", parent, position, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = Cream;
        image.CornerRadius = 24;
        image.BorderWidth = 4;
        image.BorderColor = Brown;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = RectTransform.Create(name, parent, position, size);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        text.Color = TextColor;
        return text;
    }

    /// <summary>A pill button with a darker bottom edge and a white outlined label; it shifts down 4 units while pressed.</summary>
    public static Button PillButton(string name, SceneObject parent, Vector2 position, Vector2 size, string label, Rgba color)
    {
        var rt = RectTransform.Create(name, parent, position, size);
        // The button's own image only takes the taps; the edge and then the face are children, so the face draws over the edge.
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Rgba.Clear;
        hit.CornerRadius = size.Y / 2;
        var edge = RectTransform.Create("edge", rt.SceneObject, new Vector2(0, -6), size).SceneObject.AddComponent<Image>();
        edge.Color = color.Scale(0.75f);
        edge.CornerRadius = size.Y / 2;
        edge.RaycastTarget = false;
        var face = RectTransform.Create("face", rt.SceneObject, Vector2.Zero, size).SceneObject.AddComponent<Image>();
        face.Color = color;
        face.CornerRadius = size.Y / 2;
        face.RaycastTarget = false;
        var button = rt.SceneObject.AddComponent<Button>();
        button.PressedOffset = new Vector2(0, -4);
        var text = Label("label", rt.SceneObject, Vector2.Zero, size, label, 32);
        text.Color = Rgba.White;
        text.OutlineColor = Brown;
        return button;
    }
}
