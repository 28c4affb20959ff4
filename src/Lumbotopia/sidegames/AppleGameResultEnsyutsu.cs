/*
 * Builds the result screen once in Create, then shows it through open and takes it away through
 * close. open calls init, which reads the totals of gameStatus.appleGameEnsyutsu and adds them to
 * the player's stock at once, so the count-ups that follow are display alone. Update then works as
 * a small state machine: appleGameResultEnsyutsuEvent holds the step, and reveal shows one row per
 * step until the last brings OK and the share dog. The rows read the game screen's numbers and
 * texts, which therefore have to keep their values until the reveal is over. Taps and Escape just
 * set bits in onButtonFlg for a poller to act on.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The full-screen result of an apple-catch game. Opening it credits everything caught, restarts the hour's wait
/// for the next free game (and the video game's five minutes after a video game) and counts the achievements;
/// then it reveals the winnings one a second with count-ups before it offers OK and sharing.
/// </summary>
public sealed class AppleGameResultEnsyutsu : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;

    /// <summary>The share button beside the dog, far enough in that the whole button stays on the stage.</summary>
    public static readonly Vector2 SHARE_BUTTON_AT = new(-58, 67);

    /// <summary>Achievement counting the games played.</summary>
    public const int JISSEKI_PLAY = 14;

    /// <summary>Achievement of one game with many items caught.</summary>
    public const int JISSEKI_MEIJIN = 15;

    public const int MEIJIN_COUNT = 40;
    /// <summary>
    /// Five winnings and then the buttons. The cases in reveal have to match this number, since its
    /// default branch is the step that brings OK.
    /// </summary>
    public const int REVEAL_STEPS = 6;
    public const float REVEAL_SECONDS = 1f;
    /// <summary>
    /// As long as REVEAL_SECONDS, so one row's count reaches its end about when the next row
    /// appears.
    /// </summary>
    public const float COUNT_SECONDS = 1f;

    /// <summary>Right edge of the money's decimals; the unit follows it.</summary>
    public const float MONEY_DECIMALS_END = 130f;

    public const float AMOUNT_X = 150f;

    /// <summary>Where the share dog stops: the whole of it inside the stage's right edge.</summary>
    public const float SHARE_DOG_END_X = 270f;
    /// <summary>
    /// Moves the 170 wide amounts 16 further right when the money's unit is two characters or
    /// longer: their right edge goes from 150 + 85 = 235 to 166 + 85 = 251.
    /// </summary>
    public const float AMOUNT_X_LONG_UNIT = 166f;
    public const float AMOUNT_WIDTH = 170f;

    public GameStatus gameStatus = null!;
    public SceneObject waku = null!;
    public Image adWaku = null!;
    public SceneObject adDummy = null!;
    public Text moneyCatchCountText = null!;
    public Text appleCatchCountText = null!;
    public Text diaCatchCountText = null!;
    public Text mameCatchCountText = null!;
    public Text ticketCatchCountText = null!;
    public Text moneyCatchText1 = null!;
    public Text moneyCatchText2 = null!;
    public Text moneyCatchPointText = null!;
    public Text moneyCatchText3 = null!;
    public Text ticketCatchText = null!;
    public Text appleCatchText = null!;
    public Text mameCatchText = null!;
    public Text diaCatchText = null!;
    public Button okButton = null!;
    public Button shareButton = null!;
    public Image shareDogImage = null!;

    /// <summary>
    /// Bits are added with OR, so OK and share can both be set before the poller looks; open clears
    /// them.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Step of the reveal: 0 idle, 1 to 6 running.</summary>
    public int appleGameResultEnsyutsuEvent;

    public float appleGameResultEnsyutsuEventKeikaTime;
    public Tween? shareButtonSequence;

    private CanvasGroup group = null!;
    private bool registered;
    private Tween? fadeSequence;

    public static AppleGameResultEnsyutsu Create(SceneObject parent, GameStatus gameStatus)
    {
        AppleGameSprites.Register();
        var (root, group) = PopupParts.Root("AppleGameResultEnsyutsu", parent);
        var r = root.AddComponent<AppleGameResultEnsyutsu>();
        r.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        r.group = group;
        // Twice the stage in both directions, so the backdrop still reaches past the stage's
        // edges, and it catches taps meant for what lies beneath.
        var tall = new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2);
        HudParts.Panel("back", root, Vector2.Zero, tall, Rgba.Hex("#E8F5E9"), 0, catchesTaps: true).SceneObject.AddComponent<WorldCover>();
        HudParts.Decor("haikei", root, Vector2.Zero, AppleGameSprites.HAIKEI).Color = Rgba.White.WithAlpha(0.45f);

        // The frame is 12 larger than the advert's 600 by 500 place, which leaves 6 on each side.
        // The place is a child of the frame, so hiding the frame hides it too.
        r.adWaku = HudParts.Panel("adWaku", root, new Vector2(0, -165), new Vector2(612, 512), PopupParts.Cream, 16, 4);
        r.adDummy = HudParts.Group("adDummy", r.adWaku.SceneObject, Vector2.Zero, new Vector2(600, 500));

        r.waku = PopupParts.Panel(root, new Vector2(0, 79), new Vector2(580, 440)).SceneObject;
        r.waku.Name = "waku";
        var title = PopupParts.Label("title", r.waku, new Vector2(-40, 170), new Vector2(420, 64), "森もりFEVER!! けっか", 38);
        title.Color = PopupParts.Orange;
        title.OutlineColor = Rgba.White;

        r.moneyCatchCountText = r.row("money", new Vector2(0, 100), AppleGameSprites.ICON_GOLD, "金のりんご");
        r.moneyCatchText1 = r.amountText("moneyCatchText1", new Vector2(0, 100), 36, TextAnchor.MiddleRight, PopupParts.Orange);
        r.moneyCatchPointText = r.amountText("moneyCatchPointText", new Vector2(0, 100), 36, TextAnchor.MiddleRight, PopupParts.Orange);
        r.moneyCatchPointText.Value = ".";
        r.moneyCatchText2 = r.amountText("moneyCatchText2", new Vector2(0, 96), 26, TextAnchor.MiddleRight, PopupParts.Orange);
        // The whole part, point and decimals end where the unit begins, set side by side by their widths at every step of the count.
        var money = TextRow.Of(r.waku, new Vector2(MONEY_DECIMALS_END, 100), false, r.moneyCatchText1, r.moneyCatchPointText, r.moneyCatchText2);
        // The row is anchored at its right end, x = 130, and grows to the left; a longer whole
        // part pushes outwards and leaves the unit where it is.
        money.endsAtAnchor = true;
        money.gap = 1;
        // The anchor is the text's centre, so half its width is added: 130 + 2 + 85 = 217 puts the
        // left edge at 132, just after the decimals.
        r.moneyCatchText3 = r.amountText("moneyCatchText3", new Vector2(MONEY_DECIMALS_END + 2 + AMOUNT_WIDTH / 2, 98), 30, TextAnchor.MiddleLeft, Rgba.Hex("#97B3BB"));
        r.ticketCatchCountText = r.row("ticket", new Vector2(0, 35), AppleGameSprites.ICON_TICKET, "チケット");
        r.ticketCatchText = r.amountText("ticketCatchText", new Vector2(AMOUNT_X, 35), 34, TextAnchor.MiddleRight, PopupParts.TextColor);
        r.appleCatchCountText = r.row("apple", new Vector2(0, -30), AppleGameSprites.ICON_APPLE, "りんご");
        r.appleCatchText = r.amountText("appleCatchText", new Vector2(AMOUNT_X, -30), 34, TextAnchor.MiddleRight, PopupParts.TextColor);
        r.mameCatchCountText = r.row("mame", new Vector2(0, -95), AppleGameSprites.ICON_BEAN, "ソラマメ");
        r.mameCatchText = r.amountText("mameCatchText", new Vector2(AMOUNT_X, -95), 34, TextAnchor.MiddleRight, PopupParts.TextColor);
        r.diaCatchCountText = r.row("dia", new Vector2(0, -160), AppleGameSprites.ICON_BLUE, "青りんご");
        r.diaCatchText = r.amountText("diaCatchText", new Vector2(AMOUNT_X, -160), 34, TextAnchor.MiddleRight, PopupParts.TextColor);
        // countUp expects this component on each text it is given. The point and the unit are not
        // counted, so they go without.
        foreach (var t in new[] { r.moneyCatchText1, r.moneyCatchText2, r.ticketCatchText, r.appleCatchText, r.mameCatchText, r.diaCatchText }) t.SceneObject.AddComponent<AnimationText>();

        r.okButton = PopupParts.PillButton("okButton", root, new Vector2(0, -337), new Vector2(260, 84), "OK", PopupParts.Orange);
        r.shareDogImage = HudParts.ShareDog(root, new Vector2(415, 174));
        r.shareButton = PopupParts.PillButton("shareButton", r.shareDogImage.SceneObject, SHARE_BUTTON_AT, new Vector2(150, 60), "シェア", Rgba.Hex("#4DD0E1"));
        // Escape sets the same bit as OK, and just while OK is showing and can be pressed; during
        // the reveal it does nothing here.
        EscapeClose.Join(root, () => r.okButton.SceneObject.ActiveInHierarchy && r.okButton.IsInteractableInHierarchy, () => r.onButtonFlg |= BIT_OK);
        return r;
    }

    /// <summary>A row's icon, name and count of items caught, in the panel.</summary>
    private Text row(string name, Vector2 at, string icon, string label)
    {
        // The height is all that is taken from the position; the columns for icon, name and count
        // are fixed, so the rows line up.
        var y = at.Y;
        HudParts.Decor(name + "Icon", waku, new Vector2(-240, y), icon);
        HudParts.Label(name + "Name", waku, new Vector2(-140, y), new Vector2(150, 40), label, 24, TextAnchor.MiddleLeft, PopupParts.Brown);
        var count = HudParts.Label(name + "CatchCountText", waku, new Vector2(-34, y), new Vector2(80, 40), "0", 26, TextAnchor.MiddleLeft, PopupParts.Brown);
        return count;
    }

    private Text amountText(string name, Vector2 at, float size, TextAnchor alignment, Rgba color)
    {
        var t = HudParts.Label(name, waku, at, new Vector2(AMOUNT_WIDTH, size * 1.3f), "0", size, alignment, color);
        t.Wrap = false;
        return t;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Both Start and open come here, and open may be first. The flag keeps the listeners from
        // being added twice.
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        cm.addEventListener(okButton.SceneObject, _ => onButtonFlg |= BIT_OK);
        cm.addEventListener(shareButton.SceneObject, _ => onButtonFlg |= BIT_SHARE);
        cm.setDownMeido(okButton.SceneObject, 1);
        cm.setDownMeido(shareButton.SceneObject, 1);
    }

    /// <summary>Credits the game, shows the screen and starts the reveal; the adverts trade places.</summary>
    public void open()
    {
        registerButtons();
        // Drops a press left from the last showing, which would otherwise be acted on as soon as
        // this one opens.
        onButtonFlg = 0;
        // Made transparent before it is switched on, so the screen does not flash up ahead of its
        // fade.
        group.Alpha = 0;
        SceneObject.SetActive(true);
        init();
        // Set after init, which throws when there is no game screen; the reveal is then never
        // started without totals to show.
        appleGameResultEnsyutsuEvent = 1;
        appleGameResultEnsyutsuEventKeikaTime = 0;
        // Undoes the switch-off by okButtonOff or close. The button itself stays hidden until the
        // last step.
        okButton.Interactable = true;
        var main = Singleton<MainEngine>.Instance;
        main.ad_footer?._stop();
        main.ad600x500?._start(adDummy);
    }

    /// <summary>Lays the screen out and credits the winnings, the cooldowns and the achievements.</summary>
    public void init()
    {
        // Has to run once per finished game, because each call adds the totals to the player's
        // stock again.
        var gs = gameStatus;
        var game = gs.appleGameEnsyutsu ?? throw new InvalidOperationException("the result needs the game screen's totals");
        var withAd = Singleton<AdManager>.HasInstance && Singleton<AdManager>.Instance.__checkOKFlg;
        // With an advert the panel and the dog move up by 256 and OK moves down by 130, to make
        // room for the 512 high frame. The panel's lower edge is then 335 - 220 = 115, above the
        // frame's top at -165 + 256 = 91; OK's top is -467 + 42 = -425, just under the frame's
        // bottom at -421.
        waku.LocalPosition = new Vector3(0, withAd ? 335 : 79, 0);
        adWaku.SceneObject.SetActive(withAd);
        var ok = okButton.SceneObject;
        ok.LocalPosition = ok.LocalPosition with { Y = withAd ? -467 : -337 };
        shareDogImage.SceneObject.LocalPosition = new Vector3(415, withAd ? 430 : 174, 0);
        ok.SetActive(false);
        shareButtonSequence?.Kill();
        shareButton.SceneObject.SetActive(false);

        moneyCatchCountText.Value = count(game.moneyCatchGet);
        ticketCatchCountText.Value = count(game.ticketCatchGet);
        appleCatchCountText.Value = count(game.appleCatchGet);
        mameCatchCountText.Value = count(game.mameCatchGet);
        diaCatchCountText.Value = count(game.diaCatchGet);
        // The limit itself counts: 40 items are enough, 39 are not. The achievement is set to 1
        // rather than added to, so later games leave it at 1.
        if (caughtTotal(game) >= MEIJIN_COUNT)
        {
            gs.jissekiTassei[JISSEKI_MEIJIN] = 1;
            gs.playJissekiNotice(JISSEKI_MEIJIN);
        }
        // The amounts are hidden until their own step, while the counts of items above are
        // readable from the start.
        foreach (var t in new[] { moneyCatchText1, moneyCatchText2, moneyCatchText3, moneyCatchPointText, ticketCatchText, appleCatchText, mameCatchText, diaCatchText })
        {
            t.SceneObject.SetActive(false);
        }

        // Credited before any row is revealed, so leaving during the reveal loses nothing. Beans
        // are paid out as exp.
        gs.money += game.moneyCatchNum;
        gs.ticket += game.ticketCatchNum;
        gs.apple += game.appleCatchNum;
        gs.exp += game.mameCatchNum;
        gs.dia += game.diaCatchNum;
        gs.appleGameInterval = GameStatus.APPLE_GAME_INTERVAL_MAX;
        gs.footerMenu?.appleGameButtonUpdate();
        gs.jissekiTassei[JISSEKI_PLAY]++;
        gs.playJissekiNotice(JISSEKI_PLAY);

        fadeSequence?.Kill();
        // The game screen is closed when the fade has ended and this screen covers it fully. That
        // is 0.5 s in, before the first reveal at 1 s, so its close must leave the totals and
        // texts as they are.
        fadeSequence = group.FadeTo(1, 0.5f).SetTarget(this).OnComplete(() => gs.appleGameEnsyutsu?.close());
        // Tested before the next line clears it; the other way round, the video game's wait would
        // never start.
        if (gs.rewardAppleGame > 0) gs.appleGameDougaInterval = GameStatus.APPLE_GAME_DOUGA_INTERVAL_MAX;
        gs.rewardAppleGame = 0;
    }

    /// <summary>Items caught in a game; worm-eaten apples are not among them.</summary>
    public static int caughtTotal(AppleGameEnsyutsu game) =>
        game.moneyCatchGet + game.ticketCatchGet + game.appleCatchGet + game.mameCatchGet + game.diaCatchGet;

    private static string count(int n) => "×" + n.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        // Step 0 rests here, so an idle or finished screen does no timing.
        if (appleGameResultEnsyutsuEvent is < 1 or > REVEAL_STEPS) return;
        appleGameResultEnsyutsuEventKeikaTime += Runtime.Time.deltaTime;
        if (appleGameResultEnsyutsuEventKeikaTime < REVEAL_SECONDS) return;
        // Restarts from zero and drops any overshoot, so steps are never less than a second apart.
        // Money comes about 1 s after opening, and OK about 6 s after.
        appleGameResultEnsyutsuEventKeikaTime = 0;
        reveal(appleGameResultEnsyutsuEvent);
        appleGameResultEnsyutsuEvent = appleGameResultEnsyutsuEvent >= REVEAL_STEPS ? 0 : appleGameResultEnsyutsuEvent + 1;
    }

    /// <summary>One step of the reveal: money, tickets, apples, beans, diamonds, then OK and sharing.</summary>
    private void reveal(int step)
    {
        var gs = gameStatus;
        var game = gs.appleGameEnsyutsu!;
        switch (step)
        {
            case 1:
            {
                gs.playSE("リザルト_項目表示時");
                foreach (var t in new[] { moneyCatchText1, moneyCatchPointText, moneyCatchText2, moneyCatchText3 }) t.SceneObject.SetActive(true);
                // The whole part is formatted afresh from the amount, while the decimals and the
                // unit are taken from the game screen's texts.
                var whole = WritingStyle.convertMoneyStyleArray(game.moneyCatchNum, false)[0];
                countUp(moneyCatchText1, number(whole), 0);
                countUp(moneyCatchText2, number(game.moneyCatchNumText2.Value), 2);
                moneyCatchText3.Value = game.moneyCatchNumText3.Value;
                // Chosen anew at every reveal, so a long unit in one game does not shift the next.
                // The other amounts are still hidden at this step, so the move is not seen.
                var x = moneyCatchText3.Value.Length >= 2 ? AMOUNT_X_LONG_UNIT : AMOUNT_X;
                foreach (var t in new[] { ticketCatchText, appleCatchText, mameCatchText, diaCatchText })
                {
                    var o = t.SceneObject;
                    o.LocalPosition = o.LocalPosition with { X = x };
                }
                break;
            }
            case 2:
                revealAmount(ticketCatchText, game.ticketCatchNumText);
                break;
            case 3:
                revealAmount(appleCatchText, game.appleCatchNumText);
                break;
            case 4:
                revealAmount(mameCatchText, game.mameCatchNumText);
                break;
            case 5:
                revealAmount(diaCatchText, game.diaCatchNumText);
                break;
            default:
                gs.playSE("りんごの橋出現2_きらりん");
                okButton.SceneObject.SetActive(true);
                // The share button is a child of the dog and slides in with it, from 415 to 270.
                shareDogImage.SceneObject.LocalMoveXTo(SHARE_DOG_END_X, 0.5f).SetTarget(this);
                var share = shareButton.SceneObject;
                share.SetActive(true);
                // Put back to its rest height first, as a loop stopped midway leaves it lower. The
                // new loop dips from 67 to 62 and back, one second a round, until it is killed.
                share.LocalPosition = new Vector3(SHARE_BUTTON_AT, 0);
                shareButtonSequence?.Kill();
                shareButtonSequence = Sequence.Create().Append(share.LocalMoveYTo(SHARE_BUTTON_AT.Y - 5, 0.5f)).Append(share.LocalMoveYTo(SHARE_BUTTON_AT.Y, 0.5f)).SetLoops(-1).SetTarget(this);
                break;
        }
    }

    private void revealAmount(Text shown, Text source)
    {
        // The amount is parsed back from the game screen's text, not read from its total. A text
        // that is no plain integer, an empty one included, counts up to 0.
        gameStatus.playSE("リザルト_項目表示時");
        shown.SceneObject.SetActive(true);
        countUp(shown, number(source.Value), 0);
    }

    private static void countUp(Text text, long to, int keta)
    {
        // Cleared first, so the last game's amount does not show before the count begins.
        text.Value = "0";
        text.GetComponent<AnimationText>()!.startCountAnimation(to, COUNT_SECONDS, keta);
    }

    /// <summary>The game screen's texts hold plain numbers (the money's whole part may end with its point).</summary>
    private static long number(string s) =>
        long.TryParse(s.TrimEnd('.'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Takes Escape away as well, since its condition asks whether the button can be pressed.
    /// </summary>
    public void okButtonOff() => okButton.Interactable = false;

    /// <summary>Fades out and gives the world, its music and the footer advert back.</summary>
    public void close()
    {
        var gs = gameStatus;
        var main = Singleton<MainEngine>.Instance;
        Singleton<SoundManager>.Instance.playBGM("BGM_穏やかな世界");
        // Fades from full even when the opening fade had not finished.
        group.Alpha = 1;
        gs.test?.SetActive(true);
        // Keeps a second press from being taken during the fade-out.
        okButton.Interactable = false;
        shareButtonSequence?.Kill();
        main.ad600x500?._stop();
        fadeSequence?.Kill();
        fadeSequence = group.FadeTo(0, 0.5f).SetTarget(this).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            // The footer advert returns half a second after the screen is gone, a second after
            // close. The delay is tied to gs, because this screen has just been switched off.
            Sequence.Create().AppendInterval(0.5f).AppendCallback(() => Singleton<MainEngine>.Instance.ad_footer?._start()).SetTarget(gs);
        });
    }

    /// <summary>The share card counts every item caught.</summary>
    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        var game = gameStatus.appleGameEnsyutsu;
        // Without a share popup or a game to count, nothing happens and the advert keeps running.
        if (share == null || game == null) return;
        Singleton<MainEngine>.Instance.ad600x500?._stop();
        // Joined once however often the card is opened, so this screen is not listed twice.
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_appleGame(caughtTotal(game));
    }

    /// <summary>
    /// Counterpart of shareOpen: the large advert stopped there starts again in the same place.
    /// </summary>
    public void shareClose() => Singleton<MainEngine>.Instance.ad600x500?._start(adDummy);

    protected override void OnDestroy()
    {
        // The button's loop has no end of its own and would go on moving a destroyed object.
        shareButtonSequence?.Kill();
        fadeSequence?.Kill();
    }
}
