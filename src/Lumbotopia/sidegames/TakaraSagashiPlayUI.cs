/*
 * Builds and drives the display of one expedition run and keeps its finds in public lists and
 * counters. Create builds the hidden tree once; open resets it through init, and
 * takaraSagashiStartAnimation plays the countdown whose callback raises
 * takaraSagashiStartAnimationEndFlg. Until that flag is up, timeUpdate and the timer fan in Update
 * stand still. During the run timeUpdate counts gameStatus.takaraSagashiTime down, getTakara
 * records touches and mapUpdate moves the map markers. takaraSagashiEndAnimation then shows a
 * closing sign and hands control to gameStatus.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The heads-up display of an expedition and the holder of the run's finds: the countdown, the time as two blue
/// digits (one red digit under ten) and a shrinking fan, the five chest slots and the egg slot, the mini map and
/// the speed-up badge. It acts when the game state calls it; the result screen credits what it recorded.
/// </summary>
public sealed class TakaraSagashiPlayUI : Component, IPolledWidget
{
    /// <summary>
    /// Bits for onButtonFlg. They are distinct powers of two, so both camera taps can wait in the
    /// same number until it is polled.
    /// </summary>
    public const int BIT_CAMERA1 = 1;
    public const int BIT_CAMERA2 = 2;
    public const string BGM = "宝探しのとき_候補5";

    /// <summary>Seconds from the countdown's start to the run's start.</summary>
    public const float COUNT_DOWN_SECONDS = 4.2f;

    /// <summary>Map units per world unit of an area.</summary>
    public const float MAP_SCALE = 3f;

    /// <summary>How far out from the island's centre an area's middle lies; the map centres on it.</summary>
    public const float MAP_CENTER_Z = (Terrain.AreaInnerRadius + Terrain.AreaOuterRadius) / 2;

    public GameStatus gameStatus = null!;

    // ---- the run's finds ----

    public int getTakaraNum;
    /// <summary>
    /// This list and the two below run in parallel: entry i of each describes the same chest.
    /// setTakaraNakami appends to all three together and init clears them together, so add or
    /// remove entries in all three or none.
    /// </summary>
    public List<int> getTakaraType = new();
    public List<double> getTakaraValue = new();
    public List<Takara.TakaraType> getTakaraBoxType = new();
    public int getEggNum;
    public Takara.TakaraType getEggType;
    public int getTamagoFlg = 1;
    public int newAnimalFlg;
    public int getCoinNum;
    public double getCoinPrice;
    /// <summary>
    /// Raised to 1 by takaraSagashiAnimalsAccel and lowered by init. The end of the badge's pulse
    /// does not lower it.
    /// </summary>
    public int accelFlg;
    /// <summary>
    /// Gate of the run: 0 through the countdown, 1 from the start sign on. gameStatus holds a copy
    /// under the same name, and both are written together in init and in the countdown's callback.
    /// </summary>
    public int takaraSagashiStartAnimationEndFlg;
    /// <summary>
    /// Seconds since the last one-second tick. Update adds frame time and timeUpdate sets it back
    /// to 0, which lets the fan glide between whole seconds.
    /// </summary>
    public float timerOugiOneSecondFrameTime;
    public Animals? takaraSagashiAnimals;
    /// <summary>
    /// Offsets in area units that mapPoint adds before scaling by MAP_SCALE. The second one,
    /// despite its Y, shifts the area's z, which is the map's vertical direction.
    /// </summary>
    public float mapHoseiX;
    public float mapHoseiY;

    /// <summary>
    /// Tap handlers OR their bits in. open and init leave the value alone, so a bit stays until a
    /// reader of this property clears it.
    /// </summary>
    public int onButtonFlg { get; set; }

    /// <summary>
    /// Looks at the whole parent chain, so a hidden parent makes this false even when the display
    /// itself was switched on.
    /// </summary>
    public bool isShown => SceneObject.ActiveInHierarchy;

    // ---- display ----

    public Text areaNameText = null!;
    public Text animalNameText = null!;
    public Text animalSyokaiAnimalNameText = null!;
    public Image areaImage = null!;
    public Image mapImage = null!;
    public Image timerOugi = null!;
    public Image timerSuujiRed = null!;
    public Image getEgg = null!;
    public Image getEggImage = null!;
    public Image speedUpImage = null!;
    public Image mapLuckyChanceImage = null!;
    public Image animalPositionImage = null!;
    public Image eggPositionImage = null!;
    public Image tutorialGetEggImage = null!;
    public SceneObject playSetsumeiBird = null!;
    public Image jyogeUpImage = null!;
    public Image jyogeDownImage = null!;
    public Image jyogeImage = null!;
    public Image camera1Icon = null!;
    public Image camera1Button = null!;
    public Image camera2Button = null!;
    public SceneObject animalSyokai = null!;
    public SceneObject animalSyokaiNakami = null!;
    public Image animalSyokaiAnimalImage = null!;
    public Image animalSyokaiLuckyChanceImage = null!;
    public SceneObject header = null!;
    public SceneObject footer = null!;

    /// <summary>The slot bar and the tutorial's egg hint beside it, which stay just under the header.</summary>
    public SceneObject slotsArea = null!;
    /// <summary>
    /// Used by fixed index: takaraSagashiStartAnimation takes 0 to 3, takaraSagashiEndAnimation
    /// takes 4 or 5, and timeUpdate stops the clock while 4 or 5 is active. Reordering the list
    /// breaks all three.
    /// </summary>
    public List<Image> countDownImage = new();
    /// <summary>
    /// Index 0 is the tens digit on the left, index 1 the units digit on the right.
    /// </summary>
    public List<Image> timerSuujiBlue = new();
    /// <summary>
    /// The filled pictures of the chest slots. Count serves as the run's chest limit in getTakara
    /// and takaraSagashiEndAnimation, so adding a slot raises the limit too.
    /// </summary>
    public List<Image> getTakaras = new();

    public Tween? speedUpSequence;
    public Tween? mapLuckyChanceImageSequence;
    public Tween? jyogeUpImageSequence;
    public Tween? jyogeDownImageSequence;
    public Tween? tutorialGetEggImageSequence;
    private Tween? countDownSequence;
    private Tween? syokaiSequence;
    private Tween? eggFoundSequence;
    /// <summary>
    /// Set on the first registration. Both Start and open ask for it, and a second round would
    /// attach every listener twice.
    /// </summary>
    private bool registered;
    /// <summary>
    /// True once the egg has been looked for among chests that really were there; it stops
    /// mapUpdate from walking the chest list each frame in a run without an egg.
    /// </summary>
    private bool eggMarkerSearched;

    /// <summary>
    /// Builds the whole tree from code and returns it inactive. The tutorial egg hint and the slots
    /// share slotsArea, and the map markers are children of mapImage, so moving the parent carries
    /// them along and their positions are relative to it.
    /// </summary>
    public static TakaraSagashiPlayUI Create(SceneObject parent, GameStatus gameStatus)
    {
        ExpeditionSprites.Register();
        var root = HudParts.Group("TakaraSagashiPlayUI", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        var ui = root.AddComponent<TakaraSagashiPlayUI>();
        ui.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));

        ui.header = HudParts.Group("header", root, new Vector2(0, HEADER_Y));
        // Over the game screen's header, whose buttons wait during the run.
        HudParts.Panel("headerWaku", ui.header, new Vector2(0, 20), new Vector2(640, 180), PopupParts.Cream, 0, 4, catchesTaps: true);
        ui.areaImage = HudParts.Decor("areaImage", ui.header, new Vector2(-250, 0), ExpeditionSprites.AREA_ICON + 1);
        ui.areaNameText = HudParts.Label("areaNameText", ui.header, new Vector2(-110, 18), new Vector2(200, 36), "", 24, TextAnchor.MiddleLeft, PopupParts.Brown);
        ui.animalNameText = HudParts.Label("animalNameText", ui.header, new Vector2(-110, -18), new Vector2(200, 36), "", 28, TextAnchor.MiddleLeft);

        var timer = HudParts.Group("timer", ui.header, new Vector2(200, -10));
        HudParts.Panel("timerBack", timer, Vector2.Zero, new Vector2(130, 130), PopupParts.Brown, 65);
        ui.timerOugi = HudParts.Decor("timerOugi", timer, Vector2.Zero, ExpeditionSprites.TIMER_FAN);
        ui.timerOugi.Type = ImageType.Filled;
        ui.timerOugi.FillMethod = FillMethod.Radial;
        // 1 is a full fan; Update lowers it towards 0 as time runs out.
        ui.timerOugi.FillAmount = 1;
        HudParts.Panel("timerFace", timer, Vector2.Zero, new Vector2(92, 92), PopupParts.Cream, 46);
        ui.timerSuujiBlue.Add(HudParts.Decor("timerSuujiBlue10", timer, new Vector2(-20, 0), ExpeditionSprites.TIME_BLUE + "3"));
        ui.timerSuujiBlue.Add(HudParts.Decor("timerSuujiBlue1", timer, new Vector2(20, 0), ExpeditionSprites.TIME_BLUE + "0"));
        ui.timerSuujiRed = HudParts.Decor("timerSuujiRed", timer, Vector2.Zero, ExpeditionSprites.TIME_RED + "9");

        ui.slotsArea = HudParts.Group("slotsArea", root);
        var slots = HudParts.Group("slots", ui.slotsArea, new Vector2(0, 362));
        HudParts.Panel("slotsWaku", slots, new Vector2(30, 0), new Vector2(520, 88), Rgba.Hex("#6D4C41").WithAlpha(0.55f), 44);
        for (var i = 0; i < 5; i++)
        {
            // Slots stand 80 apart: i = 0 gives -170, i = 2 gives -10 and i = 4 gives 150. The
            // empty frame and the filled picture share the spot, and only the filled one is
            // switched on and off later.
            var at = new Vector2(-170 + 80 * i, 0);
            HudParts.Decor("slotEmpty" + (i + 1), slots, at, ExpeditionSprites.SLOT_EMPTY);
            ui.getTakaras.Add(HudParts.Decor("getTakara" + (i + 1), slots, at, ExpeditionSprites.SLOT + 1));
        }
        HudParts.Decor("eggEmpty", slots, new Vector2(240, 0), ExpeditionSprites.SLOT_EMPTY);
        ui.getEgg = HudParts.Decor("getEgg", slots, new Vector2(240, 0), ExpeditionSprites.EGG_SLOT);

        ui.footer = HudParts.Group("footer", root, new Vector2(0, FOOTER_Y));
        ui.mapImage = HudParts.Decor("mapImage", ui.footer, new Vector2(-200, 0), ExpeditionSprites.MAP + 1);
        ui.eggPositionImage = HudParts.Decor("eggPositionImage", ui.mapImage.SceneObject, Vector2.Zero, ExpeditionSprites.MAP_EGG);
        ui.animalPositionImage = HudParts.Decor("animalPositionImage", ui.mapImage.SceneObject, Vector2.Zero, ExpeditionSprites.MAP_ANIMAL);
        ui.mapLuckyChanceImage = HudParts.Decor("mapLuckyChanceImage", ui.footer, new Vector2(-200, 118), ExpeditionSprites.LUCKY);
        ui.camera1Icon = HudParts.Decor("camera1Icon", ui.footer, new Vector2(150, 60), UiSprites.ICON_VERTICAL);
        ui.camera1Button = HudParts.SpriteButton("camera1Button", ui.footer, new Vector2(150, 0), "設定_カメラノーマル");
        HudParts.Decor("camera2Icon", ui.footer, new Vector2(240, 60), UiSprites.ICON_HORIZONTAL);
        ui.camera2Button = HudParts.SpriteButton("camera2Button", ui.footer, new Vector2(240, 0), "設定_カメラノーマル");
        ui.playSetsumeiBird = HudParts.Group("playSetsumeiBird", root, new Vector2(0, -250));
        HudParts.Label("playSetsumeiBirdText", ui.playSetsumeiBird, Vector2.Zero, new Vector2(520, 40), "上下にスワイプして高さを変えよう", 24, TextAnchor.MiddleCenter, Rgba.White).OutlineColor = PopupParts.Brown;
        ui.jyogeImage = HudParts.Decor("jyogeImage", ui.playSetsumeiBird, new Vector2(0, 70), UiSprites.ICON_VERTICAL);
        ui.jyogeUpImage = HudParts.Decor("jyogeUpImage", ui.playSetsumeiBird, new Vector2(0, 120), UiSprites.ICON_ARROW_RIGHT);
        // The arrow picture points right, so a quarter turn of +90 makes the up arrow and -90
        // below makes the down arrow.
        ui.jyogeUpImage.SceneObject.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.jyogeDownImage = HudParts.Decor("jyogeDownImage", ui.playSetsumeiBird, new Vector2(0, 20), UiSprites.ICON_ARROW_RIGHT);
        ui.jyogeDownImage.SceneObject.LocalEulerAngles = new Vector3(0, 0, -90);

        ui.speedUpImage = HudParts.Decor("speedUpImage", root, new Vector2(0, -300), ExpeditionSprites.SPEED_UP);
        // Stands under the egg slot, at the same x of 240. The height of 213 is repeated in
        // showTutorialEggHint, so change both together.
        ui.tutorialGetEggImage = HudParts.Decor("tutorialGetEggImage", ui.slotsArea, new Vector2(240, 213), ExpeditionSprites.EGG_SLOT);

        ui.animalSyokai = HudParts.Group("animalSyokai", root, new Vector2(0, 200));
        HudParts.Panel("animalSyokaiBand", ui.animalSyokai, Vector2.Zero, new Vector2(640, 180), PopupParts.Cream.WithAlpha(0.95f), 0, 4);
        ui.animalSyokaiNakami = HudParts.Group("animalSyokaiNakami", ui.animalSyokai);
        ui.animalSyokaiAnimalImage = HudParts.Panel("animalSyokaiAnimalImage", ui.animalSyokaiNakami, new Vector2(-170, 0), new Vector2(150, 150), Rgba.White, 75);
        ui.animalSyokaiAnimalNameText = HudParts.Label("animalSyokaiAnimalNameText", ui.animalSyokaiNakami, new Vector2(70, 20), new Vector2(320, 50), "", 36);
        HudParts.Label("animalSyokaiLead", ui.animalSyokaiNakami, new Vector2(70, -30), new Vector2(320, 40), "が探検にでかけます！", 24, TextAnchor.MiddleCenter, PopupParts.Brown);
        ui.animalSyokaiLuckyChanceImage = HudParts.Decor("animalSyokaiLuckyChanceImage", ui.animalSyokaiNakami, new Vector2(70, 70), ExpeditionSprites.LUCKY);

        ui.getEggImage = HudParts.Decor("getEggImage", root, new Vector2(0, 80), ExpeditionSprites.EGG_FOUND);
        // Index 2, 1 and 0 are the countdown's 3, 2 and 1; then the start, time-up and full signs.
        string[] signs = [ExpeditionSprites.COUNT + 1, ExpeditionSprites.COUNT + 2, ExpeditionSprites.COUNT + 3, ExpeditionSprites.START, ExpeditionSprites.TIME_UP, ExpeditionSprites.FULL];
        // Signs share one position, so the animations must hide one before showing the next.
        for (var i = 0; i < signs.Length; i++) ui.countDownImage.Add(HudParts.Decor("countDownImage" + i, root, new Vector2(0, 60), signs[i]));

        // Hidden until open. Since Start may not have run on an inactive object, open registers
        // the buttons itself.
        root.SetActive(false);
        return ui;
    }

    protected override void Start() => registerButtons();

    /// <summary>Header at the design positions, before a tall screen's adjustment.</summary>
    public const float HEADER_Y = 490f;

    /// <summary>
    /// Zero because the slot bar carries its own height of 362 inside this group; the group exists
    /// to be shifted as a whole.
    /// </summary>
    public const float SLOTS_AREA_Y = 0f;

    public const float FOOTER_Y = -430f;

    /// <summary>
    /// A screen taller than the design ratio: the header (with its frame and the timer on it) and the slot bar under
    /// it move up by <paramref name="adjY"/>, the footer (with its map and buttons) down, as the game screen's bars do.
    /// </summary>
    public void uiPositionSet(float adjY)
    {
        // Each height is worked out from its constant rather than from the current position, so
        // repeated calls do not add up. With adjY = 50 the header goes to 540, the slot area to 50
        // and the footer to -480.
        header.LocalPosition = new Vector3(header.LocalPosition.X, HEADER_Y + adjY, 0);
        slotsArea.LocalPosition = new Vector3(slotsArea.LocalPosition.X, SLOTS_AREA_Y + adjY, 0);
        footer.LocalPosition = new Vector3(footer.LocalPosition.X, FOOTER_Y - adjY, 0);
    }

    private void registerButtons()
    {
        // Leaves at once on a repeat call, which lets Start and open both call it in either order.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        // OR keeps a tap on the other button that has not been read yet; a plain assignment would
        // lose it.
        cm.addEventListener(camera1Button.SceneObject, _ => onButtonFlg |= BIT_CAMERA1);
        cm.addEventListener(camera2Button.SceneObject, _ => onButtonFlg |= BIT_CAMERA2);
    }

    /// <summary>Starts the run's display: its music, a fresh run state, and the screen unless the dog makes the run.</summary>
    public void open()
    {
        registerButtons();
        Singleton<SoundManager>.Instance.playBGM(BGM);
        // Runs even when the screen stays hidden, because the finds, flags and counters of a dog's
        // run need the same fresh start.
        init();
        // A positive rewardChihuahuaOmakase marks the dog's run. It must be set before open is
        // called, since it is read just here.
        var shown = gameStatus.rewardChihuahuaOmakase <= 0;
        SceneObject.SetActive(shown);
        // The run's header stands in for the game screen's, whose lower buttons and chips would show beneath it.
        if (shown) gameStatus.headerMenu?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Brings the game screen's header back whether or not open had hidden it, so it also suits a
    /// run that was never shown.
    /// </summary>
    public void close()
    {
        SceneObject.SetActive(false);
        gameStatus.headerMenu?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Puts every part of the display and the run's record back to its starting state. The order
    /// matters near the end: old tweens die first, the egg search is re-armed next, and only then
    /// does mapUpdate run.
    /// </summary>
    public void init()
    {
        var gs = gameStatus;
        // Numbers count from 1. A value of 0 or below becomes 1 and one above the maximum becomes
        // ANIMAL_MAX, so the lookups below get a number in that range.
        var animalNo = Math.Clamp(gs.takaraSagashiAnimalNo, 1, GameStatus.ANIMAL_MAX);
        // Areas repeat in a cycle of AREA_MAX: animal 1 gets area 1, animal AREA_MAX gets area
        // AREA_MAX and the next animal gets area 1 again. TakaraSagashiPop.init uses the same
        // formula for gameStatus.takaraSagashiAreaNo, which mapUpdate reads; the two must agree or
        // the markers would not fit the map picture.
        var areaNo = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        var pro = Pro.Instance;
        UiSprites.setSprite(areaImage, ExpeditionSprites.AREA_ICON + areaNo);
        // An index past the end of the table gives null and so an empty label instead of an
        // exception.
        areaNameText.Value = pro.areaDB.ElementAtOrDefault(areaNo)?.name ?? "";
        var name = pro.animalDB.ElementAtOrDefault(animalNo)?.name ?? "";
        animalNameText.Value = name;
        animalSyokaiAnimalNameText.Value = name;
        animalSyokaiAnimalImage.Sprite = UiSprites.low.Get(UiSprites.ANIMAL_PICTURE + TakaraSagashiOdds.animalPictureNo(animalNo));
        animalSyokaiAnimalImage.Color = Rgba.White;
        animalSyokaiLuckyChanceImage.SceneObject.SetActive(gs.rewardLuckyChance > 0);
        animalSyokai.SetActive(false);

        // The digits start as a fixed 30 and are not read from takaraSagashiTime; the first tick
        // of timeUpdate replaces them. A different run length needs other digits here.
        UiSprites.setSprite(timerSuujiBlue[0], ExpeditionSprites.TIME_BLUE + "3");
        UiSprites.setSprite(timerSuujiBlue[1], ExpeditionSprites.TIME_BLUE + "0");
        // The last run may have ended with the red digit showing, so the blue pair has to be
        // switched back on. timeUpdate relies on that to notice the change to one digit.
        foreach (var d in timerSuujiBlue) d.SceneObject.SetActive(true);
        timerSuujiRed.SceneObject.SetActive(false);
        timerOugi.FillAmount = 1;

        getEgg.SceneObject.SetActive(false);
        foreach (var s in getTakaras) s.SceneObject.SetActive(false);
        // Emptied along with getTakaraNum, because the chest counter and the list entries are
        // meant to advance together.
        getTakaraType.Clear();
        getTakaraValue.Clear();
        getTakaraBoxType.Clear();
        getTakaraNum = 0;
        getEggNum = 0;
        getCoinNum = 0;
        getCoinPrice = 0;
        // Both copies go down; if this one stayed at 1 from the last run, the fan and the clock
        // would run during the new countdown.
        takaraSagashiStartAnimationEndFlg = 0;
        gs.takaraSagashiStartAnimationEndFlg = 0;
        timerOugiOneSecondFrameTime = 0;
        getEggType = Takara.TakaraType.NORMAL;

        // Settled once at the start of the run from the owned count and the three gameStatus
        // values, so changes to them during the run do not alter it.
        newAnimalFlg = TakaraSagashiOdds.newAnimalChance(TakaraSagashiOdds.ownedCount(gs.animalLevel), gs.takaraSagashiNum, gs.renzokuNewAnimalFlg, gs.renzokuKaburiFlg);
        getTamagoFlg = 1;

        buttonUpdate();
        // May be null. mapUpdate then leaves the animal's marker where it is, and
        // takaraSagashiAnimalsAccel skips the dash.
        takaraSagashiAnimals = gs.animalAt(animalNo);
        speedUpImage.SceneObject.SetActive(false);
        UiSprites.setSprite(mapImage, ExpeditionSprites.MAP + areaNo);
        // Must be off before mapUpdate below, which looks for the egg only while this marker is
        // inactive.
        eggPositionImage.SceneObject.SetActive(false);
        mapHoseiX = 0;
        // Moves the middle of the area to the middle of the map. A point at x = 0, z =
        // MAP_CENTER_Z lands on (0, 0), and one 10 units further out lands on (0, 30).
        mapHoseiY = -MAP_CENTER_Z;

        // Has to come before mapUpdate, which may start the lucky-chance pulse; killing afterwards
        // would stop the new pulse as well.
        killTweens();
        mapLuckyChanceImage.SceneObject.SetActive(false);
        eggMarkerSearched = false;
        // Places the markers at once instead of a frame later. If no chests are listed yet, the
        // search stays open and Update tries again.
        mapUpdate();
        accelFlg = 0;
        getEggImage.SceneObject.SetActive(false);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++) gs.areaAt(a)?.secchiPointDeactive();
        tutorialGetEggImage.SceneObject.SetActive(false);
        // Also clears a leftover time-up or full sign, which would keep timeUpdate from counting.
        foreach (var c in countDownImage) c.SceneObject.SetActive(false);

        // Birds alone get the height controls: the swipe hint and the vertical camera button with
        // its icon. For other animals these are all switched off.
        var bird = TakaraSagashiOdds.isBird(animalNo);
        playSetsumeiBird.SetActive(bird);
        jyogeImage.SceneObject.SetActive(bird);
        camera1Icon.SceneObject.SetActive(bird);
        camera1Button.SceneObject.SetActive(bird);
        jyogeUpImage.SceneObject.SetActive(bird);
        jyogeDownImage.SceneObject.SetActive(bird);
        if (bird)
        {
            jyogeUpImageSequence = blink(jyogeUpImage);
            jyogeDownImageSequence = blink(jyogeDownImage);
        }
    }

    /// <summary>
    /// Fades an arrow out and in three times, 6 × 0.5 s = 3 s, then puts the hint away. The tween
    /// is returned so that init can store it and killTweens can stop it.
    /// </summary>
    private Tween blink(Image hint)
    {
        // A blink stopped halfway leaves the arrow partly clear, so the next one begins from full
        // opacity.
        hint.Color = hint.Color.WithAlpha(1);
        return Sequence.Create()
            .Append(hint.FadeTo(0, 0.5f)).Append(hint.FadeTo(1, 0.5f))
            .Append(hint.FadeTo(0, 0.5f)).Append(hint.FadeTo(1, 0.5f))
            .Append(hint.FadeTo(0, 0.5f)).Append(hint.FadeTo(1, 0.5f))
            .AppendCallback(() =>
            {
                // Each arrow's sequence closes the whole hint group. Both start together and last
                // equally long, so neither cuts the other short; give them different lengths and
                // the shorter one would.
                hint.SceneObject.SetActive(false);
                jyogeImage.SceneObject.SetActive(false);
                playSetsumeiBird.SetActive(false);
            })
            .SetTarget(this);
    }

    /// <summary>
    /// Stops the tweens held in fields. It does not reset what they were changing, so callers set
    /// positions, scales and visibility themselves.
    /// </summary>
    private void killTweens()
    {
        speedUpSequence?.Kill();
        mapLuckyChanceImageSequence?.Kill();
        jyogeUpImageSequence?.Kill();
        jyogeDownImageSequence?.Kill();
        tutorialGetEggImageSequence?.Kill();
        countDownSequence?.Kill();
        syokaiSequence?.Kill();
        eggFoundSequence?.Kill();
    }

    /// <summary>
    /// Any nonzero setting shows the reversed picture. Camera 1 stands for the vertical setting and
    /// camera 2 for the horizontal one; call this again after either setting changes.
    /// </summary>
    public void buttonUpdate()
    {
        UiSprites.setSprite(camera1Button, gameStatus.cameraSettingV != 0 ? "設定_カメラリバースル" : "設定_カメラノーマル");
        UiSprites.setSprite(camera2Button, gameStatus.cameraSettingH != 0 ? "設定_カメラリバースル" : "設定_カメラノーマル");
    }

    public int getTakaraSagashiStartAnimationEndFlg() => takaraSagashiStartAnimationEndFlg;

    /// <summary>The countdown: 3, 2, 1 a second apart from 1.2 s, the start sign at 4.2 s, and the run begins.</summary>
    public void takaraSagashiStartAnimation()
    {
        // Scale zero lets each sign grow from nothing when its turn comes, also on a second
        // countdown.
        foreach (var c in countDownImage)
        {
            c.SceneObject.SetActive(false);
            c.SceneObject.LocalScale = Vector3.Zero;
        }
        var sound = Singleton<SoundManager>.Instance;
        countDownSequence?.Kill();
        // The wait of 1.2 s and three steps of 0.5 + 0.5 s make up the 4.2 s of
        // COUNT_DOWN_SECONDS. The constant is not used here, so a change of timing must be made in
        // both places.
        var seq = Sequence.Create().AppendInterval(1.2f);
        for (var step = 0; step < 3; step++)
        {
            // Runs backwards through the list: steps 0, 1 and 2 show index 2, 1 and 0. The sign to
            // hide is one index higher, except at step 0, where index 3 would be the start sign.
            var shown = countDownImage[2 - step];
            var before = step == 0 ? null : countDownImage[3 - step];
            // Copied per pass because a for loop shares one step variable among its closures; read
            // later in the callback, step would already be 3.
            var first = step == 0;
            seq.AppendCallback(() =>
            {
                sound.playSE("カウントスタート", 0);
                before?.SceneObject.SetActive(false);
                shown.SceneObject.SetActive(true);
                if (first) syokaiOpen();
            });
            seq.Append(shown.SceneObject.ScaleTo(1.2f, 0.5f)).Append(shown.SceneObject.ScaleTo(1f, 0.5f));
        }
        var start = countDownImage[3];
        seq.AppendCallback(() =>
        {
            sound.playSE("カウント後スタート", 0);
            countDownImage[0].SceneObject.SetActive(false);
            start.SceneObject.SetActive(true);
            // The run begins as the start sign appears, not when it leaves. The sign stays for
            // another 0.5 + 0.5 + 0.5 s, until 5.7 s, while the clock already counts.
            takaraSagashiStartAnimationEndFlg = 1;
            gameStatus.takaraSagashiStartAnimationEndFlg = 1;
            // Undoes the setTakarasMouseEnable(false) that TakaraSagashiPop.close applied to the
            // run's area for the countdown.
            for (var a = 1; a <= GameStatus.AREA_MAX; a++) gameStatus.areaAt(a)?.setTakarasMouseEnable(true);
        });
        seq.Append(start.SceneObject.ScaleTo(1.2f, 0.5f)).Append(start.SceneObject.ScaleTo(1f, 0.5f)).AppendInterval(0.5f);
        seq.AppendCallback(() => start.SceneObject.SetActive(false));
        countDownSequence = seq.SetTarget(this);
    }

    /// <summary>
    /// Opens a band that names the animal: it unfolds, its content slides in from the right, rests
    /// and leaves to the left, and it folds up. That takes 0.5 + 0.8 + 1.2 + 0.5 + 0.3 = 3.3 s;
    /// starting at 1.2 s it ends at 4.5 s, shortly after the run has begun.
    /// </summary>
    private void syokaiOpen()
    {
        animalSyokai.SetActive(true);
        animalSyokai.LocalScale = new Vector3(1, 0, 1);
        animalSyokaiNakami.LocalPosition = new Vector3(640, 0, 0);
        syokaiSequence?.Kill();
        syokaiSequence = Sequence.Create()
            .Append(Tween.To(() => animalSyokai.LocalScale.Y, y => animalSyokai.LocalScale = new Vector3(1, y, 1), 1f, 0.5f))
            .Append(animalSyokaiNakami.LocalMoveXTo(0, 0.8f))
            .AppendInterval(1.2f)
            .Append(animalSyokaiNakami.LocalMoveXTo(-640, 0.5f))
            .Append(Tween.To(() => animalSyokai.LocalScale.Y, y => animalSyokai.LocalScale = new Vector3(1, y, 1), 0f, 0.3f))
            .AppendCallback(() => animalSyokai.SetActive(false))
            .SetTarget(this);
    }

    protected override void Update()
    {
        if (takaraSagashiStartAnimationEndFlg > 0)
        {
            timerOugiOneSecondFrameTime += Runtime.Time.deltaTime;
            // With 20 s left and 0.5 s since the tick, the fan shows 19.5 /
            // TAKARA_SAGASHI_TIME_MAX. The clamp holds it at 0 once the time is 0 and frame time
            // keeps adding up.
            timerOugi.FillAmount = Math.Clamp((gameStatus.takaraSagashiTime - timerOugiOneSecondFrameTime) / GameStatus.TAKARA_SAGASHI_TIME_MAX, 0f, 1f);
        }
        // Outside the check above, so the markers are also kept current during the countdown.
        mapUpdate();
    }

    /// <summary>A point of the run's area, in the area's own space, on the mini map.</summary>
    public Vector2 mapPoint(float x, float z) => new((x + mapHoseiX) * MAP_SCALE, (z + mapHoseiY) * MAP_SCALE);

    public void mapUpdate()
    {
        var gs = gameStatus;
        var area = gs.areaAt(gs.takaraSagashiAreaNo);
        if (area == null) return;
        // Looks for the egg in a lucky-chance run until it is marked. The test on getEggNum keeps
        // the marker from coming back after getTakara has hidden it.
        if (gs.rewardLuckyChance > 0 && !eggMarkerSearched && !eggPositionImage.SceneObject.ActiveSelf && getEggNum == 0)
        {
            // Searched once the run's chests stand: a run placed without an egg stays without one.
            var egg = findEgg(area, out var placed);
            // An empty chest list leaves this false, so the next frame searches again.
            eggMarkerSearched = placed;
            if (egg != null)
            {
                // The egg's place is read once and not followed, unlike the animal's below.
                var p = areaLocal(area, egg.SceneObject.Position);
                eggPositionImage.SceneObject.LocalPosition = new Vector3(mapPoint(p.X, p.Z), 0);
                eggPositionImage.SceneObject.SetActive(true);
                var badge = mapLuckyChanceImage.SceneObject;
                badge.SetActive(true);
                badge.LocalScale = Vector3.One;
                mapLuckyChanceImageSequence?.Kill();
                // Two quick pulses in 0.8 s, then a 2 s rest, repeated until the tween is killed.
                mapLuckyChanceImageSequence = Sequence.Create()
                    .Append(badge.ScaleTo(0.9f, 0.2f)).Append(badge.ScaleTo(1f, 0.2f))
                    .Append(badge.ScaleTo(0.9f, 0.2f)).Append(badge.ScaleTo(1f, 0.2f))
                    .AppendInterval(2f)
                    .SetLoops(-1)
                    .SetTarget(this);
            }
        }
        var animal = takaraSagashiAnimals;
        if (animal == null) return;
        var at = areaLocal(area, animal.SceneObject.Position);
        var marker = animalPositionImage.SceneObject;
        marker.LocalPosition = new Vector3(mapPoint(at.X, at.Z), 0);
        // The map is drawn in the area's own space, so the area's turn is taken off the animal's
        // heading. A heading of 75 in an area turned by 30 gives 45, and the marker is set to -45.
        var yaw = MathUtil.ToEulerDegrees(animal.SceneObject.Rotation).Y - CameraViewer.AREA_YAW[area.areaNo];
        marker.LocalEulerAngles = new Vector3(0, 0, -yaw);
    }

    /// <summary>A world point in the area's own space, where the map's offsets apply.</summary>
    private static Vector3 areaLocal(Areas area, Vector3 world)
    {
        // The inverse of the area's world matrix takes away its position, turn and scale, so one
        // set of map offsets serves all areas.
        Matrix4x4.Invert(area.SceneObject.WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Tells two kinds of null apart: placed false means no chests are listed yet, placed true
    /// means they are and none is an egg. With several eggs the last one listed wins.
    /// </summary>
    private Takara? findEgg(Areas area, out bool placed)
    {
        Takara? egg = null;
        placed = false;
        foreach (var t in area.allTakaras(Areas.syuruiOf(gameStatus.takaraSagashiAnimalNo)))
        {
            placed = true;
            if (t.takaraType == Takara.TakaraType.EGG) egg = t;
        }
        return egg;
    }

    /// <summary>Whether the run may end at 0 s: after the expedition tutorial, or in it once the egg was found.</summary>
    public bool runMayEnd()
    {
        var gs = gameStatus;
        // In the tutorial both parts are needed: event 38 with the egg still gives false, event 39
        // with the egg gives true, and event 39 without it gives false.
        return (gs.tutorialFlg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END) != 0 || (gs.tutorialTakaraSagashiEvent > 38 && getEggNum > 0);
    }

    /// <summary>The one-second tick of a running expedition.</summary>
    public void timeUpdate()
    {
        // The clock stands still before the start sign and while the time-up or full sign is
        // showing.
        if (takaraSagashiStartAnimationEndFlg == 0 || countDownImage[4].SceneObject.ActiveSelf || countDownImage[5].SceneObject.ActiveSelf) return;
        var gs = gameStatus;
        // Held at 0, so further ticks in a run that may not end yet go through the zero case
        // again.
        gs.takaraSagashiTime = Math.Max(0, gs.takaraSagashiTime - 1);
        // Must go with the decrement. Just before the tick the fan stands at 20 - 1 and just after
        // at 19 - 0, so it does not jump.
        timerOugiOneSecondFrameTime = 0;
        var t = gs.takaraSagashiTime;
        if (t >= 10)
        {
            // 27 gives the digits 2 and 7. The second % 10 keeps the tens to one digit should the
            // time reach 100 or more.
            UiSprites.setSprite(timerSuujiBlue[0], ExpeditionSprites.timeBlue(t / 10 % 10));
            UiSprites.setSprite(timerSuujiBlue[1], ExpeditionSprites.timeBlue(t % 10));
            return;
        }
        if (t is >= 1 and <= 3) gs.playSE("カウントあとすこし");
        if (t == 0)
        {
            // Time is up: either the whistle sounds, or, in a tutorial still lacking its egg, the
            // hint points to the egg slot and the run goes on.
            if (runMayEnd()) gs.playSE("笛");
            else showTutorialEggHint();
        }
        // True on the first tick below ten only; afterwards the blue digits are off and the swap
        // is skipped.
        if (timerSuujiBlue[0].SceneObject.ActiveSelf)
        {
            foreach (var d in timerSuujiBlue) d.SceneObject.SetActive(false);
            timerSuujiRed.SceneObject.SetActive(true);
        }
        UiSprites.setSprite(timerSuujiRed, ExpeditionSprites.timeRed(t));
    }

    private void showTutorialEggHint()
    {
        var hint = tutorialGetEggImage.SceneObject;
        // Ticks at 0 call this every second; without the check each would restart the bobbing.
        if (hint.ActiveSelf) return;
        hint.SetActive(true);
        hint.LocalPosition = hint.LocalPosition with { Y = 213 };
        tutorialGetEggImageSequence?.Kill();
        tutorialGetEggImageSequence = Sequence.Create()
            .Append(hint.LocalMoveYTo(208, 0.5f)).Append(hint.LocalMoveYTo(213, 0.5f)).AppendInterval(1f)
            .SetLoops(-1)
            .SetTarget(this);
    }

    /// <summary>The animal touched a chest or the egg.</summary>
    public void getTakara(Takara takara)
    {
        ArgumentNullException.ThrowIfNull(takara);
        var gs = gameStatus;
        // An egg takes no chest slot and adds nothing to the contents lists, and it is accepted
        // even when the slots are full.
        if (takara.takaraType == Takara.TakaraType.EGG)
        {
            gs.playSE("キラキラした音");
            takara.getTakara();
            getEggNum = 1;
            getEggType = Takara.TakaraType.EGG;
            pop(getEgg.SceneObject);
            var big = getEggImage.SceneObject;
            big.SetActive(true);
            big.LocalScale = Vector3.Zero;
            eggFoundSequence?.Kill();
            eggFoundSequence = Sequence.Create()
                .Append(big.ScaleTo(1.5f, 0.5f)).Append(big.ScaleTo(1.3f, 0.5f)).AppendInterval(1f).Append(big.ScaleTo(0f, 0.5f))
                .AppendCallback(() => big.SetActive(false))
                .SetTarget(this);
            tutorialGetEggImageSequence?.Kill();
            tutorialGetEggImage.SceneObject.SetActive(false);
            eggPositionImage.SceneObject.SetActive(false);
            return;
        }
        // With all slots full the touch is ignored, and the chest itself is not told that it was
        // taken.
        if (getTakaraNum >= getTakaras.Count) return;
        gs.playSE("かわいい効果音_3");
        getTakaraNum++;
        takara.getTakara();
        // The contents are rolled at the touch. As the counter has just gone up, the new list
        // entries and the slot below share the index getTakaraNum - 1.
        setTakaraNakami(takara.takaraType);
        var slot = getTakaras[getTakaraNum - 1];
        // Slot pictures are numbered from 1 and the enum's values are shifted by one: a value of 0
        // uses picture 1.
        UiSprites.setSprite(slot, ExpeditionSprites.SLOT + ((int)takara.takaraType + 1));
        pop(slot.SceneObject);
        // Reached once per run, on the chest that fills the last slot, because later touches
        // return earlier.
        if (getTakaraNum == getTakaras.Count) gs.areaAt(gs.takaraSagashiAreaNo)?.takaraChangeCoin();
    }

    /// <summary>
    /// Switches a slot picture on and lets it swell from nothing to 1.3 and settle at 1 within 0.4
    /// s.
    /// </summary>
    private void pop(SceneObject o)
    {
        o.SetActive(true);
        o.LocalScale = Vector3.Zero;
        Sequence.Create().Append(o.ScaleTo(1.3f, 0.2f)).Append(o.ScaleTo(1f, 0.2f)).SetTarget(this);
    }

    /// <summary>
    /// Passes the touch on to the coin and leaves getCoinNum and getCoinPrice untouched; this class
    /// only resets them.
    /// </summary>
    public void getCoin(Coin coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        coin.getCoin();
    }

    /// <summary>Rolls one chest's contents and records them.</summary>
    public void setTakaraNakami(Takara.TakaraType kind)
    {
        var gs = gameStatus;
        // The range of the roll depends on the chest kind, gameStatus.spec and the apple maximum
        // of the current level. The random source is handed in as a function.
        var (nakami, amount) = TakaraSagashiOdds.rollNakami(kind, gs.spec, Pro.Instance.appleDB.getAppleNumMax(gs.appleLevel), MyUtil.xGetRandom);
        getTakaraType.Add(nakami);
        getTakaraValue.Add(amount);
        getTakaraBoxType.Add(kind);
    }

    /// <summary>A tap on the world: the animal dashes, and the badge pulses.</summary>
    public void takaraSagashiAnimalsAccel()
    {
        var badge = speedUpImage.SceneObject;
        // Must be read before the badge is switched on below. Taps during a pulse still dash but
        // do not repeat the sound.
        if (!badge.ActiveSelf) gameStatus.playSE("ダッシュ1");
        accelFlg = 1;
        takaraSagashiAnimals?.accel();
        badge.SetActive(true);
        badge.LocalScale = Vector3.One;
        speedUpSequence?.Kill();
        var seq = Sequence.Create();
        // Even steps grow to 1.5 and odd steps return to 1, so the twelve steps end at normal size
        // after 1.2 s. A new tap restarts them.
        for (var i = 0; i < 12; i++) seq.Append(badge.ScaleTo(i % 2 == 0 ? 1.5f : 1f, 0.1f));
        speedUpSequence = seq.AppendCallback(() => badge.SetActive(false)).SetTarget(this);
    }

    /// <summary>The end sign (time up, or full when all five slots are filled), then the run moves to its result.</summary>
    public void takaraSagashiEndAnimation()
    {
        // Four chests pick index 4, time up; five pick index 5, full. While the sign is active,
        // timeUpdate does nothing.
        var sign = countDownImage[getTakaraNum < getTakaras.Count ? 4 : 5].SceneObject;
        sign.SetActive(true);
        sign.LocalScale = Vector3.Zero;
        Sequence.Create()
            .Append(sign.ScaleTo(1.2f, 0.5f)).Append(sign.ScaleTo(1f, 0.5f)).AppendInterval(1f)
            .AppendCallback(() =>
            {
                // The sign is hidden before control passes on, 2 s after it appeared.
                sign.SetActive(false);
                gameStatus.takaraSagashiEndAnimationEnd();
            })
            .SetTarget(this);
    }

    protected override void OnDestroy() => killTweens();
}
