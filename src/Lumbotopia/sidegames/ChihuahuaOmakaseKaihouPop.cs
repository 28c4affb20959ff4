/*
 * Builds a one-button announcement popup and reports its press as a bit in onButtonFlg for an
 * owner to poll. Create wires the parts together and leaves the button off; open clears old
 * presses, starts the hand's bobbing loop, turns the button on and fades the popup in. A press
 * only sets the bit: the owner has to answer it with close, which fades out, or hide, which
 * switches the object off at once.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The one-time announcement that the dog's run can now be asked for, with a hand pointing at its button.</summary>
public sealed class ChihuahuaOmakaseKaihouPop : Component, IPolledWidget
{
    public const int BIT_OK = 1;
    public const float HAND_Y = -362;

    public GameStatus gameStatus = null!;
    public Button okButton = null!;
    public SceneObject hand = null!;
    public Tween? handSequence;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    /// <summary>
    /// Lets both Start and open call registerButtons, whichever comes first, while only one click
    /// listener is added.
    /// </summary>
    private bool registered;

    public static ChihuahuaOmakaseKaihouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("ChihuahuaOmakaseKaihouPop", parent);
        var pop = root.AddComponent<ChihuahuaOmakaseKaihouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 60), new Vector2(540, 420)).SceneObject;
        var title = PopupParts.Label("title", panel, new Vector2(0, 150), new Vector2(500, 60), "新しい探検のしかた！", 38);
        title.Color = PopupParts.Orange;
        var dog = HudParts.Panel("dogImage", panel, new Vector2(-160, 20), new Vector2(140, 140), Rgba.White, 70);
        dog.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);
        var text = PopupParts.Label("text", panel, new Vector2(70, 20), new Vector2(300, 120), "「チワワにおまかせ」で\nチワワが探検に\n行ってくれるよ！", 24);
        text.Wrap = true;
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -130), new Vector2(240, 76), "OK", PopupParts.Orange);
        pop.hand = HudParts.Decor("hand", root, new Vector2(-60, HAND_Y), UiSprites.ICON_PAW).SceneObject;
        // The action given here sets the same bit as a click on OK, so polling code needs no
        // separate case.
        EscapeClose.Join(root, pop.okButton, () => pop.onButtonFlg |= BIT_OK);
        pop.okButton.Interactable = false;
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        Singleton<MyClickManager>.Instance.addEventListener(okButton.SceneObject, _ => onButtonFlg |= BIT_OK);
    }

    public void open()
    {
        registerButtons();
        // close and hide leave the bits alone, so a press left from an earlier showing is dropped
        // here.
        onButtonFlg = 0;
        handSequence?.Kill();
        hand.LocalPosition = hand.LocalPosition with { Y = HAND_Y };
        // The hand goes from -362 to -372 and back, a second each way; -1 repeats this without
        // end, so close and hide have to kill it.
        handSequence = Sequence.Create().Append(hand.LocalMoveYTo(HAND_Y - 10, 1f)).Append(hand.LocalMoveYTo(HAND_Y, 1f)).SetLoops(-1).SetTarget(this);
        okButton.Interactable = true;
        fade.FadeIn();
    }

    public void close(bool takaraSagashiPlay = false)
    {
        handSequence?.Kill();
        okButton.Interactable = false;
        fade.FadeOut();
    }

    /// <summary>Hidden at once, without a fade.</summary>
    public void hide()
    {
        handSequence?.Kill();
        okButton.Interactable = false;
        SceneObject.SetActive(false);
    }
}
