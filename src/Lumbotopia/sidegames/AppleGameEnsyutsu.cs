using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The apple-catch game's full-screen play: for 20 seconds items drop from a row of slots at the top and the
/// player drags the horse along the bottom to catch them. This screen sets a game up, plays the countdown, counts
/// the time, draws and launches the falls, sends the onlookers across and shows the finish banner; the catching
/// itself is in the other half of this class. The game state's step machine starts, times and ends a game and
/// moves the horse from the drag bits; the result screen credits what was caught.
/// </summary>
public sealed partial class AppleGameEnsyutsu : Component, IPolledWidget
{
    public const int BIT_DOWN = 1;
    public const int BIT_UP = 2;
    public const int BIT_MOVE = 4;
    public const int BIT_OUT = 8;

    public const string BGM = "りんごキャッチ";
    public const int SLOT_COUNT = 7;
    public const float FALL_DISTANCE = 710f;
    public const float PLAYER_Y = -330f;
    public const float PLAYER_X_MAX = 280f;
    public const float LABEL_X_MIN = -256f;
    public const float LABEL_X_MAX = 250f;
    public const float ONLOOKER_Y = -470f;
    public const int GAYA_MOKUHYOU_TIME_MIN = 1;
    public const int GAYA_MOKUHYOU_TIME_MAX = 3;
    public const int FALL_SECONDS_MIN = 2;
    public const int FALL_SECONDS_MAX = 4;
    public const float FIRST_GAP = 1f;

    // Indices of countDownImage: the figures 1, 2, 3, then the start and finish banners.
    public const int COUNT_START = 3;
    public const int COUNT_FINISH = 4;

    public GameStatus gameStatus = null!;

    // ---- the screen ----

    public Image bg = null!;
    public List<Image> apples = new();
    public AppleGamePlayer appleGamePlayer = null!;
    public SceneObject appleCatchObject = null!;
    public Image appleCatchIcon = null!;
    public Text appleCatchText = null!;
    public Image timerOugi = null!;
    public List<Image> timerSuujiBlue = new();
    public Image timerSuujiRed = null!;
    public List<Image> countDownImage = new();
    public List<Image> appleGameStartImage = new();
    public Text moneyCatchNumText1 = null!;
    public Text moneyCatchNumText2 = null!;
    public Text moneyCatchNumText3 = null!;
    public Text appleCatchNumText = null!;
    public Text diaCatchNumText = null!;
    public Text mameCatchNumText = null!;
    public Text ticketCatchNumText = null!;
    public GayaRabbit gayaRabbit = null!;
    public GayaDog gayaDog = null!;
    public GayaCat gayaCat = null!;
    public SceneObject header = null!;

    // ---- play ----

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    public Vector2 onButtonPosition;
    public Vector2 onButtonDownPosition;
    public Vector2 onButtonDownAppleGamePlayerPosition;

    /// <summary>1 while the finger that moves the horse is down.</summary>
    public int horseMoveFlg;

    /// <summary>0 until the countdown has ended, then 1.</summary>
    public int appleGameStartAnimationEndFlg;

    public float timerOugiOneSecondFrameTime;
    public List<RectTransform> applesRectTransform = new();
    public List<Vector2> applesInitPosition = new();

    /// <summary>Per slot: 0 empty, 1 to 6 an item of that kind waiting, 7 to 12 that item launched.</summary>
    public List<int> applesFallFlg = new();

    public List<Tween?> appleFallSequence = new();
    public int appleFallEvent;
    public float appleFallEventKeikaTime;
    public float appleFallMokuhyouTime = FIRST_GAP;
    public RectTransform catchAreaRectTransform = null!;

    /// <summary>Nonzero while the horse is stunned.</summary>
    public float badAppleEatFlg;

    /// <summary>Seconds since the last stun ended, or since play began.</summary>
    public float mutekiTime;

    public Tween? appleCatchSequence;
    public double moneyCatchNum;
    public int appleCatchNum;
    public int diaCatchNum;
    public int mameCatchNum;
    public int ticketCatchNum;
    public int moneyCatchGet;
    public int appleCatchGet;
    public int diaCatchGet;
    public int mameCatchGet;
    public int ticketCatchGet;
    public float gayaTime;
    public float gayaMokuhyouTime;

    private CanvasGroup group = null!;
    private bool registered;
    private bool captured;
    private Tween? countDownSequence;
    private Tween? startImageSequence1;
    private Tween? startImageSequence2;
    private Tween? finishSequence;
    private Tween? openSequence;

    // One callback per slot, made once, so that launches allocate no closures of their own.
    private readonly List<Action> fallShows = new();
    private readonly List<Action> fallEnds = new();
    private readonly List<AppleFallTweens> fallTweens = new();
    private Func<float, float, float>? uniform;

    public static AppleGameEnsyutsu Create(SceneObject parent, GameStatus gameStatus)
    {
        AppleGameSprites.Register();
        var root = HudParts.Group("AppleGameEnsyutsu", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        var e = root.AddComponent<AppleGameEnsyutsu>();
        e.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        e.group = root.AddComponent<CanvasGroup>();

        // The drag surface covers taller and wider windows too: sky above the picture, meadow below it, and the
        // picture mirrored on either side, so that its edges meet without a seam.
        var large = new Vector2(StageMetrics.StageWidth * 3, StageMetrics.StageHeight * 2);
        e.bg = HudParts.Panel("bg", root, Vector2.Zero, large, Rgba.Clear, 0, catchesTaps: true);
        var centre = HudParts.Decor("haikei", e.bg.SceneObject, Vector2.Zero, AppleGameSprites.HAIKEI);
        // Drawn from just inside the picture's edge, whose filtered pixels would show as a line where the copies overlap.
        centre.Sprite = centre.Sprite!.Inset(1);
        foreach (var side in new[] { -1, 1 })
        {
            var mirrored = HudParts.Decor(side < 0 ? "haikeiL" : "haikeiR", e.bg.SceneObject, new Vector2(side * (StageMetrics.StageWidth - 6), 0), AppleGameSprites.HAIKEI);
            mirrored.SceneObject.LocalScale = new Vector3(-1, 1, 1);
            mirrored.Sprite = centre.Sprite;
        }
        // Over the picture's soft edges by a few units, so that no seam shows.
        var band = new Vector2(StageMetrics.StageWidth * 3, StageMetrics.StageHeight);
        HudParts.Panel("sky", e.bg.SceneObject, new Vector2(0, StageMetrics.StageHeight - 3), band, Rgba.Hex("#4FC3F7"), 0);
        HudParts.Panel("meadow", e.bg.SceneObject, new Vector2(0, 3 - StageMetrics.StageHeight), band, Rgba.Hex("#8BC34A"), 0);
        // The pictures and bands together are opaque over the whole surface: the world behind is not drawn.
        e.bg.SceneObject.AddComponent<WorldCover>();

        var field = HudParts.Group("field", root);
        e.gayaRabbit = GayaRabbit.Create(field, new Vector2(0, ONLOOKER_Y));
        e.gayaDog = GayaDog.Create(field, new Vector2(0, ONLOOKER_Y - 6));
        e.gayaCat = GayaCat.Create(field, new Vector2(0, ONLOOKER_Y + 4));
        e.appleGamePlayer = AppleGamePlayer.Create(field, new Vector2(0, PLAYER_Y));
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            var at = new Vector2(-270 + 90 * i, i % 2 == 0 ? 330 : 296);
            var slot = HudParts.Decor("apple" + (i + 1), field, at, AppleGameSprites.APPLE);
            e.apples.Add(slot);
            var no = i;
            e.fallShows.Add(() => e.apples[no].SceneObject.SetActive(true));
            e.fallEnds.Add(() => e.fallEnd(no));
            e.fallTweens.Add(new AppleFallTweens());
        }
        e.appleCatchObject = HudParts.Group("appleCatchObject", field, new Vector2(0, PLAYER_Y + 170));
        e.appleCatchIcon = HudParts.Decor("appleCatchIcon", e.appleCatchObject, new Vector2(0, -90), AppleGameSprites.ICON_APPLE);
        e.appleCatchText = HudParts.Label("appleCatchText", e.appleCatchObject, new Vector2(0, -90), new Vector2(260, 50), "", 36);
        e.appleCatchText.OutlineColor = Rgba.White;
        e.appleCatchText.OutlineWidth = 3;

        e.buildHeader(root);

        e.appleGameStartImage.Add(HudParts.Decor("appleGameStartImage1", root, new Vector2(0, 190), AppleGameSprites.HINT));
        e.appleGameStartImage.Add(HudParts.Decor("appleGameStartImage2", root, new Vector2(45, -283), AppleGameSprites.HAND));
        string[] signs = [ExpeditionSprites.COUNT + 1, ExpeditionSprites.COUNT + 2, ExpeditionSprites.COUNT + 3, ExpeditionSprites.START, ExpeditionSprites.TIME_UP];
        for (var i = 0; i < signs.Length; i++) e.countDownImage.Add(HudParts.Decor("countDownImage" + i, root, new Vector2(0, 60), signs[i]));
        root.SetActive(false);
        return e;
    }

    private void buildHeader(SceneObject root)
    {
        header = HudParts.Group("header", root);
        HudParts.Panel("headerWaku", header, new Vector2(0, 500), new Vector2(660, 160), PopupParts.Cream.WithAlpha(0.94f), 28, 4);

        HudParts.Decor("moneyIcon", header, new Vector2(-276, 520), AppleGameSprites.ICON_GOLD);
        (moneyCatchNumText1, moneyCatchNumText2, moneyCatchNumText3) = HudParts.MoneyTexts("moneyCatchNumText", header, new Vector2(-246, 520), 34, PopupParts.Orange, Rgba.Hex("#97B3BB"));
        (appleCatchNumText, _) = amount("apple", new Vector2(-276, 462), AppleGameSprites.ICON_APPLE);
        (diaCatchNumText, _) = amount("dia", new Vector2(-176, 462), AppleGameSprites.ICON_BLUE);
        (mameCatchNumText, _) = amount("mame", new Vector2(-76, 462), AppleGameSprites.ICON_BEAN);
        (ticketCatchNumText, _) = amount("ticket", new Vector2(24, 462), AppleGameSprites.ICON_TICKET);

        var timer = HudParts.Group("timer", header, new Vector2(230, 478));
        HudParts.Panel("timerBack", timer, Vector2.Zero, new Vector2(130, 130), PopupParts.Brown, 65);
        timerOugi = HudParts.Decor("timerOugi", timer, Vector2.Zero, ExpeditionSprites.TIMER_FAN);
        timerOugi.Type = ImageType.Filled;
        timerOugi.FillMethod = FillMethod.Radial;
        timerOugi.FillAmount = 1;
        HudParts.Panel("timerFace", timer, Vector2.Zero, new Vector2(92, 92), PopupParts.Cream, 46);
        timerSuujiBlue.Add(HudParts.Decor("timerSuujiBlue10", timer, new Vector2(-20, 0), ExpeditionSprites.TIME_BLUE + "2"));
        timerSuujiBlue.Add(HudParts.Decor("timerSuujiBlue1", timer, new Vector2(20, 0), ExpeditionSprites.TIME_BLUE + "0"));
        timerSuujiRed = HudParts.Decor("timerSuujiRed", timer, Vector2.Zero, ExpeditionSprites.TIME_RED + "9");
    }

    private (Text, Image) amount(string name, Vector2 at, string icon)
    {
        var i = HudParts.Decor(name + "Icon", header, at, icon);
        i.SceneObject.LocalScale = new Vector3(0.8f);
        var t = HudParts.Label(name + "CatchNumText", header, at + new Vector2(50, 0), new Vector2(64, 40), "0", 30, TextAnchor.MiddleLeft);
        return (t, i);
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        var o = bg.SceneObject;
        cm.addEventListenerDownUp(o, onAppleGameDown, onAppleGameUp);
        cm.addEventListenerMove(o, onAppleGameMove);
        cm.addEventListenerOut(o, onAppleGameOut);
        cm.setDownMeido(o, 1);
    }

    public void onAppleGameDown(MouseEvent e)
    {
        onButtonFlg |= BIT_DOWN;
        onButtonPosition = new Vector2(e.x, e.y);
        onButtonDownPosition = onButtonPosition;
        var p = appleGamePlayer.SceneObject.LocalPosition;
        onButtonDownAppleGamePlayerPosition = new Vector2(p.X, p.Y);
    }

    public void onAppleGameUp(MouseEvent e)
    {
        onButtonFlg |= BIT_UP;
        onButtonPosition = new Vector2(e.x, e.y);
    }

    public void onAppleGameMove(MouseEvent e)
    {
        onButtonFlg |= BIT_MOVE;
        onButtonPosition = new Vector2(e.x, e.y);
    }

    public void onAppleGameOut(MouseEvent e)
    {
        onButtonFlg |= BIT_OUT;
        onButtonPosition = new Vector2(e.x, e.y);
    }

    // ---- a game ----

    /// <summary>Sets a game up and fades the screen in over the start popup, which then fades out.</summary>
    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        init();
        var adjY = Singleton<SceneController>.Instance.currentScene?.adjY ?? 0f;
        header.LocalPosition = new Vector3(0, adjY, 0);
        group.Alpha = 0;
        SceneObject.SetActive(true);
        var gs = gameStatus;
        var pop = gs.appleGamePop;
        if (pop != null) pop.group.Alpha = 1;
        openSequence?.Kill();
        var seq = Sequence.Create().Append(group.FadeTo(1, 0.5f));
        if (pop != null) seq.Append(pop.group.FadeTo(0, 0.5f));
        openSequence = seq.AppendCallback(() =>
        {
            gs.test?.SetActive(false);
            pop?.SceneObject.SetActive(false);
        }).SetTarget(this);
    }

    /// <summary>Every game starts with its music, 20 s, every slot filled and nothing won.</summary>
    public void init()
    {
        var gs = gameStatus;
        Singleton<SoundManager>.Instance.playBGM(BGM);
        gs.appleGameTime = GameStatus.APPLE_GAME_TIME_MAX;
        setBlueDigits(gs.appleGameTime);
        foreach (var d in timerSuujiBlue) d.SceneObject.SetActive(true);
        timerSuujiRed.SceneObject.SetActive(false);
        timerOugiOneSecondFrameTime = 0;
        timerOugi.FillAmount = gs.appleGameTime / (float)GameStatus.APPLE_GAME_TIME_MAX;
        mutekiTime = 0;
        if (!captured)
        {
            captured = true;
            foreach (var a in apples)
            {
                applesRectTransform.Add(a.RectTransform);
                var p = a.SceneObject.LocalPosition;
                applesInitPosition.Add(new Vector2(p.X, p.Y));
                applesFallFlg.Add(0);
                appleFallSequence.Add(null);
            }
            catchAreaRectTransform = appleGamePlayer.catchArea.RectTransform;
        }
        var player = appleGamePlayer.SceneObject;
        player.LocalPosition = player.LocalPosition with { X = 0 };
        stunSequence?.Kill();
        appleGamePlayer.horseImageParent.LocalPosition = Vector3.Zero;
        for (var i = 0; i < apples.Count; i++)
        {
            appleFallSequence[i]?.Kill();
            appleFallSequence[i] = null;
            var o = apples[i].SceneObject;
            o.SetActive(true);
            o.LocalPosition = new Vector3(applesInitPosition[i], 0);
            o.LocalScale = Vector3.One;
            setNewApple(i);
            fallTweens[i].Prepare(o, applesInitPosition[i], fallShows[i], fallEnds[i], FALL_DISTANCE, this);
        }
        foreach (var c in countDownImage) c.SceneObject.SetActive(false);
        badAppleEatFlg = 0;
        foreach (var s in appleGameStartImage) s.SceneObject.SetActive(false);
        appleCatchSequence?.Kill();
        prepareLabel();
        appleCatchIcon.SceneObject.SetActive(false);
        appleCatchText.SceneObject.SetActive(false);
        prepareCatchTexts();
        appleCatchText.Value = "";
        appleFallMokuhyouTime = FIRST_GAP;

        SceneObject.SetActive(true);
        moneyCatchNum = 0;
        appleCatchNum = diaCatchNum = mameCatchNum = ticketCatchNum = 0;
        moneyCatchGet = appleCatchGet = diaCatchGet = mameCatchGet = ticketCatchGet = 0;
        moneyCatchNumText1.Value = "0.";
        moneyCatchNumText2.Value = "0";
        moneyCatchNumText3.Value = "";
        appleCatchNumText.Value = "0";
        diaCatchNumText.Value = "0";
        mameCatchNumText.Value = "0";
        ticketCatchNumText.Value = "0";

        appleGamePlayer.horseWalk();
        gayaRabbit.SceneObject.SetActive(false);
        gayaDog.SceneObject.SetActive(false);
        gayaCat.SceneObject.SetActive(false);
        appleGameStartAnimationEndFlg = 0;
        gayaMokuhyouTime = MyUtil.xGetRandom(GAYA_MOKUHYOU_TIME_MIN, GAYA_MOKUHYOU_TIME_MAX);
        gs.jissekiTassei[JISSEKI_BAD_APPLE] = 0;
    }

    /// <summary>Draws the kind of a slot's next item and shows its picture.</summary>
    public void setNewApple(int slot)
    {
        var kind = AppleGameRules.appleKind(MyUtil.xGetRandom(1, AppleGameRules.ROLL_MAX));
        UiSprites.setSprite(apples[slot], AppleGameSprites.item(kind));
        applesFallFlg[slot] = kind;
    }

    /// <summary>3, 2, 1 a second each with the start banner after them; the game runs 4.5 s after it began.</summary>
    public void appleGameStartAnimation()
    {
        var sound = Singleton<SoundManager>.Instance;
        sound.playSE("カウントスタート", 0);
        foreach (var c in countDownImage)
        {
            c.SceneObject.SetActive(false);
            c.SceneObject.LocalScale = Vector3.Zero;
        }
        var three = countDownImage[2].SceneObject;
        var two = countDownImage[1].SceneObject;
        var one = countDownImage[0].SceneObject;
        var start = countDownImage[COUNT_START].SceneObject;
        three.SetActive(true);
        countDownSequence?.Kill();
        countDownSequence = Sequence.Create()
            .Append(three.ScaleTo(1.2f, 0.5f)).Append(three.ScaleTo(1f, 0.5f))
            .AppendCallback(() =>
            {
                sound.playSE("カウントスタート", 0);
                three.SetActive(false);
                two.SetActive(true);
            })
            .Append(two.ScaleTo(1.2f, 0.5f)).Append(two.ScaleTo(1f, 0.5f))
            .AppendCallback(() =>
            {
                sound.playSE("カウントスタート", 0);
                two.SetActive(false);
                one.SetActive(true);
            })
            .Append(one.ScaleTo(1.2f, 0.5f)).Append(one.ScaleTo(1f, 0.5f))
            .AppendCallback(() =>
            {
                sound.playSE("カウント後スタート", 0);
                one.SetActive(false);
                start.SetActive(true);
            })
            .Append(start.ScaleTo(1.2f, 0.5f)).Append(start.ScaleTo(1f, 0.5f)).AppendInterval(0.5f)
            .AppendCallback(() =>
            {
                start.SetActive(false);
                appleGameStartAnimationEndFlg = 1;
            })
            .SetTarget(this);

        var hint = appleGameStartImage[0];
        hint.SceneObject.SetActive(true);
        hint.Color = hint.Color.WithAlpha(0);
        startImageSequence1?.Kill();
        startImageSequence1 = Sequence.Create()
            .Append(hint.FadeTo(1, 0.5f)).Append(hint.FadeTo(0, 0.5f))
            .Append(hint.FadeTo(1, 0.5f)).Append(hint.FadeTo(0, 0.5f))
            .Append(hint.FadeTo(1, 0.5f)).Append(hint.FadeTo(0, 0.5f))
            .AppendCallback(() => hint.SceneObject.SetActive(false))
            .SetTarget(this);
        var hand = appleGameStartImage[1].SceneObject;
        hand.LocalPosition = new Vector3(45, -283, 0);
        hand.SetActive(true);
        startImageSequence2?.Kill();
        startImageSequence2 = Sequence.Create()
            .Append(hand.LocalMoveXTo(-105, 0.5f)).Append(hand.LocalMoveXTo(195, 1f))
            .Append(hand.LocalMoveXTo(-105, 1f)).Append(hand.LocalMoveXTo(45, 0.5f))
            .AppendCallback(() => hand.SetActive(false))
            .SetTarget(this);
    }

    /// <summary>The game's second: nothing before the countdown's end or while the finish banner shows.</summary>
    public void timeUpdate()
    {
        if (appleGameStartAnimationEndFlg == 0 || countDownImage[COUNT_FINISH].SceneObject.ActiveSelf) return;
        var gs = gameStatus;
        gs.appleGameTime--;
        timerOugiOneSecondFrameTime = 0;
        var t = gs.appleGameTime;
        if (t >= 10)
        {
            setBlueDigits(t);
            return;
        }
        if (t == 0) gs.playSE("笛");
        else if (t is >= 1 and <= 3) gs.playSE("カウントあとすこし");
        if (timerSuujiBlue[0].SceneObject.ActiveSelf)
        {
            foreach (var d in timerSuujiBlue) d.SceneObject.SetActive(false);
            timerSuujiRed.SceneObject.SetActive(true);
        }
        UiSprites.setSprite(timerSuujiRed, ExpeditionSprites.timeRed(Math.Max(0, t)));
    }

    private void setBlueDigits(int t)
    {
        UiSprites.setSprite(timerSuujiBlue[0], ExpeditionSprites.timeBlue(t / 10 % 10));
        UiSprites.setSprite(timerSuujiBlue[1], ExpeditionSprites.timeBlue(t % 10));
    }

    /// <summary>The finish banner for 2 s; items keep falling and can still be caught meanwhile.</summary>
    public void appleGameEndAnimation()
    {
        var sign = countDownImage[COUNT_FINISH].SceneObject;
        sign.SetActive(true);
        sign.LocalScale = Vector3.Zero;
        finishSequence?.Kill();
        finishSequence = Sequence.Create()
            .Append(sign.ScaleTo(1.2f, 0.5f)).Append(sign.ScaleTo(1f, 0.5f)).AppendInterval(1f)
            .AppendCallback(() =>
            {
                sign.SetActive(false);
                gameStatus.appleGameEndAnimationEnd();
            })
            .SetTarget(this);
    }

    /// <summary>Stops every fall and the catch label; the items stay where they are until the screen hides.</summary>
    public void appleGameEnd()
    {
        for (var i = 0; i < appleFallSequence.Count; i++)
        {
            appleFallSequence[i]?.Kill();
            appleFallSequence[i] = null;
        }
        appleCatchSequence?.Kill();
    }

    public void close() => SceneObject.SetActive(false);

    // ---- every frame ----

    protected override void Update()
    {
        if (appleGameStartAnimationEndFlg == 0 || gameStatus.appleGameResultEnsyutsu is { isShown: true }) return;
        var dt = Runtime.Time.deltaTime;
        timerOugiOneSecondFrameTime += dt;
        timerOugi.FillAmount = Math.Clamp((gameStatus.appleGameTime - timerOugiOneSecondFrameTime) / GameStatus.APPLE_GAME_TIME_MAX, 0f, 1f);
        mutekiTime += dt;
        appleFallUpdate(dt);
        var label = appleCatchObject.LocalPosition;
        appleCatchObject.LocalPosition = label with { X = catchLabelX(appleGamePlayer.SceneObject.LocalPosition.X) };
        if (badAppleEatFlg == 0) appleCatch();
        gayaUpdate(dt);
    }

    /// <summary>Space kept between the catch label and the stage's side edges.</summary>
    public const float LABEL_EDGE_MARGIN = 6f;

    /// <summary>
    /// Where the catch label's container stands for a catcher at <paramref name="catcherX"/>: over the catcher within
    /// its range, and never so near a side that the label's icon or text runs off the stage (a long amount such as
    /// "+15.70B" would at the right edge).
    /// </summary>
    public float catchLabelX(float catcherX)
    {
        var x = Math.Clamp(catcherX, LABEL_X_MIN, LABEL_X_MAX);
        if (!appleCatchText.SceneObject.ActiveSelf) return x;
        var textX = appleCatchText.SceneObject.LocalPosition.X;
        var half = appleCatchText.PreferredSize.X / 2;
        float left = textX - half, right = textX + half;
        if (appleCatchIcon.SceneObject.ActiveSelf)
        {
            var iconX = appleCatchIcon.SceneObject.LocalPosition.X;
            var iconHalf = appleCatchIcon.RectTransform.Size.X / 2;
            left = MathF.Min(left, iconX - iconHalf);
            right = MathF.Max(right, iconX + iconHalf);
        }
        var edge = StageMetrics.StageWidth / 2 - LABEL_EDGE_MARGIN;
        return Math.Clamp(x, -edge - left, MathF.Max(-edge - left, edge - right));
    }

    /// <summary>The launch scheduler: a launch, then a wait of the gap it drew, then the next launch.</summary>
    private void appleFallUpdate(float dt)
    {
        if (appleFallEvent == 1)
        {
            appleFallMokuhyouTime = AppleGameRules.launchGap(gameStatus.appleGameTime, uniform ??= Runtime.Random.Range);
            // Slots are drawn with repetition, so a step may hit only launched slots and launch nothing.
            for (var attempt = 0; attempt < apples.Count - 1; attempt++)
            {
                var slot = MyUtil.xGetRandom(0, apples.Count - 1);
                var seconds = MyUtil.xGetRandom(FALL_SECONDS_MIN, FALL_SECONDS_MAX);
                if (appleFallAnimation(slot, seconds) == 1) break;
            }
            appleFallEvent = 0;
            return;
        }
        appleFallEventKeikaTime += dt;
        if (appleFallEventKeikaTime < appleFallMokuhyouTime) return;
        appleFallEventKeikaTime = 0;
        appleFallEvent = 1;
    }

    /// <summary>
    /// Across the field, where the lowest item is that has left its tree and still falls above the basket; NaN while
    /// none is. The one a player reaches for next.
    /// </summary>
    public float lowestFallingAppleX()
    {
        var target = float.NaN;
        var lowest = float.MaxValue;
        for (var i = 0; i < apples.Count; i++)
        {
            var p = apples[i].SceneObject.LocalPosition;
            var falling = applesFallFlg[i] > AppleGameRules.LAUNCHED && apples[i].SceneObject.ActiveSelf && p.Y < applesInitPosition[i].Y - 30;
            if (!falling || p.Y >= lowest || p.Y < PLAYER_Y) continue;
            lowest = p.Y;
            target = p.X;
        }
        return target;
    }

    /// <summary>
    /// Launches a slot's item: one waiting since the set-up shakes and falls 1.8 s later; an emptied slot first
    /// grows a new one, which falls 3.8 s later. 1 when launched, 0 when the slot's item was already on its way.
    /// </summary>
    public int appleFallAnimation(int slot, float fallSpeed)
    {
        if (applesFallFlg[slot] > AppleGameRules.LAUNCHED) return 0;
        if (applesFallFlg[slot] == 0) setNewApple(slot);
        applesFallFlg[slot] += AppleGameRules.LAUNCHED;
        appleFallSequence[slot]?.Kill();
        var o = apples[slot].SceneObject;
        var seq = fallTweens[slot].Launch(o, applesInitPosition[slot], !o.ActiveSelf, fallShows[slot], fallEnds[slot], FALL_DISTANCE, fallSpeed, this);
        appleFallSequence[slot] = seq;
        return 1;
    }

    private void fallEnd(int slot)
    {
        apples[slot].SceneObject.SetActive(false);
        applesFallFlg[slot] = 0;
        appleFallSequence[slot] = null;
    }

    /// <summary>Now and then an onlooker that is not already crossing sets off.</summary>
    private void gayaUpdate(float dt)
    {
        gayaTime += dt;
        if (gayaTime < gayaMokuhyouTime) return;
        switch (MyUtil.xGetRandom(1, 3))
        {
            case 3:
                if (!gayaCat.SceneObject.ActiveSelf)
                {
                    gayaCat.SceneObject.SetActive(true);
                    gayaCat.catWalk();
                }
                break;
            case 2:
                if (!gayaDog.SceneObject.ActiveSelf)
                {
                    gayaDog.SceneObject.SetActive(true);
                    gayaDog.dogWalk();
                }
                break;
            default:
                if (!gayaRabbit.SceneObject.ActiveSelf)
                {
                    gayaRabbit.SceneObject.SetActive(true);
                    gayaRabbit.rabbitWalk();
                }
                break;
        }
        gayaMokuhyouTime = MyUtil.xGetRandom(GAYA_MOKUHYOU_TIME_MIN, GAYA_MOKUHYOU_TIME_MAX);
        gayaTime = 0;
    }

    protected override void OnDestroy()
    {
        appleGameEnd();
        countDownSequence?.Kill();
        startImageSequence1?.Kill();
        startImageSequence2?.Kill();
        finishSequence?.Kill();
        openSequence?.Kill();
        stunSequence?.Kill();
    }
}
