using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The settings menu of the game screen: the how-to-play guide, the store review, sharing, the friend link, and
/// the music, sound-effect and energy-saving switches. Its buttons only set bits; the game state acts on them.
/// </summary>
public sealed class MenuPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_BG = 0x1;
    public const int BIT_ASOBIKATA = 0x2;
    public const int BIT_REVIEW = 0x4;
    public const int BIT_SHARE = 0x8;
    public const int BIT_SE = 0x10;
    public const int BIT_BGM = 0x20;
    public const int BIT_LINE = 0x40;
    public const int BIT_RETURN = 0x80;
    public const int BIT_RENDER_QUALITY = 0x100;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Image asobikataButton = null!;
    public Image reviewButton = null!;
    public Image shareButton = null!;
    public Image seButton = null!;
    public Image bgmButton = null!;
    public Image lineButton = null!;
    public Image returnButton = null!;
    public Image renderQualityButton = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    public static MenuPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MenuPop", parent);
        var pop = root.AddComponent<MenuPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = MenuPopParts.Back(root);
        // Taps on the panel between the buttons stop there instead of closing the menu through the back.
        var panel = PopupParts.Panel(root, new Vector2(0, 10), new Vector2(560, 760)).SceneObject;
        MenuPopParts.ArchedTitle(panel, new Vector2(0, 378), "メニュー", 44, 280);
        pop.returnButton = MenuPopParts.CloseCross(panel, new Vector2(238, 330));

        var linkSize = new Vector2(236, 92);
        pop.asobikataButton = MenuPopParts.Pill("asobikataButton", panel, new Vector2(-124, 220), linkSize, "あそびかた", PopupParts.Orange);
        pop.reviewButton = MenuPopParts.Pill("reviewButton", panel, new Vector2(124, 220), linkSize, "レビューする", PopupParts.Gold);
        pop.shareButton = MenuPopParts.Pill("shareButton", panel, new Vector2(-124, 106), linkSize, "おすすめする", MenuPopParts.Green);
        pop.lineButton = MenuPopParts.Pill("lineButton", panel, new Vector2(124, 106), linkSize, "ともだち追加", MenuPopParts.Cyan);
        // The review page and the friend link are pages of the maker's server: without one they are not offered,
        // and the guide and share buttons stand side by side in the middle of the two rows.
        if (!MainEngine.hasServer)
        {
            pop.reviewButton.SceneObject.SetActive(false);
            pop.lineButton.SceneObject.SetActive(false);
            pop.asobikataButton.SceneObject.LocalPosition = new Vector3(-124, 163, 0);
            pop.shareButton.SceneObject.LocalPosition = new Vector3(124, 163, 0);
        }

        HudParts.Panel("divider", panel, new Vector2(0, 30), new Vector2(480, 4), Rgba.Hex("#E6D5B8"), 2);
        HudParts.Label("settingsLabel", panel, new Vector2(0, -4), new Vector2(480, 36), "せってい", 26, TextAnchor.MiddleCenter, PopupParts.Brown);
        pop.bgmButton = SettingRow(panel, "bgmButton", -76, "おんがく", MenuSprites.BGM_ON);
        pop.seButton = SettingRow(panel, "seButton", -166, "こうかおん", MenuSprites.SE_ON);
        pop.renderQualityButton = SettingRow(panel, "renderQualityButton", -256, "省エネモード", MenuSprites.ENERGY_SAVING_OFF);
        EscapeClose.Join(root, pop.returnButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_RETURN);
        HudParts.Label("renderQualityHint", panel, new Vector2(0, -314), new Vector2(480, 28), "3Dの画質を下げて、電池を長もちさせます", 19, TextAnchor.MiddleCenter, Rgba.Hex("#8D6E63"));
        return pop;
    }

    /// <summary>A settings line: its name on the left and its switch on the right.</summary>
    private static Image SettingRow(SceneObject panel, string name, float y, string label, string sprite)
    {
        HudParts.Panel(name + "Row", panel, new Vector2(0, y), new Vector2(480, 78), Rgba.Hex("#FFEFD0"), 20);
        HudParts.Label(name + "Label", panel, new Vector2(-90, y), new Vector2(280, 44), label, 30, TextAnchor.MiddleLeft, PopupParts.TextColor);
        return HudParts.SpriteButton(name, panel, new Vector2(150, y), sprite);
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        MenuPopParts.Register(bg, _ => onButtonFlg |= BIT_BG);
        MenuPopParts.Register(asobikataButton, _ => onButtonFlg |= BIT_ASOBIKATA);
        MenuPopParts.Register(reviewButton, _ => onButtonFlg |= BIT_REVIEW);
        MenuPopParts.Register(shareButton, _ => onButtonFlg |= BIT_SHARE);
        MenuPopParts.Register(seButton, _ => onButtonFlg |= BIT_SE);
        MenuPopParts.Register(bgmButton, _ => onButtonFlg |= BIT_BGM);
        MenuPopParts.Register(lineButton, _ => onButtonFlg |= BIT_LINE);
        MenuPopParts.Register(returnButton, _ => onButtonFlg |= BIT_RETURN);
        MenuPopParts.Register(renderQualityButton, _ => onButtonFlg |= BIT_RENDER_QUALITY);
    }

    public void init() => buttonUpdate();

    /// <summary>The three switches show the current settings.</summary>
    public void buttonUpdate()
    {
        var gs = gameStatus;
        UiSprites.setSprite(bgmButton, gs.bgmMute != 0 ? MenuSprites.BGM_OFF : MenuSprites.BGM_ON);
        UiSprites.setSprite(seButton, gs.seMute != 0 ? MenuSprites.SE_OFF : MenuSprites.SE_ON);
        UiSprites.setSprite(renderQualityButton, gs.renderQuality != 0 ? MenuSprites.ENERGY_SAVING_ON : MenuSprites.ENERGY_SAVING_OFF);
    }

    public void open()
    {
        registerButtons();
        init();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
    }

    public void close()
    {
        // Every button goes off at once, the energy-saving switch with the others, so nothing answers during the fade.
        setButtons(false);
        fade.FadeOut();
        // The camera help opened over the menu goes with it.
        gameStatus.cameraQandAPop?.close();
    }

    private void setButtons(bool on)
    {
        foreach (var b in new[] { bg, asobikataButton, reviewButton, shareButton, seButton, bgmButton, lineButton, returnButton, renderQualityButton })
        {
            MenuPopParts.Enable(b, on);
        }
    }

    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_menu();
    }

    public void shareClose() { }
}
