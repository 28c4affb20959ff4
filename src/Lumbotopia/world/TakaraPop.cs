using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the three treasure offers share: the ready frame offers the reward for a video, the countdown frame shows
/// the time until the treasure is back. Only the ready frame holds the video button.
/// </summary>
public abstract class TakaraPop : Component, IPolledWidget
{
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_NO = 4;
    public const int BIT_CLOSE = 8;

    public GameStatus gameStatus = null!;
    public Image bg = null!;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Button closeButton = null!;

    /// <summary>The ready frame, with the reward and the video button.</summary>
    public SceneObject waku1 = null!;

    /// <summary>The countdown frame.</summary>
    public SceneObject waku2 = null!;

    /// <summary>Bit 1 background, 2 yes (watch the video), 4 no, 8 close.</summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>Opened and not yet closing.</summary>
    public bool isOpen { get; private set; }

    /// <summary>The ready frame is the one shown.</summary>
    public bool isReadyFrame => waku1.ActiveSelf;

    /// <summary>The treasure's cooldown in the game state.</summary>
    protected abstract int interval { get; }

    /// <summary>The countdown text of the countdown frame.</summary>
    protected abstract Text intervalText { get; }

    /// <summary>Fills the reward text (or texts) of the ready frame.</summary>
    protected abstract void rewardTextUpdate();

    private PopupFade fade = null!;
    private Button back = null!;
    private bool registered;

    /// <summary>
    /// The popup's common layout on a hidden root; returns the popup and the place of the ready frame's reward,
    /// where the kind adds its reward text.
    /// </summary>
    protected static (T pop, SceneObject rewardRow) Build<T>(SceneObject parent, GameStatus gameStatus, string title, string picture) where T : TakaraPop, new()
    {
        var (root, group) = PopupParts.Root(typeof(T).Name, parent);
        var pop = root.AddComponent<T>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        pop.back = pop.bg.SceneObject.AddComponent<Button>();
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 640)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 262), new Vector2(440, 60), title, 38).Color = PopupParts.Brown;
        HudParts.Decor("takaraImage", panel, new Vector2(0, 120), picture);

        pop.waku1 = HudParts.Group("waku1", panel);
        PopupParts.Label("lead", pop.waku1, new Vector2(0, -16), new Vector2(480, 44), "動画を見ると もらえます", 28);
        var rewardRow = HudParts.Group("reward", pop.waku1, new Vector2(0, -80));
        pop.yesButton = PopupParts.PillButton("yesButton", pop.waku1, new Vector2(-112, -222), new Vector2(236, 84), "動画を見る", PopupParts.Gold);
        pop.noButton = PopupParts.PillButton("noButton", pop.waku1, new Vector2(134, -222), new Vector2(176, 84), "やめる", new Rgba(0.59f, 0.70f, 0.73f));

        pop.waku2 = HudParts.Group("waku2", panel);
        PopupParts.Label("lead", pop.waku2, new Vector2(0, -16), new Vector2(480, 44), "つぎに光るまで", 28);
        var countdown = PopupParts.Label("intervalText", pop.waku2, new Vector2(0, -96), new Vector2(320, 90), "00:00", 72);
        countdown.Color = PopupParts.Orange;
        countdown.OutlineColor = PopupParts.Brown;
        PopupParts.Label("hint", pop.waku2, new Vector2(0, -200), new Vector2(480, 40), "宝が光ったら また来てね", 24).Color = UiDraw.BlueGrey.Scale(0.8f);
        pop.waku2.SetActive(false);

        var close = HudParts.SpriteButton("closeButton", panel, new Vector2(236, 286), UiSprites.CLOSE_BUTTON);
        pop.closeButton = close.SceneObject.GetComponent<Button>()!;
        pop.countdownText = countdown;
        EscapeClose.Join(root, pop.closeButton, () => pop.onButtonFlg |= BIT_CLOSE);
        pop.setButtons(false);
        return (pop, rewardRow);
    }

    /// <summary>The countdown label built with the layout; the kinds expose it under their own name.</summary>
    protected Text countdownText = null!;

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        back.Clicked += () => onButtonFlg |= BIT_BG;
        SpotPopParts.registerButton(yesButton, () => onButtonFlg |= BIT_YES);
        SpotPopParts.registerButton(noButton, () => onButtonFlg |= BIT_NO);
        SpotPopParts.registerButton(closeButton, () => onButtonFlg |= BIT_CLOSE);
    }

    /// <summary>Fills the reward and the frame for the cooldown now and fades in.</summary>
    public void open()
    {
        registerButtons();
        rewardTextUpdate();
        wakuUpdate();
        intervalUpdate();
        onButtonFlg = 0;
        setButtons(true);
        isOpen = true;
        fade.FadeIn();
    }

    /// <summary>Fades out with its buttons off; a second close while it fades does nothing.</summary>
    public void close()
    {
        if (!isOpen) return;
        isOpen = false;
        setButtons(false);
        fade.FadeOut();
    }

    /// <summary>The ready frame once the cooldown has run out, the countdown frame before.</summary>
    public void wakuUpdate()
    {
        var ready = interval <= 0;
        waku1.SetActive(ready);
        waku2.SetActive(!ready);
    }

    /// <summary>The time left, while the countdown frame shows.</summary>
    public void intervalUpdate()
    {
        if (!waku2.ActiveSelf) return;
        intervalText.Value = Tutility.secHenkan(interval);
    }

    // The close button is never switched: it closes the popup at any time.
    private void setButtons(bool on)
    {
        back.Interactable = on;
        yesButton.Interactable = on;
        noButton.Interactable = on;
    }
}
