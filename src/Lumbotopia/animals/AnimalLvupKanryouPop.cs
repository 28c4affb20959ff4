using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces an animal's new level with the income before and after, a bonus stamp and sharing.</summary>
public sealed class AnimalLvupKanryouPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;
    public const float SHARE_DOG_Y = 167;

    public GameStatus gameStatus = null!;
    public Image thumbnail = null!;
    public Image animalImage = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Image bonusStamp = null!;
    public Text animalNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;
    public Image kirakiraFrame = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    public int lvupAnimalNo;

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public bool isShown => SceneObject.ActiveInHierarchy && !closing;

    private PopupFade fade = null!;
    private Tween? stampTween;
    private bool registered;
    private bool closing;

    public static AnimalLvupKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var (root, group) = PopupParts.Root("AnimalLvupKanryouPop", parent);
        var pop = root.AddComponent<AnimalLvupKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 680)).SceneObject;
        var pictureAt = new Vector2(0, 168);
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton, pop.kirakiraFrame) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton, pop.celebration.kirakiraFrame);
        pop.thumbnail = AnimalPopParts.thumbnail(panel, new Vector2(-222, 288));
        pop.animalNameText = AnimalPopParts.nameText(panel, new Vector2(20, 258));
        pop.animalImage = AnimalPopParts.animalImage(panel, pictureAt, 0.32f);
        pop.bonusStamp = AnimalPopParts.bonusStamp(panel, new Vector2(178, 160));
        var ((a1, a2, a3), (b1, b2, b3)) = AnimalPopParts.specRows(panel, new Vector2(0, -50), "レベルアップ後");
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3, pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = (a1, a2, a3, b1, b2, b3);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -272), new Vector2(260, 84), "OK", PopupParts.Orange);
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

    /// <summary>Opened before the income is recomputed, so the first value is the income before the level-up.</summary>
    public void init()
    {
        var a = AnimalPopParts.animal(lvupAnimalNo);
        AnimalPopParts.setThumbnail(thumbnail, lvupAnimalNo);
        AnimalPopParts.setAnimalImage(animalImage, lvupAnimalNo);
        animalNameText.Value = a.name + "<color=#373737>が\nレベルアップしました！</color>";
        AnimalPopParts.showSpec(gameStatus, (spec1Field1, spec1Field2, spec1Field3), (spec2Field1, spec2Field2, spec2Field3));
        celebration.hideFrame();
        stampTween?.Kill();
        stampTween = AnimalPopParts.playBonusStamp(bonusStamp, this);
    }

    public void open(int lvupAnimalNo)
    {
        registerButtons();
        this.lvupAnimalNo = lvupAnimalNo;
        gameStatus.playSE(AnimalPopParts.SE_KIRARIN);
        init();
        onButtonFlg = 0;
        closing = false;
        setButtons(true);
        fade.FadeIn();
        celebration.opened(SHARE_DOG_Y);
    }

    public void close()
    {
        closing = true;
        Singleton<SoundManager>.Instance.playBGM(AnimalPopParts.BGM_CALM);
        celebration.hideFrame();
        setButtons(false);
        celebration.closed();
        fade.FadeOut();
    }

    /// <summary>Switches both buttons, off for the wait before an advert.</summary>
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
        share.open_animalRankUp(lvupAnimalNo);
    }

    public void shareClose() => celebration.showFrame();

    protected override void OnDestroy() => stampTween?.Kill();
}
