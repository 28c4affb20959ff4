using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// How the steering camera answers a swipe: two hands swipe sideways and a picture beside each slides the way the
/// view moves, with the normal and with the reversed setting; two buttons switch the vertical and the horizontal
/// setting of the game state.
/// </summary>
public sealed class CameraQandAPop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_CLOSE = 2;
    public const int BIT_CAMERA1 = 4;
    public const int BIT_CAMERA2 = 8;

    public const string SPRITE_NORMAL = "設定_カメラノーマル";
    public const string SPRITE_REVERSE = "設定_カメラリバースル";

    // The hands' swipes, local x: a second still, a second moving, a second still.
    public const float RIGHT_HAND_FROM = 246f;
    public const float RIGHT_HAND_TO = 328f;
    public const float LEFT_HAND_FROM = -63f;
    public const float LEFT_HAND_TO = 19f;
    public const float HAND_STEP_SECONDS = 1f;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Image cameraMenuCloseButton = null!;
    public SceneObject waku = null!;
    public SceneObject rightHand = null!;
    public SceneObject leftHand = null!;
    public SceneObject imageNormalImage = null!;
    public SceneObject imageReverseImage = null!;
    public Image camera1Button = null!;
    public Image camera2Button = null!;

    /// <summary>Bit 1 background, 2 close, 4 the vertical setting, 8 the horizontal setting.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    public Sequence? rightHandSequence;
    public Sequence? leftHandSequence;

    private CanvasGroup group = null!;
    private Sequence? popSequence;
    private bool registered;

    public static CameraQandAPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("CameraQandAPop", parent);
        var pop = root.AddComponent<CameraQandAPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.group = group;
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        pop.bg.SceneObject.AddComponent<Button>();
        var frame = PopupParts.Panel(root, new Vector2(0, 10), new Vector2(580, 780));
        pop.waku = frame.SceneObject;
        var w = pop.waku;
        PopupParts.Label("title", w, new Vector2(0, 334), new Vector2(480, 56), "カメラの動かし方", 38).Color = PopupParts.Brown;
        var lead = PopupParts.Label("lead", w, new Vector2(0, 262), new Vector2(520, 80), "探検中は 画面をなぞって\nカメラの向きを変えられます", 26);
        lead.Wrap = true;

        pop.imageNormalImage = Demo(w, "normal", new Vector2(-140, 110), "ノーマル");
        pop.imageReverseImage = Demo(w, "reverse", new Vector2(140, 110), "リバース");
        // Each hand swipes over its picture: the holders put the swipes' middles under the pictures' middles.
        var leftHolder = HudParts.Group("leftHandHolder", w, new Vector2(-140 - (LEFT_HAND_FROM + LEFT_HAND_TO) / 2, 60));
        pop.leftHand = HudParts.Decor("leftHand", leftHolder, new Vector2(LEFT_HAND_FROM, 0), TreasureSprites.HAND).SceneObject;
        var rightHolder = HudParts.Group("rightHandHolder", w, new Vector2(140 - (RIGHT_HAND_FROM + RIGHT_HAND_TO) / 2, 60));
        pop.rightHand = HudParts.Decor("rightHand", rightHolder, new Vector2(RIGHT_HAND_FROM, 0), TreasureSprites.HAND).SceneObject;

        // The two switches look alike; the icon before each row's name says which way of moving it turns round.
        HudParts.Decor("camera1Icon", w, new Vector2(-248, -96), UiSprites.ICON_VERTICAL);
        HudParts.Decor("camera2Icon", w, new Vector2(-248, -196), UiSprites.ICON_HORIZONTAL);
        PopupParts.Label("camera1Label", w, new Vector2(-70, -96), new Vector2(300, 50), "上下の動き", 30, TextAnchor.MiddleLeft);
        pop.camera1Button = HudParts.SpriteButton("camera1Button", w, new Vector2(170, -96), SPRITE_NORMAL);
        pop.camera1Button.SceneObject.LocalScale = new Vector3(1.3f, 1.3f, 1);
        PopupParts.Label("camera2Label", w, new Vector2(-70, -196), new Vector2(300, 50), "左右の動き", 30, TextAnchor.MiddleLeft);
        pop.camera2Button = HudParts.SpriteButton("camera2Button", w, new Vector2(170, -196), SPRITE_REVERSE);
        pop.camera2Button.SceneObject.LocalScale = new Vector3(1.3f, 1.3f, 1);
        PopupParts.Label("hint", w, new Vector2(0, -290), new Vector2(520, 40), "ボタンで ノーマル と リバース を切り替え", 22).Color = UiDraw.BlueGrey.Scale(0.8f);

        pop.cameraMenuCloseButton = HudParts.SpriteButton("cameraMenuCloseButton", w, new Vector2(262, 362), UiSprites.CLOSE_BUTTON);
        EscapeClose.Join(root, pop.cameraMenuCloseButton.SceneObject.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_CLOSE);
        pop.setButtons(false);
        return pop;
    }

    /// <summary>A window with the island's picture in it, which slides inside; returns the picture.</summary>
    private static SceneObject Demo(SceneObject parent, string name, Vector2 at, string caption)
    {
        var border = HudParts.Panel(name + "Frame", parent, at, new Vector2(258, 178), PopupParts.Brown, 14);
        var window = HudParts.Rect(name + "Window", border.SceneObject, Vector2.Zero, new Vector2(250, 170)).SceneObject;
        window.AddComponent<RectMask>();
        var picture = HudParts.Decor(name + "Image", window, Vector2.Zero, TreasureSprites.VIEW).SceneObject;
        PopupParts.Label(name + "Caption", parent, at + new Vector2(0, -118), new Vector2(240, 40), caption, 26).Color = PopupParts.Brown;
        return picture;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        bg.SceneObject.GetComponent<Button>()!.Clicked += () => onButtonFlg |= BIT_BG;
        SpotPopParts.registerButton(cameraMenuCloseButton.SceneObject.GetComponent<Button>()!, () => onButtonFlg |= BIT_CLOSE);
        SpotPopParts.registerButton(camera1Button.SceneObject.GetComponent<Button>()!, () => onButtonFlg |= BIT_CAMERA1);
        SpotPopParts.registerButton(camera2Button.SceneObject.GetComponent<Button>()!, () => onButtonFlg |= BIT_CAMERA2);
    }

    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        SceneObject.SetActive(true);
        group.Alpha = 0;
        waku.LocalScale = Vector3.Zero;
        setButtons(true);
        buttonUpdate();
        popSequence?.Kill();
        popSequence = Sequence.Create()
            .Append(group.FadeTo(1f, 0.2f))
            .Join(waku.ScaleTo(1.1f, 0.2f))
            .Append(waku.ScaleTo(1f, 0.3f))
            .SetTarget(this);
        rightHandSequence = handLoop(rightHand, rightHandSequence, RIGHT_HAND_FROM, RIGHT_HAND_TO);
        leftHandSequence = handLoop(leftHand, leftHandSequence, LEFT_HAND_FROM, LEFT_HAND_TO);
        slidePictures();
    }

    /// <summary>An endless three-second swipe from its start: still, moving, still; then back at the start.</summary>
    private Sequence handLoop(SceneObject hand, Sequence? running, float from, float to)
    {
        running?.Kill();
        var p = hand.LocalPosition;
        hand.LocalPosition = new Vector3(from, p.Y, p.Z);
        return Sequence.Create()
            .Append(hand.LocalMoveXTo(from, HAND_STEP_SECONDS))
            .Append(hand.LocalMoveXTo(to, HAND_STEP_SECONDS))
            .Append(hand.LocalMoveXTo(to, HAND_STEP_SECONDS))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>Fades out and hides; a popup that is not shown stays as it is.</summary>
    public void close()
    {
        if (!isShown) return;
        setButtons(false);
        rightHandSequence?.Kill();
        leftHandSequence?.Kill();
        rightHandSequence = null;
        leftHandSequence = null;
        popSequence?.Kill();
        popSequence = Sequence.Create()
            .Append(group.FadeTo(0f, 0.2f))
            .Join(waku.ScaleTo(1.1f, 0.2f))
            .Append(waku.ScaleTo(0f, 0.3f))
            .AppendCallback(() => SceneObject.SetActive(false))
            .SetTarget(this);
    }

    /// <summary>Each button shows its setting: the vertical one on the first, the horizontal one on the second.</summary>
    public void buttonUpdate()
    {
        UiSprites.setSprite(camera1Button, gameStatus.cameraSettingV != 0 ? SPRITE_REVERSE : SPRITE_NORMAL);
        UiSprites.setSprite(camera2Button, gameStatus.cameraSettingH != 0 ? SPRITE_REVERSE : SPRITE_NORMAL);
    }

    // After the tweens of the step, so that the pictures follow the hands of this very frame.
    protected override void LateUpdate() => slidePictures();

    /// <summary>The normal picture slides against the left hand's swipe, the reversed one with the right hand's.</summary>
    private void slidePictures()
    {
        var n = imageNormalImage.LocalPosition;
        imageNormalImage.LocalPosition = new Vector3(-(leftHand.LocalPosition.X - LEFT_HAND_FROM), n.Y, n.Z);
        var r = imageReverseImage.LocalPosition;
        imageReverseImage.LocalPosition = new Vector3(rightHand.LocalPosition.X - RIGHT_HAND_FROM, r.Y, r.Z);
    }

    private void setButtons(bool on)
    {
        bg.SceneObject.GetComponent<Button>()!.Interactable = on;
        cameraMenuCloseButton.SceneObject.GetComponent<Button>()!.Interactable = on;
    }
}
