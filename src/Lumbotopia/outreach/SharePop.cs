using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The share popup: a square card (a composed picture with a title line) for each occasion, or a photo of the
/// world, with the message that goes with it. Its buttons only set bits; the owner polls them.
/// </summary>
public sealed class SharePop : Component, IPolledWidget
{
    public const string FILE_NAME = "myImage.png";

    /// <summary>The app's push identifier, the last part of the app link.</summary>
    public const string PUSH_APP_ID = "qb-" + MainEngine.appPrefix;

    public static readonly string APP_NAME_HOSHI = "★☆★【" + MainEngine.appName + "】★☆★";

    /// <summary>The app link; it follows the server host setting, which can change while the game runs.</summary>
    public static string SHARE_MSG => "アプリ→http://" + MainEngine.domain + "/" + PUSH_APP_ID;

    public static readonly string HASH = "#" + MainEngine.appName + " #lumbotopia";

    public static readonly Vector2 CENTER_POSITION = new(-2, 127);

    /// <summary>Where the message stands, between the card and the share button.</summary>
    public static readonly Vector2 MESSAGE_POSITION = new(0, -350);

    public static readonly Vector2 MESSAGE_SIZE = new(570, 130);
    public static readonly Vector2 JISSEKI_POSITION = new(-2, 111);

    /// <summary>Set on the game screen; none on the title.</summary>
    public GameStatus? gameStatus;
    public SceneObject waku_square = null!;
    public SceneObject waku_long = null!;
    public Image bg = null!;
    public Image shareImage1 = null!;
    public Image shareImage2 = null!;
    public Image shareCenterImage = null!;
    public Button returnButton = null!;
    public Button shareButton = null!;
    public Text titleText = null!;
    public Text shareText = null!;

    /// <summary>Bit 1 background (never set: it is not registered), 2 return, 4 share.</summary>
    public int onButtonFlg { get; set; }

    /// <summary>A capture is pending; a photo or a card share waits for it to end.</summary>
    public bool isRecording;

    public Sprite? texture_sprite;
    public Picture? screenShot1_1;
    public Picture? screenShot1_2;
    public Picture? screenShot1_3;
    public Picture? screenShot2_1;
    public Picture? screenShot2_2;

    /// <summary>
    /// The screens that open this popup, in the order in which the first one shown gets the call-back on close:
    /// the spot-built, spot-grown, new-animal (inside the expedition result) and expedition result screens, then
    /// the animal level-up, present, menu, apple-island, apple-catch result, picture-book page and goals screens.
    /// </summary>
    public readonly List<IShareOpener> shareOpeners = new();

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>The card's pixels per stage unit follow the window; the photo preview is drawn at half the design size.</summary>
    private const int PREVIEW_WIDTH = SharePicture.DESIGN_WIDTH / 2;
    private const int PREVIEW_HEIGHT = SharePicture.DESIGN_HEIGHT / 2;

    private PopupFade fade = null!;
    private CanvasGroup group = null!;
    private bool registered;

    /// <summary>Builds the hidden popup on a layer that carries a canvas.</summary>
    public static SharePop Create(SceneObject popLayer, GameStatus? gameStatus = null)
    {
        ArgumentNullException.ThrowIfNull(popLayer);
        var (root, group) = PopupParts.Root("SharePop", popLayer);
        var pop = root.AddComponent<SharePop>();
        pop.gameStatus = gameStatus;
        pop.group = group;
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        PopupParts.Panel(root, new Vector2(0, -40), new Vector2(620, 1000));
        PopupParts.Label("heading", root, new Vector2(0, 415), new Vector2(480, 56), "みんなにシェアしよう！", 36).Color = PopupParts.Brown;
        var close = RectTransform.Create("returnButton", root, new Vector2(262, 415), new Vector2(76, 76)).SceneObject;
        close.AddComponent<CloseCrossGraphic>();
        pop.returnButton = close.AddComponent<Button>();

        // The card sits 75 units below the stage centre, so that a 560-unit card at (0, 100) leaves room for the message.
        pop.waku_square = RectTransform.Create("waku_square", root, new Vector2(0, -75), new Vector2(600, 640)).SceneObject;
        pop.shareImage1 = RectTransform.Create("shareImage1", pop.waku_square, new Vector2(0, 100), ShareCards.CardSize).SceneObject.AddComponent<Image>();
        pop.shareImage1.Sprite = ShareCards.Background(ShareCards.BG_MENU);
        pop.shareImage1.RaycastTarget = false;
        pop.shareCenterImage = RectTransform.Create("shareCenterImage", pop.waku_square, CENTER_POSITION, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        pop.shareCenterImage.RaycastTarget = false;
        pop.shareCenterImage.SceneObject.SetActive(false);
        pop.titleText = PopupParts.Label("titleText", pop.waku_square, new Vector2(0, 335), new Vector2(520, 60), "", 44);
        pop.titleText.Color = PopupParts.Orange;
        pop.titleText.OutlineColor = Rgba.White;

        pop.waku_long = RectTransform.Create("waku_long", root, new Vector2(0, -75), new Vector2(600, 640)).SceneObject;
        var frame = PopupParts.Panel(pop.waku_long, new Vector2(0, 105), new Vector2(PREVIEW_WIDTH + 16, PREVIEW_HEIGHT + 16));
        frame.Color = PopupParts.Brown;
        pop.shareImage2 = RectTransform.Create("shareImage2", pop.waku_long, new Vector2(0, 105), new Vector2(PREVIEW_WIDTH, PREVIEW_HEIGHT)).SceneObject.AddComponent<Image>();
        pop.shareImage2.Color = Rgba.Hex("#97B3BB");
        pop.shareImage2.RaycastTarget = false;
        pop.waku_long.SetActive(false);

        pop.shareText = PopupParts.Label("shareText", root, MESSAGE_POSITION, MESSAGE_SIZE, "", 22);
        pop.shareText.Wrap = true;
        pop.shareButton = PopupParts.PillButton("shareButton", root, new Vector2(0, -472), new Vector2(360, 84), "シェアする", PopupParts.Orange);
        pop.setButtons(false);
        EscapeClose.Join(root, pop.returnButton, () => pop.onButtonFlg |= 2);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(returnButton.SceneObject, _ => onButtonFlg |= 2);
        cm.addEventListener(shareButton.SceneObject, _ => onButtonFlg |= 4);
        cm.setDownMeido(returnButton.SceneObject, 1f);
        cm.setDownMeido(shareButton.SceneObject, 1f);
    }

    protected override void OnDisable()
    {
        // Routines stop with a hidden popup; a capture cut short must not block the next one.
        isRecording = false;
    }

    public void init() { }

    // ---- the texts ----

    /// <summary>The lines every message ends with: the name between stars, the app link (when a server is set) and the tags.</summary>
    public static string commonLines()
    {
        // Without a server host the link would lead nowhere, so it is left out.
        var link = MainEngine.hasServer ? SHARE_MSG + "\n" : "";
        return APP_NAME_HOSHI + "\n" + link + HASH;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture number of a spot: four per area, in slot order.</summary>
    public static int spotPictureNo(int monumentNo, int areaNo) => 4 * (areaNo - 1) + (monumentNo - 1) / GameStatus.AREA_MAX + 1;

    /// <summary>The picture number of an animal: five per area, in slot order.</summary>
    public static int animalPictureNo(int animalNo, int areaNo) => 5 * (areaNo - 1) + (animalNo - 1) / GameStatus.AREA_MAX + 1;

    private static T Row<T>(IReadOnlyList<T> db, int no, string what) where T : class
    {
        if (no < 1 || no >= db.Count) throw new ArgumentOutOfRangeException(what, no, $"there is no {what} {no} (1 to {db.Count - 1})");
        return db[no];
    }

    private static MonumentData Monument(int no) => Row(Singleton<Pro>.Instance.monumentDB, no, "spot");

    private static AnimalData Animal(int no) => Row(Singleton<Pro>.Instance.animalDB, no, "animal");

    private static Sprite SpotPicture(MonumentData m) =>
        ShareCards.Picture("04エリア管理_解放_設置物" + Num(spotPictureNo(m.index, m.areaNo)), ShareCards.SpotStandIn(m.areaNo));

    private static Sprite AnimalPicture(AnimalData a) =>
        ShareCards.Picture("宝探し_動物決定_どうぶつ" + Num(animalPictureNo(a.index, a.areaNo)), ShareCards.AnimalStandIn(a.areaNo));

    // ---- the occasions ----

    public void open_spotKaihou(int currentMonumentNo)
    {
        var m = Monument(currentMonumentNo);
        var area = Row(Singleton<Pro>.Instance.areaDB, m.areaNo, "area");
        openCard(ShareCards.BG_COMMON, SpotPicture(m), 0.8f, CENTER_POSITION, "New Spot!", area.name + "に" + m.name + "をつくりました！\n");
    }

    /// <summary>The rank does not change the card.</summary>
    public void open_spotRankUp(int currentMonumentNo, int currentMonumentRank)
    {
        var m = Monument(currentMonumentNo);
        openCard(ShareCards.BG_COMMON, SpotPicture(m), 0.8f, CENTER_POSITION, "Spot Level UP!", m.name + "が成長しました！\n");
    }

    public void open_animalKaihou(int animalNo)
    {
        var a = Animal(animalNo);
        var area = Row(Singleton<Pro>.Instance.areaDB, a.areaNo, "area");
        openCard(ShareCards.BG_COMMON, AnimalPicture(a), 0.6f, CENTER_POSITION, "New Animal!", area.name + "に" + a.name + "が住み始めました！\n");
    }

    public void open_animalRankUp(int animalNo)
    {
        var a = Animal(animalNo);
        openCard(ShareCards.BG_COMMON, AnimalPicture(a), 0.6f, CENTER_POSITION, "Animal Level UP!", a.name + "がレベルアップしました！\n");
    }

    /// <summary>Type 1 is a worn present, any other type a placed one.</summary>
    public void open_present(int animalNo, int presentType)
    {
        var a = Animal(animalNo);
        var m = Num(animalPictureNo(a.index, a.areaNo));
        var name = presentType == 1 ? "どうぶつプレゼント_" + m : "どうぶつプレゼント設置型_" + m;
        var picture = ShareCards.Picture(name, ShareCards.PresentStandIn(presentType, a.areaNo));
        var present = presentType == 1 ? a.present1Name : a.present2Name;
        openCard(ShareCards.BG_PRESENT, picture, 1f, CENTER_POSITION, "", a.name + "に" + present + "を贈りました！\n");
    }

    public void open_menu() => openCard(ShareCards.BG_MENU, null, 1f, CENTER_POSITION, "", "");

    /// <summary>The title's card keeps the background it was built with.</summary>
    public void open_title() => openCard(null, null, 1f, CENTER_POSITION, "", "");

    public void open_appleRankUp() =>
        openCard(ShareCards.BG_COMMON, ShareCards.Picture("エリア管理_りんごの島成長1", ShareCards.APPLE_STAND_IN), 0.7f, CENTER_POSITION, "Apple Level UP!", "りんごの島が成長しました！\n");

    public void open_appleGame(int count) =>
        openCard(ShareCards.BG_APPLE_GAME, null, 1f, CENTER_POSITION, "", "森もりFEVER!!で" + Num(count) + "個獲得しました！\n");

    /// <summary>The dog's run has no animal of its own: an animal number outside 1 to 45 shares the dog's picture and name.</summary>
    public void open_takaraSagashi(int animalNo, int chestCount)
    {
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX)
        {
            ExpeditionSprites.Register();
            openCard(ShareCards.BG_TAKARA, UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE), 0.6f, CENTER_POSITION, "", "チワワで" + Num(chestCount) + "コの宝箱を発見しました！\n");
            return;
        }
        var a = Animal(animalNo);
        openCard(ShareCards.BG_TAKARA, AnimalPicture(a), 0.6f, CENTER_POSITION, "", a.name + "で" + Num(chestCount) + "コの宝箱を発見しました！\n");
    }

    public void open_zukan(int animalNo)
    {
        var a = Animal(animalNo);
        openCard(ShareCards.BG_ZUKAN, AnimalPicture(a), 0.8f, CENTER_POSITION, "", "お気に入りのどうぶつ「" + a.name + "」\n");
    }

    /// <summary>The goals popup passes its icon of the achievement; without one a ribbon stands in.</summary>
    public void open_jisseki(int jissekiIndex, Sprite? icon = null)
    {
        var j = Row(Singleton<Pro>.Instance.jissekiDB, jissekiIndex + 1, "achievement");
        var picture = icon ?? ShareCards.StandIn(ShareCards.JISSEKI_STAND_IN);
        openCard(ShareCards.BG_JISSEKI, picture, 1f, JISSEKI_POSITION, "", "「" + Num(jissekiIndex + 1) + ", " + j.name + "」\n");
    }

    /// <summary>The photo of the world; nothing while a capture is pending.</summary>
    public void open_camera()
    {
        if (isRecording) return;
        registerButtons();
        waku_square.SetActive(false);
        waku_long.SetActive(true);
        shareImage2.SceneObject.LocalScale = Vector3.One;
        shareImage2.SceneObject.LocalRotation = Quaternion.Identity;
        shareCenterImage.SceneObject.SetActive(false);
        shareText.Value = commonLines();
        onButtonFlg = 0;
        Tween.KillTarget(group);
        group.Alpha = 0;
        SceneObject.SetActive(true);
        setButtons(true);
        StartRoutine(cameraRecordFrame());
    }

    private void openCard(string? background, Sprite? center, float scale, Vector2 position, string title, string firstLine)
    {
        registerButtons();
        waku_square.SetActive(true);
        waku_long.SetActive(false);
        if (background != null) shareImage1.Sprite = ShareCards.Background(background);
        shareImage1.SetNativeSize();
        shareImage1.SceneObject.LocalScale = Vector3.One;
        shareImage1.SceneObject.LocalRotation = Quaternion.Identity;
        if (center == null)
        {
            shareCenterImage.SceneObject.SetActive(false);
        }
        else
        {
            shareCenterImage.SceneObject.SetActive(true);
            shareCenterImage.Sprite = center;
            shareCenterImage.SetNativeSize();
            shareCenterImage.SceneObject.LocalScale = new Vector3(scale, scale, 1);
            shareCenterImage.GetComponent<RectTransform>()!.AnchoredPosition = position;
        }
        titleText.Value = title;
        shareText.Value = firstLine + commonLines();
        onButtonFlg = 0;
        fade.FadeIn();
        setButtons(true);
    }

    // ---- share and close ----

    /// <summary>Shares the card (captured from the screen) or the photo, with the message, as "myImage.png".</summary>
    public void share()
    {
        // A second press during a capture, or a photo still being taken, does nothing.
        if (isRecording) return;
        if (shareImage1.SceneObject.ActiveInHierarchy)
        {
            StartRoutine(shareRecordFrame());
            return;
        }
        if (screenShot1_3 == null)
        {
            Log.Warn("share: there is no photo to share yet");
            return;
        }
        var copy = new Picture(screenShot1_3.Width, screenShot1_3.Height, (byte[])screenShot1_3.Pixels.Clone());
        Singleton<Pro>.Instance.Share(shareText.Value, copy, FILE_NAME);
    }

    /// <summary>Calls back the first opener still shown, then fades out and hides.</summary>
    public void close()
    {
        foreach (var opener in shareOpeners)
        {
            if (!opener.isShown) continue;
            opener.shareClose();
            break;
        }
        close_title();
    }

    /// <summary>The fade out and hiding without a call-back (the title has no opener).</summary>
    public void close_title()
    {
        // Off at once: a fading card is neither closed twice nor captured half transparent.
        setButtons(false);
        fade.FadeOut();
    }

    private void setButtons(bool on)
    {
        var cm = Singleton<MyClickManager>.Instance;
        cm.SetMouseEnable(returnButton.SceneObject, on);
        cm.SetMouseEnable(shareButton.SceneObject, on);
    }

    // ---- the captures ----

    /// <summary>Waits until a frame has been drawn after this point.</summary>
    private static IEnumerator WaitForDrawnFrame()
    {
        var frame = Runtime.Time.frameCount;
        while (Runtime.Time.frameCount == frame) yield return null;
    }

    private IEnumerator shareRecordFrame()
    {
        isRecording = true;
        // The card is captured as shown, so it must have finished fading in; a close meanwhile drops the share.
        while (group.Alpha < 1f)
        {
            if (!returnButton.Interactable)
            {
                isRecording = false;
                yield break;
            }
            yield return null;
        }
        yield return WaitForDrawnFrame();
        try
        {
            screenShot2_1 = SharePicture.CaptureScreen();
            var card = shareImage1.RectTransform.StageBounds;
            var rect = SharePicture.CardCrop(screenShot2_1.Width, screenShot2_1.Height, card.Center, new Vector2(card.Width, card.Height));
            SharePicture.CropInto(screenShot2_1, rect, ref screenShot2_2);
            var copy = new Picture(screenShot2_2!.Width, screenShot2_2.Height, (byte[])screenShot2_2.Pixels.Clone());
            Singleton<Pro>.Instance.Share(shareText.Value, copy, FILE_NAME);
        }
        finally
        {
            isRecording = false;
        }
    }

    private IEnumerator cameraRecordFrame()
    {
        isRecording = true;
        yield return WaitForDrawnFrame();
        // The world alone is drawn, so the header and footer never show in the photo; the pins are put away for it.
        gameStatus?.pinDeactive();
        try
        {
            screenShot1_1 = SharePicture.CaptureWorld();
            var rect = SharePicture.PhotoCrop(screenShot1_1.Width, screenShot1_1.Height);
            if (rect.width == screenShot1_1.Width && rect.height == screenShot1_1.Height) screenShot1_2 = screenShot1_1;
            else SharePicture.CropInto(screenShot1_1, rect, ref screenShot1_2);
            screenShot1_3 = SharePicture.GetResized(screenShot1_2!, SharePicture.DESIGN_WIDTH, SharePicture.DESIGN_HEIGHT);
            if (texture_sprite != null) Runtime.Current.GetService<IGraphicsDevice>()?.Release(texture_sprite.Texture);
            var texture = SharePicture.PreviewTexture(screenShot1_3, PREVIEW_WIDTH, PREVIEW_HEIGHT);
            texture_sprite = Sprite.FromTexture("share/photo", texture, new Vector2(SharePicture.DESIGN_WIDTH, SharePicture.DESIGN_HEIGHT));
            shareImage2.Sprite = texture_sprite;
            shareImage2.Color = Rgba.White;
        }
        finally
        {
            isRecording = false;
            pinsBack();
        }
        fade.FadeIn();
    }

    private void pinsBack()
    {
        var gs = gameStatus;
        if (gs == null) return;
        for (var a = 1; a <= GameStatus.AREA_MAX; a++) gs.areaAt(a)?.secchiPointActive();
        gs.pinActive();
    }
}
