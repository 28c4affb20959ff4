/*
 * Builds and runs a modal popup that never acts on a press itself. Create assembles it with its
 * buttons disabled; open clears the bits, fades in and enables the buttons. Each press, or Escape,
 * adds a bit to onButtonFlg, which the owner polls, and the owner decides whether to follow the
 * link or call close. The handlers are attached once, by Start or by the first open, whichever
 * comes first.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The title's friend-link popup: an invitation to add the maker's messenger account. Its buttons only set bits.</summary>
public sealed class LINEPop : Component, IPolledWidget
{
    public static readonly Rgba LineGreen = Rgba.Hex("#7CB342");

    public Image bg = null!;
    public Button returnButton = null!;
    public Button lineButton = null!;

    /// <summary>Bit 1 background, 2 return, 4 friend link.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    /// <summary>
    /// Guards the handlers, which would otherwise be attached again at every open.
    /// </summary>
    private bool registered;

    /// <summary>Builds the hidden popup on a layer that carries a canvas.</summary>
    public static LINEPop Create(SceneObject popLayer)
    {
        ArgumentNullException.ThrowIfNull(popLayer);
        var (root, group) = PopupParts.Root("LINEPop", popLayer);
        var pop = root.AddComponent<LINEPop>();
        pop.fade = new PopupFade(root, group);
        // The background is looked up by name in the root that PopupParts built; without a child
        // called "bg" holding an Image, creation fails.
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        var panel = PopupParts.Panel(root, Vector2.Zero, new Vector2(540, 600)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 235), new Vector2(440, 56), "ともだち追加", 40).Color = PopupParts.Brown;
        var badge = RectTransform.Create("badge", panel, new Vector2(0, 110), new Vector2(150, 150)).SceneObject.AddComponent<Image>();
        badge.Color = LineGreen;
        badge.CornerRadius = 40;
        // The badge is only decoration and must not catch taps.
        badge.RaycastTarget = false;
        var mark = PopupParts.Label("mark", badge.SceneObject, Vector2.Zero, new Vector2(150, 80), "LINE", 44);
        mark.Color = Rgba.White;
        var body = PopupParts.Label("body", panel, new Vector2(0, -60), new Vector2(480, 150),
            "公式アカウントを友だちに追加すると\nルンボトピアの最新情報が届きます！", 26);
        body.Wrap = true;
        pop.lineButton = PopupParts.PillButton("lineButton", panel, new Vector2(0, -205), new Vector2(360, 84), "友だち追加", LineGreen);
        var close = RectTransform.Create("returnButton", panel, new Vector2(232, 262), new Vector2(76, 76)).SceneObject;
        // Draws the cross and limits taps to a circle instead of the square rect.
        close.AddComponent<CloseCrossGraphic>();
        pop.returnButton = close.AddComponent<Button>();
        pop.setButtons(false);
        // Escape reports the same bit as the return button, so the owner needs no separate case
        // for it.
        EscapeClose.Join(root, pop.returnButton, () => pop.onButtonFlg |= 2);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(bg.SceneObject, _ => onButtonFlg |= 1);
        cm.addEventListener(returnButton.SceneObject, _ => onButtonFlg |= 2);
        // Bits add up until they are cleared: return and friend link pressed before the next poll
        // give 2 | 4 = 6, so test single bits rather than compare the whole value.
        cm.addEventListener(lineButton.SceneObject, _ => onButtonFlg |= 4);
        // A factor of 1 keeps the brightness unchanged while pressed.
        foreach (var b in new[] { bg.SceneObject, returnButton.SceneObject, lineButton.SceneObject }) cm.setDownMeido(b, 1f);
    }

    public void init() { }

    public void open()
    {
        // The popup may be opened before its Start has run, and its buttons would then have no
        // handlers.
        registerButtons();
        // Presses left from the previous showing would otherwise be read as new ones.
        onButtonFlg = 0;
        fade.FadeIn();
        setButtons(true);
    }

    public void close()
    {
        // Off at once, so that a press during the fade-out neither closes twice nor opens the link.
        setButtons(false);
        fade.FadeOut();
    }

    /// <summary>
    /// Switches all three tap targets together; one left out would stay live during the fade-out.
    /// </summary>
    private void setButtons(bool on)
    {
        var cm = Singleton<MyClickManager>.Instance;
        cm.SetMouseEnable(bg.SceneObject, on);
        cm.SetMouseEnable(returnButton.SceneObject, on);
        cm.SetMouseEnable(lineButton.SceneObject, on);
    }
}
