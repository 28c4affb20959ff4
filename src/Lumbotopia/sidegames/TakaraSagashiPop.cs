/*
 * Builds the popup that offers an expedition, fills it from gameStatus and prepares the run when
 * it closes for play. open clears old button bits, calls init to refresh the contents and fades
 * the popup in; taps then only set bits in onButtonFlg for a poller to act on. init also writes
 * back the candidate animals and the area number that the run uses later. While the lucky-chance
 * banner crosses the screen the buttons are off, and a pending announcement of the dog's run waits
 * for its end. close(true) opens the play display and readies the area's chests before fading out.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The popup an expedition starts from: the animal that goes (the game chooses it), up to four animals an egg may
/// bring, the apple and diamond prices with the player's apples, the lucky-chance banner when it is due, and the
/// dog's run once three animals are owned and the apples cover the price. Its buttons only set bits.
/// </summary>
public sealed class TakaraSagashiPop : Component, IPolledWidget
{
    /// <summary>
    /// Distinct powers of two, so several taps can be held in onButtonFlg at once. A new button
    /// needs the next free bit, 0x40.
    /// </summary>
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_DIA = 4;
    public const int BIT_NO = 8;
    public const int BIT_CAMERA_QA = 0x10;
    public const int BIT_CHIHUAHUA = 0x20;

    /// <summary>Owned animals from which the dog's run is offered.</summary>
    public const int CHIHUAHUA_OMAKASE_ANIMAL_NUM = 3;

    /// <summary>
    /// Resting height of the dog's picture; Create places it there and init lets it hop 10 units
    /// above it.
    /// </summary>
    public const float DOG_Y = -500;

    /// <summary>
    /// Row index is NEW_ANIMALS_NUM minus the number of candidates: four use row 0, one uses row 3.
    /// Each row is centred on 0 with a spacing of 106, and the row lengths assume NEW_ANIMALS_NUM
    /// is 4.
    /// </summary>
    private static readonly float[][] candidateX = [[-159, -53, 53, 159], [-106, 0, 106], [-53, 53], [0]];

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Button yesButton = null!;
    public Button diaButton = null!;
    public Button noButton = null!;
    public Button cameraQAButton = null!;
    public Button chihuahuaOmakaseButton = null!;
    public Image chihuahuaImage = null!;
    public Image yesButtonImage = null!;
    public Image diaButtonImage = null!;
    public SceneObject appleFusokuWaku = null!;
    public SceneObject diaFusokuWaku = null!;
    public List<Image> animalImages = new();
    public Image animalCompleteImage = null!;
    public Image takaraSagashiAnimalImage = null!;
    public Text takaraSagashiAnimalNameText = null!;
    public Text diaText = null!;
    public Text appleNowText = null!;
    public Text applePriceText = null!;
    public SceneObject luckyChanceTouraiWaku = null!;
    public SceneObject luckyChanceTouraiImage = null!;
    public SceneObject luckyChanceTouraiImage2 = null!;
    public SceneObject logoGokou = null!;

    public Tween? appleFusokuSequence;
    public Tween? diaFusokuSequence;
    public Tween? luckyChanceSequence;
    public Tween? luckyChanceTouraiImage2Sequence;
    public Tween? chihuahuaImageSequence;

    /// <summary>
    /// open sets this to 0, so a tap left unread from an earlier showing does not act on the new
    /// one.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>True while the lucky-chance banner plays; the buttons wait for its end.</summary>
    public bool luckyChancePlaying => luckyChanceSequence is { IsActive: true };

    private PopupFade fade = null!;
    private CanvasGroup group = null!;
    private bool registered;

    /// <summary>
    /// Builds the tree once and leaves the buttons off; open fills it and switches them on. It
    /// relies on PopupParts.Root supplying a child named bg that carries an Image.
    /// </summary>
    public static TakaraSagashiPop Create(SceneObject parent, GameStatus gameStatus)
    {
        ExpeditionSprites.Register();
        var (root, group) = PopupParts.Root("TakaraSagashiPop", parent);
        var pop = root.AddComponent<TakaraSagashiPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.group = group;
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        var panel = PopupParts.Panel(root, new Vector2(0, 25), new Vector2(600, 940)).SceneObject;
        pop.logoGokou = HudParts.Decor("logoGokou", panel, new Vector2(0, 400), ExpeditionSprites.HALO).SceneObject;
        pop.logoGokou.LocalScale = new Vector3(0.7f);
        var title = PopupParts.Label("title", panel, new Vector2(0, 400), new Vector2(520, 70), "どうぶつ探検", 46);
        title.Color = PopupParts.Orange;
        title.OutlineColor = Rgba.White;
        pop.noButton = closeButton(panel, new Vector2(262, 432));

        PopupParts.Label("goLead", panel, new Vector2(0, 330), new Vector2(520, 40), "こんかい探検にでかける動物", 24).Color = PopupParts.Brown;
        pop.takaraSagashiAnimalImage = HudParts.Panel("takaraSagashiAnimalImage", panel, new Vector2(-120, 230), new Vector2(160, 160), Rgba.White, 80);
        pop.takaraSagashiAnimalNameText = PopupParts.Label("takaraSagashiAnimalNameText", panel, new Vector2(90, 230), new Vector2(260, 60), "", 36);

        PopupParts.Label("eggLead", panel, new Vector2(0, 112), new Vector2(520, 40), "たまごから生まれるかも？", 24).Color = PopupParts.Brown;
        HudParts.Panel("candidatesWaku", panel, new Vector2(0, 30), new Vector2(480, 120), Rgba.Hex("#FFE0B2"), 20);
        for (var i = 0; i < GameStatus.NEW_ANIMALS_NUM; i++)
        {
            // Created at the positions for four candidates; init moves the ones it needs when
            // there are fewer.
            pop.animalImages.Add(HudParts.Panel("animalImage" + (i + 1), panel, new Vector2(candidateX[0][i], 30), new Vector2(100, 100), Rgba.White, 50));
        }
        pop.animalCompleteImage = HudParts.Decor("animalCompleteImage", panel, new Vector2(0, 30), ExpeditionSprites.COMPLETE);

        var prices = HudParts.Group("prices", panel, new Vector2(0, -80));
        HudParts.Decor("appleIcon", prices, new Vector2(-200, 0), UiSprites.ICON_APPLE);
        PopupParts.Label("appleNowLead", prices, new Vector2(-90, 0), new Vector2(150, 40), "もっている", 22).Color = PopupParts.Brown;
        pop.appleNowText = PopupParts.Label("appleNowText", prices, new Vector2(40, 0), new Vector2(120, 44), "0", 34);
        pop.applePriceText = PopupParts.Label("applePriceText", panel, new Vector2(-125, -160), new Vector2(120, 40), "10", 30);
        pop.applePriceText.Color = Rgba.Hex("#E53935");
        pop.diaText = PopupParts.Label("diaText", panel, new Vector2(145, -160), new Vector2(120, 40), "10", 30);
        pop.diaText.Color = Rgba.Hex("#00ACC1");

        (pop.yesButton, pop.yesButtonImage) = payButton("yesButton", panel, new Vector2(-140, -225), ExpeditionSprites.YES_APPLE);
        (pop.diaButton, pop.diaButtonImage) = payButton("diaButton", panel, new Vector2(140, -225), ExpeditionSprites.YES_DIA);
        pop.appleFusokuWaku = fusoku("appleFusokuWaku", panel, new Vector2(-140, -269), "りんごがたりません");
        pop.diaFusokuWaku = fusoku("diaFusokuWaku", panel, new Vector2(140, -269), "ダイヤがたりません");

        pop.cameraQAButton = PopupParts.PillButton("cameraQAButton", panel, new Vector2(0, -345), new Vector2(300, 60), "カメラのそうさ", Rgba.Hex("#97B3BB"));
        pop.chihuahuaOmakaseButton = PopupParts.PillButton("chihuahuaOmakaseButton", root, new Vector2(60, -510), new Vector2(340, 80), "チワワにおまかせ", Rgba.Hex("#7CB342"));
        pop.chihuahuaImage = HudParts.Panel("chihuahuaImage", root, new Vector2(-180, DOG_Y), new Vector2(110, 110), Rgba.White, 55);
        pop.chihuahuaImage.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);

        pop.luckyChanceTouraiImage2 = HudParts.Decor("luckyChanceTouraiImage2", panel, new Vector2(0, -220), ExpeditionSprites.LUCKY).SceneObject;
        // Replaces the position given at creation. The height of 160 is the resting height that
        // luckyChanceTouraiImage2Update uses.
        pop.luckyChanceTouraiImage2.LocalPosition = new Vector3(0, 160, 0);
        pop.luckyChanceTouraiWaku = HudParts.Panel("luckyChanceTouraiWaku", root, new Vector2(0, 100), new Vector2(640, 240), Rgba.Hex("#EC407A").WithAlpha(0.95f), 0).SceneObject;
        pop.luckyChanceTouraiImage = HudParts.Group("luckyChanceTouraiImage", pop.luckyChanceTouraiWaku);
        var banner = PopupParts.Label("luckyChanceTouraiText", pop.luckyChanceTouraiImage, new Vector2(0, 20), new Vector2(600, 90), "ラッキーチャンス到来！", 54);
        banner.Color = Rgba.White;
        banner.OutlineColor = Rgba.Hex("#AD1457");
        PopupParts.Label("luckyChanceTouraiText2", pop.luckyChanceTouraiImage, new Vector2(0, -60), new Vector2(600, 50), "動画を見るとぜんぶプレミアム宝箱に！", 28).Color = Rgba.White;
        pop.luckyChanceTouraiWaku.SetActive(false);

        // Leaving by this route raises the same bit as the close button, so the poller handles
        // both alike.
        EscapeClose.Join(root, pop.noButton, () => pop.onButtonFlg |= BIT_NO);
        pop.setButtons(false);
        return pop;
    }

    private static Button closeButton(SceneObject parent, Vector2 at)
    {
        var close = RectTransform.Create("noButton", parent, at, new Vector2(76, 76)).SceneObject;
        close.AddComponent<CloseCrossGraphic>();
        return close.AddComponent<Button>();
    }

    /// <summary>
    /// Returns both parts because they are handled separately: setButtons switches the Button,
    /// while buttonUpdate changes the Image's picture.
    /// </summary>
    private static (Button, Image) payButton(string name, SceneObject parent, Vector2 at, string sprite)
    {
        var image = HudParts.SpriteButton(name, parent, at, sprite);
        return (image.GetComponent<Button>()!, image);
    }

    /// <summary>
    /// A red tag that says a currency is short. It starts hidden; shortage shows it and places it
    /// anew under its button.
    /// </summary>
    private static SceneObject fusoku(string name, SceneObject parent, Vector2 at, string text)
    {
        var frame = HudParts.Panel(name, parent, at, new Vector2(230, 36), Rgba.Hex("#E53935"), 18).SceneObject;
        PopupParts.Label("text", frame, Vector2.Zero, new Vector2(220, 32), text, 20).Color = Rgba.White;
        frame.SetActive(false);
        return frame;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Start and open both come here, and the listeners may be attached just once.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(bg.SceneObject, _ => onButtonFlg |= BIT_BG);
        cm.addEventListener(yesButton.SceneObject, _ => onButtonFlg |= BIT_YES);
        cm.addEventListener(diaButton.SceneObject, _ => onButtonFlg |= BIT_DIA);
        cm.addEventListener(noButton.SceneObject, _ => onButtonFlg |= BIT_NO);
        cm.addEventListener(cameraQAButton.SceneObject, _ => onButtonFlg |= BIT_CAMERA_QA);
        cm.addEventListener(chihuahuaOmakaseButton.SceneObject, _ => onButtonFlg |= BIT_CHIHUAHUA);
    }

    protected override void Update()
    {
        // Turns the halo by one degree per call of Update, so a full turn takes 360 frames
        // whatever their length.
        if (logoGokou.ActiveInHierarchy) logoGokou.LocalEulerAngles = logoGokou.LocalEulerAngles with { Z = logoGokou.LocalEulerAngles.Z + 1 };
    }

    /// <summary>
    /// Switches the popup's buttons, its dark background among them; while off the background still takes the
    /// presses, so that nothing beneath it answers either.
    /// </summary>
    private void setButtons(bool on)
    {
        // The background is missing from this list because it has no Button here; the click
        // manager switches its listener below, while its raycast target stays on to catch presses.
        foreach (var b in new[] { yesButton, diaButton, noButton, cameraQAButton, chihuahuaOmakaseButton }) b.Interactable = on;
        bg.RaycastTarget = true;
        Singleton<MyClickManager>.Instance.SetMouseEnable(bg.SceneObject, on);
    }

    public void open()
    {
        registerButtons();
        // Cleared before the buttons come on, so any bit seen afterwards belongs to this showing.
        onButtonFlg = 0;
        init();
        // init leaves the buttons alone when a lucky chance is due and its reward is already set,
        // so they are switched on here. During the banner they stay off until its last callback.
        if (!luckyChancePlaying) setButtons(true);
        fade.FadeIn();
        // Forgets the choice of an earlier run. It has to be set again before close(true), because
        // TakaraSagashiPlayUI.open reads it to decide whether to show the screen.
        gameStatus.rewardChihuahuaOmakase = 0;
        // The footer ad rests while the popup is open; close starts it again.
        Singleton<MainEngine>.Instance.ad_footer?._stop();
    }

    /// <summary>
    /// Refreshes the contents without fading the popup or clearing button bits, and may start the
    /// banner.
    /// </summary>
    public void init()
    {
        var gs = gameStatus;
        // Stored in gameStatus and not only shown, so the candidates on screen are the ones other
        // code finds there.
        gs.newAnimalsNo = TakaraSagashiOdds.newAnimalCandidates(gs.animalLevel);
        foreach (var p in animalImages) p.SceneObject.SetActive(false);
        animalCompleteImage.SceneObject.SetActive(false);
        var filled = 0;
        foreach (var n in gs.newAnimalsNo)
        {
            // Zero marks an empty place. The loop below reads the first filled entries, so the
            // numbers must stand before the zeros.
            if (n > 0) filled++;
        }
        if (filled == 0)
        {
            animalCompleteImage.SceneObject.SetActive(true);
        }
        else
        {
            // Two candidates, such as 7, 12, 0, 0, give filled = 2 and row 4 - 2 = 2, with the
            // pictures at -53 and 53.
            var xs = candidateX[GameStatus.NEW_ANIMALS_NUM - filled];
            for (var i = 0; i < filled; i++)
            {
                var p = animalImages[i];
                p.SceneObject.SetActive(true);
                p.SceneObject.LocalPosition = p.SceneObject.LocalPosition with { X = xs[i] };
                p.Sprite = UiSprites.low.Get(UiSprites.ANIMAL_PICTURE + TakaraSagashiOdds.animalPictureNo(gs.newAnimalsNo[i]));
            }
        }
        // Invariant culture keeps the number's form independent of the device's language.
        diaText.Value = GameStatus.TAKARA_SAGASHI_DIA_PRICE.ToString(CultureInfo.InvariantCulture);
        appleNowText.Value = gs.apple.ToString(CultureInfo.InvariantCulture);
        applePriceText.Value = gs.takaraSagashiPrice.ToString(CultureInfo.InvariantCulture);

        chihuahuaImageSequence?.Kill();
        // Worked out once and used again at the end for the announcement, so the button and the
        // announcement cannot disagree.
        var dogShown = chihuahuaOmakaseShown(gs);
        chihuahuaOmakaseButton.SceneObject.SetActive(dogShown);
        chihuahuaImage.SceneObject.SetActive(dogShown);
        if (dogShown)
        {
            var dog = chihuahuaImage.SceneObject;
            // A hop stopped midway leaves the picture off its height, so it is put back before the
            // new loop.
            dog.LocalPosition = dog.LocalPosition with { Y = DOG_Y };
            chihuahuaImageSequence = Sequence.Create()
                .Append(dog.LocalMoveYTo(DOG_Y + 10, 0.2f)).Append(dog.LocalMoveYTo(DOG_Y, 0.2f))
                .Append(dog.LocalMoveYTo(DOG_Y + 10, 0.2f)).Append(dog.LocalMoveYTo(DOG_Y, 0.2f))
                .AppendInterval(2f)
                .SetLoops(-1)
                .SetTarget(this);
        }

        // A banner from an earlier call ends here, before the cases below decide anew.
        // luckyChancePlaying therefore speaks of this call's banner when it is read later.
        luckyChanceSequence?.Kill();
        // Three cases: no lucky chance gives working buttons and no banner; one that is due with
        // rewardLuckyChance at 0 plays the banner; one with the reward already set changes nothing
        // here and leaves the buttons to open.
        if (gs.luckyChanceFlg < 1)
        {
            setButtons(true);
            luckyChanceTouraiWaku.SetActive(false);
        }
        else if (gs.rewardLuckyChance == 0)
        {
            gs.playSE("キラキラした音");
            // Off for the banner's whole way: 0.5 + 0.8 + 1.2 + 0.5 + 0.3 = 3.3 s. The callback at
            // its end switches them on again.
            setButtons(false);
            var frame = luckyChanceTouraiWaku;
            frame.SetActive(true);
            frame.LocalScale = new Vector3(1, 0, 1);
            luckyChanceTouraiImage.LocalPosition = new Vector3(640, 0, 0);
            luckyChanceSequence = Sequence.Create()
                .Append(Tween.To(() => frame.LocalScale.Y, y => frame.LocalScale = new Vector3(1, y, 1), 1f, 0.5f))
                .Append(luckyChanceTouraiImage.LocalMoveXTo(0, 0.8f))
                .AppendInterval(1.2f)
                .Append(luckyChanceTouraiImage.LocalMoveXTo(-640, 0.5f))
                .Append(Tween.To(() => frame.LocalScale.Y, y => frame.LocalScale = new Vector3(1, y, 1), 0f, 0.3f))
                .AppendCallback(() =>
                {
                    frame.SetActive(false);
                    setButtons(true);
                    // Read when the banner ends, so it sees the value that the end of init sets
                    // after this sequence was built.
                    if (dogRunAfterBanner) announceDogRun();
                })
                .SetTarget(this);
        }

        // Only 0 is written back as 1. Other values out of range are clamped for display here
        // without changing gameStatus.
        if (gs.takaraSagashiAnimalNo == 0) gs.takaraSagashiAnimalNo = 1;
        var animalNo = Math.Clamp(gs.takaraSagashiAnimalNo, 1, GameStatus.ANIMAL_MAX);
        // The run's area follows from the animal, cycling through 1 to AREA_MAX. close and the
        // play display read this number, so init must have run before a run starts.
        gs.takaraSagashiAreaNo = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        takaraSagashiAnimalImage.Sprite = UiSprites.low.Get(UiSprites.ANIMAL_PICTURE + TakaraSagashiOdds.animalPictureNo(animalNo));
        takaraSagashiAnimalNameText.Value = Pro.Instance.animalDB.ElementAtOrDefault(animalNo)?.name ?? "";

        buttonUpdate();
        luckyChanceTouraiImage2Update();

        // Drops a request left over from an earlier call before deciding again.
        dogRunAfterBanner = false;
        // Needs both: the dog's run is on offer now and was not announced before. If the apples
        // are too few today, the flag stays 0 and a later opening can still announce it.
        if (gs.chihuahuaOmakaseKaihouFlg == 0 && dogShown)
        {
            // Announced once the lucky-chance banner has crossed the screen, rather than over it.
            if (luckyChancePlaying) dogRunAfterBanner = true;
            else announceDogRun();
        }
        else
        {
            gs.chihuahuaOmakaseKaihouPop?.hide();
        }
    }

    /// <summary>
    /// Set by init while the banner plays and used by the banner's last callback, which then opens
    /// the announcement.
    /// </summary>
    private bool dogRunAfterBanner;

    /// <summary>
    /// Setting chihuahuaOmakaseKaihouFlg to 1 makes this a one-time event; init checks the flag
    /// before asking for it.
    /// </summary>
    private void announceDogRun()
    {
        dogRunAfterBanner = false;
        gameStatus.chihuahuaOmakaseKaihouPop?.open();
        gameStatus.chihuahuaOmakaseKaihouFlg = 1;
    }

    /// <summary>The dog's run is offered when the apples cover the price and at least three animals are owned.</summary>
    public static bool chihuahuaOmakaseShown(GameStatus gs) =>
        gs.apple >= gs.takaraSagashiPrice && TakaraSagashiOdds.ownedCount(gs.animalLevel) >= CHIHUAHUA_OMAKASE_ANIMAL_NUM;

    /// <summary>
    /// Changes pictures and shortage tags but leaves the buttons pressable. A tap with too few
    /// apples still sets BIT_YES, so the poller has to check the price itself.
    /// </summary>
    public void buttonUpdate()
    {
        var gs = gameStatus;
        // Stopped before the fields are overwritten; otherwise an old loop would keep moving the
        // tag with nothing holding it.
        appleFusokuSequence?.Kill();
        diaFusokuSequence?.Kill();
        var tutorialDone = (gs.tutorialFlg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END) != 0;
        // Having exactly the price is enough: 10 apples at a price of 10 are not short.
        var appleShort = gs.apple < gs.takaraSagashiPrice;
        UiSprites.setSprite(yesButtonImage, appleShort ? ExpeditionSprites.YES_APPLE_NONE : ExpeditionSprites.YES_APPLE);
        // The tag waits until the expedition tutorial is done, while the greyed or normal button
        // picture above is chosen in either case.
        appleFusokuSequence = shortage(appleFusokuWaku, yesButton.SceneObject, appleShort && tutorialDone);
        var diaShort = gs.dia < GameStatus.TAKARA_SAGASHI_DIA_PRICE;
        UiSprites.setSprite(diaButtonImage, diaShort ? ExpeditionSprites.YES_DIA_NONE : ExpeditionSprites.YES_DIA);
        diaFusokuSequence = shortage(diaFusokuWaku, diaButton.SceneObject, diaShort && tutorialDone);
    }

    /// <summary>
    /// Shows or hides a tag and returns its endless bobbing, or null when hidden. The height comes
    /// from the button: at y = -225 the tag moves between -269 and -274, so it follows if the
    /// button is moved.
    /// </summary>
    private Tween? shortage(SceneObject frame, SceneObject under, bool shown)
    {
        frame.SetActive(shown);
        if (!shown) return null;
        var y = under.LocalPosition.Y;
        frame.LocalPosition = new Vector3(under.LocalPosition.X, y - 44, 0);
        return Sequence.Create().Append(frame.LocalMoveYTo(y - 49, 1f)).Append(frame.LocalMoveYTo(y - 44, 1f)).SetLoops(-1).SetTarget(this);
    }

    /// <summary>
    /// Shows the badge while luckyChanceFlg is above 0 and lets it bob by 5 units. The old tween is
    /// stopped first in both cases, so a hidden badge is not left moving.
    /// </summary>
    public void luckyChanceTouraiImage2Update()
    {
        luckyChanceTouraiImage2Sequence?.Kill();
        var badge = luckyChanceTouraiImage2;
        if (gameStatus.luckyChanceFlg <= 0)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        const float y = 160;
        badge.LocalPosition = badge.LocalPosition with { Y = y };
        luckyChanceTouraiImage2Sequence = Sequence.Create().Append(badge.LocalMoveYTo(y - 5, 0.5f)).Append(badge.LocalMoveYTo(y, 0.5f)).SetLoops(-1).SetTarget(this);
    }

    /// <summary>Closes the popup; for a run, the run's world is set up first: its screen, its finds, and the footer cleared for play.</summary>
    public void close(bool takaraSagashiPlay)
    {
        appleFusokuSequence?.Kill();
        diaFusokuSequence?.Kill();
        chihuahuaImageSequence?.Kill();
        if (takaraSagashiPlay)
        {
            var gs = gameStatus;
            // Opened first because its init resets the run's state and all areas' placing points;
            // the chests of the run's area are set up after that.
            gs.takaraSagashiPlayUI?.open();
            var area = gs.areaAt(gs.takaraSagashiAreaNo);
            if (area != null)
            {
                area.setTakarasActive();
                // Chests stand but take no taps yet. The countdown in TakaraSagashiPlayUI enables
                // them when the start sign appears.
                area.setTakarasMouseEnable(false);
                area.secchiPointDeactive();
            }
            gs.footerPlayButtonsVisible(false);
        }
        // During the fade the buttons no longer answer, yet the background goes on catching
        // presses, so nothing beneath is hit by a late tap.
        setButtons(false);
        fade.FadeOut();
        Singleton<MainEngine>.Instance.ad_footer?._start();
    }
}
