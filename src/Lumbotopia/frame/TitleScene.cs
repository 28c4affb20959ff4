/*
 * Builds the title screen and runs it by polling. Build creates the object tree and fills the
 * fields, leaving the buttons hidden; _start silences old sound, starts the music, attaches the
 * click handlers and only then reveals the buttons. The handlers do no work themselves: they set
 * bits in onButtonFlg, which update reads and clears once per frame before acting. The two popups
 * are polled in the same way after the buttons, and OnDestroy takes the click listeners off again.
 */
using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Root of the title: a tap anywhere enters the game; the buttons open the privacy page, the friend link and the share popup.</summary>
public sealed class TitleScene : SceneTemplate
{
    public const string SceneName = "TitleScene";
    public const int UILayerSortOrder = 0;
    /// <summary>
    /// The three sort orders must keep this ranking, so that popups cover the title's buttons and
    /// the ad layer covers both.
    /// </summary>
    public const int PopLayerSortOrder = 1000;
    public const int AdLayerSortOrder = 2000;

    public SceneObject titleUI = null!;
    public Image titleUI_bg = null!;
    public SceneObject privacyPolicyButton = null!;
    public SceneObject lineButton = null!;
    public SceneObject shareButton = null!;
    public LoadingCoverImage loadingCoverImage = null!;
    public LINEPop linePop = null!;
    public SharePop sharePop = null!;
    public SceneObject? sky;
    /// <summary>
    /// Set near the end of _start; until then update leaves the sky still, though it already polls
    /// buttons and popups.
    /// </summary>
    public bool _startFlg;

    /// <summary>Bits set by the click handlers: 1 tap area, 2 privacy, 4 friend link, 8 share.</summary>
    public int onButtonFlg;

    public float skyboxRotation;
    /// <summary>
    /// Seconds gathered since the sky's last step; TurnSky sets it back to zero at each step.
    /// </summary>
    public float skyboxRotationTime;
    private Text? tapHint;

    /// <summary>
    /// Fills every field declared with null!, so it has to finish before firstFrame, _start or
    /// update touches them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new SceneObject(SceneName);
        var title = root.AddComponent<TitleScene>();
        var scenery = TitleScenery.Create(root);
        title.sky = SkyDome.Create(scenery);

        title.UILayer = UICanvas.Create("UILayer", UILayerSortOrder).SceneObject;
        title.popLayer = UICanvas.Create("popLayer", PopLayerSortOrder).SceneObject;
        title.adLayer = UICanvas.Create("adLayer", AdLayerSortOrder).SceneObject;
        foreach (var layer in new[] { title.UILayer, title.popLayer, title.adLayer }) layer.SetParent(root);

        title.titleUI = new SceneObject("titleUI", title.UILayer);
        var bg = RectTransform.Create("titleUI_bg", title.titleUI, Vector2.Zero, new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2));
        title.titleUI_bg = bg.SceneObject.AddComponent<Image>();
        // Invisible but still needed: this image is the tap area that enters the game, and at
        // twice the stage size it reaches past the stage's edges.
        title.titleUI_bg.Color = Rgba.Clear;
        BuildLogo(title.titleUI);
        // On a cream plate, so that it reads on the sea and the island alike; it beats gently rather than fading.
        var plate = HudParts.Panel("tapHintPlate", title.titleUI, new Vector2(0, -300), new Vector2(380, 70), PopupParts.Cream.WithAlpha(0.94f), 35, 3, PopupParts.Brown);
        title.tapHint = PopupParts.Label("tapHint", plate.SceneObject, Vector2.Zero, new Vector2(360, 60), "タップしてスタート", 36);
        title.tapHint.Color = PopupParts.Brown;
        title.privacyPolicyButton = PopupParts.PillButton("privacyPolicyButton", title.titleUI, new Vector2(-190, 500), new Vector2(220, 64), "プライバシー", Rgba.Hex("#97B3BB")).SceneObject;
        title.lineButton = PopupParts.PillButton("lineButton", title.titleUI, new Vector2(-140, -470), new Vector2(240, 84), "ともだち", Rgba.Hex("#7CB342")).SceneObject;
        title.shareButton = PopupParts.PillButton("shareButton", title.titleUI, new Vector2(140, -470), new Vector2(240, 84), "シェア", PopupParts.Orange).SceneObject;
        // Stays hidden until _start has attached the handlers, so no button is shown before it can
        // answer.
        title.titleUI.SetActive(false);

        title.sharePop = SharePop.Create(title.popLayer);
        title.linePop = LINEPop.Create(title.popLayer);

        new SceneObject("VkPushIOS", root).AddComponent<VkPushIOS>();
        var cover = new SceneObject("LoadingCover", root);
        title.loadingCoverImage = cover.AddComponent<LoadingCoverImage>();
    }

    private static void BuildLogo(SceneObject parent)
    {
        var plate = RectTransform.Create("logo", parent, new Vector2(0, 330), new Vector2(560, 200));
        var panel = plate.SceneObject.AddComponent<Image>();
        panel.Color = PopupParts.Cream.WithAlpha(0.92f);
        panel.CornerRadius = 40;
        panel.BorderWidth = 6;
        panel.BorderColor = PopupParts.Brown;
        // Lets a tap on the logo through to the tap area behind it; otherwise the plate would
        // swallow it.
        panel.RaycastTarget = false;
        var name = PopupParts.Label("name", plate.SceneObject, new Vector2(0, 22), new Vector2(540, 110), "ルンボトピア", 84);
        name.Color = PopupParts.Orange;
        name.OutlineColor = PopupParts.Brown;
        var sub = PopupParts.Label("subtitle", plate.SceneObject, new Vector2(0, -58), new Vector2(520, 44), "どうぶつたちの ちいさな せかい", 30);
        sub.Color = PopupParts.Brown;
    }

    protected override void firstFrame()
    {
        base.firstFrame();
        loadingCoverImage.SceneObject.SetActive(true);
        StartRoutine(ZengamenRoutine());
    }

    /// <summary>
    /// Lets two frames pass before asking for the ad, and skips it if the ad layer is missing by
    /// then.
    /// </summary>
    private IEnumerator ZengamenRoutine()
    {
        yield return null;
        yield return null;
        if (adLayer != null) main.callJishaZengamen(adLayer);
    }

    public override void _start()
    {
        base._start();
        var ads = Singleton<AdManager>.Instance;
        ads._chudanFukkiOn = false;
        ads.setHouchiDisp(false, 60);
        var sound = Singleton<SoundManager>.Instance;
        sound.stopSEAll();
        sound.stopBGM();
        // Runs before MusicRoutine starts, so a saved mute is already in force when the title
        // music begins.
        ApplySavedMutes(main.so, sound);
        StartRoutine(MusicRoutine(sound));
        loadingCoverImage.StartCloseAnimation();
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(titleUI_bg.SceneObject, onTitleUI_bg);
        cm.addEventListener(privacyPolicyButton, onPrivacyPolicyButton);
        cm.addEventListener(lineButton, onLineButton);
        cm.addEventListener(shareButton, onShareButton);
        foreach (var o in new[] { titleUI_bg.SceneObject, privacyPolicyButton, lineButton, shareButton }) cm.setDownMeido(o, 1);
        titleUI.SetActive(true);
        // The pages behind these two need the maker's server; without one they are not offered.
        var online = MainEngine.hasServer;
        privacyPolicyButton.SetActive(online);
        lineButton.SetActive(online);
        // With the friend button hidden, share is the only one left in the bottom row, so it moves
        // from x 140 to the centre.
        if (!online) shareButton.LocalPosition = new Vector3(0, shareButton.LocalPosition.Y, 0);
        _startFlg = true;
        // Spreads the buttons towards the screen's edges: with adjY at 40, privacy goes from y 500
        // to 540 and the bottom row from -470 to -510. It adds to the present position, so running
        // it twice would move them twice.
        Shift(privacyPolicyButton, adjY);
        Shift(lineButton, -adjY);
        Shift(shareButton, -adjY);
    }

    private static void Shift(SceneObject button, float dy)
    {
        var p = button.LocalPosition;
        button.LocalPosition = new Vector3(p.X, p.Y + dy, 0);
    }

    /// <summary>Applies the saved mutes once a game has been saved ("loadOK" present).</summary>
    public static void ApplySavedMutes(MySQL? so, SoundManager sound)
    {
        // Only ever switches mutes on: a missing or zero entry leaves the current mute as it is,
        // and without "loadOK" both entries are ignored.
        if (so == null || !so.data.ContainsKey("loadOK")) return;
        if (so.data.TryGetValue("bgmMute", out var bgm) && ToInt(bgm) > 0) sound.volumeBGM.mute = true;
        if (so.data.TryGetValue("seMute", out var se) && ToInt(se) > 0) sound.volumeSE.mute = true;
    }

    /// <summary>
    /// Saved values may come back as different number types, so each is brought to int here.
    /// Fractions are cut, so 0.5 counts as 0, and null, text or another type also gives 0, which
    /// the caller takes as not muted.
    /// </summary>
    private static int ToInt(object? value) => value switch
    {
        int i => i,
        long l => (int)l,
        double d => (int)d,
        float f => (int)f,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    /// <summary>
    /// Loads both sound sets, waits a frame, then resets the overall volumes to 1 before playing.
    /// The mute flags are separate fields and survive this reset.
    /// </summary>
    private IEnumerator MusicRoutine(SoundManager sound)
    {
        sound.loadBGM("bgmresources_titlescene");
        sound.loadSE("seresources_titlescene");
        yield return null;
        sound.volumeBGM.vol = 1;
        sound.volumeSE.vol = 1;
        sound.playBGM("BGM_穏やかな世界");
    }

    /// <summary>
    /// Only records the tap; PollButtons acts on it in update. Setting a bit with |= keeps other
    /// taps of the same frame.
    /// </summary>
    public void onTitleUI_bg(MouseEvent e) => onButtonFlg |= 1;

    public void onPrivacyPolicyButton(MouseEvent e) => onButtonFlg |= 2;

    public void onLineButton(MouseEvent e) => onButtonFlg |= 4;

    public void onShareButton(MouseEvent e) => onButtonFlg |= 8;

    protected override void update()
    {
        if (_startFlg) TurnSky();
        if (tapHint?.SceneObject.Parent is { } plate)
        {
            // The cosine swings between -1 and 1, so the scale runs from 1 to 1.06 and the plate
            // never shrinks below its own size; one beat takes about 2.1 seconds.
            var beat = 1f + 0.03f * (1f + MathF.Cos((float)Runtime.Time.time * 3f));
            plate.LocalScale = new Vector3(beat, beat, 1f);
        }
        PollButtons();
        PollPopups();
    }

    /// <summary>
    /// Turns the sky 0.1 degree at most once per 0.1 second, so a full circle takes at least six
    /// minutes. Time beyond the 0.1 is dropped, so one long frame still gives a single step rather
    /// than a jump.
    /// </summary>
    private void TurnSky()
    {
        skyboxRotationTime += Runtime.Time.deltaTime;
        if (skyboxRotationTime < 0.1f) return;
        skyboxRotationTime = 0;
        skyboxRotation += 0.1f;
        if (skyboxRotation >= 360f) skyboxRotation = 0;
        if (sky != null) sky.LocalEulerAngles = new Vector3(0, skyboxRotation, 0);
    }

    /// <summary>
    /// Copies the flags and clears them before acting, so each tap is handled once. Just one action
    /// runs per frame, the lowest bit winning: flags of 6 open the privacy page and the friend tap
    /// is dropped, while a tap that enters the game beats all the others.
    /// </summary>
    private void PollButtons()
    {
        var flags = onButtonFlg;
        onButtonFlg = 0;
        if (flags == 0) return;
        var sound = Singleton<SoundManager>.Instance;
        if ((flags & 1) != 0)
        {
            sound.playSE("パッ");
            Singleton<SceneController>.Instance.toScene(GameScene.SceneName);
        }
        else if ((flags & 2) != 0)
        {
            sound.playSE("パッ");
            if (MainEngine.hasServer) UrlOpener.Open("https://" + MainEngine.domain + "/app_p/privacy.html");
        }
        else if ((flags & 4) != 0)
        {
            sound.playSE("パッ");
            linePop.open();
        }
        else if ((flags & 8) != 0)
        {
            sound.playSE("パッ");
            sharePop.open_title();
        }
    }

    /// <summary>
    /// Reads each popup's bits only while it is shown. Bits 1 and 2 both close it and win over bit
    /// 4, the popup's own action, so a value of 6 closes without opening the link or sharing.
    /// </summary>
    private void PollPopups()
    {
        var sound = Singleton<SoundManager>.Instance;
        if (linePop.isShown)
        {
            var bits = GameStatus.takeBits(linePop);
            if ((bits & 3) != 0)
            {
                sound.playSE("パッ");
                linePop.close();
            }
            else if ((bits & 4) != 0)
            {
                sound.playSE("パッ");
                MyUtil.lineFriend();
            }
        }
        if (sharePop.isShown)
        {
            var bits = GameStatus.takeBits(sharePop);
            if ((bits & 3) != 0)
            {
                sound.playSE("パッ");
                sharePop.close_title();
            }
            else if ((bits & 4) != 0)
            {
                sound.playSE("パッ");
                sharePop.share();
            }
        }
    }

    public override void _remove()
    {
        Log.Debug("TitleScene._remove()");
        // Stops all tweens, not only those of the title, before the base class removes the scene.
        Tween.KillAll();
        base._remove();
    }

    protected override void OnDestroy()
    {
        Log.Debug("TitleScene destroyed");
        // Asks HasInstance first, because the manager may already be gone when the scene is
        // destroyed, as at shutdown.
        if (Singleton<MyClickManager>.HasInstance) Singleton<MyClickManager>.Instance.removeEventListenerAll();
        base.OnDestroy();
    }
}
