/*
 * Builds and fills one animal's row and turns taps on its five buttons into bits for a poller.
 * Create lays out the parts once, Start wires the buttons, and animalChildInit then binds the row
 * to an animal number and can be called again to show another animal. Levels, presents and beans
 * come from the shared GameStatus, names and areas from Pro's databases; the row changes none of
 * them. A press runs through the shared TapGesture, and only a release it accepts sets a bit in
 * onButtonFlg. buttonUpdate refreshes just the level-up part, so it is cheap to repeat between
 * fills.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The row of one animal, owned or not, in the animal list and in the small footer. A tap sets a bit of
/// <see cref="onButtonFlg"/>: 1 thumbnail, 2 level-up, 4 expedition, 8 worn present, 16 placed present.
/// </summary>
public sealed class AnimalChild : Component, IPolledWidget
{
    /// <summary>
    /// Each value is its own power of two, so several taps can wait in one number: thumbnail and
    /// level-up together give 3.
    /// </summary>
    public const int BIT_THUMBNAIL = 1;
    public const int BIT_LVUP = 2;
    public const int BIT_KAIHOU = 4;
    public const int BIT_PRESENT1 = 8;
    public const int BIT_PRESENT2 = 16;

    public GameStatus gameStatus = null!;
    /// <summary>
    /// Holds the parts for an owned animal; mikaihou holds those for one not yet owned. A fill
    /// shows exactly one of the two groups.
    /// </summary>
    public SceneObject kaihou = null!;
    public SceneObject mikaihou = null!;
    public Image thumbnailButton = null!;
    /// <summary>
    /// Null in the small footer's row. The fill and buttonUpdate use that as the test for which
    /// kind of row this is.
    /// </summary>
    public Image? thumbnailShadow;
    public Image animalImage = null!;
    public Image areaImage = null!;
    public readonly List<Image> lvImages = new();
    public Text nameField = null!;
    public Text areaNameText = null!;
    public Image lvupButton = null!;
    public Image presentButton1 = null!;
    public Image presentButton2 = null!;
    public Image lvMaxImage = null!;
    public Text specField2 = null!;
    public Text expText = null!;
    public Image kaihouButton = null!;

    /// <summary>The animal number shown; 0 until the row is first filled.</summary>
    public int index;

    /// <summary>
    /// The row only adds bits and never clears them, so whoever acts on a tap has to reset them.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Press state of each button, handed by reference to the tap gesture, which works on the field
    /// itself.
    /// </summary>
    public int thumbnailButtonDownFlg;
    public int lvupButtonDownFlg;
    public int kaihouButtonDownFlg;
    public int presentButton1DownFlg;
    public int presentButton2DownFlg;

    /// <summary>
    /// One gesture serves all five buttons, while each button keeps its own down flag.
    /// </summary>
    public readonly TapGesture tap = new();

    /// <summary>Tap-clock time of the last press on any of the five buttons.</summary>
    public long downTime => tap.downTime;

    public Vector2 downXY => tap.downXY;

    private bool registered;

    /// <summary>An animal row; list rows have a thumbnail shadow and a tappable picture, the small footer's row has neither.</summary>
    public static AnimalChild Create(string name, SceneObject parent, Vector2 position, GameStatus gameStatus, bool listRow)
    {
        var size = MonumentChild.RowSize;
        var root = HudParts.Group(name, parent, position, size);
        var row = root.AddComponent<AnimalChild>();
        row.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        HudParts.Panel("bg", root, Vector2.Zero, size, PopupParts.Cream, 22, 3);

        var thumbAt = new Vector2(-212, 10);
        HudParts.Decor("thumbnailFrame", root, thumbAt, UiSprites.THUMBNAIL_FRAME);
        if (listRow) row.thumbnailShadow = HudParts.Decor("thumbnailShadow", root, thumbAt + new Vector2(0, -40), UiSprites.THUMBNAIL_SHADOW);
        row.animalImage = HudParts.Decor("animalImage", root, thumbAt, UiSprites.LOCKED_PICTURE);
        var thumb = HudParts.Rect("thumbnailButton", root, thumbAt, new Vector2(124, 124)).SceneObject;
        row.thumbnailButton = thumb.AddComponent<Image>();
        // The picture itself is a separate image; this clear one of 124 by 124 only takes the
        // taps. Its Button gets the same white for its pressed, disabled and highlighted states,
        // so they look alike.
        row.thumbnailButton.Color = Rgba.Clear;
        var thumbButton = thumb.AddComponent<Button>();
        thumbButton.PressedColor = thumbButton.DisabledColor = thumbButton.HighlightedColor = Rgba.White;
        row.areaImage = HudParts.Decor("areaImage", root, new Vector2(-262, -70), UiSprites.AREA_ICON + 1);
        row.areaNameText = HudParts.Label("areaNameText", root, new Vector2(-170, -70), new Vector2(150, 24), "", 17, TextAnchor.MiddleLeft, PopupParts.Brown);
        row.nameField = HudParts.Label("nameField", root, new Vector2(-2, 60), new Vector2(260, 32), "", 25, TextAnchor.MiddleLeft, PopupParts.Brown);
        // Stars stand 35 units apart from x = -114, so the second one is at -79. All start unlit,
        // and a fill lights as many as the level.
        for (var i = 0; i < GameStatus.ANIMAL_LV_MAX; i++)
        {
            row.lvImages.Add(HudParts.Decor("lvImage" + i, root, new Vector2(-114 + i * 35, 22), "どうぶつ管理_レベルの星b"));
        }

        row.kaihou = HudParts.Group("kaihou", root);
        var k = row.kaihou;
        HudParts.Label("specLabel", k, new Vector2(14, 22), new Vector2(44, 26), "収入", 17, TextAnchor.MiddleLeft, PopupParts.Brown);
        row.specField2 = HudParts.Label("specField2", k, new Vector2(84, 22), new Vector2(90, 30), "", 25, TextAnchor.MiddleLeft, PopupParts.Orange);
        row.lvupButton = HudParts.SpriteButton("lvupButton", k, new Vector2(208, -6), "どうぶつ管理_リスト_レベルアップボタン");
        HudParts.Caption(row.lvupButton, new Vector2(0, 26), 18);
        HudParts.Decor("bean", row.lvupButton.SceneObject, new Vector2(-22, -6), UiSprites.ICON_BEAN).SceneObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        row.expText = HudParts.ButtonLabel("expText", row.lvupButton.SceneObject, new Vector2(20, -6), new Vector2(60, 32), "", 26, TextAnchor.MiddleLeft);
        row.lvMaxImage = HudParts.Decor("lvMaxImage", k, new Vector2(208, -6), UiSprites.LV_MAX);
        HudParts.ButtonLabel("text", row.lvMaxImage.SceneObject, Vector2.Zero, new Vector2(130, 40), "MAX", 30);
        // The MAX badge lies on the same spot as the level-up button, so only one of them may
        // show; buttonUpdate keeps it that way.
        row.lvMaxImage.SceneObject.SetActive(false);

        row.mikaihou = HudParts.Group("mikaihou", root);
        HudParts.Label("mikaihouText", row.mikaihou, new Vector2(50, 22), new Vector2(140, 26), "みはっけん", 18, TextAnchor.MiddleLeft, PopupParts.Brown);
        row.kaihouButton = HudParts.SpriteButton("kaihouButton", row.mikaihou, new Vector2(208, -6), "どうぶつ管理_探検ボタン");
        HudParts.ButtonLabel("text", row.kaihouButton.SceneObject, new Vector2(0, -27), new Vector2(144, 28), "たんけんへ", 19);

        // The present buttons hang on the root and not in either group, so they also show, locked,
        // for an animal that is not owned.
        row.presentButton1 = HudParts.SpriteButton("presentButton1", root, new Vector2(-70, -42), "どうぶつ_プレゼント_レベル2未解放ボタン");
        HudParts.Caption(row.presentButton1, new Vector2(12, 3), 18, new Vector2(96, 26));
        row.presentButton2 = HudParts.SpriteButton("presentButton2", root, new Vector2(62, -42), "どうぶつ_プレゼント_レベル3未解放ボタン");
        HudParts.Caption(row.presentButton2, new Vector2(12, 3), 18, new Vector2(96, 26));
        return row;
    }

    protected override void Start()
    {
        // Start can come before the first fill; buttonUpdate then finds index 0 and does nothing.
        register();
        buttonUpdate();
    }

    private void register()
    {
        // A second call would add the handlers to the same buttons again.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var (button, bit) in new[] { (thumbnailButton, BIT_THUMBNAIL), (lvupButton, BIT_LVUP), (kaihouButton, BIT_KAIHOU), (presentButton1, BIT_PRESENT1), (presentButton2, BIT_PRESENT2) })
        {
            var o = button.SceneObject;
            var b = bit;
            cm.addEventListenerDownUp(o, e => press(b, e), _ => release(b));
            cm.addEventListenerMove(o, e => drag(b, e));
            // Leaving the button writes 0 straight into its down flag, without asking the gesture.
            cm.addEventListenerOut(o, _ => setDownFlg(b, 0));
            cm.setDownMeido(o, 1);
            // The list behind still scrolls when a drag starts on a button.
            cm.setIsBubbleEvent(o, true);
        }
    }

    private void press(int bit, MouseEvent e) => tap.press(ref flagOf(bit), e);

    private void drag(int bit, MouseEvent e) => tap.move(ref flagOf(bit), e);

    private void release(int bit)
    {
        // The gesture decides whether the release counts as a tap; if it does not, onButtonFlg
        // stays unchanged.
        if (tap.release(ref flagOf(bit))) onButtonFlg |= bit;
    }

    private void setDownFlg(int bit, int value) => flagOf(bit) = value;

    /// <summary>
    /// Returns the field itself and not its value, so writes by the gesture reach the button's
    /// flag. Any bit not listed falls to the second present's flag, so a new button needs its own
    /// case.
    /// </summary>
    private ref int flagOf(int bit)
    {
        switch (bit)
        {
            case BIT_THUMBNAIL: return ref thumbnailButtonDownFlg;
            case BIT_LVUP: return ref lvupButtonDownFlg;
            case BIT_KAIHOU: return ref kaihouButtonDownFlg;
            case BIT_PRESENT1: return ref presentButton1DownFlg;
            default: return ref presentButton2DownFlg;
        }
    }

    public int getIndex() => index;

    /// <summary>
    /// Fills the row again for the animal it already shows. Before the first numbered fill the
    /// index is 0, and this throws.
    /// </summary>
    public void animalChildInit() => animalChildInit(index);

    public void animalChildInit(int index)
    {
        // Checked before the index is stored, so a bad number leaves the row on its former animal.
        if (index < 1 || index > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(index), index, $"animals run from 1 to {GameStatus.ANIMAL_MAX}");
        this.index = index;
        var gs = gameStatus;
        var data = Pro.Instance.animalDB[index];
        nameField.Value = index.ToString(CultureInfo.InvariantCulture) + ". " + data.name;
        UiSprites.setSprite(areaImage, UiSprites.AREA_ICON + data.areaNo);
        areaNameText.Value = Pro.Instance.areaDB[data.areaNo].name;
        // Level 0 means not owned; 1 and above means owned.
        var level = gs.animalLevel[index];
        if (level >= 1) showPicture(UiSprites.ANIMAL_PICTURE + AnimalPictures.pictureNo(index), UiSprites.low, 0.27f, Rgba.White);
        else showPicture(UiSprites.LOCKED_PICTURE, UiSprites.high, 0.47f, new Rgba(0.6f, 0.6f, 0.6f));
        // At level 2 the stars with i = 0 and 1 are lit and the rest unlit.
        for (var i = 0; i < lvImages.Count; i++) UiSprites.setSprite(lvImages[i], i < level ? "どうぶつ管理_レベルの星a" : "どうぶつ管理_レベルの星b");

        var owned = level >= 1;
        kaihou.SetActive(owned);
        thumbnailButton.SceneObject.SetActive(owned);
        thumbnailShadow?.SceneObject.SetActive(owned);
        mikaihou.SetActive(!owned);
        if (owned)
        {
            // The factor shown doubles with each level: 2 at level 1, 4 at level 2.
            specField2.Value = ((long)Math.Pow(2, level)).ToString(CultureInfo.InvariantCulture) + "倍";
            expText.Value = GameStatus.ANIMAL_LVUP_EXP.ToString(CultureInfo.InvariantCulture);
        }
        var cm = Singleton<MyClickManager>.Instance;
        // Reads the shadow's active state set just above, so it must stay after that step. The
        // picture is tappable only in a list row with an owned animal; in the footer row it is
        // always off.
        cm.SetMouseEnable(thumbnailButton.SceneObject, thumbnailShadow != null && thumbnailShadow.SceneObject.ActiveSelf);
        buttonUpdate();

        // A present not yet given can be given from level 2 on. Once given, the button stays
        // enabled at any level, and its face tells whether a tap would put the present on or take
        // it off.
        if (gs.animalPresent1[index] < 1)
        {
            var open = level >= 2;
            cm.SetMouseEnable(presentButton1.SceneObject, open);
            UiSprites.setSprite(presentButton1, open ? "どうぶつ_プレゼント_贈るボタン" : "どうぶつ_プレゼント_レベル2未解放ボタン");
        }
        else
        {
            cm.SetMouseEnable(presentButton1.SceneObject, true);
            UiSprites.setSprite(presentButton1, gs.animalPresent1Visible[index] < 1 ? "どうぶつ_プレゼント_装着ボタン" : "どうぶつ_プレゼント_外すボタン");
        }
        // Same scheme for the placed present, but giving it needs the highest level.
        if (gs.animalPresent2[index] < 1)
        {
            var open = level >= GameStatus.ANIMAL_LV_MAX;
            cm.SetMouseEnable(presentButton2.SceneObject, open);
            UiSprites.setSprite(presentButton2, open ? "どうぶつ_プレゼント_贈るボタンb" : "どうぶつ_プレゼント_レベル3未解放ボタン");
        }
        else
        {
            cm.SetMouseEnable(presentButton2.SceneObject, true);
            UiSprites.setSprite(presentButton2, gs.animalPresent2Visible[index] < 1 ? "どうぶつ_プレゼント_設置ボタン" : "どうぶつ_プレゼント_撤去ボタン");
        }
    }

    private void showPicture(string sprite, SpriteAtlas atlas, float scale, Rgba color)
    {
        // Owned and locked pictures share this one image, so sprite, size, scale and tint are all
        // set on each fill; a reused row would otherwise keep the former animal's look. The native
        // size is taken after the sprite change, because it depends on the new sprite.
        UiSprites.setSprite(animalImage, sprite, atlas);
        animalImage.SetNativeSize();
        animalImage.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        animalImage.Color = color;
    }

    /// <summary>The level-up button follows the beans; every second and after each fill.</summary>
    public void buttonUpdate()
    {
        // Callers may refresh a row that was never filled; index 0 has no animal to read.
        if (index < 1 || index > GameStatus.ANIMAL_MAX) return;
        var gs = gameStatus;
        var level = gs.animalLevel[index];
        var listRow = thumbnailShadow != null;
        if (level >= GameStatus.ANIMAL_LV_MAX)
        {
            lvupButton.SceneObject.SetActive(false);
        }
        else if (level >= 1)
        {
            lvupButton.SceneObject.SetActive(true);
            var enough = gs.exp >= GameStatus.ANIMAL_LVUP_EXP;
            Singleton<MyClickManager>.Instance.SetMouseEnable(lvupButton.SceneObject, enough);
            // Drops a press in progress when the beans no longer suffice, since the button has
            // just been disabled.
            if (!enough) lvupButtonDownFlg = 0;
            UiSprites.setSprite(lvupButton, (listRow, enough) switch
            {
                (true, true) => "どうぶつ管理_リスト_レベルアップボタン",
                (true, false) => "どうぶつ管理_リスト_レベルアップボタンb",
                (false, true) => "どうぶつ管理_寄った時_レベルアップボタンa",
                _ => "どうぶつ管理_寄った時_レベルアップボタンb",
            });
        }
        // Follows the button's own active flag and not its visibility on screen, so it also holds
        // while the owned group is hidden. At level 0 neither branch above ran, so the button
        // keeps its last state, hidden along with that group.
        lvMaxImage.SceneObject.SetActive(!lvupButton.SceneObject.ActiveSelf);
    }
}
