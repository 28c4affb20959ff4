using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Shows the present just given: its picture, name and text, what it brings, and sharing.</summary>
public sealed class AnimalPresentKanryouPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;
    public const float SHARE_DOG_Y = 312;

    public GameStatus gameStatus = null!;
    public Image presentImage = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Text presentNameText = null!;
    public Text presentSetsumeiText = null!;
    public Text presentText1 = null!;
    public Text presentText2 = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    /// <summary>The animal number.</summary>
    public int presentNo;

    public int presentType;

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy && !closing;

    private PopupFade fade = null!;
    private bool registered;
    private bool closing;

    public static AnimalPresentKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var (root, group) = PopupParts.Root("AnimalPresentKanryouPop", parent);
        var pop = root.AddComponent<AnimalPresentKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 10), new Vector2(580, 860)).SceneObject;
        var pictureAt = new Vector2(0, 218);
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton);
        pop.celebration.kirakiraFrame.SceneObject.SetActive(false);
        pop.presentText1 = PopupParts.Label("presentText1", panel, new Vector2(0, 368), new Vector2(540, 80), "", 28);
        pop.presentImage = HudParts.Decor("presentImage", panel, pictureAt, PresentPictures.WORN + 1);
        pop.presentImage.SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var nameBand = HudParts.Panel("nameBand", panel, new Vector2(0, -8), new Vector2(420, 52), PopupParts.Orange, 26);
        nameBand.RaycastTarget = false;
        pop.presentNameText = PopupParts.Label("presentNameText", nameBand.SceneObject, Vector2.Zero, new Vector2(400, 48), "", 30);
        pop.presentNameText.Color = Rgba.White;
        pop.presentNameText.OutlineColor = PopupParts.Brown;
        pop.presentSetsumeiText = PopupParts.Label("presentSetsumeiText", panel, new Vector2(0, -92), new Vector2(500, 110), "", 22);
        pop.presentSetsumeiText.Wrap = true;
        pop.presentText2 = PopupParts.Label("presentText2", panel, new Vector2(0, -205), new Vector2(520, 110), "", 26);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -336), new Vector2(260, 84), "OK", PopupParts.Orange);
        pop.shareButton.SceneObject.LocalPosition = new Vector3(SpotPopParts.SHARE_BUTTON_POSITION, 0);
        pop.shareButton.SceneObject.SetAsLastSibling();
        EscapeClose.Join(root, pop.okButton, () => pop.onOKButton());
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onOKButton());
        SpotPopParts.registerButton(shareButton, () => onShareButton());
    }

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    public void onShareButton(MouseEvent? e = null) => onButtonFlg |= BIT_SHARE;

    public void init()
    {
        var a = AnimalPopParts.animal(presentNo);
        var p = AnimalPictures.pictureNo(presentNo);
        presentText1.Value = a.name + "<color=#373737>に\nプレゼントを贈りました！</color>";
        if (presentType == 1)
        {
            UiSprites.setSprite(presentImage, PresentPictures.WORN + p);
            presentNameText.Value = a.present1Name;
            presentSetsumeiText.Value = Tutility.kaigyoHenkan(a.present1Setsumei);
            presentText2.Value = a.present1Name + "<color=#373737>の\nアクセサリーを\nつけられるようになりました</color>";
        }
        else
        {
            UiSprites.setSprite(presentImage, PresentPictures.PLACED + p);
            presentNameText.Value = a.present2Name;
            presentSetsumeiText.Value = Tutility.kaigyoHenkan(a.present2Setsumei);
            presentText2.Value = AnimalPopParts.areaName(presentNo) + "<color=#373737>がにぎやかになって\nすごくよろこんでいるようです！</color>";
        }
    }

    public void open(int presentNo, int presentType)
    {
        if (presentType is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(presentType), presentType, "a present is worn (1) or placed (2)");
        registerButtons();
        this.presentNo = presentNo;
        this.presentType = presentType;
        gameStatus.playSE(AnimalPopParts.SE_KIRARIN);
        init();
        onButtonFlg = 0;
        closing = false;
        setButtons(true);
        fade.FadeIn();
        celebration.opened(SHARE_DOG_Y, withFrame: false);
    }

    /// <summary>The animal's area is refreshed, so the placed present stays and the worn one shows on the animal.</summary>
    public void close()
    {
        closing = true;
        Singleton<SoundManager>.Instance.playBGM(AnimalPopParts.BGM_CALM);
        setButtons(false);
        gameStatus.areaAt(AnimalPopParts.areaOf(presentNo))?.areaUpdate();
        gameStatus.pinActive();
        celebration.closed();
        fade.FadeOut();
    }

    public void setButtons(bool on)
    {
        okButton.Interactable = on;
        shareButton.Interactable = on;
    }

    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        share.open_present(presentNo, presentType);
    }

    public void shareClose()
    {
    }
}
