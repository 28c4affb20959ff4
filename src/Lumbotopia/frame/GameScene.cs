using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Root of the main scene: runs the game state every frame and once a second, turns the sky, and connects pause and resume to the idle earnings.</summary>
public sealed class GameScene : SceneTemplate
{
    public const string SceneName = "GameScene";

    /// <summary>Draw order of the popup layer: above the game screen, below adverts and overlays.</summary>
    public const int PopLayerSortOrder = 1000;

    public GameStatus gameStatus = null!;

    /// <summary>Set by <see cref="_start"/>; the per-frame work waits for it.</summary>
    public bool _startFlg;

    /// <summary>Degrees.</summary>
    public float skyboxRotation;

    public float skyboxRotationTime;

    /// <summary>The first frame of play has run (and with it the idle-earnings check).</summary>
    public bool firstUpdateCompleteFlg;

    /// <summary>The sky backdrop, turned about the vertical axis; the world brings it.</summary>
    public SceneObject? sky;

    /// <summary>
    /// Builds the scene a piece a step behind the loading cover, so that the cover keeps moving: the interface
    /// sprites a page at a time, the world an area at a time, then the popups and the game screen.
    /// </summary>
    public static IEnumerator Build(Scene scene)
    {
        // The interface sprites exist before any widget of the scene asks for one.
        UiSprites.Register();
        MenuSprites.Register();
        ExpeditionSprites.Register();
        TutorialSprites.Register();
        AnimalPopSprites.Register();
        AppleGameSprites.Register();
        yield return null;
        while (UiSprites.DrawNextPage()) yield return null;
        var root = new SceneObject(SceneName);
        var game = root.AddComponent<GameScene>();
        game.UILayer = new SceneObject("UILayer", root);
        game.popLayer = new SceneObject("popLayer", root);
        game.adLayer = new SceneObject("adLayer", root);
        var status = new SceneObject("GameStatus", root).AddComponent<GameStatus>();
        game.gameStatus = status;
        status.test = new SceneObject("test", root);
        foreach (var sky in World.CreateSteps(root, status))
        {
            game.sky ??= sky;
            yield return null;
        }
        status.stagingParticlesCreate(root);
        status.animalStagingPropsCreate(root);
        game.popLayer.AddComponent<UICanvas>().SortOrder = PopLayerSortOrder;
        status.monumentKaihouPop = MonumentKaihouPop.Create(game.popLayer, status);
        yield return null;
        status.monumentKaihouKanryouPop = MonumentKaihouKanryouPop.Create(game.popLayer, status);
        yield return null;
        status.monumentRankUpPop = MonumentRankUpPop.Create(game.popLayer, status);
        yield return null;
        status.monumentRankUpKanryouPop = MonumentRankUpKanryouPop.Create(game.popLayer, status);
        yield return null;
        status.endingEnsyutsu = EndingEnsyutsu.Create(game.popLayer, status);
        yield return null;
        status.applePopsCreate(game.popLayer);
        yield return null;
        status.treasurePopsCreate(game.popLayer);
        yield return null;
        status.menuPop = MenuPop.Create(game.popLayer, status);
        yield return null;
        status.mokuhyouPop = MokuhyouPop.Create(game.popLayer, status);
        yield return null;
        status.mokuhyouHousyuuPop = MokuhyouHousyuuPop.Create(game.popLayer, status);
        yield return null;
        status.zukanPop = ZukanPop.Create(game.popLayer, status);
        status.zukanNakamiPop = status.zukanPop.zukanNakamiPop;
        yield return null;
        status.logPop = LogPop.Create(game.popLayer, status);
        yield return null;
        status.asobikataPop = AsobikataPop.Create(game.popLayer, status);
        yield return null;
        foreach (var result in TakaraSagashiResultEnsyutsu.CreateSteps(game.popLayer, status))
        {
            status.takaraSagashiResultEnsyutsu = result;
            yield return null;
        }
        // After the expedition result, whose new-animal and duplicate panels show over it.
        foreach (var piece in status.animalPopsCreateSteps(game.popLayer)) yield return null;
        status.takaraSagashiPop = TakaraSagashiPop.Create(game.popLayer, status);
        yield return null;
        status.takaraSagashiDougaPop = TakaraSagashiDougaPop.Create(game.popLayer, status);
        yield return null;
        status.chihuahuaOmakasePop = ChihuahuaOmakasePop.Create(game.popLayer, status);
        yield return null;
        status.chihuahuaOmakaseKaihouPop = ChihuahuaOmakaseKaihouPop.Create(game.popLayer, status);
        yield return null;
        status.takaraSagashiMaeEnsyutsu = TakaraSagashiMaeEnsyutsu.Create(game.popLayer, status);
        yield return null;
        status.reviewPop = ReviewPop.Create(game.popLayer, status);
        yield return null;
        status.cameraQandAPop = CameraQandAPop.Create(game.popLayer, status);
        yield return null;
        status.appleGameResultEnsyutsu = AppleGameResultEnsyutsu.Create(game.popLayer, status);
        yield return null;
        status.appleGamePop = AppleGamePop.Create(game.popLayer, status);
        yield return null;
        // Last, so that it shows over the completion popups that open it.
        status.sharePop = SharePop.Create(game.popLayer, status);
        yield return null;
        // The return from an absence offers the idle money over whatever popup was left open; only the
        // no-video notice its video button may open comes over it.
        status.houchiPop = HouchiPop.Create(game.popLayer, status);
        yield return null;
        status.houchiBonusPop = HouchiBonusPop.Create(game.popLayer, status);
        yield return null;
        status.dougaMissPop = DougaMissPop.Create(game.popLayer, status);
        yield return null;
        // Over every popup: a goal can be reached while one shows (the picture book counts its openings).
        var banner = JissekiNotice.Create(game.popLayer, JISSEKI_NOTICE_Y);
        yield return null;
        Tutorial.Create(game.popLayer, status);
        yield return null;
        var mainUI = GameUI.Create(game, status);
        yield return null;
        status.animalLvupUICreate(mainUI);
        yield return null;
        // After the game screen's interface, so that the run's display covers its header.
        status.takaraSagashiPlayUI = TakaraSagashiPlayUI.Create(game.UILayer, status);
        yield return null;
        status.appleGameEnsyutsu = AppleGameEnsyutsu.Create(game.UILayer, status);
        status.noticeController!.jissekiNotice = banner;
        // The full screens whose headings and stamps stand where the banner slides in: it waits until they have gone.
        // The results settle their goals as they open, so their machines' result steps count as well.
        banner.heldBack = () => status.takaraSagashiEvent >= 5 || status.appleGameEvent >= 5
            || status.takaraSagashiResultEnsyutsu is { isShown: true } || status.appleGameResultEnsyutsu is { isShown: true }
            || status.appleKaifukuPop is { isShown: true };
    }

    /// <summary>Height of the achievement banner, beside the header's right-hand buttons.</summary>
    public const float JISSEKI_NOTICE_Y = 262f;

    public override void _start()
    {
        base._start();
        var ads = Singleton<AdManager>.Instance;
        ads.setChudanFukkiOn(true);
        ads.setHouchiDisp(true, 60);
        setRenderScale();
        if (Singleton<SceneController>.Instance.beforeScene != SceneName) StartRoutine(musicRoutine());
        StartRoutine(oneSecondRoutine());
        main.ad_footer?._start();
        _startFlg = true;
    }

    /// <summary>The saved energy-saving setting lowers the 3D resolution.</summary>
    private void setRenderScale()
    {
        var quality = main.so?.data.GetValueOrDefault("renderQuality") as int? ?? 0;
        var lighting = Runtime.Current.GetService<WorldLighting>();
        if (lighting != null) lighting.RenderScale = renderScaleFor(quality);
    }

    public static float renderScaleFor(int renderQuality) => renderQuality >= 1 ? 0.6f : 0.7f;

    private IEnumerator musicRoutine()
    {
        var sound = Singleton<SoundManager>.Instance;
        sound.loadBGM("bgmresources_mainscene");
        sound.loadSE("seresources_mainscene");
        yield return null;
        sound.volumeBGM.vol = 1;
        sound.volumeSE.vol = 1;
    }

    // A wait holds nothing but its length, so the tick yields the same one every second.
    private static readonly WaitSeconds OneSecond = new(1);

    private IEnumerator oneSecondRoutine()
    {
        while (true)
        {
            yield return OneSecond;
            if (gameStatus.startFlg > 0) oneSecond();
        }
    }

    public void oneSecond() => gameStatus.oneSecond();

    protected override void update()
    {
        if (!_startFlg) return;
        skyboxRotationTime += Runtime.Time.deltaTime;
        if (skyboxRotationTime >= 0.1f)
        {
            skyboxRotation = nextSkyboxRotation(skyboxRotation);
            if (sky != null) sky.LocalEulerAngles = new Vector3(0, skyboxRotation, 0);
            skyboxRotationTime = 0;
        }
        gameStatus.myUpdate();
        // The absence is counted once the save has been read, which is before the first frame unless the store was late.
        if (!firstUpdateCompleteFlg && gameStatus.startFlg > 0)
        {
            gameStatus.houchiEnd();
            firstUpdateCompleteFlg = true;
        }
    }

    /// <summary>One tenth of a degree on, back to 0 at a full turn.</summary>
    public static float nextSkyboxRotation(float rotation)
    {
        var next = rotation + 0.1f;
        return next >= 360f ? 0f : next;
    }

    /// <summary>
    /// Shown once every area has made its first refresh (a frame each in the window) and, in the window, the world's
    /// batches have been built with what those switched on, so that the world appears whole instead of being built
    /// while it fades in.
    /// </summary>
    public override bool readyToShow
    {
        get
        {
            if (gameStatus.startFlg == 0 || gameStatus.areas == null) return false;
            for (var a = 1; a <= GameStatus.AREA_MAX; a++)
            {
                if (gameStatus.areaAt(a) is { startFlg: 0 }) return false;
            }
            return !Runtime.Scenes.SpreadLoads || !StaticBatch.AnyPending(Runtime.Current);
        }
    }

    public override void _deactive() => gameStatus.houchiStart();

    public override void _active() => gameStatus.houchiEnd();

    public override void _remove()
    {
        Log.Debug("GameScene._remove()");
        Tween.KillAll();
        base._remove();
    }

    protected override void OnDestroy()
    {
        Log.Debug("GameScene destroyed");
        base.OnDestroy();
    }
}
