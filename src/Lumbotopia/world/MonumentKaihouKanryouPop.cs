using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces a spot that has just been built, with its income.</summary>
public sealed class MonumentKaihouKanryouPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;

    /// <summary>The dog's height beside the picture: the share button it carries sits level with the picture's side.</summary>
    public const float SHARE_DOG_Y = -47;

    public GameStatus gameStatus = null!;
    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Text monumentNameText = null!;
    public Text specField1 = null!;
    public Text specField2 = null!;
    public Text specField3 = null!;
    public Image kirakiraFrame = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    public int kaihouMonumentNo;

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static MonumentKaihouKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MonumentKaihouKanryouPop", parent);
        var pop = root.AddComponent<MonumentKaihouKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 640)).SceneObject;
        var pictureAt = new Vector2(0, 90);
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton, pop.kirakiraFrame) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton, pop.celebration.kirakiraFrame);
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 270));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 250));
        pop.monumentImage = SpotPopParts.picture(panel, pictureAt, 0.6f);
        (pop.specField1, pop.specField2, pop.specField3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -110));
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -250), new Vector2(260, 84), "OK", PopupParts.Orange);
        pop.shareDogImage.SceneObject.SetAsLastSibling();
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
        var m = SpotPopParts.monument(kaihouMonumentNo);
        celebration.hideFrame();
        SpotPopParts.setThumbnail(thumbnail, kaihouMonumentNo);
        SpotPopParts.setPicture(monumentImage, kaihouMonumentNo);
        monumentNameText.Value = "<color=#373737>" + SpotPopParts.areaName(kaihouMonumentNo) + "に</color>\n" + m.name + "<color=#373737>をつくりました！</color>";
        SpotPopParts.showSpec(gameStatus, kaihouMonumentNo, 1, specField1, specField2, specField3);
    }

    public void open(int kaihouMonumentNo)
    {
        registerButtons();
        gameStatus.playSE(SpotPopParts.SE_KIRARIN);
        this.kaihouMonumentNo = kaihouMonumentNo;
        init();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
        celebration.opened(SHARE_DOG_Y);
    }

    public void close()
    {
        Singleton<SoundManager>.Instance.playBGM(SpotPopParts.BGM_CALM);
        celebration.hideFrame();
        setButtons(false);
        celebration.closed();
        fade.FadeOut();
    }

    /// <summary>Switches both buttons off, for the wait before an advert.</summary>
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
        celebration.hideFrame();
        // The share popup hands the sparkle back to whichever of its openers is still showing when it closes.
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_spotKaihou(kaihouMonumentNo);
    }

    public void shareClose() => celebration.showFrame();
}
