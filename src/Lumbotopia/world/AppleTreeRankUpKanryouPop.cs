using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces the grown apple island with the apples of a full tree before and after, and offers to share it.</summary>
public sealed class AppleTreeRankUpKanryouPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;
    public const float SHARE_DOG_Y = 240;

    public const string NAME_TEXT = "りんごの島<color=#373737>が成長しました！</color>";

    public GameStatus gameStatus = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image bonusStamp = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Text appleTreeNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec2Field1 = null!;
    public Image kirakiraFrame = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Tween? stamp;
    private bool registered;

    public static AppleTreeRankUpKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("AppleTreeRankUpKanryouPop", parent);
        var pop = root.AddComponent<AppleTreeRankUpKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 680)).SceneObject;
        var pictureAt = new Vector2(0, 120);
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton, pop.kirakiraFrame) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton, pop.celebration.kirakiraFrame);
        pop.appleTreeNameText = PopupParts.Label("appleTreeNameText", panel, new Vector2(0, 286), new Vector2(500, 50), "", 30);
        pop.appleTreeNameText.Color = Rgba.Hex("#E53935");
        HudParts.Decor("picture", panel, pictureAt, AppleSprites.ISLAND_PICTURE).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        PopupParts.Label("specLabel", panel, new Vector2(0, -34), new Vector2(500, 36), "実るりんごの数", 24).Color = PopupParts.Brown;
        pop.spec1Field1 = SpecRow(panel, "spec1", new Vector2(0, -80));
        PopupParts.Label("arrow", panel, new Vector2(0, -118), new Vector2(80, 36), "▼", 28).Color = PopupParts.Brown;
        pop.spec2Field1 = SpecRow(panel, "spec2", new Vector2(0, -160));
        var stampRect = RectTransform.Create("bonusStamp", panel, new Vector2(190, 20), new Vector2(130, 130));
        pop.bonusStamp = stampRect.SceneObject.AddComponent<Image>();
        pop.bonusStamp.Color = new Rgba(0.9f, 0.22f, 0.21f);
        pop.bonusStamp.CornerRadius = 65;
        pop.bonusStamp.RaycastTarget = false;
        PopupParts.Label("label", stampRect.SceneObject, Vector2.Zero, new Vector2(130, 60), "りんご\nUP!", 26).Color = Rgba.White;
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -280), new Vector2(260, 84), "OK", PopupParts.Orange);
        pop.shareButton.SceneObject.SetAsLastSibling();
        EscapeClose.Join(root, pop.okButton, () => pop.onOKButton());
        return pop;
    }

    /// <summary>An apple and a count, centred on a point.</summary>
    private static Text SpecRow(SceneObject panel, string name, Vector2 at)
    {
        HudParts.Decor(name + "Apple", panel, at + new Vector2(-40, 0), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return PopupParts.Label(name + "Field1", panel, at + new Vector2(40, 0), new Vector2(120, 44), "", 36, TextAnchor.MiddleLeft);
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
        var db = Pro.Instance.appleDB;
        var level = gameStatus.appleLevel;
        appleTreeNameText.Value = NAME_TEXT;
        spec1Field1.Value = db.getAppleNumMax(Math.Max(1, level - 1)).ToString(CultureInfo.InvariantCulture);
        spec2Field1.Value = db.getAppleNumMax(level).ToString(CultureInfo.InvariantCulture);
        celebration.hideFrame();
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

    public void open()
    {
        registerButtons();
        gameStatus.playSE(SpotPopParts.SE_KIRARIN);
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
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_appleRankUp();
    }

    public void shareClose() => celebration.showFrame();

    protected override void OnDestroy() => stamp?.Kill();
}
