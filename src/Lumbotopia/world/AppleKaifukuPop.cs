/*
 * Create builds the whole screen from code, fills the fields and sizes the per-carrot and
 * per-apple lists. After that, open resets the scene through init and fades it in, while horseRun
 * resets it again and starts the horse and cart moving. Button handlers only add bits to
 * onButtonFlg; acting on them goes through public steps such as hatakeTap, timeUpdate, goal and
 * close. Update moves the carrots in flight, advances the goal staging held in goalEvent and
 * scrolls the landscape. Lists about carrots share one index, so entry i in each of them belongs
 * to the same carrot.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The refill screen of the emptied tree: a horse pulls a cart across a scrolling landscape while the regrow time
/// runs down a meter. A tap on the field sends a carrot to the horse (the game state takes 4 and 3 seconds off in
/// turn), the video button refills at once, and when the wait ends while the screen shows, the goal staging brings
/// the tree in, waters it and hands over to the regrow sparkle. Its buttons only set bits of
/// <see cref="onButtonFlg"/> (1 return, 2 field, 4 video).
/// </summary>
public sealed class AppleKaifukuPop : Component, IPolledWidget
{
    /// <summary>
    /// The three values are separate bits, so several taps can be held in one number until it is
    /// read: field and video together give 6.
    /// </summary>
    public const int BIT_RETURN = 1;
    public const int BIT_HATAKE = 2;
    public const int BIT_DOUGA = 4;

    public const int CARROT_COUNT = 12;

    /// <summary>Carrots below this index stand in the first bed.</summary>
    public const int CARROTS_IN_FIRST_BED = 6;

    /// <summary>
    /// BuildLandscape takes one place per apple from its canopy table of eight, so a larger count
    /// needs more places there first.
    /// </summary>
    public const int TREE_APPLE_COUNT = 8;

    /// <summary>
    /// The tree's x in the view. Going from 520 to 70 at 8 a step takes 57 updates: after 56 it
    /// stands at 72, and the next step would pass 70, so it is set to the goal.
    /// </summary>
    public const float TREE_START_X = 520f;
    public const float TREE_GOAL_X = 70f;
    public const float TREE_SPEED = 8f;
    /// <summary>
    /// Movement constants here are stage units or degrees per Update call, not per second, so how
    /// long a flight lasts depends on the update rate.
    /// </summary>
    public const float CARROT_SPEED = 20f;
    public const float CARROT_TURN = 18f;
    public const float BAKETSU_SPEED = 10f;
    public const float BAKETSU_TURN = -5.186f;
    public const float HAIKEI_SPEED_MIN = 10f;
    public const float HAIKEI_SPEED_TAP = 30f;
    /// <summary>
    /// A tap sets the speed to 30 and each scroll step keeps 98 percent of it, so the landscape is
    /// back at its least speed of 10 after 55 steps.
    /// </summary>
    public const float HAIKEI_SLOWING = 0.98f;
    /// <summary>
    /// Seconds a picture stays up in the horse, water and catch animations, which is about 20
    /// pictures a second.
    /// </summary>
    public const float FRAME_SECONDS = 0.05f;

    /// <summary>The meter's marker runs between these x positions as the wait goes from full to nothing.</summary>
    public const float METER_ICON_X0 = -268f;

    /// <summary>
    /// Added to METER_ICON_X0 in proportion to the fill: a full wait puts the marker at -268, half
    /// a wait at -8, the middle of the track, and no wait at 252.
    /// </summary>
    public const float METER_WIDTH = 520f;

    public static readonly Vector2 BAKETSU_START = new(-43, 110);
    public static readonly Vector2 BAKETSU_END = new(186, 372);
    /// <summary>
    /// This point lies well above the straight line from start to end, so the bucket rises first
    /// and then swings right: halfway it is near (41, 296), where the straight line would pass
    /// (71.5, 241).
    /// </summary>
    public static readonly Vector2 BAKETSU_CONTROL = new(10, 350);

    private static readonly Rgba Sky = Rgba.Hex("#BFE9FF");

    public GameStatus gameStatus = null!;
    /// <summary>
    /// The scene references from here on are filled by Create and its build methods. Other methods
    /// use them without a null check, so a new one must be set there before the screen is used.
    /// </summary>
    public SceneObject waku = null!;
    public SceneObject horse = null!;
    public SceneObject carrotTarget = null!;
    public SceneObject isogu = null!;
    public SceneObject nidai = null!;
    public SceneObject baketsu = null!;
    public Button returnButton = null!;
    public Image haikei1 = null!;
    public Image haikei2 = null!;
    public Image meter2 = null!;
    public Image meterIcon = null!;
    public Image hatakeButton = null!;
    public Image footer = null!;
    public Image hatake1 = null!;
    public Image hatake2 = null!;
    public Image carrotPrefab = null!;
    public Image appleTree = null!;
    public Image countDownImageGoal = null!;
    public Image dougaButton = null!;
    /// <summary>
    /// The last picture is the standing horse shown at the goal; the ones before it form the
    /// running cycle.
    /// </summary>
    public readonly List<Image> horseImages = new();
    public readonly List<Image> carrotHits = new();
    /// <summary>
    /// Index 0 is the full bucket and index 1 the empty one; the staging swaps them once the
    /// watering is over.
    /// </summary>
    public readonly List<Image> baketsuImage = new();
    public readonly List<Image> baketsuWater = new();
    public readonly List<Image> apples = new();
    public readonly List<Image> carrots = new();
    /// <summary>
    /// The flying copy of carrot i, or null while that carrot has none.
    /// </summary>
    public readonly List<Image?> carrotsTemp = new();
    public Text timeText = null!;
    /// <summary>
    /// This and the similar fields below refer to the same objects as the images and groups above,
    /// so moving one moves the other.
    /// </summary>
    public SceneObject haikei1RectTransform = null!;
    public SceneObject haikei2RectTransform = null!;
    public SceneObject meterIconRectTransform = null!;
    public SceneObject nidaiTransform = null!;
    public SceneObject isoguTransform = null!;
    public SceneObject baketsuTransform = null!;
    public CanvasGroup isoguCanvasGroup = null!;

    /// <summary>
    /// Handlers only add bits here and open clears them all. A reader has to clear the bits it has
    /// dealt with, or they will be seen again.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Shown and not closing: a refill now is staged here rather than by the regrow sparkle.</summary>
    public bool isOpen => isShown && !closing;

    public int horseRunAnimationFrame;
    public float haikeiMove;
    /// <summary>
    /// 0 while the carrot is in its bed and may be picked, 1 while its copy flies. Update moves
    /// only the flagged ones.
    /// </summary>
    public readonly List<int> carrotsSyuukakuFlg = new();
    public readonly List<Vector2> carrotsStartPosition = new();
    public readonly List<Vector2> carrotsEndPosition = new();
    public readonly List<Vector2> carrotsChukanPosition = new();
    public Vector2 baketsuStartPosition;
    public Vector2 baketsuEndPosition;
    public Vector2 baketsuChukanPosition;
    /// <summary>
    /// Distance still to fly; divided by carrotsDisMax it gives the curve parameter, which falls
    /// from 1 at the bed to 0 at the horse.
    /// </summary>
    public readonly List<float> carrotsDis = new();
    public readonly List<float> carrotsDisMax = new();
    public float baketsuDis;
    public float baketsuDisMax;
    /// <summary>
    /// The cart's resting height, read once at building before any bounce has moved it, so that
    /// resets do not pick up a height from mid-bounce.
    /// </summary>
    public float nidaiInitPositionY;
    public Vector2 isoguInitPosition;
    public Sequence? nidaiSequence;
    public readonly List<Sequence?> carrotsSequence = new();
    public Tween? isoguSequence;
    public readonly List<Tween?> applesSequence = new();
    /// <summary>
    /// Stage of the goal: 0 none, 1 tree coming in, 2 bucket flying, 3 water starting, 4 watering,
    /// 5 a last pause before closing.
    /// </summary>
    public int goalEvent;
    public float goalEventKeikaTime;
    public int carrotHitAnimationFrame;
    public bool carrotHitAnimationIsRunning;
    public int baketsuWaterAnimationFrame;

    private PopupFade fade = null!;
    private Sequence? goalPicture;
    /// <summary>
    /// Set by close and cleared by open. The object can still be active while it fades out, so
    /// isShown alone cannot tell an open screen from a closing one.
    /// </summary>
    private bool closing;
    /// <summary>
    /// Start and open both ask for the button wiring, and this keeps the handlers from being added
    /// twice.
    /// </summary>
    private bool registered;

    // ---- building ----

    public static AppleKaifukuPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("AppleKaifukuPop", parent);
        var pop = root.AddComponent<AppleKaifukuPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        HudParts.Panel("sky", root, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight * 2), Sky, 0, catchesTaps: true);

        HudParts.Label("title", root, new Vector2(-120, 522), new Vector2(260, 40), "りんごが実るまで", 26, TextAnchor.MiddleRight, PopupParts.Brown);
        pop.timeText = HudParts.Label("timeText", root, new Vector2(90, 522), new Vector2(150, 56), "", 46, TextAnchor.MiddleLeft, PopupParts.Orange);
        pop.timeText.OutlineColor = Rgba.White;
        pop.timeText.OutlineWidth = 3;
        var track = HudParts.Panel("meter", root, new Vector2(-8, 474), new Vector2(544, 28), PopupParts.Cream, 14, 3, PopupParts.Brown);
        pop.meter2 = HudParts.Panel("meter2", track.SceneObject, Vector2.Zero, new Vector2(536, 20), UiDraw.Green, 10);
        pop.meter2.Type = ImageType.Filled;
        pop.meter2.FillMethod = FillMethod.Horizontal;
        pop.meterIcon = HudParts.Decor("meterIcon", root, new Vector2(METER_ICON_X0, 486), AppleSprites.HORSE + AppleSprites.HORSE_FRAMES);
        pop.meterIcon.SceneObject.LocalScale = new Vector3(0.32f, 0.32f, 1);

        BuildLandscape(pop, root);
        // The landscape and field must be built before the lists are sized below, since the loops
        // count the apples and carrots added there.
        BuildField(pop, root);

        pop.returnButton = PopupParts.PillButton("returnButton", root, new Vector2(-170, -452), new Vector2(200, 84), "もどる", UiDraw.BlueGrey);
        pop.dougaButton = HudParts.SpriteButton("dougaButton", root, new Vector2(110, -450), AppleSprites.DOUGA_BUTTON);
        HudParts.ButtonLabel("label", pop.dougaButton.SceneObject, new Vector2(36, 4), new Vector2(190, 40), "動画ですぐ実る", 25);

        pop.haikei1RectTransform = pop.haikei1.SceneObject;
        pop.haikei2RectTransform = pop.haikei2.SceneObject;
        pop.meterIconRectTransform = pop.meterIcon.SceneObject;
        pop.nidaiTransform = pop.nidai;
        pop.isoguTransform = pop.isogu;
        pop.baketsuTransform = pop.baketsu;
        pop.isoguCanvasGroup = pop.isogu.AddComponent<CanvasGroup>();
        pop.nidaiInitPositionY = pop.nidai.LocalPosition.Y;
        pop.isoguInitPosition = new Vector2(pop.isogu.LocalPosition.X, pop.isogu.LocalPosition.Y);
        // Gives the per-carrot lists one entry for each carrot, so later code can assign by index
        // without checking lengths.
        for (var i = 0; i < pop.carrots.Count; i++)
        {
            pop.carrotsSyuukakuFlg.Add(0);
            pop.carrotsStartPosition.Add(Vector2.Zero);
            pop.carrotsEndPosition.Add(Vector2.Zero);
            pop.carrotsChukanPosition.Add(Vector2.Zero);
            pop.carrotsDis.Add(0);
            pop.carrotsDisMax.Add(0);
            pop.carrotsSequence.Add(null);
            pop.carrotsTemp.Add(null);
        }
        for (var i = 0; i < pop.apples.Count; i++) pop.applesSequence.Add(null);
        // The callback goes the same way as the return button: it sets the return bit and leaves
        // the closing to whoever reads it.
        EscapeClose.Join(root, pop.returnButton, () => pop.onReturnButton());
        return pop;
    }

    /// <summary>The masked view of the road: two strips of landscape, the arriving tree, the horse with its cart and the bucket.</summary>
    private static void BuildLandscape(AppleKaifukuPop pop, SceneObject root)
    {
        // The view is as wide as one strip and masked, so the second strip and the waiting tree
        // stay hidden until they move in from the right.
        var view = HudParts.Rect("view", root, new Vector2(0, 210), new Vector2(AppleSprites.HAIKEI_WIDTH, 460));
        view.SceneObject.AddComponent<RectMask>();
        var v = view.SceneObject;
        // The strips stand 210 lower in the view than on the screen, so that their ground meets the horse's hooves.
        pop.haikei1 = HudParts.Decor("haikei1", v, new Vector2(0, -90), AppleSprites.HAIKEI);
        pop.haikei2 = HudParts.Decor("haikei2", v, new Vector2(AppleSprites.HAIKEI_WIDTH, -90), AppleSprites.HAIKEI);
        // A hair wider than their spacing, and drawn from just inside their picture's edge, so that neither the
        // background nor the filtered edge of the picture shows as a seam where they meet.
        foreach (var strip in new[] { pop.haikei1, pop.haikei2 })
        {
            strip.RectTransform.Size += new Vector2(2, 0);
            strip.Sprite = strip.Sprite!.Inset(1);
        }
        pop.appleTree = HudParts.Decor("appleTree", v, new Vector2(TREE_START_X, -10), AppleSprites.KAIFUKU_TREE);
        var canopy = new[] { new Vector2(-70, 50), new Vector2(-30, 120), new Vector2(20, 60), new Vector2(60, 130), new Vector2(88, 70), new Vector2(-84, 110), new Vector2(0, 160), new Vector2(40, 100) };
        for (var i = 0; i < TREE_APPLE_COUNT; i++)
        {
            var apple = HudParts.Decor("apple" + (i + 1), pop.appleTree.SceneObject, canopy[i] + new Vector2(0, -10), UiSprites.ICON_APPLE);
            apple.RectTransform.Size = new Vector2(36, 36);
            // The apples are in place from the start but scaled to nothing; the watering stage
            // grows them.
            apple.SceneObject.LocalScale = new Vector3(0, 0, 1);
            pop.apples.Add(apple);
        }

        pop.nidai = HudParts.Decor("nidai", root, new Vector2(-40, 86), AppleSprites.NIDAI).SceneObject;
        // The bucket hangs on the root rather than in the masked view, so the mask does not cut it
        // off during its flight.
        pop.baketsu = HudParts.Group("baketsu", root, BAKETSU_START);
        pop.baketsuImage.Add(HudParts.Decor("baketsuImage1", pop.baketsu, Vector2.Zero, AppleSprites.BAKETSU_FULL));
        pop.baketsuImage.Add(HudParts.Decor("baketsuImage2", pop.baketsu, Vector2.Zero, AppleSprites.BAKETSU_EMPTY));
        pop.horse = HudParts.Group("horse", root, new Vector2(120, 96));
        for (var f = 1; f <= AppleSprites.HORSE_FRAMES; f++) pop.horseImages.Add(HudParts.Decor("horse" + f, pop.horse, Vector2.Zero, AppleSprites.HORSE + f));
        // The water has its own group at a fixed place near the end of the bucket's flight, so the
        // bucket's turning does not turn it.
        var water = HudParts.Group("baketsuWater", root, new Vector2(176, 290));
        for (var f = 1; f <= AppleSprites.WATER_FRAMES; f++)
        {
            var frameImage = HudParts.Decor("water" + f, water, Vector2.Zero, AppleSprites.WATER + f);
            frameImage.SceneObject.SetActive(false);
            pop.baketsuWater.Add(frameImage);
        }

        pop.waku = HudParts.Decor("waku", root, new Vector2(238, 214), AppleSprites.WAKU).SceneObject;
        // This empty group marks where carrots land; its place is added to that of waku to get the
        // end of a flight.
        pop.carrotTarget = HudParts.Group("carrotTarget", pop.waku, Vector2.Zero);
        for (var f = 1; f <= AppleSprites.CARROT_HIT_FRAMES; f++)
        {
            var hit = HudParts.Decor("carrotHit" + f, pop.waku, Vector2.Zero, AppleSprites.CARROT_HIT + f);
            hit.SceneObject.SetActive(false);
            pop.carrotHits.Add(hit);
        }
        pop.isogu = HudParts.Decor("isogu", root, new Vector2(60, 200), AppleSprites.ISOGU).SceneObject;
        HudParts.ButtonLabel("label", pop.isogu, new Vector2(0, 2), new Vector2(120, 40), "いそげ!", 25);
        pop.isogu.SetActive(false);

        pop.countDownImageGoal = HudParts.Decor("countDownImageGoal", root, new Vector2(0, 250), AppleSprites.GOAL);
        HudParts.ButtonLabel("label", pop.countDownImageGoal.SceneObject, new Vector2(0, 10), new Vector2(300, 80), "ゴール!", 60);
        pop.countDownImageGoal.SceneObject.SetActive(false);
    }

    /// <summary>The ground below the road with its two beds of carrots; the whole of it is the field's tap area.</summary>
    private static void BuildField(AppleKaifukuPop pop, SceneObject root)
    {
        HudParts.Label("hint", root, new Vector2(0, -52), new Vector2(600, 36), "はたけをタップして にんじんをあげよう!", 24, TextAnchor.MiddleCenter, PopupParts.Brown);
        pop.footer = HudParts.Panel("footer", root, new Vector2(0, -230), new Vector2(612, 300), Rgba.Hex("#9CCC65"), 24, 5, Rgba.Hex("#689F38"));
        var ground = pop.footer.SceneObject;
        pop.hatake1 = Bed(ground, "hatake1", new Vector2(-150, -6));
        pop.hatake2 = Bed(ground, "hatake2", new Vector2(150, -6));
        for (var i = 0; i < CARROT_COUNT; i++)
        {
            var bed = i < CARROTS_IN_FIRST_BED ? pop.hatake1 : pop.hatake2;
            // Column within the bed, 0 to 5, giving x from -105 to 105 in steps of 42. Carrot
            // index 6 starts again at column 0, in the second bed.
            var k = i % CARROTS_IN_FIRST_BED;
            var carrot = HudParts.Decor("carrot" + (i + 1), bed.SceneObject, new Vector2(-105 + k * 42, -90), AppleSprites.CARROT);
            pop.carrots.Add(carrot);
        }
        // Drawn over the carrots, so that they grow out of the soil.
        foreach (var bed in new[] { pop.hatake1, pop.hatake2 }) HudParts.Decor("front", bed.SceneObject, new Vector2(0, -40), AppleSprites.HATAKE_FRONT);
        pop.carrotPrefab = HudParts.Decor("carrotPrefab", root, Vector2.Zero, AppleSprites.CARROT);
        pop.carrotPrefab.SceneObject.SetActive(false);
        // A clear area of the same size as the footer, so a tap anywhere on the ground counts,
        // whichever carrot or bed lies under it.
        var tap = HudParts.Rect("hatakeButton", ground, Vector2.Zero, new Vector2(612, 300));
        pop.hatakeButton = tap.SceneObject.AddComponent<Image>();
        pop.hatakeButton.Color = Rgba.Clear;
        tap.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// The mask on the bed clips its children, so a carrot placed low at y -90 comes into sight as
    /// it rises.
    /// </summary>
    private static Image Bed(SceneObject ground, string name, Vector2 at)
    {
        var bed = HudParts.Decor(name, ground, at, AppleSprites.HATAKE);
        bed.SceneObject.AddComponent<RectMask>();
        return bed;
    }

    // ---- wiring ----

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(returnButton, () => onReturnButton());
        SpotPopParts.registerButton(hatakeButton.SceneObject.GetComponent<Button>()!, () => onHatakeButton());
        SpotPopParts.registerButton(dougaButton.SceneObject.GetComponent<Button>()!, () => onDougaButton());
    }

    public void onReturnButton(MouseEvent? e = null) => onButtonFlg |= BIT_RETURN;

    public void onHatakeButton(MouseEvent? e = null) => onButtonFlg |= BIT_HATAKE;

    public void onDougaButton(MouseEvent? e = null) => onButtonFlg |= BIT_DOUGA;

    /// <summary>
    /// Switches the three buttons together: open turns them on, goal and close turn them off, so no
    /// taps come in during the staging or the fade.
    /// </summary>
    private void setButtons(bool on)
    {
        returnButton.Interactable = on;
        hatakeButton.SceneObject.GetComponent<Button>()!.Interactable = on;
        dougaButton.SceneObject.GetComponent<Button>()!.Interactable = on;
    }

    // ---- opening and closing ----

    public void open()
    {
        registerButtons();
        closing = false;
        init();
        // Drops taps left over from an earlier showing, which would otherwise be acted on as soon
        // as the screen appears.
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
    }

    /// <summary>
    /// Marks the screen as closing before the fade starts, so isOpen is false at once even though
    /// the screen can still be seen.
    /// </summary>
    public void close()
    {
        closing = true;
        setButtons(false);
        nidaiSequence?.Kill();
        for (var i = 0; i < carrotsSequence.Count; i++) carrotsSequence[i]?.Kill();
        isoguSequence?.Kill();
        fade.FadeOut();
    }

    /// <summary>The scene as it starts: the horse on its first frame, the carrots growing out of the beds, the tree away and bare.</summary>
    public void init()
    {
        // All pictures are hidden first because the one left showing is not known: it may be any
        // running frame or the standing horse.
        foreach (var h in horseImages) h.SceneObject.SetActive(false);
        horseImages[0].SceneObject.SetActive(true);
        for (var i = 0; i < carrots.Count; i++) carrotPopUp(i);
        foreach (var hit in carrotHits) hit.SceneObject.SetActive(false);
        setX(appleTree.SceneObject, TREE_START_X);
        baketsu.LocalPosition = new Vector3(BAKETSU_START, 0);
        baketsu.LocalRotation = Quaternion.Identity;
        baketsuImage[0].SceneObject.SetActive(true);
        baketsuImage[1].SceneObject.SetActive(false);
        foreach (var w in baketsuWater) w.SceneObject.SetActive(false);
        for (var i = 0; i < apples.Count; i++)
        {
            // A growth still running would go on scaling the apple up after this reset, so it is
            // stopped before the scale is set to zero.
            applesSequence[i]?.Kill();
            apples[i].SceneObject.LocalScale = new Vector3(0, 0, 1);
        }
        goalPicture?.Kill();
        countDownImageGoal.SceneObject.SetActive(false);
        // Puts the cart back at its resting height in case a stopped bounce left it a little
        // above.
        nidai.LocalPosition = nidai.LocalPosition with { Y = nidaiInitPositionY };
        horseRunAnimationFrame = 0;
        timeUpdate();
        // Back to no goal: a staging under way is dropped here, so init must not be called between
        // goal and the end of its stages.
        goalEvent = 0;
        goalEventKeikaTime = 0;
    }

    /// <summary>Starts the run: the horse's frames and the cart's bounce.</summary>
    public void horseRun()
    {
        init();
        // Must come after init, which resets goalEvent; left at 2 or more, the routine would end
        // before its first frame.
        StartRoutine(horseRunAnimation());
        nidaiSequence?.Kill();
        var y = nidaiInitPositionY;
        // One loop is two bounces of 5 units and lasts 0.8 s; it repeats until it is killed by
        // close, by the tree's arrival or by a new run.
        nidaiSequence = Sequence.Create()
            .Append(nidai.LocalMoveYTo(y + 5, 0.2f))
            .Append(nidai.LocalMoveYTo(y, 0.2f))
            .Append(nidai.LocalMoveYTo(y + 5, 0.2f))
            .Append(nidai.LocalMoveYTo(y, 0.2f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    private IEnumerator horseRunAnimation()
    {
        // Still runs at stage 1, while the tree comes in. At stage 2 it ends before touching a
        // picture, so the standing horse set by goalStep stays.
        while (isShown && goalEvent <= 1)
        {
            horseImages[horseRunAnimationFrame].SceneObject.SetActive(false);
            // Wraps one picture early, at Count - 2, to leave the standing horse at the end of the
            // list out of the cycle.
            horseRunAnimationFrame = horseRunAnimationFrame >= horseImages.Count - 2 ? 0 : horseRunAnimationFrame + 1;
            horseImages[horseRunAnimationFrame].SceneObject.SetActive(true);
            yield return new WaitSeconds(FRAME_SECONDS);
        }
    }

    // ---- the time ----

    /// <summary>The meter's fill for a wait: empty at the full 900 s, full at none; waits outside that range show at its ends.</summary>
    public static float meterFill(int appleSyuukakuInterval)
    {
        var left = Math.Clamp(appleSyuukakuInterval, 0, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX);
        // The cast makes this a fractional division; between integers it would give 0 for nearly
        // the whole wait. With 225 s left it is 675 / 900 = 0.75.
        return (GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX - left) / (float)GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX;
    }

    public void timeUpdate()
    {
        // Clamped here as well because the text uses the value directly: a negative wait is passed
        // on as 0 and one above the maximum as the maximum.
        var left = Math.Clamp(gameStatus.appleSyuukakuInterval, 0, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX);
        timeText.Value = Tutility.secHenkan(left);
        var fill = meterFill(left);
        meter2.FillAmount = fill;
        setX(meterIconRectTransform, fill * METER_WIDTH + METER_ICON_X0);
    }

    // ---- the field ----

    /// <summary>A tap on the field: the background speeds up, a free carrot flies to the horse, and the hurry-up mark shows.</summary>
    public void hatakeTap()
    {
        // Reads the wait from the game state afresh, so a cut made before this call shows at once.
        timeUpdate();
        haikeiMove = HAIKEI_SPEED_TAP;
        var free = 0;
        for (var i = 0; i < carrotsSyuukakuFlg.Count; i++)
        {
            if (carrotsSyuukakuFlg[i] == 0) free++;
        }
        // With every carrot in the air the tap still counts; it only sends none.
        if (free > 0)
        {
            // Picks among the free carrots only, numbered 0 to free - 1, so one draw is enough
            // however many are in the air.
            var pick = MyUtil.xGetRandom(0, free - 1);
            for (var i = 0; i < carrotsSyuukakuFlg.Count; i++)
            {
                if (carrotsSyuukakuFlg[i] != 0) continue;
                // Counts down over free carrots until the drawn one is reached. With 2, 5 and 7
                // free and a draw of 1, carrot 2 is passed over and 5 is sent.
                if (pick-- > 0) continue;
                carrotsSyuukakuFlg[i] = 1;
                carrotSyuukakuStart(i);
                break;
            }
        }
        // Quick taps restart the mark: the old sequence is stopped, then place and opacity are
        // reset, so it does not go on from a half-faded state or get hidden by the old callback.
        isoguSequence?.Kill();
        isogu.LocalPosition = new Vector3(isoguInitPosition, 0);
        isoguCanvasGroup.Alpha = 1;
        isogu.SetActive(true);
        isoguSequence = Sequence.Create()
            .Append(isogu.LocalMoveTo(new Vector3(isoguInitPosition.X - 24, isoguInitPosition.Y + 6, 0), 0.5f))
            .Join(isoguCanvasGroup.FadeTo(0, 0.5f))
            .AppendCallback(() => isogu.SetActive(false))
            .SetTarget(this);
    }

    public void carrotSyuukakuStart(int index)
    {
        gameStatus.playSE("パパッ");
        setPositionCarrots(index);
    }

    /// <summary>
    /// Sets up a flight: hides the carrot in its bed, records start, end and distance, and makes
    /// the copy that flies. gotoTargetPositionCarrots then moves it once per update.
    /// </summary>
    public void setPositionCarrots(int index)
    {
        var carrot = carrots[index];
        carrot.SceneObject.SetActive(false);
        var bed = index < CARROTS_IN_FIRST_BED ? hatake1 : hatake2;
        // The copy hangs on the screen's root, so the nested places are added up; this holds only
        // while the parents are neither scaled nor turned. The first carrot at rest starts at (0,
        // -230) + (-150, -6) + (-105, -18) = (-255, -254).
        var start = xy(footer.SceneObject) + xy(bed.SceneObject) + xy(carrot.SceneObject);
        var end = xy(waku) + xy(carrotTarget);
        carrotsStartPosition[index] = start;
        carrotsEndPosition[index] = end;
        // With the control point halfway, the curve becomes a straight line flown at even speed;
        // moving this point would bend the path.
        carrotsChukanPosition[index] = (start + end) / 2;
        carrotsDis[index] = carrotsDisMax[index] = Vector2.Distance(start, end);
        var copy = HudParts.Decor("carrotTemp", SceneObject, start, AppleSprites.CARROT);
        copy.SceneObject.LocalRotation = Quaternion.Identity;
        copy.SceneObject.LocalScale = Vector3.One;
        carrotsTemp[index] = copy;
    }

    public void gotoTargetPositionCarrots(int index)
    {
        // Never goes below 0. The first carrot has about 680 units to fly, so it lands on its 34th
        // step.
        var dis = MathF.Max(carrotsDis[index] - CARROT_SPEED, 0);
        carrotsDis[index] = dis;
        var copy = carrotsTemp[index];
        // At zero distance the drawing is skipped, which also avoids dividing by a carrotsDisMax
        // of 0 if start and end were the same.
        if (dis > 0 && copy != null)
        {
            var t = dis / carrotsDisMax[index];
            var o = copy.SceneObject;
            o.LocalPosition = new Vector3(curve(t, carrotsStartPosition[index], carrotsChukanPosition[index], carrotsEndPosition[index]), 0);
            o.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, CARROT_TURN * MathUtil.Deg2Rad);
            // The copy shrinks from full size at the bed towards half size at the horse.
            var s = 0.5f + 0.5f * t;
            o.LocalScale = new Vector3(s, s, 1);
        }
        if (dis < 1) carrotSyuukakuEnd(index);
    }

    /// <summary>The carrot reaches the horse: a new one grows in its place and the catch effect plays.</summary>
    public void carrotSyuukakuEnd(int index)
    {
        carrotLand(index);
        carrotPopUp(index);
        foreach (var hit in carrotHits) hit.SceneObject.SetActive(false);
        carrotHits[0].SceneObject.SetActive(true);
        // A catch animation already running reads this frame number, so setting it to 0 restarts
        // it, and the routine started below then ends at once.
        carrotHitAnimationFrame = 0;
        StartRoutine(carrotHitAnimation());
    }

    /// <summary>
    /// Removes the flying copy and frees the carrot for the next tap; both belong together, since
    /// the flag alone decides whether Update goes on moving it.
    /// </summary>
    private void carrotLand(int index)
    {
        var copy = carrotsTemp[index];
        if (copy != null) SceneObject.Destroy(copy.SceneObject);
        carrotsTemp[index] = null;
        carrotsSyuukakuFlg[index] = 0;
    }

    /// <summary>A carrot shows deep in its bed and grows out of it.</summary>
    private void carrotPopUp(int index)
    {
        var o = carrots[index].SceneObject;
        o.SetActive(true);
        o.LocalPosition = o.LocalPosition with { Y = -90 };
        carrotsSequence[index]?.Kill();
        // Rises to -10 and settles back to -18, one second in all. The sequence is kept so that
        // close or the next growth can stop it.
        carrotsSequence[index] = Sequence.Create()
            .Append(o.LocalMoveYTo(-10, 0.5f))
            .Append(o.LocalMoveYTo(-18, 0.5f))
            .SetTarget(this);
    }

    private IEnumerator carrotHitAnimation()
    {
        // One effect at a time: a later catch restarts the running one from its first frame.
        if (carrotHitAnimationIsRunning) yield break;
        carrotHitAnimationIsRunning = true;
        while (true)
        {
            carrotHits[carrotHitAnimationFrame].SceneObject.SetActive(false);
            // The last picture has just been hidden, so nothing stays on screen; the flag is
            // cleared so the next catch can start its own routine.
            if (carrotHitAnimationFrame >= carrotHits.Count - 1)
            {
                carrotHitAnimationIsRunning = false;
                yield break;
            }
            carrotHitAnimationFrame++;
            carrotHits[carrotHitAnimationFrame].SceneObject.SetActive(true);
            yield return new WaitSeconds(FRAME_SECONDS);
        }
    }

    // ---- the goal ----

    /// <summary>The wait is over while the screen shows: the goal picture pops and the tree starts coming in.</summary>
    public void goal()
    {
        gameStatus.playSE("笛");
        var g = countDownImageGoal.SceneObject;
        g.LocalScale = new Vector3(0, 0, 1);
        g.SetActive(true);
        goalPicture?.Kill();
        // Grows to 1.2, settles to full size, holds for a second and shrinks away: 2.5 s in all,
        // running beside the stages in goalStep without holding them up.
        goalPicture = Sequence.Create()
            .Append(g.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.5f))
            .Append(g.ScaleTo(Vector3.One, 0.5f))
            .AppendInterval(1f)
            .Append(g.ScaleTo(new Vector3(0, 0, 1), 0.5f))
            .AppendCallback(() => g.SetActive(false))
            .SetTarget(this);
        // From the next goalStep on, Update carries the staging by itself through to closing.
        goalEvent = 1;
        goalEventKeikaTime = 0;
        setButtons(false);
    }

    /// <summary>
    /// Must run before the first flight step, which needs the distance. It starts from where the
    /// bucket stands, so init has to have put it back first.
    /// </summary>
    public void setPositionBaketsu()
    {
        baketsuStartPosition = xy(baketsu);
        baketsuEndPosition = BAKETSU_END;
        baketsuChukanPosition = BAKETSU_CONTROL;
        baketsuDis = baketsuDisMax = Vector2.Distance(baketsuStartPosition, baketsuEndPosition);
    }

    /// <summary>One step of the bucket's flight; true once it has arrived.</summary>
    public bool gotoTargetPositionBaketsu()
    {
        // The straight distance of about 348 units serves as the measure of progress along the
        // bent path, so the speed on screen varies. It takes 35 steps, the last of which only
        // reports arrival.
        baketsuDis = MathF.Max(baketsuDis - BAKETSU_SPEED, 0);
        if (baketsuDis > 0 && baketsuDisMax > 0)
        {
            baketsu.LocalPosition = new Vector3(curve(baketsuDis / baketsuDisMax, baketsuStartPosition, baketsuChukanPosition, baketsuEndPosition), 0);
            // Applied on the 34 moving steps, this adds up to about 176 degrees, so the bucket
            // ends nearly upside down.
            baketsu.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BAKETSU_TURN * MathUtil.Deg2Rad);
        }
        return baketsuDis < 1;
    }

    private IEnumerator baketsuWaterAnimation()
    {
        // Ends by itself once stage 5 begins, without showing another picture after goalStep has
        // hidden them.
        while (isShown && goalEvent <= 4)
        {
            baketsuWater[baketsuWaterAnimationFrame].SceneObject.SetActive(false);
            // Unlike the horse's cycle, this one uses all its pictures and wraps after the last.
            baketsuWaterAnimationFrame = baketsuWaterAnimationFrame >= baketsuWater.Count - 1 ? 0 : baketsuWaterAnimationFrame + 1;
            baketsuWater[baketsuWaterAnimationFrame].SceneObject.SetActive(true);
            yield return new WaitSeconds(FRAME_SECONDS);
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < carrotsSyuukakuFlg.Count; i++)
        {
            if (carrotsSyuukakuFlg[i] > 0) gotoTargetPositionCarrots(i);
        }
        // Runs before the scroll check, so in the update in which the tree arrives the landscape
        // already stands still.
        goalStep();
        if (goalEvent <= 1) haikeiScroll();
    }

    private void goalStep()
    {
        switch (goalEvent)
        {
            case 1:
            {
                var tree = appleTree.SceneObject;
                var x = tree.LocalPosition.X - TREE_SPEED;
                // The next place is tested before it is used, so the tree is never drawn past its
                // goal.
                if (x > TREE_GOAL_X)
                {
                    setX(tree, x);
                    break;
                }
                gameStatus.playSE("ポップ出現");
                setX(tree, TREE_GOAL_X);
                foreach (var h in horseImages) h.SceneObject.SetActive(false);
                horseImages[AppleSprites.HORSE_FRAMES - 1].SceneObject.SetActive(true);
                nidaiSequence?.Kill();
                nidai.LocalPosition = nidai.LocalPosition with { Y = nidaiInitPositionY };
                // Records the flight's start and length before goalEvent becomes 2, because the
                // next update already takes the first step.
                setPositionBaketsu();
                var gs = gameStatus;
                gs.jissekiTassei[12] = 1;
                gs.playJissekiNotice(12);
                gs.jissekiTassei[13] += 1;
                gs.playJissekiNotice(13);
                goalEvent = 2;
                break;
            }
            case 2:
                if (gotoTargetPositionBaketsu()) goalEvent = 3;
                break;
            // Lasts a single update: it starts sound, water and growth once, then moves on so that
            // they are not started again.
            case 3:
                gameStatus.playSE("水をかける音");
                foreach (var w in baketsuWater) w.SceneObject.SetActive(false);
                baketsuWater[0].SceneObject.SetActive(true);
                baketsuWaterAnimationFrame = 0;
                StartRoutine(baketsuWaterAnimation());
                for (var i = 0; i < apples.Count; i++)
                {
                    var a = apples[i].SceneObject;
                    a.LocalScale = new Vector3(0, 0, 1);
                    applesSequence[i]?.Kill();
                    // The two seconds of growth span the second of watering in stage 4 and the
                    // second of pause in stage 5.
                    applesSequence[i] = a.ScaleTo(Vector3.One, 2f).SetTarget(this);
                }
                goalEventKeikaTime = 0;
                goalEvent = 4;
                break;
            // Stages 4 and 5 count real seconds through deltaTime, unlike the tree's and the
            // bucket's movements, which count updates.
            case 4:
                goalEventKeikaTime += Runtime.Time.deltaTime;
                if (goalEventKeikaTime < 1f) break;
                foreach (var w in baketsuWater) w.SceneObject.SetActive(false);
                baketsuImage[0].SceneObject.SetActive(false);
                baketsuImage[1].SceneObject.SetActive(true);
                goalEventKeikaTime = 0;
                goalEvent = 5;
                break;
            case 5:
                goalEventKeikaTime += Runtime.Time.deltaTime;
                if (goalEventKeikaTime < 1f) break;
                // Called before close, so isOpen is still true while the game state handles the
                // end of the wait.
                gameStatus.appleKaifukuGoalEnd();
                close();
                // Without this, stage 5 would report the end again on each update that still comes
                // during the fade-out.
                goalEvent = 0;
                break;
        }
    }

    /// <summary>The two strips move left at the current speed, which falls back to its least after a tap; past a strip's width they start over.</summary>
    private void haikeiScroll()
    {
        // The floor also covers the first call, when haikeiMove is still 0: the landscape starts
        // at 10 without being set up.
        haikeiMove = MathF.Max(haikeiMove * HAIKEI_SLOWING, HAIKEI_SPEED_MIN);
        var x1 = haikei1RectTransform.LocalPosition.X - haikeiMove;
        if (x1 < -AppleSprites.HAIKEI_WIDTH)
        {
            // Both strips get fixed places instead of being shifted by a width, which restores
            // their exact spacing on each round.
            setX(haikei1RectTransform, 0);
            setX(haikei2RectTransform, AppleSprites.HAIKEI_WIDTH);
            return;
        }
        setX(haikei1RectTransform, x1);
        setX(haikei2RectTransform, haikei2RectTransform.LocalPosition.X - haikeiMove);
    }

    protected override void OnDisable()
    {
        // Routines stop with a hidden screen; a catch effect cut short must not keep the next ones from playing.
        carrotHitAnimationIsRunning = false;
    }

    protected override void OnDestroy()
    {
        goalPicture?.Kill();
        nidaiSequence?.Kill();
        isoguSequence?.Kill();
    }

    /// <summary>The point at t of the quadratic curve that runs from end (t = 0) to start (t = 1) about its control point.</summary>
    public static Vector2 curve(float t, Vector2 start, Vector2 control, Vector2 end) =>
        start * (t * t) + control * (2 * t * (1 - t)) + end * ((1 - t) * (1 - t));

    /// <summary>
    /// The place relative to the object's own parent, so values from different parents must be
    /// added up before they are compared.
    /// </summary>
    private static Vector2 xy(SceneObject o) => new(o.LocalPosition.X, o.LocalPosition.Y);

    private static void setX(SceneObject o, float x) => o.LocalPosition = o.LocalPosition with { X = x };
}
