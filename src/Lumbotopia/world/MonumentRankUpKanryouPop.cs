using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces a grown spot, or one that reached the top level, with its income before and after.</summary>
public sealed class MonumentRankUpKanryouPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;

    /// <summary>The dog's height beside the picture: the share button it carries sits level with the picture's side.</summary>
    public const float SHARE_DOG_Y = 43;

    public GameStatus gameStatus = null!;
    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Image bonusStamp = null!;
    public Text monumentNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;
    public Image kirakiraFrame = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    public int rankUpMonumentNo;

    /// <summary>1 or 2 after a growth staging, 0 when the spot reached the top level.</summary>
    public int rankUpMonumentRank;

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Tween? stamp;
    private bool registered;

    public static MonumentRankUpKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MonumentRankUpKanryouPop", parent);
        var pop = root.AddComponent<MonumentRankUpKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 680)).SceneObject;
        var pictureAt = new Vector2(0, 110);
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton, pop.kirakiraFrame) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton, pop.celebration.kirakiraFrame);
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 290));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 270));
        pop.monumentImage = SpotPopParts.picture(panel, pictureAt, 0.55f);
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -70));
        PopupParts.Label("arrow", panel, new Vector2(0, -115), new Vector2(80, 36), "▼", 28).Color = PopupParts.Brown;
        (pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -160));
        // Left of the picture: the right side is the share dog's.
        var stampRect = RectTransform.Create("bonusStamp", panel, new Vector2(-190, 40), new Vector2(130, 130));
        pop.bonusStamp = stampRect.SceneObject.AddComponent<Image>();
        pop.bonusStamp.Color = new Rgba(0.9f, 0.22f, 0.21f);
        pop.bonusStamp.CornerRadius = 65;
        pop.bonusStamp.RaycastTarget = false;
        PopupParts.Label("label", stampRect.SceneObject, Vector2.Zero, new Vector2(130, 60), "収入UP!", 28).Color = Rgba.White;
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -280), new Vector2(260, 84), "OK", PopupParts.Orange);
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
        var m = SpotPopParts.monument(rankUpMonumentNo);
        var level = gameStatus.monumentLevel[rankUpMonumentNo];
        celebration.hideFrame();
        SpotPopParts.setThumbnail(thumbnail, rankUpMonumentNo);
        SpotPopParts.setPicture(monumentImage, rankUpMonumentNo);
        monumentNameText.Value = m.name + (level >= GameStatus.MONUMENT_LV_MAX ? "<color=#373737>が\nレベルMAXになりました！</color>" : "<color=#373737>が\n成長しました！</color>");
        var before = Math.Max(1, gameStatus.lvupMonumentLevelKako);
        SpotPopParts.showSpec(gameStatus, rankUpMonumentNo, before, spec1Field1, spec1Field2, spec1Field3);
        SpotPopParts.showSpec(gameStatus, rankUpMonumentNo, Math.Max(1, level), spec2Field1, spec2Field2, spec2Field3);
        var s = bonusStamp.SceneObject;
        s.SetActive(true);
        s.LocalScale = new Vector3(0, 0, 1);
        stamp?.Kill();
        stamp = Sequence.Create()
            .AppendInterval(1f)
            .Append(s.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.5f))
            .Append(s.ScaleTo(Vector3.One, 0.5f))
            .SetTarget(this);
    }

    public void open(int rankUpMonumentNo, int rankUpMonumentRank)
    {
        if (rankUpMonumentRank is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(rankUpMonumentRank), rankUpMonumentRank, "the rank is 0 (top level), 1 or 2");
        registerButtons();
        gameStatus.playSE(SpotPopParts.SE_KIRARIN);
        this.rankUpMonumentNo = rankUpMonumentNo;
        this.rankUpMonumentRank = rankUpMonumentRank;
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
        share.open_spotRankUp(rankUpMonumentNo, rankUpMonumentRank);
    }

    public void shareClose() => celebration.showFrame();

    protected override void OnDestroy() => stamp?.Kill();
}
