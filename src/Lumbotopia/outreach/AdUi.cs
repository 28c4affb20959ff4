/*
 * Builds the shared parts of the advert screens: each factory creates an object with a rectangle
 * under the given parent, adds its component and returns that component for further changes. The
 * class keeps no track of what it made, so a screen holds on to its own backdrop and passes it to
 * Fit when the size may have changed.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The interface pieces the advert screens are made of.</summary>
internal static class AdUi
{
    public static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    public static readonly Rgba Brown = Rgba.Hex("#6D4C41");
    public static readonly Rgba Ink = Rgba.Hex("#373737");

    public static Image Panel(string name, SceneObject parent, Vector2 position, Vector2 size, Rgba color, float radius = 0, float border = 0)
    {
        var image = RectTransform.Create(name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.BorderWidth = border;
        image.BorderColor = Brown;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, float fontSize, Rgba color)
    {
        var text = RectTransform.Create(name, parent, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        // Labels take no part in hit testing, so a tap on the text reaches the button or panel
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The round close button with a cross.</summary>
    public static Button CloseButton(SceneObject parent, Vector2 position, Action? onClick = null)
    {
        var obj = RectTransform.Create("closeButton", parent, position, new Vector2(84, 84)).SceneObject;
        obj.AddComponent<CloseCrossGraphic>();
        var button = obj.AddComponent<Button>();
        button.PressedOffset = new Vector2(0, -4);
        // Without a handler the button is still returned, and the caller can subscribe to Clicked
        // later.
        if (onClick != null) button.Clicked += onClick;
        return button;
    }

    /// <summary>A panel over the whole visible screen that also keeps taps from what lies below.</summary>
    public static Image Backdrop(SceneObject parent, Rgba color)
    {
        var image = Panel("backdrop", parent, Vector2.Zero, ScreenSize(), color);
        return image;
    }

    /// <summary>Keeps a backdrop the size of the visible screen after the window changes.</summary>
    public static void Fit(Image backdrop)
    {
        var size = ScreenSize();
        // The size is written only when it differs, so repeated calls with an unchanged window
        // leave the rectangle alone.
        if (backdrop.RectTransform.Size != size) backdrop.RectTransform.Size = size;
    }

    /// <summary>
    /// Each side is the larger of display and stage plus 8 units, so the backdrop never gets
    /// smaller than the stage.
    /// </summary>
    private static Vector2 ScreenSize() => new(
        MathF.Max(MainEngine.displayWidth, StageMetrics.StageWidth) + 8,
        MathF.Max(MainEngine.displayHeight, StageMetrics.StageHeight) + 8);
}
