/*
 * Builds and drives the page that shows one owned animal over the picture book. Create lays out
 * the widgets once with empty texts; open picks the animal, has pageUpdate fill the widgets and
 * starts the fade and the share dog's slide. While the page shows, nextAnimal and prevAnimal
 * change animalNo through stepOwned and redraw, and clicks only set bits in onButtonFlg. close
 * hands the current animalNo back to the book and hides the page when its fade ends, while hide
 * does so at once.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// An owned animal's page in the picture book: its picture, name and text, and its two presents, each shown once
/// the animal has received it. The book's arrows step through the owned animals while it shows.
/// </summary>
public sealed class ZukanNakamiPop : Component, IPolledWidget, IShareOpener
{
    /// <summary>
    /// Clicks are collected as bits in onButtonFlg, so a background press and a share press can
    /// both be pending; open clears them.
    /// </summary>
    public const int BIT_BG = 0x1;
    public const int BIT_SHARE = 0x2;

    /// <summary>
    /// Both present names are completed with the number from ZukanPop.pictureNo, not with animalNo
    /// itself.
    /// </summary>
    public const string PRESENT1_PICTURE = "どうぶつプレゼント_";
    public const string PRESENT2_PICTURE = "どうぶつプレゼント設置型_";

    /// <summary>
    /// open puts the dog back here before each slide; from x 415 it travels 145 units left to
    /// SHARE_DOG_END_X.
    /// </summary>
    public static readonly Vector2 SHARE_DOG_START = new(415, 150);
    /// <summary>Where the share dog stops, the whole of it inside the stage's right edge, and its share button above it on its left.</summary>
    public const float SHARE_DOG_END_X = 270;

    /// <summary>
    /// Relative to the dog, which is the button's parent, so the button rides along with the slide.
    /// </summary>
    public static readonly Vector2 SHARE_BUTTON_POSITION = new(-70, 107);

    public GameStatus gameStatus = null!;
    public ZukanPop zukanPop = null!;
    public Image bg = null!;
    public Image animalImage = null!;
    public Image present1Image = null!;
    public Image present2Image = null!;
    public Text animalNameText = null!;
    public Text setsumeiText = null!;
    public Text present1NameText = null!;
    public Text present1SetsumeiText = null!;
    public Text present2NameText = null!;
    public Text present2SetsumeiText = null!;

    /// <summary>Shown in a present's box until the animal has received it.</summary>
    public Text present1Hint = null!;

    /// <summary>
    /// Follows animalPresent2 alone, so one box can show its present while the other still shows
    /// its hint.
    /// </summary>
    public Text present2Hint = null!;
    public Image shareDogImage = null!;
    public Image shareButton = null!;

    public int onButtonFlg { get; set; }

    /// <summary>The animal shown, 1 to 45.</summary>
    public int animalNo = 1;

    /// <summary>
    /// The share button's endless bobbing. It is kept apart from the page's fade because it never
    /// ends by itself and has to be killed on closing.
    /// </summary>
    public Sequence? shareButtonSequence;

    /// <summary>
    /// Stays true during the closing fade, since the object is switched off only in the callback at
    /// its end.
    /// </summary>
    public bool isShown => SceneObject.ActiveInHierarchy;

    private CanvasGroup group = null!;
    /// <summary>
    /// The page's current fade, in or out; each new one kills the one before, so two fades do not
    /// pull at the same alpha.
    /// </summary>
    private Sequence? running;
    private bool registered;

    /// <summary>
    /// Both references are required and throw when null. The texts stay empty until pageUpdate
    /// fills them.
    /// </summary>
    public static ZukanNakamiPop Create(SceneObject parent, GameStatus gameStatus, ZukanPop zukanPop)
    {
        var (root, group) = PopupParts.Root("ZukanNakamiPop", parent);
        var pop = root.AddComponent<ZukanNakamiPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.zukanPop = zukanPop ?? throw new ArgumentNullException(nameof(zukanPop));
        pop.group = group;
        pop.bg = MenuPopParts.Back(root);
        var panel = PopupParts.Panel(root, new Vector2(0, -40), new Vector2(540, 860)).SceneObject;
        HudParts.Panel("pictureBack", panel, new Vector2(0, 276), new Vector2(250, 250), Rgba.Hex("#FFEFD0"), 125);
        pop.animalImage = HudParts.Rect("animalImage", panel, new Vector2(0, 276), new Vector2(240, 240)).SceneObject.AddComponent<Image>();
        pop.animalImage.RaycastTarget = false;
        pop.animalNameText = HudParts.Label("animalNameText", panel, new Vector2(0, 118), new Vector2(480, 52), "", 38, TextAnchor.MiddleCenter, PopupParts.Brown);
        pop.setsumeiText = HudParts.Label("setsumeiText", panel, new Vector2(0, 36), new Vector2(480, 110), "", 21, TextAnchor.MiddleCenter, PopupParts.TextColor);
        pop.setsumeiText.Wrap = true;
        (pop.present1Image, pop.present1NameText, pop.present1SetsumeiText, pop.present1Hint) = PresentRow(panel, "present1", -110);
        (pop.present2Image, pop.present2NameText, pop.present2SetsumeiText, pop.present2Hint) = PresentRow(panel, "present2", -276);

        pop.shareDogImage = HudParts.ShareDog(root, SHARE_DOG_START);
        pop.shareButton = MenuPopParts.Pill("shareButton", pop.shareDogImage.SceneObject, SHARE_BUTTON_POSITION, new Vector2(112, 52), "シェア", PopupParts.Gold, 20);
        return pop;
    }

    /// <summary>A present's box: its picture on the left, its name and text beside it, a hint until it is received.</summary>
    private static (Image, Text, Text, Text) PresentRow(SceneObject panel, string name, float y)
    {
        // Everything in the box is placed from y: for y = -110 the name sits at -70 and the text
        // at -128. The hint shares that area with them, which works because pageUpdate empties
        // both texts while the hint shows.
        HudParts.Panel(name + "Row", panel, new Vector2(0, y), new Vector2(490, 150), Rgba.Hex("#FFEFD0"), 22);
        var hint = HudParts.Label(name + "Hint", panel, new Vector2(60, y), new Vector2(330, 40), "まだ もらっていないプレゼント", 20, TextAnchor.MiddleLeft, Rgba.Hex("#A1887F"));
        var picture = HudParts.Rect(name + "Image", panel, new Vector2(-170, y), new Vector2(124, 124)).SceneObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        var title = HudParts.Label(name + "NameText", panel, new Vector2(60, y + 40), new Vector2(330, 40), "", 26, TextAnchor.MiddleLeft, PopupParts.Orange);
        var text = HudParts.Label(name + "SetsumeiText", panel, new Vector2(60, y - 18), new Vector2(330, 76), "", 19, TextAnchor.MiddleLeft, PopupParts.TextColor);
        text.Wrap = true;
        return (picture, title, text, hint);
    }

    protected override void Start() => registerButtons();

    /// <summary>
    /// Called from Start and from open, whichever comes first; the flag keeps the click handlers
    /// from being added twice.
    /// </summary>
    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        MenuPopParts.Register(bg, _ => onButtonFlg |= BIT_BG);
        MenuPopParts.Register(shareButton, _ => onButtonFlg |= BIT_SHARE);
    }

    /// <summary>The book's arrows now step through animals.</summary>
    public void init()
    {
        zukanPop.rightButton.SceneObject.SetActive(true);
        zukanPop.leftButton.SceneObject.SetActive(true);
        pageUpdate();
    }

    /// <summary>
    /// The number is checked before anything changes, so a bad one throws and leaves the page as it
    /// was. It is stored before init, because init draws the page from the field.
    /// </summary>
    public void open(int animalNo)
    {
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, "animals run from 1 to 45");
        registerButtons();
        this.animalNo = animalNo;
        onButtonFlg = 0;
        init();
        // Transparent before the object is switched on, so the page does not flash up at full
        // strength ahead of the fade.
        group.Alpha = 0;
        SceneObject.SetActive(true);
        MenuPopParts.Enable(bg, true);
        MenuPopParts.Enable(shareButton, true);
        var dog = shareDogImage.SceneObject;
        dog.LocalPosition = new Vector3(SHARE_DOG_START, 0);
        // A closing fade may still be running, and its callback would switch off the page that was
        // just opened.
        running?.Kill();
        running = Sequence.Create()
            .Append(group.FadeTo(1f, PopupFade.FADE_SECONDS))
            .Join(dog.LocalMoveXTo(SHARE_DOG_END_X, PopupFade.FADE_SECONDS))
            .SetTarget(this);
        var share = shareButton.SceneObject;
        // A killed loop can leave the button partway through its bob, so it starts again from its
        // resting place. One round takes a second: y goes from 107 down to 102 and back.
        share.LocalPosition = new Vector3(SHARE_BUTTON_POSITION, 0);
        shareButtonSequence?.Kill();
        shareButtonSequence = Sequence.Create()
            .Append(share.LocalMoveYTo(SHARE_BUTTON_POSITION.Y - 5, 0.5f))
            .Append(share.LocalMoveYTo(SHARE_BUTTON_POSITION.Y, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>Turns the book to this animal's page and fades out; the book's buttons wait for the end of the fade.</summary>
    public void close()
    {
        // animalNo may differ from the number given to open, as the arrows can have moved it
        // since.
        zukanPop.zukanNakamiPopCloseStart(animalNo);
        zukanPop.setButtons(false);
        MenuPopParts.Enable(bg, false);
        MenuPopParts.Enable(shareButton, false);
        shareButtonSequence?.Kill();
        running?.Kill();
        // Closing during the opening fade would otherwise start from a half-transparent page.
        group.Alpha = 1;
        running = Sequence.Create()
            .Append(group.FadeTo(0f, PopupFade.FADE_SECONDS))
            .AppendCallback(() =>
            {
                SceneObject.SetActive(false);
                zukanPop.setButtons(true);
            })
            .SetTarget(this);
    }

    /// <summary>Hidden at once, without a fade (the book opens without its animal page).</summary>
    public void hide()
    {
        // Stops either fade. Alpha is left where it stands, since open sets it to 0 before showing
        // the page again.
        running?.Kill();
        shareButtonSequence?.Kill();
        SceneObject.SetActive(false);
    }

    /// <summary>Draws the page of <see cref="animalNo"/>.</summary>
    public void pageUpdate()
    {
        var a = animalNo;
        var gs = gameStatus;
        var row = Pro.Instance.animalDB[a];
        // The invariant culture keeps the digits in the picture names independent of the device's
        // language.
        var s = ZukanPop.pictureNo(a).ToString(CultureInfo.InvariantCulture);
        animalNameText.Value = row.name;
        setsumeiText.Value = Tutility.kaigyoHenkan(row.zukanSetsumei);
        UiSprites.setSprite(animalImage, UiSprites.ANIMAL_PICTURE + s, UiSprites.low);
        // The same widgets serve every animal, so both branches set the picture, the two texts and
        // the hint; one left out would keep showing the previous animal's content.
        if (gs.animalPresent1[a] < 1)
        {
            UiSprites.setSprite(present1Image, UiSprites.LOCKED_PICTURE);
            present1NameText.Value = "";
            present1SetsumeiText.Value = "";
            present1Hint.SceneObject.SetActive(true);
        }
        else
        {
            present1Image.Sprite = ShareCards.Picture(PRESENT1_PICTURE + s, ShareCards.PresentStandIn(1, row.areaNo));
            present1Hint.SceneObject.SetActive(false);
            present1NameText.Value = row.present1Name;
            present1SetsumeiText.Value = Tutility.kaigyoHenkan(row.present1Setsumei);
        }
        if (gs.animalPresent2[a] < 1)
        {
            UiSprites.setSprite(present2Image, UiSprites.LOCKED_PICTURE);
            present2NameText.Value = "";
            present2SetsumeiText.Value = "";
            present2Hint.SceneObject.SetActive(true);
        }
        else
        {
            present2Image.Sprite = ShareCards.Picture(PRESENT2_PICTURE + s, ShareCards.PresentStandIn(2, row.areaNo));
            present2Hint.SceneObject.SetActive(false);
            present2NameText.Value = row.present2Name;
            present2SetsumeiText.Value = Tutility.kaigyoHenkan(row.present2Setsumei);
        }
    }

    /// <summary>The next owned animal, wrapping after the last; the walk stops after one round.</summary>
    public void nextAnimal()
    {
        animalNo = stepOwned(gameStatus.animalLevel, animalNo, +1);
        pageUpdate();
    }

    /// <summary>
    /// The same walk backwards. The page is redrawn even when no other animal is owned and the
    /// number stays the same.
    /// </summary>
    public void prevAnimal()
    {
        animalNo = stepOwned(gameStatus.animalLevel, animalNo, -1);
        pageUpdate();
    }

    /// <summary>
    /// The next (or previous) owned animal after <paramref name="from"/>, wrapping from 45 to 1 and back; at most
    /// one round of 45 steps, so that a list with no owned animal leaves the number where it was.
    /// </summary>
    public static int stepOwned(IReadOnlyList<int> animalLevel, int from, int direction)
    {
        // Index 0 is not an animal, so a list of 4 entries gives a highest number of 3; a shorter
        // list than expected also narrows the wrap instead of being read past its end. An empty
        // list, or one with index 0 alone, returns the start number.
        var max = Math.Min(GameStatus.ANIMAL_MAX, animalLevel.Count - 1);
        if (max < 1) return from;
        var no = from;
        // With levels 1, 0, 2 for animals 1 to 3, going forward from 1 skips 2 and returns 3;
        // going forward from 3 wraps to 1. Starting within the range, the last step lands on the
        // starting number again, so a sole owned animal finds itself.
        for (var step = 0; step < max; step++)
        {
            no += direction;
            if (no > max) no = 1;
            else if (no < 1) no = max;
            if (animalLevel[no] >= 1) return no;
        }
        return from;
    }

    /// <summary>
    /// Without a share screen this only logs, and the page stays open.
    /// </summary>
    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        // Added once only, however often the share screen is opened from this page.
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_zukan(animalNo);
    }

    /// <summary>
    /// Nothing to restore, as shareOpen leaves this page's own state untouched.
    /// </summary>
    public void shareClose() { }
}
