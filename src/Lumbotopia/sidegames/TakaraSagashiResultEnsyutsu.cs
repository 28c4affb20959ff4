/*
 * Settles an expedition's outcome and then stages it as a timed step machine. open calls init,
 * which resets the widgets and calls settle, so the rewards are credited before the first chest is
 * opened; the steps afterwards only show what was decided. Update advances
 * takaraSagashiResultEnsyutsuEvent from 1 to 5, with a detour through 101 for a run without
 * chests, then either rests at 0 or goes through 6 and 11 to 15 for an egg. Listeners only record
 * taps in onButtonFlg and onButtonNo, and the public action methods do the work when called. The
 * finds are read from gameStatus.takaraSagashiPlayUI throughout, so it must exist before open.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The full-screen result of an expedition. Opening it settles the whole run at once (the count, the price, every
/// chest's contents, the egg's animal, the next expedition animal, the lucky-chance walk, the achievements); then it
/// stages what happened: the chests appear and are opened, a stamp rates the haul, the totals count up, and an egg
/// hatches into its animal. A run that found no chest gets one from a bird.
/// </summary>
public sealed class TakaraSagashiResultEnsyutsu : Component, IPolledWidget, IShareOpener
{
    /// <summary>
    /// Each BIT_ value is a separate power of two, because listeners combine them with OR and two
    /// taps may be pending at once: OK and share together give 0x21.
    /// </summary>
    public const int BIT_OK = 1;
    public const int BIT_EGG = 2;
    public const int BIT_OPEN_ALL = 4;
    public const int BIT_TAKARA = 8;
    public const int BIT_EGG_TAP = 0x10;
    public const int BIT_SHARE = 0x20;

    /// <summary>
    /// Besides sizing the row of chests, this is the highest stamp index and the number of premium
    /// chests needed for JISSEKI_ALL_PREMIUM. TAKARA_POSITIONS must keep at least this many
    /// entries, since CreateSteps indexes it up to this bound.
    /// </summary>
    public const int TAKARA_SLOTS = 5;
    public const float NEW_ANIMAL_Y = 56;
    public const float NEW_ANIMAL_Y_UP = 77;
    public const float BUTTON_Y = -480;
    public const float BUTTON_Y_POP = -350;
    public const float BALLOON_TOP = 900;
    /// <summary>
    /// Added once per celebrate call and not scaled by time: the way from -900 to 900 takes 180
    /// calls.
    /// </summary>
    public const float BALLOON_STEP = 10;
    /// <summary>
    /// SHARE_DOG_X and SHARE_DOG_FROM_X are measured from the screen root, but the picture's parent
    /// group stands at x 255. Each use therefore subtracts 255: the dog starts at 415 - 255 = 160
    /// and slides to 262 - 255 = 7. Moving the group means changing that number everywhere it
    /// appears.
    /// </summary>
    public const float SHARE_DOG_X = 262;

    /// <summary>The rating stamp sits in the run's panel, right of the names, so that it covers neither the coin row and its best count nor the totals.</summary>
    public static readonly Vector2 STAMP_AT = new(214, 430);

    public const float STAMP_SCALE = 0.82f;
    public const float SHARE_DOG_FROM_X = 415;

    // Achievements the expedition reaches.
    public const int JISSEKI_TAKARA_SAGASHI1 = 4;
    public const int JISSEKI_TAKARA_SAGASHI2 = 5;
    public const int JISSEKI_NO_TAKARA = 7;
    public const int JISSEKI_ALL_PREMIUM = 8;
    public const int JISSEKI_NO_ACCEL = 9;
    public const int JISSEKI_ALL_ANIMALS = 26;

    /// <summary>Default places of the five big chests, and the rows for fewer chests.</summary>
    public static readonly Vector2[] TAKARA_POSITIONS = [new(-194, -92), new(0, -92), new(194, -92), new(-97, -270), new(97, -270)];

    public GameStatus gameStatus = null!;

    /// <summary>
    /// The current step. 0 is the resting state, in which Update runs nothing but celebrate; 6 and
    /// 101 have no case in Update and wait for eggEnsyutsu and birdFlyAnimationEnd.
    /// </summary>
    public int takaraSagashiResultEnsyutsuEvent;
    public float takaraSagashiResultEnsyutsuEventKeikaTime;
    /// <summary>
    /// Pending taps as BIT_ values. Within this class only open clears them, so whoever polls the
    /// flags has to clear those it has handled.
    /// </summary>
    public int onButtonFlg { get; set; }
    /// <summary>
    /// Number of the chest tapped last, counted from 1; resultTakarasBigOpen subtracts 1 to get the
    /// list index.
    /// </summary>
    public int onButtonNo;
    /// <summary>
    /// One entry per chest slot, 0 while closed and 1 once opened. Step 3 compares their sum with
    /// the number found, so the entries must stay 0 or 1.
    /// </summary>
    public List<int> resultTakarasBigOpenFlg = new();
    public double takaraNakamiMoney;
    public int takaraNakamiApple;
    /// <summary>
    /// Holds the chests' share only. The beans a duplicate brings are credited too, but left out of
    /// this shown total.
    /// </summary>
    public int takaraNakamiExp;
    public int takaraNakamiDia;
    public int takaraNakamiTicket;
    /// <summary>
    /// 0 means that no animal comes out of an egg in this run; step 5 and celebrate both test for
    /// it.
    /// </summary>
    public int newAnimalNo;
    public bool animalKaburiFlg;
    public int currentTakaraSagashiAnimalNo;
    public int areaNo;
    public int animalNo;
    public float kirariKeikaTime;
    public float balloonKeikaTime;
    public Tween? shareButtonSequence;
    public Tween? fogSequence;

    public SceneObject bg1 = null!;
    public SceneObject bg3 = null!;
    public Image areaImage = null!;
    public Text areaNameText = null!;
    public Image animalImageBig3 = null!;
    public Text animalNameText = null!;
    public Image stamp = null!;
    public Button okButton = null!;
    public Button eggButton = null!;
    public Button takaraOpenAllButton = null!;
    public Image playResultEggButton = null!;
    public Button shareButton = null!;
    public Image shareDogImage = null!;
    public Text coinKazuText = null!;
    public Text coinText1 = null!;
    public Text coinText2 = null!;
    public Text coinText3 = null!;
    public Text bestCoinKazuText = null!;
    public SceneObject bestCoinKoshinImage = null!;
    public SceneObject appleWaku = null!;
    public SceneObject moneyWaku = null!;
    public SceneObject diaWaku = null!;
    public SceneObject expWaku = null!;
    public SceneObject ticketWaku = null!;
    public Text appleText = null!;
    public Text moneyText1 = null!;
    public Text moneyText2 = null!;

    /// <summary>The point between the counted whole part and decimals, shown with them from the count's start.</summary>
    public Text moneyPointText = null!;
    public Text moneyText3 = null!;
    public Text diaText = null!;
    public Text expText = null!;
    public Text ticketText = null!;
    public Image newAnimalGokou = null!;
    public Image newAnimalImage = null!;
    public SceneObject ribbon = null!;
    public SceneObject fog = null!;
    public SceneObject kazariImage_L = null!;
    public SceneObject kazariImage_R = null!;
    public SceneObject kazariImage_C = null!;
    public SceneObject kirariBigL = null!;
    public SceneObject kirariBigR = null!;
    public SceneObject kirariSmallL = null!;
    public SceneObject kirariSmallR = null!;
    public List<SceneObject> balloons = new();
    public List<ResultTakaraBig> resultTakarasBig = new();
    public ResultEgg resultEgg = null!;
    public ResultBird resultBird = null!;

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Whether the hatching background shows (the interstitial's cover matches it).</summary>
    public bool bg3Shown => bg3.ActiveSelf;

    /// <summary>Whether the new animal's panel shows over the hatching.</summary>
    public bool newAnimalPopShown => gameStatus.animalKaihouKanryouPop?.isShown ?? false;

    private CanvasGroup group = null!;
    private bool registered;
    /// <summary>
    /// The step Update saw last. A difference from the current step tells it that the public step
    /// field was written without setEvent, and that the step's clock has to restart.
    /// </summary>
    private int stepKako = -1;
    private bool bigKirari;

    /// <summary>
    /// Runs CreateSteps to its end in one go. Each item is the same screen object, so the last one
    /// is the finished screen.
    /// </summary>
    public static TakaraSagashiResultEnsyutsu Create(SceneObject parent, GameStatus gameStatus)
    {
        TakaraSagashiResultEnsyutsu? built = null;
        foreach (var r in CreateSteps(parent, gameStatus)) built = r;
        return built!;
    }

    /// <summary>The same in two pieces (the results, then the new animal's screen and the buttons), for a scene built over several steps; each item is the screen being built.</summary>
    public static IEnumerable<TakaraSagashiResultEnsyutsu> CreateSteps(SceneObject parent, GameStatus gameStatus)
    {
        // As an iterator, nothing here runs until the first item is requested, so the
        // ArgumentNullException for a missing gameStatus also appears only then. The caller must
        // enumerate to the end before calling open: after the first item the buttons, bg3 and
        // resultEgg are still null.
        ExpeditionSprites.Register();
        var (root, group) = PopupParts.Root("TakaraSagashiResultEnsyutsu", parent);
        var r = root.AddComponent<TakaraSagashiResultEnsyutsu>();
        r.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        r.group = group;
        var tall = new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2);

        r.bg1 = HudParts.Panel("bg1", root, Vector2.Zero, tall, Rgba.Hex("#FFF3D6"), 0, catchesTaps: true).SceneObject;
        r.bg1.AddComponent<WorldCover>();
        HudParts.Panel("bg1Waku", r.bg1, Vector2.Zero, new Vector2(612, 1090), Rgba.Clear, 30, 6, PopupParts.Brown);
        var top = HudParts.Group("top", r.bg1, new Vector2(0, 420));
        HudParts.Panel("topWaku", top, Vector2.Zero, new Vector2(580, 180), PopupParts.Cream, 24, 4);
        r.animalImageBig3 = HudParts.Panel("animalImageBig3", top, new Vector2(-200, 0), new Vector2(150, 150), Rgba.White, 75);
        r.areaImage = HudParts.Decor("areaImage", top, new Vector2(-50, 40), ExpeditionSprites.AREA_ICON + 1);
        r.areaImage.SceneObject.LocalScale = new Vector3(0.6f);
        r.areaNameText = HudParts.Label("areaNameText", top, new Vector2(70, 40), new Vector2(200, 36), "", 24, TextAnchor.MiddleLeft, PopupParts.Brown);
        r.animalNameText = HudParts.Label("animalNameText", top, new Vector2(60, -10), new Vector2(280, 44), "", 32, TextAnchor.MiddleLeft);
        HudParts.Label("animalText", top, new Vector2(60, -52), new Vector2(280, 32), "の探検のけっか", 22, TextAnchor.MiddleLeft, PopupParts.Brown);

        var coins = HudParts.Group("coins", r.bg1, new Vector2(0, 262));
        HudParts.Decor("coinIcon", coins, new Vector2(-240, 0), UiSprites.ICON_COIN);
        r.coinKazuText = HudParts.Label("coinKazuText", coins, new Vector2(-170, 0), new Vector2(80, 40), "0", 30);
        HudParts.Label("coinKazuUnit", coins, new Vector2(-115, 0), new Vector2(40, 40), "枚", 22, TextAnchor.MiddleCenter, PopupParts.Brown);
        (r.coinText1, r.coinText2, r.coinText3) = HudParts.MoneyTexts("coinText", coins, new Vector2(40, 0), 28, PopupParts.Orange, Rgba.Hex("#97B3BB"));
        r.bestCoinKazuText = HudParts.Label("bestCoinKazuText", coins, new Vector2(210, 0), new Vector2(140, 36), "", 20, TextAnchor.MiddleCenter, PopupParts.Brown);
        r.bestCoinKoshinImage = HudParts.Label("bestCoinKoshinImage", coins, new Vector2(210, 30), new Vector2(140, 30), "ベスト更新！", 20, TextAnchor.MiddleCenter, Rgba.Hex("#E53935")).SceneObject;

        r.moneyWaku = totalFrame("moneyWaku", r.bg1, new Vector2(0, 190), new Vector2(560, 56), UiSprites.ICON_COIN);
        (r.moneyText1, r.moneyPointText, r.moneyText2, r.moneyText3) = HudParts.CountedMoneyTexts("moneyText", r.moneyWaku, new Vector2(30, 0), 30, PopupParts.Orange, Rgba.Hex("#97B3BB"));
        r.appleWaku = totalFrame("appleWaku", r.bg1, new Vector2(-210, 124), new Vector2(132, 56), UiSprites.ICON_APPLE);
        r.appleText = totalText(r.appleWaku);
        r.diaWaku = totalFrame("diaWaku", r.bg1, new Vector2(-70, 124), new Vector2(132, 56), UiSprites.ICON_DIA);
        r.diaText = totalText(r.diaWaku);
        r.expWaku = totalFrame("expWaku", r.bg1, new Vector2(70, 124), new Vector2(132, 56), UiSprites.ICON_BEAN);
        r.expText = totalText(r.expWaku);
        r.ticketWaku = totalFrame("ticketWaku", r.bg1, new Vector2(210, 124), new Vector2(132, 56), UiSprites.ICON_TICKET);
        r.ticketText = totalText(r.ticketWaku);

        // The slots are created in list order, and that index ties everything together: slot i
        // shows box type i, opens contents i and owns open flag i.
        for (var i = 0; i < TAKARA_SLOTS; i++) r.resultTakarasBig.Add(ResultTakaraBig.Create(r.bg1, "resultTakaraBig" + (i + 1), TAKARA_POSITIONS[i]));
        r.resultBird = ResultBird.Create(r.bg1, new Vector2(0, 200));
        // Gives the bird a way back to this screen, which stays in step 101 until
        // birdFlyAnimationEnd is called.
        r.resultBird.result = r;
        r.stamp = HudParts.Decor("stamp", r.bg1, STAMP_AT, ExpeditionSprites.STAMP + 0);
        r.stamp.SceneObject.LocalEulerAngles = new Vector3(0, 0, -12);
        r.takaraOpenAllButton = PopupParts.PillButton("takaraOpenAllButton", r.bg1, new Vector2(0, -400), new Vector2(320, 72), "ぜんぶあける", Rgba.Hex("#97B3BB"));
        yield return r;

        r.bg3 = HudParts.Panel("bg3", root, Vector2.Zero, tall, Rgba.Hex("#FFF8E7"), 0, catchesTaps: true).SceneObject;
        r.bg3.AddComponent<WorldCover>();
        var bg3Image = r.bg3.GetComponent<Image>()!;
        HudParts.Panel("bg3Glow", r.bg3, new Vector2(0, NEW_ANIMAL_Y), new Vector2(620, 620), Rgba.Hex("#FFE082").WithAlpha(0.5f), 310);
        r.bg3Group = r.bg3.AddComponent<CanvasGroup>();
        r.fog = HudParts.Panel("fog", r.bg3, new Vector2(0, -44), new Vector2(640, 200), Rgba.White.WithAlpha(0.7f), 100).SceneObject;
        r.kazariImage_L = HudParts.Decor("kazariImage_L", r.bg3, new Vector2(-220, 460), UiSprites.ICON_STAR).SceneObject;
        r.kazariImage_R = HudParts.Decor("kazariImage_R", r.bg3, new Vector2(220, 460), UiSprites.ICON_STAR).SceneObject;
        r.kazariImage_C = HudParts.Label("kazariImage_C", r.bg3, new Vector2(0, 460), new Vector2(600, 80), "New Animal!", 60, TextAnchor.MiddleCenter, PopupParts.Orange).SceneObject;
        r.kazariImage_C.GetComponent<Text>()!.OutlineColor = Rgba.White;
        r.kirariBigL = HudParts.Decor("kirariBigL", r.bg3, new Vector2(-200, 240), ExpeditionSprites.KIRAKIRA + 1).SceneObject;
        r.kirariBigR = HudParts.Decor("kirariBigR", r.bg3, new Vector2(200, -120), ExpeditionSprites.KIRAKIRA + 1).SceneObject;
        r.kirariSmallL = HudParts.Decor("kirariSmallL", r.bg3, new Vector2(-220, -100), ExpeditionSprites.KIRAKIRA + 3).SceneObject;
        r.kirariSmallR = HudParts.Decor("kirariSmallR", r.bg3, new Vector2(220, 220), ExpeditionSprites.KIRAKIRA + 3).SceneObject;
        // Six columns 100 apart, from x -250 to 250, parked at the bottom height from which
        // celebrate launches them.
        for (var i = 0; i < 6; i++) r.balloons.Add(HudParts.Decor("balloon" + (i + 1), r.bg3, new Vector2(-250 + 100 * i, -BALLOON_TOP), ExpeditionSprites.BALLOON).SceneObject);
        r.newAnimalGokou = HudParts.Decor("newAnimalGokou", r.bg3, new Vector2(0, NEW_ANIMAL_Y), ExpeditionSprites.HALO);
        // 1.4 is the halo's resting size. reveal ends its growth on the same number, so the two
        // must be changed together.
        r.newAnimalGokou.SceneObject.LocalScale = new Vector3(1.4f);
        r.newAnimalImage = HudParts.Panel("newAnimalImage", r.bg3, new Vector2(0, NEW_ANIMAL_Y), new Vector2(300, 300), Rgba.White, 150);
        r.ribbon = HudParts.Panel("ribbon", r.bg3, new Vector2(0, -150), new Vector2(420, 70), Rgba.Hex("#E53935"), 12).SceneObject;
        r.newAnimalNameText = HudParts.Label("newAnimalNameText", r.ribbon, Vector2.Zero, new Vector2(400, 60), "", 34, TextAnchor.MiddleCenter, Rgba.White);
        r.resultEgg = ResultEgg.Create(root, new Vector2(0, NEW_ANIMAL_Y));
        r.playResultEggButton = HudParts.Panel("playResultEggButton", r.resultEgg.SceneObject, Vector2.Zero, new Vector2(260, 300), Rgba.Clear, 0, catchesTaps: true);
        _ = bg3Image;

        r.eggButton = PopupParts.PillButton("eggButton", root, new Vector2(0, BUTTON_Y), new Vector2(360, 84), "たまごをあける", PopupParts.Orange);
        r.okButton = PopupParts.PillButton("okButton", root, new Vector2(0, BUTTON_Y), new Vector2(260, 84), "OK", PopupParts.Orange);
        var share = HudParts.Group("share", root, new Vector2(255, -400));
        r.shareDogImage = HudParts.ShareDog(share, new Vector2(SHARE_DOG_X - 255, 0));
        r.shareButton = PopupParts.PillButton("shareButton", share, new Vector2(-44, 67), new Vector2(150, 60), "シェア", Rgba.Hex("#4DD0E1"));
        r.shareButton.SceneObject.SetActive(false);
        // Escape raises the same bit as the OK button, and only while that button is visible and
        // can be pressed. okButtonOff and close therefore block both ways of leaving.
        EscapeClose.Join(root, () => r.okButton.SceneObject.ActiveInHierarchy && r.okButton.IsInteractableInHierarchy, () => r.onButtonFlg |= BIT_OK);
        yield return r;
    }

    public Text newAnimalNameText = null!;
    private CanvasGroup bg3Group = null!;

    private static SceneObject totalFrame(string name, SceneObject parent, Vector2 at, Vector2 size, string icon)
    {
        var frame = HudParts.Panel(name, parent, at, size, PopupParts.Cream, 20, 3).SceneObject;
        // Keeps the icon 28 units inside the left edge for any width: a 132 wide frame puts it at
        // x -38, the 560 wide money frame at -252.
        HudParts.Decor("icon", frame, new Vector2(-size.X / 2 + 28, 0), icon).SceneObject.LocalScale = new Vector3(0.75f);
        return frame;
    }

    private static Text totalText(SceneObject frame)
    {
        var t = HudParts.Label("text", frame, new Vector2(16, 0), new Vector2(90, 44), "0", 28);
        t.SceneObject.AddComponent<AnimationText>();
        return t;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Reached from both Start and open, whichever comes first. Without this guard the
        // listeners would be added twice and moneyText1 and moneyText2 would get a second
        // AnimationText.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(okButton.SceneObject, _ => onButtonFlg |= BIT_OK);
        cm.addEventListener(eggButton.SceneObject, _ => onButtonFlg |= BIT_EGG);
        cm.addEventListener(takaraOpenAllButton.SceneObject, _ => onButtonFlg |= BIT_OPEN_ALL);
        cm.addEventListener(shareButton.SceneObject, _ => onButtonFlg |= BIT_SHARE);
        for (var i = 0; i < resultTakarasBig.Count; i++)
        {
            // A fresh variable per pass is needed because the listener runs later: capturing i
            // itself would make each chest report the loop's final value.
            var no = i + 1;
            cm.addEventListenerDown(resultTakarasBig[i].SceneObject, _ =>
            {
                onButtonFlg |= BIT_TAKARA;
                onButtonNo = no;
            });
        }
        cm.addEventListenerDown(playResultEggButton.SceneObject, _ => onButtonFlg |= BIT_EGG_TAP);
        foreach (var t in new[] { moneyText1, moneyText2 }) t.SceneObject.AddComponent<AnimationText>();
    }

    public int getTakaraNakamiEgg() => newAnimalNo;

    public bool getAnimalKaburiFlg() => animalKaburiFlg;

    public void open(int areaNo, int animalNo)
    {
        // Must come before the first tap can arrive, and open may run earlier than Start. The two
        // arguments are merely stored; init takes the area and the animal from gameStatus.
        registerButtons();
        this.areaNo = areaNo;
        this.animalNo = animalNo;
        // Drops taps left from an earlier showing, which would otherwise be acted on as soon as
        // this one is polled.
        onButtonFlg = 0;
        // Filled and settled before the object is activated, so that the fade-in starts on the new
        // content. Because this credits the rewards, calling open twice for one run would pay it
        // out twice.
        init();
        group.Alpha = 0;
        SceneObject.SetActive(true);
        setEvent(1);
        // close leaves the button disabled, so it has to be enabled again here.
        okButton.Interactable = true;
        // The world is switched off only 1 second after opening: 0.5 for the fade and 0.5 more.
        // Doing it earlier would let it vanish behind a still transparent screen.
        group.FadeTo(1, 0.5f).SetTarget(this).OnComplete(() =>
            Sequence.Create().AppendInterval(0.5f).AppendCallback(worldHidden).SetTarget(this));
        Singleton<MainEngine>.Instance.ad_footer?._stop();
    }

    private void worldHidden()
    {
        var gs = gameStatus;
        gs.test?.SetActive(false);
        // The play screen is closed but still used: the later steps go on reading getTakaraNum,
        // getEggNum and the chest lists from it, so closing it must not empty them.
        gs.takaraSagashiPlayUI?.close();
        gs.footerPlayButtonsVisible(true);
    }

    private void setEvent(int step)
    {
        takaraSagashiResultEnsyutsuEvent = step;
        takaraSagashiResultEnsyutsuEventKeikaTime = 0;
        // Recording the step here as well keeps Update from restarting the clock, so the next
        // frame already adds its deltaTime. Update handles one step per call, hence a new step
        // begins on the following frame.
        stepKako = step;
    }

    /// <summary>Fills the screen and settles the run.</summary>
    public void init()
    {
        var gs = gameStatus;
        var ui = gs.takaraSagashiPlayUI ?? throw new InvalidOperationException("the result needs the play screen's finds");
        var pro = Pro.Instance;
        bg1.SetActive(true);
        var dog = gs.rewardChihuahuaOmakase >= 1;
        if (!dog)
        {
            // Remembered before settle runs, because settle replaces gs.takaraSagashiAnimalNo with
            // the animal for the next expedition, while sharing still needs the one that made this
            // run.
            currentTakaraSagashiAnimalNo = gs.takaraSagashiAnimalNo;
            var n = Math.Clamp(currentTakaraSagashiAnimalNo, 1, GameStatus.ANIMAL_MAX);
            animalImageBig3.Sprite = UiSprites.low.Get(UiSprites.ANIMAL_PICTURE + TakaraSagashiOdds.animalPictureNo(n));
            animalNameText.Value = pro.animalDB.ElementAtOrDefault(n)?.name ?? "";
        }
        else
        {
            animalImageBig3.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);
            animalNameText.Value = "チワワ";
        }
        UiSprites.setSprite(areaImage, ExpeditionSprites.AREA_ICON + Math.Clamp(gs.takaraSagashiAreaNo, 1, GameStatus.AREA_MAX));
        areaNameText.Value = pro.areaDB.ElementAtOrDefault(gs.takaraSagashiAreaNo)?.name ?? "";

        stamp.SceneObject.SetActive(false);
        eggButton.SceneObject.SetActive(false);
        okButton.SceneObject.SetActive(false);
        takaraOpenAllButton.SceneObject.SetActive(true);
        okButton.SceneObject.LocalPosition = okButton.SceneObject.LocalPosition with { Y = eggButton.SceneObject.LocalPosition.Y };
        shareDogImage.SceneObject.SetActive(!dog);
        shareDogImage.SceneObject.LocalPosition = shareDogImage.SceneObject.LocalPosition with { X = SHARE_DOG_FROM_X - 255 };
        shareButton.SceneObject.SetActive(false);

        coinKazuText.Value = ui.getCoinNum.ToString(CultureInfo.InvariantCulture);
        // Compared before the record is overwritten, and strictly: with a best of 40, a run of 40
        // shows no new record, while 41 shows it and the line below already reads 41.
        var best = ui.getCoinNum > gs.getCoinNumHighScore;
        bestCoinKoshinImage.SetActive(best);
        if (best) gs.getCoinNumHighScore = ui.getCoinNum;
        bestCoinKazuText.Value = "ベスト " + gs.getCoinNumHighScore.ToString(CultureInfo.InvariantCulture) + "枚";
        var coinParts = WritingStyle.convertMoneyStyleArray(ui.getCoinPrice, true);
        coinText1.Value = coinParts[0];
        coinText2.Value = coinParts[1];
        coinText3.Value = coinParts[2];
        // Chosen from the count as found. For an empty run step 1 later raises the count to 1 for
        // the bird's chest, but the stamp stays the one for 0.
        UiSprites.setSprite(stamp, ExpeditionSprites.STAMP + Math.Clamp(ui.getTakaraNum, 0, TAKARA_SLOTS));

        resultBird.SceneObject.SetActive(false);
        foreach (var b in resultTakarasBig) b.SceneObject.SetActive(false);
        placeTakaras(ui.getTakaraNum);

        foreach (var w in new[] { appleWaku, moneyWaku, diaWaku, expWaku, ticketWaku }) w.SetActive(false);
        moneyText3.SceneObject.SetActive(false);
        bg3.SetActive(false);
        newAnimalGokou.SceneObject.SetActive(false);
        newAnimalImage.SceneObject.SetActive(false);
        ribbon.SetActive(false);
        animalPopsHide();
        newAnimalGokou.SceneObject.LocalPosition = newAnimalGokou.SceneObject.LocalPosition with { Y = NEW_ANIMAL_Y };
        newAnimalImage.SceneObject.LocalPosition = newAnimalImage.SceneObject.LocalPosition with { Y = NEW_ANIMAL_Y };
        foreach (var o in new[] { fog, kazariImage_L, kazariImage_R, kazariImage_C, kirariBigL, kirariBigR, kirariSmallL, kirariSmallR }) o.SetActive(false);
        foreach (var b in balloons) b.SetActive(false);
        resultEgg.init();
        resultEgg.isPlay = false;
        resultEgg.SceneObject.SetActive(false);

        // Comes last: the best count, the stamp and the chest places above are taken from the run
        // before settling adds the consolation chest's contents.
        settle(gs, ui, this);
    }

    /// <summary>Big-chest places by the number found: two or three stand in one middle row, one (or the bird's) in the middle.</summary>
    public void placeTakaras(int found)
    {
        // The default places are restored first because an earlier showing may have moved some
        // slots. Five chests then need no case of their own, and four need only the last one
        // moved.
        for (var i = 0; i < resultTakarasBig.Count; i++) resultTakarasBig[i].SceneObject.LocalPosition = new Vector3(TAKARA_POSITIONS[i], 0);
        // A single row uses y -181, halfway between the two default rows: (-92 - 270) / 2 = -181.
        void at(int i, float x, float y) => resultTakarasBig[i].SceneObject.LocalPosition = new Vector3(x, y, 0);
        switch (found)
        {
            case 0 or 1:
                at(0, 0, -181);
                break;
            case 2:
                at(0, -97, -181);
                at(1, 97, -181);
                break;
            case 3:
                at(0, -194, -181);
                at(1, 0, -181);
                at(2, 194, -181);
                break;
            case 4:
                at(3, 0, -270);
                break;
        }
    }

    /// <summary>
    /// The run's settling, in order: the count and price, the expedition marks, the achievements, the consolation
    /// chest, the totals, the egg's animal, the credit, the next expedition animal, the lucky-chance walk, the pins.
    /// </summary>
    public static void settle(GameStatus gs, TakaraSagashiPlayUI ui, TakaraSagashiResultEnsyutsu? screen)
    {
        var dog = gs.rewardChihuahuaOmakase >= 1;
        // Counted before the egg is decided, since decideEgg hands this number on; the current run
        // is therefore included.
        gs.takaraSagashiNum++;
        // The next expedition gets dearer only when an egg was found and the use type is not 2.
        // The cap is applied after the raise, so a price already at the maximum stays there.
        if (ui.getEggNum > 0 && gs.takaraSagashiUseType != 2) gs.takaraSagashiPrice += GameStatus.TAKARA_SAGASHI_PRICE_UP;
        gs.takaraSagashiPrice = Math.Min(gs.takaraSagashiPrice, GameStatus.TAKARA_SAGASHI_PRICE_MAX);
        // Done before the next animal is drawn, because that draw reads animalPicture. A dog run
        // marks no animal, and the range check keeps the index within the valid animals.
        if (!dog && gs.takaraSagashiAnimalNo is >= 1 and <= GameStatus.ANIMAL_MAX) gs.animalPicture[gs.takaraSagashiAnimalNo] = 1;
        jissekiAdd(gs, JISSEKI_TAKARA_SAGASHI1);
        jissekiAdd(gs, JISSEKI_TAKARA_SAGASHI2);
        gs.addLog(GameStatus.LOG_TAKARA_SAGASHI, gs.takaraSagashiNum);
        if (ui.getTakaraNum == 0)
        {
            // Gives an empty run its one normal chest before the totals are added up, so its
            // contents are credited like any other. The bird in step 1 only presents it.
            ui.setTakaraNakami(Takara.TakaraType.NORMAL);
            jissekiSet(gs, JISSEKI_NO_TAKARA);
        }
        var premium = 0;
        foreach (var k in ui.getTakaraBoxType)
        {
            if (k == Takara.TakaraType.PREMIUM) premium++;
        }
        if (premium >= TAKARA_SLOTS) jissekiSet(gs, JISSEKI_ALL_PREMIUM);

        double money = 0;
        int apple = 0, exp = 0, dia = 0, ticket = 0;
        // The type and value lists run in parallel: entry i of one belongs to entry i of the
        // other. A type that none of the cases names is counted as tickets.
        for (var i = 0; i < ui.getTakaraType.Count; i++)
        {
            var v = ui.getTakaraValue[i];
            switch (ui.getTakaraType[i])
            {
                case TakaraSagashiOdds.NAKAMI_MONEY: money += v; break;
                case TakaraSagashiOdds.NAKAMI_APPLE: apple += (int)v; break;
                case TakaraSagashiOdds.NAKAMI_EXP: exp += (int)v; break;
                case TakaraSagashiOdds.NAKAMI_DIA: dia += (int)v; break;
                default: ticket += (int)v; break;
            }
        }

        var newAnimalNo = 0;
        var kaburi = false;
        if (ui.getEggNum > 0)
        {
            (newAnimalNo, kaburi) = decideEgg(gs, ui.newAnimalFlg, MyUtil.xGetRandom);
            // Runs before the next expedition animal is chosen, so that draw already sees the
            // hatched animal at level 1. A duplicate's beans come back as the return value and
            // join the credit below.
            exp += hatch(gs, newAnimalNo, kaburi);
        }
        // Without a screen the run is settled and credited all the same; only the values for the
        // staging are not kept.
        if (screen != null)
        {
            screen.newAnimalNo = newAnimalNo;
            screen.animalKaburiFlg = kaburi;
            screen.takaraNakamiMoney = money;
            screen.takaraNakamiApple = apple;
            // Takes the duplicate's beans off again. With 30 beans from chests and a duplicate,
            // the player is credited 30 plus GET_MAME_NUM, while the count-up ends at 30.
            screen.takaraNakamiExp = exp - (kaburi ? AnimalKaburiPop.GET_MAME_NUM : 0);
            screen.takaraNakamiDia = dia;
            screen.takaraNakamiTicket = ticket;
        }
        gs.money += money;
        gs.apple += apple;
        gs.exp += exp;
        gs.dia += dia;
        gs.ticket += ticket;

        gs.takaraSagashiAnimalNo = TakaraSagashiOdds.nextTakaraSagashiAnimal(gs.animalLevel, gs.animalPicture, MyUtil.xGetRandom);
        gs.luckyChanceFlg = TakaraSagashiOdds.nextLuckyChance(gs.luckyChanceFlg, MyUtil.xGetRandom(1, 100));
        gs.rewardLuckyChance = 0;
        gs.pinActive();
        gs.appleTree?.rainbowUpdate();
        if (ui.accelFlg == 0) jissekiSet(gs, JISSEKI_NO_ACCEL);
    }

    /// <summary>
    /// The egg's animal after the run was counted, and whether it was owned already. Animal 2 comes first; a new
    /// animal is drawn among the start popup's candidates, a duplicate among the owned animals; the streaks follow.
    /// </summary>
    public static (int animalNo, bool kaburi) decideEgg(GameStatus gs, int newAnimalFlg, Func<int, int, int> draw)
    {
        var outcome = TakaraSagashiOdds.eggOutcome(gs.animalLevel[2] > 0, gs.takaraSagashiNum, newAnimalFlg, draw);
        // Returns without going through setNewAnimalNo, so neither streak counter changes for this
        // animal.
        if (outcome == TakaraSagashiOdds.EggOutcome.Animal2) return (2, false);
        if (outcome == TakaraSagashiOdds.EggOutcome.NewAnimal)
        {
            var n = setNewAnimalNo(gs, true, draw);
            // Asking for a new animal can still end in an owned one, so the level decides. This
            // works because hatch has not run yet: a really new animal is still at level 0. If
            // nothing could be drawn, n is 0 and it does not count as a duplicate.
            if (n > 0 && gs.animalLevel[n] == 0) return (n, false);
            return (n, n > 0);
        }
        var d = setNewAnimalNo(gs, false, draw);
        return (d, d > 0);
    }

    /// <summary>
    /// Picks the egg's animal: a candidate for a new animal (a duplicate when no candidate is left), an owned one for
    /// a duplicate; 0 only when no animal is owned at all.
    /// </summary>
    public static int setNewAnimalNo(GameStatus gs, bool newAnimalFlg, Func<int, int, int> draw)
    {
        if (newAnimalFlg)
        {
            // The list from the start popup has priority, and it is worked out from the levels
            // only when that list is empty.
            var candidates = gs.newAnimalsNo.Count > 0 ? gs.newAnimalsNo : TakaraSagashiOdds.newAnimalCandidates(gs.animalLevel);
            var n = TakaraSagashiOdds.pickNewAnimal(candidates, draw);
            // The level is checked again because the list was made earlier and may name an animal
            // that is owned by now. In that case the code falls through to the duplicate draw.
            if (n > 0 && gs.animalLevel[n] == 0)
            {
                gs.renzokuNewAnimalFlg++;
                gs.renzokuKaburiFlg = 0;
                return n;
            }
        }
        var owned = TakaraSagashiOdds.pickOwnedAnimal(gs.animalLevel, draw);
        // Leaves before the streak counters are touched, so an egg without an animal neither
        // extends nor breaks a streak.
        if (owned == 0)
        {
            Log.Warn("★持っている動物がいないので、たまごから動物は生まれません");
            return 0;
        }
        gs.renzokuNewAnimalFlg = 0;
        gs.renzokuKaburiFlg++;
        return owned;
    }

    /// <summary>
    /// The egg's animal joins: a new one at level 1, in the play log with the new level sum; a duplicate brings its
    /// beans, which are returned for the caller to credit. The animal's area shows it. Nothing for animal 0.
    /// </summary>
    public static int hatch(GameStatus gs, int animalNo, bool kaburi)
    {
        if (animalNo <= 0) return 0;
        var beans = 0;
        if (!kaburi)
        {
            // The level has to be set before the sum is logged, or the logged sum would miss the
            // new animal.
            gs.animalLevel[animalNo] = 1;
            gs.addLog(Pro.Instance.animalDB.ElementAtOrDefault(animalNo)?.name ?? animalNo.ToString(CultureInfo.InvariantCulture), 1);
            gs.addLog(GameStatus.LOG_ANIMAL_LEVEL_SUM, gs.animalLevelSum());
        }
        else
        {
            beans = AnimalKaburiPop.GET_MAME_NUM;
        }
        // Animals are dealt to the areas in turn, counted from 1: animal 1 and animal AREA_MAX + 1
        // both belong to area 1, and animal AREA_MAX to the last one. Subtracting 1 before the
        // remainder keeps the result from being 0.
        gs.areaAt((animalNo - 1) % GameStatus.AREA_MAX + 1)?.areaUpdate();
        return beans;
    }

    /// <summary>
    /// Counts up with each call, for achievements reached by number; jissekiSet instead writes 1,
    /// so repeating it changes nothing. Both then ask for the notice.
    /// </summary>
    private static void jissekiAdd(GameStatus gs, int no)
    {
        gs.jissekiTassei[no]++;
        gs.playJissekiNotice(no);
    }

    private static void jissekiSet(GameStatus gs, int no)
    {
        gs.jissekiTassei[no] = 1;
        gs.playJissekiNotice(no);
    }

    // ---- the staging ----

    protected override void Update()
    {
        if (takaraSagashiResultEnsyutsuEvent == 0)
        {
            celebrate();
            return;
        }
        if (stepKako != takaraSagashiResultEnsyutsuEvent)
        {
            stepKako = takaraSagashiResultEnsyutsuEvent;
            takaraSagashiResultEnsyutsuEventKeikaTime = 0;
        }
        else
        {
            takaraSagashiResultEnsyutsuEventKeikaTime += Runtime.Time.deltaTime;
        }
        var t = takaraSagashiResultEnsyutsuEventKeikaTime;
        var ui = gameStatus.takaraSagashiPlayUI!;
        switch (takaraSagashiResultEnsyutsuEvent)
        {
            case 1:
                if (ui.getTakaraNum == 0)
                {
                    // The count goes to 1 before waiting in step 101, so that when
                    // birdFlyAnimationEnd returns to step 1 this branch is skipped and the chest
                    // is set up normally. Without it the bird would fly again and again.
                    ui.getTakaraNum = 1;
                    resultBird.SceneObject.SetActive(true);
                    resultBird.birdFly();
                    setEvent(101);
                    break;
                }
                for (var i = 0; i < resultTakarasBig.Count; i++)
                {
                    var shown = i < ui.getTakaraNum;
                    resultTakarasBig[i].SceneObject.SetActive(shown);
                    // Falls back to a normal box when there are fewer box types than chests, so
                    // the bird's chest can be shown even without an entry of its own.
                    if (shown) resultTakarasBig[i].init(i < ui.getTakaraBoxType.Count ? ui.getTakaraBoxType[i] : Takara.TakaraType.NORMAL);
                }
                resultTakarasBigOpenFlg.Clear();
                for (var i = 0; i < resultTakarasBig.Count; i++) resultTakarasBigOpenFlg.Add(0);
                setEvent(2);
                break;
            case 2:
                if (t < 1) break;
                gameStatus.playSE("かわいい効果音");
                var s = stamp.SceneObject;
                s.SetActive(true);
                s.LocalScale = Vector3.Zero;
                // The stamp overshoots to 1.2 * 0.82 = 0.984 and settles at 0.82 after one second
                // in all.
                Sequence.Create().Append(s.ScaleTo(1.2f * STAMP_SCALE, 0.5f)).Append(s.ScaleTo(STAMP_SCALE, 0.5f)).SetTarget(this);
                shareDogImage.SceneObject.LocalMoveXTo(SHARE_DOG_X - 255, 0.5f).SetTarget(this);
                shareBob();
                // The camera is moved at least a second after opening, when the 0.5 second fade
                // has ended and the screen hides the jump.
                gameStatus.setTakaraSagashiAfterCamera();
                resultBird.SceneObject.SetActive(false);
                setEvent(3);
                break;
            case 3:
                var opened = 0;
                foreach (var f in resultTakarasBigOpenFlg) opened += f;
                // Waits here until the taps or the open-all button have opened as many chests as
                // were found. Chests can already be opened during step 2, so this may pass at
                // once.
                if (opened < ui.getTakaraNum) break;
                takaraOpenAllButton.SceneObject.SetActive(false);
                setEvent(4);
                break;
            case 4:
                if (t < 1) break;
                gameStatus.playSE("リザルト_項目表示時");
                countUps();
                setEvent(5);
                break;
            case 5:
                // One second is exactly how long the counts take, so the money's unit appears when
                // its numbers stand still.
                if (t < 1) break;
                moneyText3.SceneObject.SetActive(true);
                if (newAnimalNo == 0 || ui.getEggNum == 0)
                {
                    gameStatus.playSE("りんごの橋出現2_きらりん");
                    showButton(okButton, BUTTON_Y);
                    setEvent(0);
                }
                else
                {
                    showButton(eggButton, BUTTON_Y);
                    setEvent(6);
                }
                break;
            case 11:
                bg3.SetActive(true);
                bg3Group.Alpha = 0;
                // bg1 is hidden only after the fade, so that the results stay visible behind bg3
                // while it is still partly transparent.
                bg3Group.FadeTo(1, 1f).SetTarget(this).OnComplete(() => bg1.SetActive(false));
                resultEgg.SceneObject.SetActive(true);
                shareDogImage.SceneObject.SetActive(false);
                shareButtonSequence?.Kill();
                shareButton.SceneObject.SetActive(false);
                setEvent(12);
                break;
            case 12:
                // Two seconds cover the 1 second fade and leave the egg resting for another before
                // it starts to hatch.
                if (t < 2) break;
                resultEgg.isPlay = true;
                setEvent(13);
                break;
            case 13:
                if (resultEgg.animationEndFlg == 0) break;
                reveal();
                setEvent(14);
                break;
            case 14:
                if (t < 1)
                {
                    celebrate();
                    break;
                }
                if (!Tween.IsTweening(newAnimalImage.SceneObject))
                {
                    Sequence.Create()
                        .Append(newAnimalGokou.SceneObject.LocalMoveYTo(NEW_ANIMAL_Y_UP, 0.5f))
                        .Join(newAnimalImage.SceneObject.LocalMoveYTo(NEW_ANIMAL_Y_UP, 0.5f))
                        .AppendCallback(animalPopOpen)
                        .SetTarget(newAnimalImage.SceneObject);
                }
                var dogImage = shareDogImage.SceneObject;
                dogImage.LocalPosition = dogImage.LocalPosition with { X = SHARE_DOG_FROM_X - 255 };
                dogImage.LocalMoveXTo(SHARE_DOG_X - 255, 0.5f).SetTarget(this);
                shareBob();
                setEvent(15);
                break;
            case 15:
                celebrate();
                if (t < 1) break;
                // Decided a full second into the step, when animalPopOpen has normally run, so
                // newAnimalPopShown is known. With the panel up the button stands at -350, 130
                // higher than usual.
                showButton(okButton, newAnimalPopShown ? BUTTON_Y_POP : BUTTON_Y);
                setEvent(0);
                break;
        }
        if (takaraSagashiResultEnsyutsuEvent is 13 && resultEgg.animationEndFlg > 0) celebrate();
        var halo = newAnimalGokou.SceneObject;
        // Turns by 1 per frame, whatever the frame time, and only while a step is running, since
        // step 0 returns before this.
        if (halo.ActiveInHierarchy) halo.LocalEulerAngles = halo.LocalEulerAngles with { Z = halo.LocalEulerAngles.Z + 1 };
    }

    private void showButton(Button b, float y)
    {
        var o = b.SceneObject;
        o.LocalPosition = o.LocalPosition with { Y = y };
        o.SetActive(true);
        b.Interactable = true;
    }

    private void shareBob()
    {
        var o = shareButton.SceneObject;
        o.SetActive(true);
        // Back to the place given in CreateSteps, because a killed bob can leave the button
        // anywhere between 62 and 67. The old loop has to be killed first: it repeats endlessly
        // and would pull against the new one.
        o.LocalPosition = new Vector3(-44, 67, 0);
        shareButtonSequence?.Kill();
        shareButtonSequence = Sequence.Create().Append(o.LocalMoveYTo(62, 0.5f)).Append(o.LocalMoveYTo(67, 0.5f)).SetLoops(-1).SetTarget(this);
    }

    /// <summary>The five totals count up from 0 over a second; money as its integer part, two decimals and unit.</summary>
    private void countUps()
    {
        countUp(appleText, takaraNakamiApple, 0);
        countUp(diaText, takaraNakamiDia, 0);
        countUp(expText, takaraNakamiExp, 0);
        countUp(ticketText, takaraNakamiTicket, 0);
        var parts = WritingStyle.convertMoneyStyleArray(takaraNakamiMoney, false);
        // The dot may come attached to either part, so it is trimmed from both. "12." and ".05"
        // give 12 and 5; the lost zero is why the decimals are counted with 2 as keta. A part that
        // cannot be parsed counts to 0.
        var whole = long.TryParse(parts[0].TrimEnd('.'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w0) ? w0 : 0;
        var cents = long.TryParse(parts[1].TrimStart('.'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var c0) ? c0 : 0;
        countUp(moneyText1, whole, 0);
        countUp(moneyText2, cents, 2);
        moneyText3.Value = parts[2];
        // Shown once they hold their first numbers, so that the money's row is laid out from them as it shows.
        foreach (var w in new[] { appleWaku, moneyWaku, diaWaku, expWaku, ticketWaku }) w.SetActive(true);
    }

    private static void countUp(Text text, long to, int keta)
    {
        text.Value = "0";
        (text.GetComponent<AnimationText>() ?? text.SceneObject.AddComponent<AnimationText>()).startCountAnimation(to, 1f, keta);
    }

    public void eggEnsyutsu()
    {
        // Accepted only in step 6, when the egg button is up. A second tap finds step 11 or later
        // and cannot start the hatching again.
        if (takaraSagashiResultEnsyutsuEvent != 6) return;
        eggButton.SceneObject.SetActive(false);
        takaraOpenAllButton.SceneObject.SetActive(false);
        setEvent(11);
    }

    /// <summary>The egg shrinks away while the animal's picture, halo and ribbon grow in; a new animal also gets the decorations.</summary>
    private void reveal()
    {
        var picture = newAnimalImage.SceneObject;
        var halo = newAnimalGokou.SceneObject;
        var fresh = !animalKaburiFlg;
        foreach (var o in new[] { picture, halo }) { o.SetActive(true); o.LocalScale = Vector3.Zero; }
        var n = Math.Clamp(newAnimalNo, 1, GameStatus.ANIMAL_MAX);
        newAnimalImage.Sprite = UiSprites.low.Get(UiSprites.ANIMAL_PICTURE + TakaraSagashiOdds.animalPictureNo(n));
        newAnimalNameText.Value = Pro.Instance.animalDB.ElementAtOrDefault(n)?.name ?? "";
        ribbon.SetActive(true);
        ribbon.LocalScale = Vector3.Zero;
        // The decorations follow the scene's vertical adjustment, 0 when there is no current
        // scene: they start at adjY + 700 and drop 240 units.
        var adjY = Singleton<SceneController>.Instance.currentScene?.adjY ?? 0f;
        var top = adjY + 700;
        var drop = adjY + 460;
        kazariImage_C.GetComponent<Text>()!.Value = fresh ? "New Animal!" : "もういちど会えたね！";
        if (fresh)
        {
            fog.SetActive(true);
            foreach (var k in new[] { kazariImage_L, kazariImage_R, kazariImage_C })
            {
                k.SetActive(true);
                k.LocalPosition = k.LocalPosition with { Y = top };
            }
            fogSequence?.Kill();
            fog.LocalPosition = fog.LocalPosition with { Y = -44 };
            fogSequence = Sequence.Create().Append(fog.LocalMoveYTo(-49, 0.5f)).Append(fog.LocalMoveYTo(-44, 0.5f)).SetLoops(-1).SetTarget(this);
        }
        var egg = resultEgg.SceneObject;
        // The parts overshoot and then settle, the halo through 1.2 * 1.4 = 1.68 to 1.4. A
        // duplicate takes 0.5 + 0.5 = 1 second; a new animal takes 1.5, because the middle
        // decoration drops in a stretch of its own between the two.
        var seq = Sequence.Create()
            .Append(egg.ScaleTo(0, 0.5f))
            .Join(halo.ScaleTo(1.2f * 1.4f, 0.5f)).Join(picture.ScaleTo(1.2f, 0.5f)).Join(ribbon.ScaleTo(1.2f, 0.5f));
        if (fresh) seq.Join(kazariImage_L.LocalMoveYTo(drop, 0.5f)).Join(kazariImage_R.LocalMoveYTo(drop, 0.5f));
        seq.AppendCallback(() => egg.SetActive(false));
        if (fresh) seq.Append(kazariImage_C.LocalMoveYTo(drop, 0.5f));
        seq.Append(halo.ScaleTo(1.4f, 0.5f)).Join(picture.ScaleTo(1f, 0.5f)).Join(ribbon.ScaleTo(1f, 0.5f));
        seq.SetTarget(this);
    }

    /// <summary>The panel after the hatching: the review prompt first when it is due, then the new animal's or the duplicate's panel.</summary>
    private void animalPopOpen()
    {
        var gs = gameStatus;
        if (animalKaburiFlg)
        {
            gs.animalKaburiPop?.open(newAnimalNo);
            shareDogImage.SceneObject.SetActive(gs.rewardChihuahuaOmakase < 1);
            return;
        }
        // Asked at most once as long as reviewFlg is kept, because it is set as soon as the prompt
        // opens. The animal's panel opens in the same call and does not wait for an answer.
        if (gs.reviewFlg == 0 && gs.monumentLevel[4] > 0 && Singleton<AdManager>.Instance.__checkOKFlg && gs.reviewPop != null)
        {
            gs.reviewPop.open();
            gs.reviewFlg = 1;
        }
        gs.animalKaihouKanryouPop?.open(newAnimalNo);
        // settle already raised the new animal to level 1, so it is included and the last missing
        // one completes the set.
        if (TakaraSagashiOdds.ownedCount(gs.animalLevel) >= GameStatus.ANIMAL_MAX)
        {
            gs.jissekiTassei[JISSEKI_ALL_ANIMALS] = 1;
            gs.playJissekiNotice(JISSEKI_ALL_ANIMALS);
        }
        shareDogImage.SceneObject.SetActive(true);
    }

    private void animalPopsHide()
    {
        gameStatus.animalKaihouKanryouPop?.SceneObject.SetActive(false);
        gameStatus.animalKaburiPop?.SceneObject.SetActive(false);
    }

    /// <summary>The sparkles swap every half second and the balloons rise, while a new animal is being celebrated.</summary>
    private void celebrate()
    {
        // The test on newAnimalNo comes before bg3 on purpose: until a run is settled it is 0, so
        // an Update on a screen with only its first piece built does not touch the missing bg3.
        if (animalKaburiFlg || newAnimalNo == 0 || !bg3.ActiveSelf) return;
        var s = takaraSagashiResultEnsyutsuEvent;
        if (s is not (13 or 14 or 15) && !newAnimalPopShown && s != 0) return;
        var dt = Runtime.Time.deltaTime;
        kirariKeikaTime += dt;
        // The big and small sparkles are never lit together: one flag drives both pairs in
        // opposite ways.
        if (kirariKeikaTime >= 0.5f)
        {
            kirariKeikaTime = 0;
            bigKirari = !bigKirari;
            kirariBigL.SetActive(bigKirari);
            kirariBigR.SetActive(bigKirari);
            kirariSmallL.SetActive(!bigKirari);
            kirariSmallR.SetActive(!bigKirari);
        }
        foreach (var b in balloons)
        {
            if (!b.ActiveSelf) continue;
            var y = b.LocalPosition.Y + BALLOON_STEP;
            b.LocalPosition = b.LocalPosition with { Y = y };
            if (y >= BALLOON_TOP) b.SetActive(false);
        }
        balloonKeikaTime += dt;
        if (balloonKeikaTime < 1f) return;
        balloonKeikaTime = 0;
        foreach (var b in balloons)
        {
            // Launches the first resting balloon and stops, so at most one starts per second. When
            // all six are in the air, nothing happens until a later second.
            if (b.ActiveSelf) continue;
            b.LocalPosition = b.LocalPosition with { Y = -BALLOON_TOP };
            b.SetActive(true);
            break;
        }
    }

    public void resultTakarasBigOpen()
    {
        // Taps count only while the chests stand ready: in step 1 the open flags are not filled
        // yet, and after step 3 everything is open.
        if (takaraSagashiResultEnsyutsuEvent is not (2 or 3)) return;
        openChest(onButtonNo - 1, true);
    }

    public void resultTakarasBigOpenAll()
    {
        if (takaraSagashiResultEnsyutsuEvent is not (2 or 3)) return;
        for (var i = 0; i < resultTakarasBig.Count; i++)
        {
            if (resultTakarasBig[i].SceneObject.ActiveSelf) openChest(i, i == 0);
        }
    }

    private void openChest(int i, bool se)
    {
        // Ignores a number outside the slots, such as -1 when no chest was tapped, and a chest
        // that is already open. Open-all can therefore follow single taps without opening one
        // twice.
        if (i < 0 || i >= resultTakarasBigOpenFlg.Count || resultTakarasBigOpenFlg[i] != 0) return;
        var ui = gameStatus.takaraSagashiPlayUI!;
        // A slot without contents stays closed and keeps its flag at 0, since there would be
        // nothing to show.
        if (i >= ui.getTakaraType.Count) return;
        resultTakarasBig[i].takaraOpen(ui.getTakaraType[i], ui.getTakaraValue[i], se);
        resultTakarasBigOpenFlg[i] = 1;
    }

    public void playResultEgg() => resultEgg.playResultEgg();

    /// <summary>The bird dropped its chest: it becomes the first big chest and the staging goes on.</summary>
    public void birdFlyAnimationEnd()
    {
        resultBird.resultTakaraBig.SceneObject.SetActive(false);
        resultTakarasBig[0].SceneObject.SetActive(true);
        // Step 101 goes no further by itself. Step 1 runs a second time, now with a count of 1,
        // and prepares the chest and the open flags.
        setEvent(1);
    }

    /// <summary>The share button: the new animal's own share while its panel shows, else the run's.</summary>
    public void shareButtonPush()
    {
        // Nothing to share yet: the chests are not laid out, and the count may still change for
        // the bird's chest.
        if (takaraSagashiResultEnsyutsuEvent is 1 or 101) return;
        var panel = gameStatus.animalKaihouKanryouPop;
        if (panel is { isShown: true }) panel.shareOpen();
        else shareOpen();
    }

    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null) return;
        // Registered once only, so that repeated sharing does not list this screen several times.
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        // Uses the animal remembered by init and the count after step 1, so a run that needed the
        // bird is shared with 1 chest.
        share.open_takaraSagashi(currentTakaraSagashiAnimalNo, gameStatus.takaraSagashiPlayUI?.getTakaraNum ?? 0);
    }

    /// <summary>
    /// Empty because shareOpen hides nothing on this screen that would have to be brought back.
    /// </summary>
    public void shareClose()
    {
    }

    public void okButtonOff() => okButton.Interactable = false;

    public void close()
    {
        Singleton<SoundManager>.Instance.playBGM("BGM_穏やかな世界");
        group.Alpha = 1;
        gameStatus.animalKaihouKanryouPop?.close();
        gameStatus.animalKaburiPop?.close();
        animalPopsHide();
        // The world comes back before the fade, so that it is there to be seen as the screen turns
        // transparent.
        gameStatus.test?.SetActive(true);
        okButton.Interactable = false;
        // Both loops repeat without end and would go on moving hidden objects if they were not
        // killed here.
        shareButtonSequence?.Kill();
        fogSequence?.Kill();
        resultEgg.isPlay = false;
        group.FadeTo(0, 0.5f).SetTarget(this).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            // Tied to gameStatus and not to this screen, which is inactive by now, so the footer
            // ad starts again half a second after the fade.
            Sequence.Create().AppendInterval(0.5f).AppendCallback(() => Singleton<MainEngine>.Instance.ad_footer?._start()).SetTarget(gameStatus);
        });
    }
}
