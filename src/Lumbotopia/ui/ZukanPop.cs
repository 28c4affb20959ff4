/*
 * Shows the animal collection as a book with one page per area, and reports taps as bits that its
 * owner polls. Create builds the whole object tree once and keeps references to what changes
 * later. open resets the state, draws page 1 through init, zukanOpenEnd and pageUpdate, and fades
 * the book in; close stops the idle motions, fades it out and deactivates it. Tap handlers only
 * set bits in onButtonFlg and never turn a page themselves, so the caller has to call the page
 * methods. Every page drawn depends on pageNo, which those methods change before they call
 * pageUpdate.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The picture book: nine pages, one per area, of five animal slots with the area's picture and text, arrows to
/// turn the pages, and the collection meter. An owned animal's slot opens its own page (<see cref="ZukanNakamiPop"/>),
/// which lies between the book's pages and its arrows, so that the arrows then step through the owned animals.
/// </summary>
public sealed class ZukanPop : Component, IPolledWidget
{
    /// <summary>
    /// One bit per kind of tap, so taps that arrive between two polls add up instead of replacing
    /// each other: right arrow and animal together give 0x9.
    /// </summary>
    public const int BIT_RIGHT = 0x1;
    public const int BIT_LEFT = 0x2;
    public const int BIT_RETURN = 0x4;
    public const int BIT_ANIMAL = 0x8;

    /// <summary>
    /// A page number is also an area number, which lets pageUpdate use it directly as the index
    /// into areaDB and in the picture's name.
    /// </summary>
    public const int PAGE_MAX = GameStatus.AREA_MAX;
    public const int SLOTS_PER_PAGE = 5;

    /// <summary>Where the badge of the collection rate rests, and the arrows.</summary>
    public static readonly Vector2 COLLECTION_PERCENT_POSITION = new(0, 379);
    public static readonly Vector2 RIGHT_BUTTON_POSITION = new(284, -13);
    /// <summary>
    /// Mirrors the right arrow about the middle, and zukanOpenEnd puts each arrow back here before
    /// its bob starts.
    /// </summary>
    public static readonly Vector2 LEFT_BUTTON_POSITION = new(-284, -13);

    /// <summary>Width of a slot's picture before its scale by animal.</summary>
    public const float SLOT_PICTURE_SIZE = 250f;

    public GameStatus gameStatus = null!;
    public SceneObject zukanPage = null!;
    /// <summary>
    /// The coloured background sheets, with page p at index p - 1; pageUpdate keeps exactly one of
    /// them active.
    /// </summary>
    public readonly List<SceneObject> pages = new();

    /// <summary>Entry a-1 is animal a's slot.</summary>
    public readonly List<Image> animals = new();

    public Image rightButton = null!;
    public Image leftButton = null!;
    public Image returnButton = null!;
    public Image collectionPercent = null!;
    public Image meterUnder = null!;
    public Image meterBlue = null!;
    public Image pageWaku = null!;
    public Image areaImage = null!;
    public Text pageText = null!;
    public Text percentText = null!;
    public Text areaNameText = null!;
    public Text areaSetsumeiText = null!;

    /// <summary>The animal page, laid over the pages beneath the arrows.</summary>
    public ZukanNakamiPop zukanNakamiPop = null!;

    /// <summary>
    /// Handlers only add bits, and open clears them all, so a tap left from an earlier showing is
    /// not acted on in the next one.
    /// </summary>
    public int onButtonFlg { get; set; }

    /// <summary>The animal number of the last slot tapped.</summary>
    public int onButtonNo;

    /// <summary>The page shown, 1 to 9.</summary>
    public int pageNo = 1;

    public Sequence? collectionPercentSequence;
    public Sequence? rightButtonSequence;
    public Sequence? leftButtonSequence;

    /// <summary>
    /// Stays true during the closing fade, because the object is deactivated only when that fade
    /// completes.
    /// </summary>
    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Fades the whole book, while pageGroup below fades only the page contents; running and
    /// pageFade hold their current tweens so that a new fade can stop the old one.
    /// </summary>
    private CanvasGroup group = null!;
    private CanvasGroup pageGroup = null!;
    private Tween? running;
    private Tween? pageFade;
    private bool registered;

    // Slots a little larger than the rest, for animals whose pictures show small.
    private static readonly int[] scale07 = [4, 8, 18, 31, 32, 33, 36, 41, 43];
    /// <summary>
    /// Shares no number with scale07; slotScale looks there first, so a number put in both lists
    /// would get 0.7.
    /// </summary>
    private static readonly int[] scale08 = [22, 34, 39, 45];

    /// <summary>
    /// Builds everything inactive or blank where it depends on the page; nothing is drawn from the
    /// game status until open. The order of creation matters, since later children lie over earlier
    /// ones.
    /// </summary>
    public static ZukanPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("ZukanPop", parent);
        var pop = root.AddComponent<ZukanPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.group = group;
        MenuPopParts.ArchedTitle(root, new Vector2(0, 478), "どうぶつずかん", 44, 380);

        pop.pageWaku = PopupParts.Panel(root, new Vector2(0, -50), new Vector2(590, 880));
        pop.zukanPage = HudParts.Group("zukanPage", root, new Vector2(0, -50));
        pop.pageGroup = pop.zukanPage.AddComponent<CanvasGroup>();
        var page = pop.zukanPage;
        for (var p = 1; p <= PAGE_MAX; p++)
        {
            // The area's ground colour is blended 78 percent towards white, so that the dark text
            // stays readable on the sheet.
            var (ground, _) = UiSprites.areaColors[p];
            var sheet = HudParts.Panel("page" + p, page, Vector2.Zero, new Vector2(560, 850), Rgba.Lerp(ground, Rgba.White, 0.78f), 20);
            pop.pages.Add(sheet.SceneObject);
            sheet.SceneObject.SetActive(false);
        }
        pop.areaImage = HudParts.Decor("areaImage", page, new Vector2(0, 290), MenuSprites.AREA_PICTURE + 1);
        var nameBand = HudParts.Panel("areaNameBand", page, new Vector2(0, 178), new Vector2(300, 54), PopupParts.Brown, 27);
        pop.areaNameText = HudParts.Label("areaNameText", nameBand.SceneObject, Vector2.Zero, new Vector2(290, 44), "", 30, TextAnchor.MiddleCenter, Rgba.White);
        pop.areaSetsumeiText = HudParts.Label("areaSetsumeiText", page, new Vector2(0, 92), new Vector2(520, 110), "", 21, TextAnchor.MiddleCenter, PopupParts.TextColor);
        pop.areaSetsumeiText.Wrap = true;
        // Three slots above two: the area's animals in order.
        Vector2[] slotAt = [new(-178, -70), new(0, -70), new(178, -70), new(-90, -262), new(90, -262)];
        for (var a = 1; a <= GameStatus.ANIMAL_MAX; a++)
        {
            // Animals are numbered across the areas first, so the whole division gives the slot:
            // animal 22 has 21 / 9 = 2, the third place, at (178, -70). Animals 1 to 9 all take
            // the first place, each on its own page.
            var at = slotAt[(a - 1) / GameStatus.AREA_MAX];
            // The holder carries the frame and the picture and is what pageUpdate switches, so the
            // picture can be scaled without changing the frame.
            var holder = HudParts.Group("slot" + a, page, at);
            HudParts.Panel("frame", holder, Vector2.Zero, new Vector2(176, 176), PopupParts.Cream, 88, 4, Rgba.Hex("#E6D5B8"));
            var picture = HudParts.Rect("animal" + a, holder, Vector2.Zero, new Vector2(SLOT_PICTURE_SIZE, SLOT_PICTURE_SIZE)).SceneObject.AddComponent<Image>();
            picture.SceneObject.AddComponent<Button>();
            pop.animals.Add(picture);
            holder.SetActive(false);
        }
        pop.pageText = HudParts.Label("pageText", page, new Vector2(0, -390), new Vector2(200, 40), "", 28, TextAnchor.MiddleCenter, PopupParts.Brown);

        pop.collectionPercent = HudParts.Panel("collectionPercent", root, COLLECTION_PERCENT_POSITION, new Vector2(330, 92), PopupParts.Cream, 30, 4, PopupParts.Brown, catchesTaps: true);
        var badge = pop.collectionPercent.SceneObject;
        HudParts.Label("collectionLabel", badge, new Vector2(-52, 16), new Vector2(200, 36), "コレクション", 24, TextAnchor.MiddleCenter, PopupParts.Brown);
        pop.percentText = HudParts.Label("percentText", badge, new Vector2(96, 16), new Vector2(110, 40), "", 32, TextAnchor.MiddleCenter, PopupParts.Orange);
        pop.meterUnder = HudParts.Panel("meterUnder", badge, new Vector2(0, -22), new Vector2(280, 18), Rgba.Hex("#E0E0E0"), 9);
        pop.meterBlue = HudParts.Panel("meterBlue", badge, new Vector2(0, -22), new Vector2(280, 18), MenuPopParts.Cyan, 9);

        // Must come after the pages and the badge and before the arrows and the return button;
        // created last, it would cover the buttons needed to step through the animals and to
        // leave.
        pop.zukanNakamiPop = ZukanNakamiPop.Create(root, gameStatus, pop);

        pop.rightButton = HudParts.SpriteButton("rightButton", root, RIGHT_BUTTON_POSITION, UiSprites.ARROW_BUTTON_RIGHT);
        pop.leftButton = HudParts.SpriteButton("leftButton", root, LEFT_BUTTON_POSITION, UiSprites.ARROW_BUTTON_LEFT);
        pop.rightButton.SceneObject.LocalScale = pop.leftButton.SceneObject.LocalScale = new Vector3(1.25f, 1.25f, 1);
        pop.returnButton = MenuPopParts.CloseCross(root, new Vector2(262, 352));
        // The return button closes the animal page first, then the book; Escape does the same.
        EscapeClose.Join(root, pop.returnButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_RETURN);
        return pop;
    }

    protected override void Start() => registerButtons();

    /// <summary>
    /// Called by both Start and open, whichever comes first; the flag makes later calls do nothing,
    /// so no button gets its handler twice.
    /// </summary>
    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        MenuPopParts.Register(rightButton, _ => onButtonFlg |= BIT_RIGHT);
        MenuPopParts.Register(leftButton, _ => onButtonFlg |= BIT_LEFT);
        MenuPopParts.Register(returnButton, _ => onButtonFlg |= BIT_RETURN);
        var cm = Singleton<MyClickManager>.Instance;
        for (var a = 1; a <= animals.Count; a++)
        {
            var slot = animals[a - 1];
            MenuPopParts.Register(slot, onAnimalButton);
            // The key is the animal number, counted from 1, which onAnimalButton reads back from
            // the event. One handler can therefore serve all the slots.
            cm.setKey(slot.SceneObject, a);
        }
    }

    private void onAnimalButton(MouseEvent e)
    {
        // The number is stored before the bit is set. It is not reset by open, so it means
        // something only while BIT_ANIMAL is set.
        onButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
        onButtonFlg |= BIT_ANIMAL;
    }

    // ---- opening and closing ----

    public void init()
    {
        rightButton.SceneObject.SetActive(false);
        leftButton.SceneObject.SetActive(false);
        returnButton.SceneObject.SetActive(false);
        collectionPercent.SceneObject.SetActive(false);
        zukanPage.SetActive(false);
        pageWaku.SceneObject.SetActive(false);
        meterUpdate();
        pageNo = 1;
        zukanOpenEnd();
    }

    /// <summary>The meter's fill and the rate, drawn when the book opens.</summary>
    public void meterUpdate()
    {
        var rate = Math.Clamp(gameStatus.collectionPer, 0f, 1f);
        var o = meterBlue.SceneObject;
        o.LocalScale = new Vector3(rate, 1, 1);
        var w = meterUnder.RectTransform.Size.X;
        var p = o.LocalPosition;
        // Scaling shrinks the bar about its middle, so it is moved left by half the lost width to
        // keep its left end fixed. At rate 0.25 and width 280 the shift is (280 - 70) / 2 = 105.
        // Measuring from meterUnder keeps repeated calls from adding up.
        o.LocalPosition = new Vector3(meterUnder.SceneObject.LocalPosition.X - (w - w * rate) / 2, p.Y, p.Z);
        percentText.Value = percentLabel(gameStatus.collectionPer);
    }

    /// <summary>The rate as the book shows it: whole percent, never below 1.</summary>
    public static string percentLabel(float collectionPer)
    {
        // The cast cuts off the fraction, so 0.999 shows 99 and 100 appears only at a full rate;
        // an empty collection still shows 1.
        var p = (int)(collectionPer * 100);
        return (p < 2 ? 1 : p).ToString(CultureInfo.InvariantCulture) + " %";
    }

    public void zukanOpenEnd()
    {
        rightButton.SceneObject.SetActive(true);
        returnButton.SceneObject.SetActive(true);
        pageWaku.SceneObject.SetActive(true);
        pageUpdate();
        var badge = collectionPercent.SceneObject;
        badge.SetActive(true);
        // Back to rest first, because a bob stopped in mid-swing leaves the badge off its place
        // and the new one would start from there.
        badge.LocalPosition = new Vector3(COLLECTION_PERCENT_POSITION, 0);
        collectionPercentSequence?.Kill();
        collectionPercentSequence = bob(badge.LocalMoveYTo(COLLECTION_PERCENT_POSITION.Y - 10, 0.5f), badge.LocalMoveYTo(COLLECTION_PERCENT_POSITION.Y, 0.5f));
        var right = rightButton.SceneObject;
        right.LocalPosition = new Vector3(RIGHT_BUTTON_POSITION, 0);
        rightButtonSequence?.Kill();
        // Both arrows swing 10 units towards the middle and back, the right one from 284 to 274
        // and the left one from -284 to -274.
        rightButtonSequence = bob(right.LocalMoveXTo(RIGHT_BUTTON_POSITION.X - 10, 0.5f), right.LocalMoveXTo(RIGHT_BUTTON_POSITION.X, 0.5f));
        var left = leftButton.SceneObject;
        left.LocalPosition = new Vector3(LEFT_BUTTON_POSITION, 0);
        leftButtonSequence?.Kill();
        leftButtonSequence = bob(left.LocalMoveXTo(LEFT_BUTTON_POSITION.X + 10, 0.5f), left.LocalMoveXTo(LEFT_BUTTON_POSITION.X, 0.5f));
        zukanPage.SetActive(true);
        pageGroup.Alpha = 0;
        pageFade?.Kill();
        pageFade = pageGroup.FadeTo(1f, PopupFade.FADE_SECONDS).SetTarget(this);
    }

    /// <summary>
    /// Loops without end, so the caller must keep the sequence and kill it. Restart shows no jump
    /// because the second leg ends where the first began.
    /// </summary>
    private Sequence bob(Tween away, Tween back) => Sequence.Create().Append(away).Append(back).SetLoops(-1, LoopType.Restart).SetTarget(this);

    public void open()
    {
        // Covers an opening that happens before Start has run.
        registerButtons();
        onButtonFlg = 0;
        zukanNakamiPop.hide();
        init();
        group.Alpha = 0;
        SceneObject.SetActive(true);
        // Undoes the disabling done by zukanCloseEnd, without which a reopened book would ignore
        // its arrows and return button.
        setButtons(true);
        // A closing fade may still be running, and its completion would deactivate the book that
        // is just being opened.
        running?.Kill();
        running = group.FadeTo(1f, PopupFade.FADE_SECONDS).SetTarget(group);
    }

    /// <summary>
    /// The buttons, frame and badge vanish at once, and only the pages are left to fade with the
    /// group. The endless bobs have to be killed here, since they never finish by themselves.
    /// </summary>
    public void close()
    {
        rightButton.SceneObject.SetActive(false);
        leftButton.SceneObject.SetActive(false);
        returnButton.SceneObject.SetActive(false);
        pageWaku.SceneObject.SetActive(false);
        collectionPercent.SceneObject.SetActive(false);
        collectionPercentSequence?.Kill();
        rightButtonSequence?.Kill();
        leftButtonSequence?.Kill();
        zukanCloseEnd();
    }

    public void zukanCloseEnd()
    {
        // Taps are refused from the start of the fade, while the object is still active.
        setButtons(false);
        running?.Kill();
        running = group.FadeTo(0f, PopupFade.FADE_SECONDS).SetTarget(group).OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>The arrows and the return button on or off (the animal page switches them during its fades).</summary>
    public void setButtons(bool on)
    {
        MenuPopParts.Enable(rightButton, on);
        MenuPopParts.Enable(leftButton, on);
        MenuPopParts.Enable(returnButton, on);
    }

    // ---- turning pages ----

    public void zukanNextPage()
    {
        pageNo++;
        // Stops at the last page, so an extra call there only redraws it. The left arrow can
        // always be shown, as the page is now at least 2.
        if (pageNo >= PAGE_MAX)
        {
            pageNo = PAGE_MAX;
            rightButton.SceneObject.SetActive(false);
        }
        leftButton.SceneObject.SetActive(true);
        pageUpdate();
    }

    public void zukanPrevPage()
    {
        pageNo--;
        // The mirror of zukanNextPage: from page 2 it lands on 1 and hides the left arrow, and a
        // further call stays on 1.
        if (pageNo <= 1)
        {
            pageNo = 1;
            leftButton.SceneObject.SetActive(false);
        }
        rightButton.SceneObject.SetActive(true);
        pageUpdate();
    }

    /// <summary>Turns to the page of the animal the animal page showed last; the arrows follow the page.</summary>
    public void zukanNakamiPopCloseStart(int animalNo)
    {
        // Finds the area from the animal number: 22 gives 21 % 9 + 1 = 4, and 45 gives 44 % 9 + 1
        // = 9.
        pageNo = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        arrowsForPage();
        pageUpdate();
    }

    /// <summary>Both arrows, but none past the first or the last page.</summary>
    public void arrowsForPage()
    {
        // Sets both arrows from pageNo alone, whatever state the animal page left them in.
        leftButton.SceneObject.SetActive(pageNo > 1);
        rightButton.SceneObject.SetActive(pageNo < PAGE_MAX);
    }

    /// <summary>Draws page <see cref="pageNo"/>: its slots, the area's picture, name and text, and the page number.</summary>
    public void pageUpdate()
    {
        // Clamps only the local copy, so a pageNo out of range still draws a valid page but is
        // itself left unchanged.
        var p = Math.Clamp(pageNo, 1, PAGE_MAX);
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == p - 1);
        var gs = gameStatus;
        for (var a = 1; a <= animals.Count; a++)
        {
            var holder = animals[a - 1].SceneObject.Parent!;
            // The same rule as in zukanNakamiPopCloseStart; page 4 holds animals 4, 13, 22, 31 and
            // 40.
            var onPage = (a - 1) % GameStatus.AREA_MAX + 1 == p;
            if (holder.ActiveSelf != onPage) holder.SetActive(onPage);
            if (!onPage) continue;
            var slot = animals[a - 1];
            // A level below 1 means not owned: the slot shows the placeholder and cannot be
            // tapped, so BIT_ANIMAL comes only from owned animals. Levels are read here, so a
            // change shows at the next redraw.
            if (gs.animalLevel[a] < 1)
            {
                UiSprites.setSprite(slot, MenuSprites.NO_IMAGE, UiSprites.low);
                setSlotScale(slot, 0.8f);
                MenuPopParts.Enable(slot, false);
            }
            else
            {
                UiSprites.setSprite(slot, UiSprites.ANIMAL_PICTURE + pictureNo(a).ToString(CultureInfo.InvariantCulture), UiSprites.low);
                setSlotScale(slot, slotScale(a));
                MenuPopParts.Enable(slot, true);
            }
        }
        UiSprites.setSprite(areaImage, MenuSprites.AREA_PICTURE + p.ToString(CultureInfo.InvariantCulture));
        var area = Pro.Instance.areaDB[p];
        areaNameText.Value = area.name;
        areaSetsumeiText.Value = Tutility.kaigyoHenkan(area.zukanSetsumei);
        pageText.Value = p.ToString(CultureInfo.InvariantCulture) + " / " + GameStatus.AREA_MAX.ToString(CultureInfo.InvariantCulture);
    }

    private static void setSlotScale(Image slot, float scale) => slot.SceneObject.LocalScale = new Vector3(scale, scale, 1);

    /// <summary>The scale of an owned animal's picture in its slot.</summary>
    public static float slotScale(int animalNo)
    {
        // Of the 250 units of SLOT_PICTURE_SIZE these give 175, 200 and, for all other animals,
        // 150, against a frame of 176.
        if (Array.IndexOf(scale07, animalNo) >= 0) return 0.7f;
        if (Array.IndexOf(scale08, animalNo) >= 0) return 0.8f;
        return 0.6f;
    }

    /// <summary>The number of an animal's picture: its area's five animals have consecutive pictures.</summary>
    public static int pictureNo(int animalNo)
    {
        var areaNo = Pro.Instance.animalDB[animalNo].areaNo;
        // Area 1 has pictures 1 to 5 and area 9 has 41 to 45, while animal numbers step by 9
        // within an area. Animal 22 with areaNo 4 gives 20 - 4 + 2 = 18.
        return 5 * areaNo - 4 + (animalNo - 1) / GameStatus.AREA_MAX;
    }
}
