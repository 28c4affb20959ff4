using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Builders of the game screen's elements: decorations that never catch a tap, labels, panels, sprite buttons and badges.</summary>
internal static class HudParts
{
    public static RectTransform Rect(string name, SceneObject parent, Vector2 position, Vector2 size) => RectTransform.Create(name, parent, position, size);

    /// <summary>A group object without a graphic.</summary>
    public static SceneObject Group(string name, SceneObject parent, Vector2 position = default, Vector2? size = null) =>
        Rect(name, parent, position, size ?? Vector2.Zero).SceneObject;

    /// <summary>A sprite at its natural size that lets taps through.</summary>
    public static Image Decor(string name, SceneObject parent, Vector2 position, string sprite, SpriteAtlas? atlas = null)
    {
        var image = Rect(name, parent, position, Vector2.One).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        UiSprites.setSprite(image, sprite, atlas);
        image.SetNativeSize();
        return image;
    }

    /// <summary>A rounded colour panel that lets taps through unless told otherwise.</summary>
    public static Image Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Rgba color, float radius, float border = 0, Rgba? borderColor = null, bool catchesTaps = false)
    {
        var image = Rect(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.BorderWidth = border;
        if (border > 0) image.BorderColor = borderColor ?? PopupParts.Brown;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Rgba? color = null)
    {
        var text = PopupParts.Label(name, parent, position, size, value, fontSize, alignment);
        if (color is { } c) text.Color = c;
        return text;
    }

    /// <summary>A white label with a brown outline, for texts on coloured buttons.</summary>
    public static Text ButtonLabel(string name, SceneObject parent, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, position, size, value, fontSize, alignment, Rgba.White);
        text.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>A button with a sprite face at its natural size; pressed, its drawing moves 4 units down.</summary>
    public static Image SpriteButton(string name, SceneObject parent, Vector2 position, string sprite)
    {
        var image = Rect(name, parent, position, Vector2.One).SceneObject.AddComponent<Image>();
        UiSprites.setSprite(image, sprite);
        image.SetNativeSize();
        var button = image.SceneObject.AddComponent<Button>();
        button.PressedOffset = new Vector2(0, -4);
        button.PressedColor = Rgba.White;
        button.DisabledColor = Rgba.White;
        button.HighlightedColor = Rgba.White;
        return image;
    }

    /// <summary>Gives a button a caption that follows its face sprite.</summary>
    public static Text Caption(Image button, Vector2 position, float fontSize, Vector2? size = null)
    {
        var label = ButtonLabel("caption", button.SceneObject, position, size ?? new Vector2(button.RectTransform.Size.X - 8, fontSize * 1.4f), "", fontSize);
        button.SceneObject.AddComponent<SpriteCaption>().label = label;
        if (button.Sprite != null) UiSprites.setSprite(button, button.Sprite.Name);
        return label;
    }

    /// <summary>A round cream button with an icon on it.</summary>
    public static Image IconButton(string name, SceneObject parent, Vector2 position, string icon, float iconScale = 0.78f, string face = UiSprites.ROUND_BUTTON)
    {
        var button = SpriteButton(name, parent, position, face);
        var mark = Decor("icon", button.SceneObject, new Vector2(0, 2), icon);
        mark.SceneObject.LocalScale = new Vector3(iconScale, iconScale, 1);
        return button;
    }

    /// <summary>A hidden badge; its owner shows it.</summary>
    /// <summary>A masked viewport at <paramref name="center"/> whose recycled rows of <paramref name="cellSize"/> scroll from the top; <paramref name="rowsMade"/> rows are made and reused.</summary>
    public static MyScroll ScrollList(string name, SceneObject parent, Vector2 center, Vector2 size, Vector2 cellSize, Func<SceneObject, RectTransform> createNode, int range, int rowsMade)
    {
        var viewport = Rect(name, parent, center, size);
        viewport.SceneObject.AddComponent<Image>().Color = Rgba.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect("content", viewport.SceneObject, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var template = Rect("template", viewport.SceneObject, Vector2.Zero, cellSize);
        var scroll = viewport.SceneObject.AddComponent<MyScroll>();
        scroll.targetObj = content.SceneObject;
        scroll.NodePrefab = template;
        scroll.createNode = createNode;
        scroll.Range = range;
        scroll.instantateItemCount = rowsMade;
        return scroll;
    }

    /// <summary>A badge that pops over a row's picture, bounces and goes again; <paramref name="running"/> is stopped first.</summary>
    public static Sequence PopBadge(SceneObject o, Sequence? running, object target)
    {
        o.LocalScale = new Vector3(0, 0, 1);
        o.SetActive(true);
        running?.Kill();
        return Sequence.Create()
            .Append(o.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.2f))
            .Append(o.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.2f))
            .Append(o.ScaleTo(new Vector3(1, 1, 1), 0.2f))
            .AppendInterval(0.5f)
            .Append(o.ScaleTo(new Vector3(0, 0, 1), 0.2f))
            .AppendCallback(() => o.SetActive(false))
            .SetTarget(target);
    }

    /// <summary>Size of the share dog: the dog's face in a white circle that carries a screen's share button.</summary>
    public const float SHARE_DOG_SIZE = 76;

    /// <summary>The share dog, the same on every screen that offers sharing.</summary>
    public static Image ShareDog(SceneObject parent, Vector2 position)
    {
        ExpeditionSprites.Register();
        var dog = Panel("shareDogImage", parent, position, new Vector2(SHARE_DOG_SIZE, SHARE_DOG_SIZE), Rgba.White, SHARE_DOG_SIZE / 2, 3, PopupParts.Brown);
        dog.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);
        return dog;
    }

    public static Notice Badge(SceneObject parent, Vector2 position)
    {
        var image = Decor("notice", parent, position, UiSprites.ICON_NOTICE);
        var notice = image.SceneObject.AddComponent<Notice>();
        image.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Three texts for an amount in the money style, whole part with its dot, decimals and unit, laid out side by
    /// side from a point (or centred on it), after an optional label.
    /// </summary>
    public static (Text whole, Text cents, Text unit) MoneyTexts(string name, SceneObject parent, Vector2 at, float fontSize, Rgba color, Rgba unitColor,
        bool centered = false, Text? label = null)
    {
        var (whole, _, cents, unit) = MoneyRow(name, parent, at, fontSize, color, unitColor, centered, label, false);
        return (whole, cents, unit);
    }

    /// <summary>
    /// The texts of a money amount that counts up: the whole part and the decimals hold plain numbers, so the point
    /// between them is a text of its own and shows at every step of the count.
    /// </summary>
    public static (Text whole, Text point, Text cents, Text unit) CountedMoneyTexts(string name, SceneObject parent, Vector2 at, float fontSize, Rgba color, Rgba unitColor)
    {
        var (whole, point, cents, unit) = MoneyRow(name, parent, at, fontSize, color, unitColor, false, null, true);
        return (whole, point!, cents, unit);
    }

    private static (Text whole, Text? point, Text cents, Text unit) MoneyRow(string name, SceneObject parent, Vector2 at, float fontSize, Rgba color, Rgba unitColor,
        bool centered, Text? label, bool withPoint)
    {
        var size = new Vector2(fontSize * 3, fontSize * 1.3f);
        var whole = Label(name + "1", parent, at, size, "", fontSize, TextAnchor.MiddleLeft, color);
        var point = withPoint ? Label(name + "Point", parent, at, size, ".", fontSize, TextAnchor.MiddleLeft, color) : null;
        var cents = Label(name + "2", parent, at + new Vector2(0, -fontSize * 0.08f), size, "", fontSize * 0.7f, TextAnchor.MiddleLeft, color);
        var unit = Label(name + "3", parent, at, size, "", fontSize * 0.9f, TextAnchor.MiddleLeft, unitColor);
        var texts = new List<Text>();
        if (label != null) texts.Add(label);
        texts.Add(whole);
        if (point != null) texts.Add(point);
        texts.Add(cents);
        texts.Add(unit);
        var row = TextRow.Of(parent, at, centered, texts.ToArray());
        row.gap = MathF.Max(1, fontSize * 0.06f);
        if (label != null) row.firstGap = label.FontSize * 0.35f;
        return (whole, point, cents, unit);
    }
}
