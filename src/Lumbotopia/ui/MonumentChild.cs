/*
 * Displays one spot as a row that is either locked, with its unlock condition and price, or
 * unlocked, with its income, level and level-up price. monumentChildInit fills the row for a spot
 * number, switches one of the two groups on, and leaves flags behind that buttonUpdate reads.
 * buttonUpdate and noticeUpdate then follow the changing money without a full refill. Mouse
 * handlers share one TapGesture and turn accepted taps into bits, and Update adds repeats while
 * the level-up button is held. The row itself neither spends money nor changes a level.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The row of one spot, locked or unlocked, in the spot list and in the small footer. A tap sets a bit of
/// <see cref="onButtonFlg"/> (1 level-up, 2 unlock, 4 thumbnail), and a held level-up button sets bit 1 again
/// after 0.3 s and then every 0.15 s; the game state acts on the bits.
/// </summary>
public sealed class MonumentChild : Component, IPolledWidget
{
    public const int BIT_LVUP = 1;
    public const int BIT_KAIHOU = 2;
    public const int BIT_THUMBNAIL = 4;

    /// <summary>Height of the unlock button's second label when the price frame is hidden.</summary>
    public const float KAIHOU_TEXT2_LOW_Y = -15.9f;

    public GameStatus gameStatus = null!;
    public SceneObject kaihou = null!;
    public SceneObject mikaihou = null!;
    public Image thumbnailButton = null!;
    /// <summary>
    /// Null in the small footer's row; monumentChildInit takes that as the sign that the picture
    /// cannot be tapped.
    /// </summary>
    public Image? thumbnailShadow;
    public Image spotImage = null!;
    public Image areaImage = null!;
    public Text nameField = null!;
    public Text areaNameText = null!;
    public Image lvupButton = null!;
    public Image expBg = null!;
    public Image expBar = null!;
    public Image lvMaxImage = null!;
    public Image lvupImage = null!;
    public Image monumentLvupx10Icon = null!;
    public Image lvFukidashi = null!;
    public Text specField1 = null!;
    public Text specField2 = null!;
    public Text specField3 = null!;
    public Text lvupCostText1 = null!;
    public Text lvupCostText2 = null!;
    public Text lvupCostText3 = null!;
    public Text upText1 = null!;
    public Text upText2 = null!;
    public Text upText3 = null!;
    public Text lvText = null!;
    public Text lvFukidashiText = null!;
    public Image joukenImage = null!;
    public Image kaihouButton = null!;
    public Image kaihouCostImage = null!;
    public Text joukenText = null!;
    public Text kaihouCostText1 = null!;
    public Text kaihouCostText2 = null!;
    public Text kaihouCostText3 = null!;
    public Text kaihouText = null!;
    public Text kaihouText2 = null!;
    public Notice kaihouButtonNotice = null!;

    /// <summary>Spot number 1 to 36; 0 until the row is first filled.</summary>
    public int index;

    /// <summary>
    /// True for a locked spot whose condition fails although every lower-numbered spot is open. Set
    /// by fillLocked, it picks the unlock button's face in buttonUpdate.
    /// </summary>
    public bool nextKaihouFlg;
    /// <summary>
    /// True when the next purchase reaches or passes the next rank threshold or the top level.
    /// Written by fillUnlocked below the top level and read by buttonUpdate for the button's face.
    /// </summary>
    public bool nextLvupRankUpFlg;
    /// <summary>
    /// The unlock condition as it stood at the last fill. buttonUpdate relies on this copy, so a
    /// change in the condition reaches the button after another fill.
    /// </summary>
    public bool kaihouJoukenOKFlg;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Above 0 while this button counts as held, which is what Update tests. Each button has its
    /// own flag because the three share one TapGesture.
    /// </summary>
    public int lvupButtonDownFlg;
    public int kaihouButtonDownFlg;
    public int thumbnailButtonDownFlg;

    public readonly TapGesture tap = new();

    /// <summary>Tap-clock time of the last press.</summary>
    public long downTime => tap.downTime;

    /// <summary>Tap-clock time of the last repeat of a held level-up button.</summary>
    public long downKeizokuTime;

    /// <summary>
    /// 0 while a press waits for its first repeat, 1 once it is repeating; it selects the longer or
    /// the shorter delay in Update.
    /// </summary>
    public int downKeizokuFlg;
    public Vector2 downXY => tap.downXY;
    public Sequence? lvupImageSequence;

    private bool registered;

    // ---- building ----

    public static readonly Vector2 RowSize = new(584, 176);

    /// <summary>A spot row; list rows have a thumbnail shadow and a tappable picture, the small footer's row has neither.</summary>
    public static MonumentChild Create(string name, SceneObject parent, Vector2 position, GameStatus gameStatus, bool listRow)
    {
        var root = HudParts.Group(name, parent, position, RowSize);
        var row = root.AddComponent<MonumentChild>();
        row.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        HudParts.Panel("bg", root, Vector2.Zero, RowSize, PopupParts.Cream, 22, 3);

        var thumbAt = new Vector2(-212, 10);
        HudParts.Decor("thumbnailFrame", root, thumbAt, UiSprites.THUMBNAIL_FRAME);
        if (listRow) row.thumbnailShadow = HudParts.Decor("thumbnailShadow", root, thumbAt + new Vector2(0, -40), UiSprites.THUMBNAIL_SHADOW);
        row.spotImage = HudParts.Decor("spotImage", root, thumbAt, UiSprites.LOCKED_PICTURE);
        var thumb = HudParts.Rect("thumbnailButton", root, thumbAt, new Vector2(124, 124)).SceneObject;
        row.thumbnailButton = thumb.AddComponent<Image>();
        // The tap area is a clear image of fixed size over the picture, so showPicture can change
        // the picture's sprite and scale without moving where taps land.
        row.thumbnailButton.Color = Rgba.Clear;
        var thumbButton = thumb.AddComponent<Button>();
        thumbButton.PressedColor = thumbButton.DisabledColor = thumbButton.HighlightedColor = Rgba.White;
        row.areaImage = HudParts.Decor("areaImage", root, new Vector2(-262, -70), UiSprites.AREA_ICON + 1);
        row.areaNameText = HudParts.Label("areaNameText", root, new Vector2(-170, -70), new Vector2(150, 24), "", 17, TextAnchor.MiddleLeft, PopupParts.Brown);
        row.nameField = HudParts.Label("nameField", root, new Vector2(-2, 60), new Vector2(260, 32), "", 25, TextAnchor.MiddleLeft, PopupParts.Brown);

        // Both groups are built for every row, and a fill switches exactly one on, so a row can go
        // from locked to unlocked without being rebuilt.
        row.kaihou = HudParts.Group("kaihou", root);
        BuildUnlocked(row, row.kaihou);
        row.mikaihou = HudParts.Group("mikaihou", root);
        BuildLocked(row, row.mikaihou);

        row.lvupImage = HudParts.Decor("lvupImage", root, thumbAt + new Vector2(0, 44), UiSprites.LV_UP_BADGE);
        HudParts.ButtonLabel("text", row.lvupImage.SceneObject, new Vector2(0, 1), new Vector2(146, 40), "レベルアップ!", 19);
        row.lvupImage.SceneObject.SetActive(false);
        return row;
    }

    private static void BuildUnlocked(MonumentChild row, SceneObject g)
    {
        row.lvText = HudParts.Label("lvText", g, new Vector2(-82, 22), new Vector2(100, 30), "", 24, TextAnchor.MiddleLeft, PopupParts.TextColor);
        row.expBg = HudParts.Panel("expBg", g, new Vector2(-45, -11), new Vector2(174, 16), Rgba.Hex("#E6DCCB"), 8, 2, Rgba.Hex("#BCAAA4"));
        row.expBar = HudParts.Panel("expBar", row.expBg.SceneObject, Vector2.Zero, new Vector2(174, 16), PopupParts.Orange, 8);
        // FillAmount, set from rankBarFill, shows as a growing bar because the image is of the
        // filled type with a horizontal method.
        row.expBar.Type = ImageType.Filled;
        row.expBar.FillMethod = FillMethod.Horizontal;
        row.lvFukidashi = HudParts.Decor("lvFukidashi", g, new Vector2(32, 25), "レベルふきだし_1");
        row.lvFukidashi.SceneObject.AddComponent<SpriteCaption>().label = HudParts.ButtonLabel("caption", row.lvFukidashi.SceneObject, new Vector2(0, 4), new Vector2(100, 30), "", 19);
        row.lvFukidashiText = HudParts.ButtonLabel("lvFukidashiText", row.lvFukidashi.SceneObject, new Vector2(10, 4), new Vector2(70, 30), "", 21);

        var specLabel = HudParts.Label("specLabel", g, new Vector2(-132, -45), new Vector2(52, 26), "毎秒", 17, TextAnchor.MiddleLeft, PopupParts.Brown);
        (row.specField1, row.specField2, row.specField3) = HudParts.MoneyTexts("specField", g, new Vector2(-132, -45), 24, PopupParts.TextColor, PopupParts.Orange, label: specLabel);

        row.lvupButton = HudParts.SpriteButton("lvupButton", g, new Vector2(198, -6), "エリア管理_解放ボタン2a");
        HudParts.Caption(row.lvupButton, new Vector2(0, 26), 19);
        var b = row.lvupButton.SceneObject;
        HudParts.Decor("coin", b, new Vector2(-62, -1), UiSprites.ICON_COIN).SceneObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        (row.lvupCostText1, row.lvupCostText2, row.lvupCostText3) = HudParts.MoneyTexts("lvupCostText", b, new Vector2(-42, -1), 23, Rgba.White, Rgba.White);
        // The price is white on a coloured button, so a brown outline keeps it readable.
        foreach (var t in new[] { row.lvupCostText1, row.lvupCostText2, row.lvupCostText3 })
        {
            t.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);
        }
        // The income a level adds, small on the green face: white with an outline like the price above it, to stay readable.
        (row.upText1, row.upText2, row.upText3) = HudParts.MoneyTexts("upText", b, new Vector2(0, -28), 19, Rgba.White, Rgba.White, centered: true);
        foreach (var t in new[] { row.upText1, row.upText2, row.upText3 })
        {
            t.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);
        }

        row.monumentLvupx10Icon = HudParts.Decor("monumentLvupx10Icon", g, new Vector2(124, 44), "レベルアップ5倍アイコン");
        row.monumentLvupx10Icon.SceneObject.AddComponent<SpriteCaption>().label = HudParts.ButtonLabel("caption", row.monumentLvupx10Icon.SceneObject, Vector2.Zero, new Vector2(56, 26), "", 17);
        row.monumentLvupx10Icon.SceneObject.SetActive(false);

        // Lies at the same place as lvupButton, so one of the two has to be hidden; buttonUpdate
        // sees to that at its end.
        row.lvMaxImage = HudParts.Decor("lvMaxImage", g, new Vector2(198, -6), UiSprites.LV_MAX);
        HudParts.ButtonLabel("text", row.lvMaxImage.SceneObject, Vector2.Zero, new Vector2(130, 40), "MAX", 30);
        row.lvMaxImage.SceneObject.SetActive(false);
    }

    private static void BuildLocked(MonumentChild row, SceneObject g)
    {
        row.joukenImage = HudParts.Decor("joukenImage", g, new Vector2(-14, -10), "エリア管理_条件ボタンb");
        row.joukenText = HudParts.Label("joukenText", row.joukenImage.SceneObject, Vector2.Zero, new Vector2(240, 70), "", 20, TextAnchor.MiddleCenter, PopupParts.TextColor);
        row.joukenText.LineSpacing = 1.15f;

        row.kaihouButton = HudParts.SpriteButton("kaihouButton", g, new Vector2(198, -6), "エリア管理_解放NGボタンa");
        var b = row.kaihouButton.SceneObject;
        row.kaihouText = HudParts.ButtonLabel("kaihouText", b, new Vector2(0, 22), new Vector2(164, 30), "かいほう", 23);
        // Starts on the same spot as kaihouText. fillLocked shows one of the two, and moves this
        // one down when the price frame is hidden.
        row.kaihouText2 = HudParts.ButtonLabel("kaihouText2", b, new Vector2(0, 22), new Vector2(164, 30), "じょうけん未達成", 18);
        row.kaihouCostImage = HudParts.Decor("kaihouCostImage", b, new Vector2(0, -16), UiSprites.KAIHOU_COST_FRAME);
        HudParts.Decor("coin", row.kaihouCostImage.SceneObject, new Vector2(-58, 0), UiSprites.ICON_COIN).SceneObject.LocalScale = new Vector3(0.48f, 0.48f, 1);
        (row.kaihouCostText1, row.kaihouCostText2, row.kaihouCostText3) = HudParts.MoneyTexts("kaihouCostText", row.kaihouCostImage.SceneObject, new Vector2(-40, 0), 22, Rgba.White, Rgba.White);
        foreach (var t in new[] { row.kaihouCostText1, row.kaihouCostText2, row.kaihouCostText3 })
        {
            t.OutlineColor = PopupParts.Brown.WithAlpha(0.85f);
        }
        // Belongs to the locked group rather than to the button, so it disappears with the group
        // once the spot is unlocked.
        row.kaihouButtonNotice = HudParts.Badge(g, new Vector2(276, 38));
    }

    // ---- wiring and taps ----

    protected override void Start()
    {
        register();
        // Does nothing if the row has not been filled yet, since index is still 0 then.
        buttonUpdate();
    }

    private void register()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        // All four handlers have the same type, so the compiler would not notice two of them
        // swapped: the order is up, down, move, out, as named in the pattern.
        foreach (var (button, up, down, move, outside) in new (Image, Action<MouseEvent>, Action<MouseEvent>, Action<MouseEvent>, Action<MouseEvent>)[]
                 {
                     (lvupButton, onLvupButtonUp, onLvupButtonDown, onLvupButtonMove, onLvupButtonOut),
                     (kaihouButton, onKaihouButtonUp, onKaihouButtonDown, onKaihouButtonMove, onKaihouButtonOut),
                     (thumbnailButton, onThumbnailButtonUp, onThumbnailButtonDown, onThumbnailButtonMove, onThumbnailButtonOut),
                 })
        {
            var o = button.SceneObject;
            cm.addEventListenerUp(o, up);
            cm.addEventListenerDown(o, down);
            cm.addEventListenerMove(o, move);
            cm.addEventListenerOut(o, outside);
            cm.setDownMeido(o, 1);
            // Presses and drags go on to the list behind, so that a row can be scrolled by its buttons.
            cm.setIsBubbleEvent(o, true);
        }
    }

    private void press(ref int downFlg, MouseEvent e)
    {
        // The flag comes by reference so that the three buttons can share this code. tap.press has
        // to run first, because downTime on the next line reads the time it records.
        tap.press(ref downFlg, e);
        // The first repeat is measured from the press itself.
        downKeizokuTime = downTime;
        downKeizokuFlg = 0;
    }

    private void drag(ref int downFlg, MouseEvent e) => tap.move(ref downFlg, e);

    private void release(ref int downFlg, int bit)
    {
        // tap.release decides whether the press still counts as a tap; the bit is raised when it
        // says so, and otherwise the release has no effect on onButtonFlg.
        if (tap.release(ref downFlg)) onButtonFlg |= bit;
    }

    public void onLvupButtonDown(MouseEvent e) => press(ref lvupButtonDownFlg, e);

    public void onLvupButtonUp(MouseEvent e) => release(ref lvupButtonDownFlg, BIT_LVUP);

    public void onLvupButtonMove(MouseEvent e) => drag(ref lvupButtonDownFlg, e);

    /// <summary>
    /// Leaving the button clears its flag, which also ends the repeats in Update.
    /// </summary>
    public void onLvupButtonOut(MouseEvent e) => lvupButtonDownFlg = 0;

    public void onKaihouButtonDown(MouseEvent e) => press(ref kaihouButtonDownFlg, e);

    public void onKaihouButtonUp(MouseEvent e) => release(ref kaihouButtonDownFlg, BIT_KAIHOU);

    public void onKaihouButtonMove(MouseEvent e) => drag(ref kaihouButtonDownFlg, e);

    public void onKaihouButtonOut(MouseEvent e) => kaihouButtonDownFlg = 0;

    public void onThumbnailButtonDown(MouseEvent e) => press(ref thumbnailButtonDownFlg, e);

    public void onThumbnailButtonUp(MouseEvent e) => release(ref thumbnailButtonDownFlg, BIT_THUMBNAIL);

    public void onThumbnailButtonMove(MouseEvent e) => drag(ref thumbnailButtonDownFlg, e);

    public void onThumbnailButtonOut(MouseEvent e) => thumbnailButtonDownFlg = 0;

    /// <summary>The held level-up button repeats: first after 0.3 s, then every 0.15 s.</summary>
    protected override void Update()
    {
        if (lvupButtonDownFlg <= 0) return;
        // The button can vanish while held, for instance when a repeat brings the spot to the top
        // level. The press is dropped so that no more bits are set for a button that cannot be
        // seen.
        if (!lvupButton.SceneObject.ActiveInHierarchy)
        {
            lvupButtonDownFlg = 0;
            return;
        }
        var now = TapClock.now;
        // A button held from time 0 sets the bit at about 0.3 s, 0.45 s and 0.6 s, each time in
        // the first frame at or after the due time.
        if (downKeizokuFlg == 1)
        {
            if (now - downKeizokuTime < GameStatus.SCROLL_DOWN_KEIZOKU_MOKUHYOU_TIME2) return;
            onButtonFlg |= BIT_LVUP;
            // The next delay runs from this frame and not from the due time, so a slow frame
            // pushes later repeats back and they do not bunch up.
            downKeizokuTime = now;
        }
        else if (now - downKeizokuTime >= GameStatus.SCROLL_DOWN_KEIZOKU_MOKUHYOU_TIME1)
        {
            onButtonFlg |= BIT_LVUP;
            downKeizokuTime = now;
            downKeizokuFlg = 1;
        }
    }

    // ---- filling ----

    public int getIndex() => index;

    /// <summary>
    /// Refills the row for the spot it already shows. Before the first fill index is 0 and the
    /// range check in the other overload throws.
    /// </summary>
    public void monumentChildInit() => monumentChildInit(index);

    public void monumentChildInit(int index)
    {
        if (index < 1 || index > GameStatus.MONUMENT_MAX) throw new ArgumentOutOfRangeException(nameof(index), index, $"spots run from 1 to {GameStatus.MONUMENT_MAX}");
        this.index = index;
        // Cleared on every fill because fillLocked sets it to true in one branch and nowhere sets
        // it back.
        nextKaihouFlg = false;
        var gs = gameStatus;
        // Level tables are indexed by spot number, and a level below 1 means the spot is still
        // locked.
        var level = gs.monumentLevel[index];
        var data = Pro.Instance.monumentDB[index];
        nameField.Value = index.ToString(CultureInfo.InvariantCulture) + ". " + data.name;
        UiSprites.setSprite(areaImage, UiSprites.AREA_ICON + data.areaNo);
        areaNameText.Value = Pro.Instance.areaDB[data.areaNo].name;

        // The locked picture comes from the high atlas at scale 0.65 and is greyed; spot pictures
        // come from the low atlas at 0.4. spotPictureNo gives spot 1 of area 1 the number 0 + 4 -
        // 3 = 1, and the numbers of area 2 start at 5.
        if (level < 1) showPicture(UiSprites.LOCKED_PICTURE, UiSprites.high, 0.65f, new Rgba(0.6f, 0.6f, 0.6f));
        else showPicture(UiSprites.SPOT_PICTURE + spotPictureNo(index, data.areaNo), UiSprites.low, 0.4f, Rgba.White);

        // The fill must come before the lines below: it switches the thumbnail objects that
        // thumbnailOn reads and sets the flags that buttonUpdate reads.
        if (level < 1) fillLocked(index, data);
        else fillUnlocked(level, data);

        // Tappable for an unlocked spot in a list row: the footer's row has no shadow, and
        // fillLocked hides both objects.
        var thumbnailOn = thumbnailShadow != null && thumbnailShadow.SceneObject.ActiveSelf && thumbnailButton.SceneObject.ActiveSelf;
        Singleton<MyClickManager>.Instance.SetMouseEnable(thumbnailButton.SceneObject, thumbnailOn);
        buttonUpdate();
    }

    /// <summary>Picture number of a spot: four per area, in slot order.</summary>
    public static int spotPictureNo(int monumentNo, int areaNo) => (monumentNo - 1) / GameStatus.AREA_MAX + 4 * areaNo - 3;

    private void showPicture(string sprite, SpriteAtlas atlas, float scale, Rgba color)
    {
        // The sprite goes in first, because SetNativeSize takes the size of the sprite then set.
        UiSprites.setSprite(spotImage, sprite, atlas);
        spotImage.SetNativeSize();
        spotImage.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        spotImage.Color = color;
    }

    private void fillLocked(int no, MonumentData data)
    {
        var gs = gameStatus;
        kaihou.SetActive(false);
        mikaihou.SetActive(true);
        thumbnailButton.SceneObject.SetActive(false);
        thumbnailShadow?.SceneObject.SetActive(false);
        // Stored in the field, as buttonUpdate uses it between fills.
        kaihouJoukenOKFlg = gs.getMonumentKaihouJoukenOK(no);
        if (kaihouJoukenOKFlg)
        {
            UiSprites.setSprite(joukenImage, "エリア管理_条件ボタンa");
            kaihouCostImage.SceneObject.SetActive(true);
            kaihouText.SceneObject.SetActive(true);
            kaihouText2.SceneObject.SetActive(false);
        }
        else
        {
            UiSprites.setSprite(joukenImage, "エリア管理_条件ボタンb");
            kaihouText.SceneObject.SetActive(false);
            kaihouText2.SceneObject.SetActive(true);
            // Looks for a locked spot among the lower numbers and stops at the first one. For spot
            // 1 the loop does not run, so it counts as having all lower spots open.
            var lowerAllOpen = true;
            for (var k = 1; k < no; k++)
            {
                if (gs.monumentLevel[k] <= 0)
                {
                    lowerAllOpen = false;
                    break;
                }
            }
            // X and Z are kept and just the height changes: level with kaihouText when the price
            // frame shows below it, or at -15.9 when the frame is hidden. Both branches set it,
            // since a refill can go from one case to the other.
            var p = kaihouText2.SceneObject.LocalPosition;
            if (lowerAllOpen)
            {
                nextKaihouFlg = true;
                kaihouCostImage.SceneObject.SetActive(true);
                kaihouText2.SceneObject.LocalPosition = p with { Y = kaihouText.SceneObject.LocalPosition.Y };
            }
            else
            {
                kaihouCostImage.SceneObject.SetActive(false);
                kaihouText2.SceneObject.LocalPosition = p with { Y = KAIHOU_TEXT2_LOW_Y };
            }
        }
        // With 3 animals owned and 5 needed, the text ends in (3/5) with the 3 in red.
        var need = GameStatus.getMonumentKaihouJouken(no);
        // The count of owned animals is green once it is enough, red until then.
        var count = "<color=" + (kaihouJoukenOKFlg ? "#558B2F" : "#E53935") + ">" + gs.animalNum.ToString(CultureInfo.InvariantCulture) + "</color>";
        joukenText.Value = Tutility.kaigyoHenkan("どうぶつを" + need.ToString(CultureInfo.InvariantCulture) + "匹@解放した(" + count + "/" + need.ToString(CultureInfo.InvariantCulture) + ")");
        setMoney(kaihouCostText1, kaihouCostText2, kaihouCostText3, data.getKaihouPrice());
    }

    private void fillUnlocked(int level, MonumentData data)
    {
        var gs = gameStatus;
        kaihou.SetActive(true);
        mikaihou.SetActive(false);
        thumbnailButton.SceneObject.SetActive(true);
        thumbnailShadow?.SceneObject.SetActive(true);
        // Income is worked out at fill time and buttonUpdate does not renew it, so a change of
        // level, animalSpec or multiplier needs another fill to show here.
        setMoney(specField1, specField2, specField3, data.getSpec(level) * gs.animalSpec);
        var select = multiplier;
        if (level < GameStatus.MONUMENT_LV_MAX)
        {
            var g = GameStatus.lvupSteps(select);
            // Any other selection leaves the old sprite in place, which does no harm because the
            // icon is hidden further down unless the selection is 1 or 2.
            if (select == 1) UiSprites.setSprite(monumentLvupx10Icon, "レベルアップ5倍アイコン");
            else if (select == 2) UiSprites.setSprite(monumentLvupx10Icon, "レベルアップ10倍アイコン");
            setMoney(lvupCostText1, lvupCostText2, lvupCostText3, data.getLvupPrice(level, select));
            // The target level is capped at the top: ten steps from level 995 compare level 999
            // with 995, not level 1005, which lies beyond the range.
            var gain = (data.getSpec(Math.Min(level + g, GameStatus.MONUMENT_LV_MAX)) - data.getSpec(level)) * gs.animalSpec;
            var parts = WritingStyle.convertMoneyStyleArray(gain, true);
            upText1.Value = "+" + parts[0];
            upText2.Value = parts[1];
            upText3.Value = parts[2];
            var (left, kind) = levelsToNextRank(level);
            // At level 198 three levels are left to 201, so a purchase of five steps reaches the
            // rank and sets the flag, while a single step does not and the bubble shows 3.
            nextLvupRankUpFlg = g >= left;
            if (g < left)
            {
                UiSprites.setSprite(lvFukidashi, kind == 1 ? "レベルふきだし_1" : "レベルふきだし_2");
                lvFukidashiText.Value = left.ToString(CultureInfo.InvariantCulture);
                lvFukidashiText.SceneObject.SetActive(true);
            }
            else
            {
                UiSprites.setSprite(lvFukidashi, "レベルふきだし_5");
                lvFukidashiText.SceneObject.SetActive(false);
            }
        }
        else
        {
            // At the top level price, gain and nextLvupRankUpFlg keep their old values;
            // buttonUpdate hides the level-up button there and does not read the flag.
            UiSprites.setSprite(lvFukidashi, "レベルふきだし_4");
            lvFukidashiText.SceneObject.SetActive(false);
        }
        lvText.Value = "Lv." + level.ToString(CultureInfo.InvariantCulture);
        expBar.FillAmount = rankBarFill(level);
        monumentLvupx10Icon.SceneObject.SetActive(select is 1 or 2 && level < GameStatus.MONUMENT_LV_MAX);
    }

    /// <summary>Levels left to the next rank threshold (201, 501, then the top level 999) and the bubble kind: 1 to a rank, 2 to the top.</summary>
    public static (int left, int kind) levelsToNextRank(int level)
    {
        // Each threshold belongs to the rank it opens: level 200 has 1 level left, level 201
        // already counts towards 501 and has 300 left, and level 501 has 498 left to the top.
        if (level < GameStatus.MONUMENT_RANK2_LV) return (GameStatus.MONUMENT_RANK2_LV - level, 1);
        if (level < GameStatus.MONUMENT_RANK3_LV) return (GameStatus.MONUMENT_RANK3_LV - level, 1);
        return (GameStatus.MONUMENT_LV_MAX - level, 2);
    }

    /// <summary>Progress within the current rank: 0 at its first level, 1 at its last.</summary>
    public static float rankBarFill(int level)
    {
        // Levels 1 and 200 give 0/199 and 199/199, levels 201 and 500 give 0/299 and 299/299, and
        // levels 501 and 999 give 0/498 and 498/498. The offsets and divisors are literals, so
        // they have to change together with the threshold constants.
        if (level < GameStatus.MONUMENT_RANK2_LV) return (level - 1) / 199f;
        if (level < GameStatus.MONUMENT_RANK3_LV) return (level - 201) / 299f;
        return (level - 501) / 498f;
    }

    /// <summary>
    /// The footer menu's level-up selection, or 0 while there is no footer menu. It is read anew
    /// each time, by the fill for the price text and by buttonUpdate for the price it compares with
    /// the money.
    /// </summary>
    private int multiplier => gameStatus.footerMenu?.monumentLvupx10SelectFlg ?? 0;

    private static void setMoney(Text whole, Text cents, Text unit, double amount)
    {
        WritingStyle.convertMoneyStyle(amount, true, out var w, out var c, out var u);
        whole.Value = w;
        cents.Value = c;
        unit.Value = u;
    }

    /// <summary>Button faces and switches from the current money; every second and after each fill.</summary>
    public void buttonUpdate()
    {
        // An unfilled row has no spot to look up, so the call is simply ignored; Start can come
        // here in that state.
        if (index < 1 || index > GameStatus.MONUMENT_MAX) return;
        var gs = gameStatus;
        var level = gs.monumentLevel[index];
        var data = Pro.Instance.monumentDB[index];
        var cm = Singleton<MyClickManager>.Instance;
        if (level >= GameStatus.MONUMENT_LV_MAX)
        {
            lvupButton.SceneObject.SetActive(false);
        }
        else if (level < 1)
        {
            if (kaihouJoukenOKFlg)
            {
                // Having exactly the price is enough. The affordable face is the sprite with NG in
                // its name, so go by its use here and not by the name.
                var affordable = data.getKaihouPrice() <= gs.money;
                cm.SetMouseEnable(kaihouButton.SceneObject, affordable);
                UiSprites.setSprite(kaihouButton, affordable ? "エリア管理_解放NGボタンa" : "エリア管理_条件達成お金足りないボタン");
            }
            else
            {
                // The button stays tappable although the condition fails, so BIT_KAIHOU alone does
                // not mean that the spot can be unlocked.
                cm.SetMouseEnable(kaihouButton.SceneObject, true);
                UiSprites.setSprite(kaihouButton, nextKaihouFlg ? "エリア管理_条件達成お金足りないボタン" : "エリア管理_解放NGボタンb");
            }
        }
        else
        {
            lvupButton.SceneObject.SetActive(true);
            var price = data.getLvupPrice(level, multiplier);
            if (price <= gs.money)
            {
                cm.SetMouseEnable(lvupButton.SceneObject, true);
                UiSprites.setSprite(lvupButton, nextLvupRankUpFlg ? "エリア管理_成長ボタン" : "エリア管理_解放ボタン2a");
            }
            else
            {
                cm.SetMouseEnable(lvupButton.SceneObject, false);
                UiSprites.setSprite(lvupButton, nextLvupRankUpFlg ? "エリア管理_成長ボタンb" : "エリア管理_解放ボタン2b");
                // Ends a held press when the money runs out, so that Update stops repeating. Once
                // there is money again, a new press is needed.
                lvupButtonDownFlg = 0;
            }
            // Fits the button to the face just set, in case the faces differ in size.
            lvupButton.SetNativeSize();
        }
        // Uses the button's own switch and not its visibility on screen, so a row that is merely
        // hidden or locked does not turn its MAX picture on.
        lvMaxImage.SceneObject.SetActive(!lvupButton.SceneObject.ActiveSelf);
    }

    /// <summary>The unlock badge: a locked spot whose condition holds and whose price is covered.</summary>
    public void noticeUpdate()
    {
        if (index < 1 || index > GameStatus.MONUMENT_MAX) return;
        var gs = gameStatus;
        // Asks for the condition anew instead of using kaihouJoukenOKFlg, so the badge can appear
        // between fills. The level is tested first, so for an unlocked spot the other two checks
        // are skipped.
        var on = gs.monumentLevel[index] < 1 && gs.getMonumentKaihouJoukenOK(index) && Pro.Instance.monumentDB[index].getKaihouPrice() <= gs.money;
        kaihouButtonNotice.setShown(on);
    }

    /// <summary>The level-up badge pops over the picture and goes again.</summary>
    public void lvupAnimationStart()
    {
        // The previous sequence is handed in and the returned one stored, so the field holds the
        // current animation when the badge is started again.
        lvupImageSequence = HudParts.PopBadge(lvupImage.SceneObject, lvupImageSequence, this);
    }
}
