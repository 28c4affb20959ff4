using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Pieces shared by the menu, the picture book and the goals: click-layer buttons, the close cross and arched titles.</summary>
internal static class MenuPopParts
{
    public static readonly Rgba Cyan = Rgba.Hex("#4DD0E1");
    public static readonly Rgba BlueGrey = Rgba.Hex("#97B3BB");
    public static readonly Rgba Green = Rgba.Hex("#7CB342");

    /// <summary>Registers a button with the click layer; pressed, it keeps its brightness and only moves down.</summary>
    public static void Register(Image button, Action<MouseEvent> handler)
    {
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(button.SceneObject, handler);
        cm.setDownMeido(button.SceneObject, 1);
    }

    /// <summary>Switches a registered button on or off; off, it still stops a tap from reaching what lies beneath.</summary>
    public static void Enable(Image button, bool on) => Singleton<MyClickManager>.Instance.SetMouseEnable(button.SceneObject, on);

    /// <summary>The dimmed back of a popup's root, which takes the taps beneath.</summary>
    public static Image Back(SceneObject root) => root.FindChild("bg")!.GetComponent<Image>()!;

    public static Image CloseCross(SceneObject parent, Vector2 position) => HudParts.SpriteButton("returnButton", parent, position, UiSprites.CLOSE_BUTTON);

    /// <summary>A pill button whose face is its image, with a white label.</summary>
    public static Image Pill(string name, SceneObject parent, Vector2 position, Vector2 size, string label, Rgba color, float fontSize = 30)
    {
        var button = PopupParts.PillButton(name, parent, position, size, label, color);
        var text = button.SceneObject.FindChild("label")?.GetComponent<Text>();
        if (text != null) text.FontSize = fontSize;
        return button.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>A title bent into a gentle arch, white with a brown outline on an orange band.</summary>
    public static Text ArchedTitle(SceneObject parent, Vector2 position, string title, float fontSize, float bandWidth)
    {
        HudParts.Panel("titleBand", parent, position + new Vector2(0, -4), new Vector2(bandWidth, fontSize * 1.7f), PopupParts.Orange, fontSize * 0.85f, 4, PopupParts.Brown);
        var text = PopupParts.Label("titleText", parent, position, new Vector2(bandWidth, fontSize * 1.6f), title, fontSize);
        text.Color = Rgba.White;
        text.OutlineColor = PopupParts.Brown;
        text.OutlineWidth = 3;
        var arch = text.SceneObject.AddComponent<ArchedText>();
        arch.hAlignment = TextHAlignment.Center;
        arch.vAlignment = TextVAlignment.Top;
        arch.vertexCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.05f), new Keyframe(1, 0));
        return text;
    }
}
