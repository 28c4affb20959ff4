/*
 * Stacks three cards under one root and shows them one after another by cross-fading. A click only
 * sets a bit in onButtonFlg; nothing here acts on it, so whoever polls the flag calls button1Push,
 * button23Push, button45Push or close in answer. Buttons are numbered 1 to 6 across the cards, and
 * each transition turns off those of the card it leaves and turns on those of the next. open has
 * to come first, as it clears the flag and brings back the first card.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The review prompt in three steps: do you like the game; yes leads to the request for a review (of which only
/// one button opens the review page), no to a thank-you; the thank-you closes it. It moves forward only.
/// </summary>
public sealed class ReviewPop : Component, IPolledWidget
{
    /// <summary>
    /// Bit n belongs to the n-th entry of reviewButtons: 1 to 3 on waku1, 4 and 5 on waku2, 6 on
    /// waku3. Adding or moving a button shifts the bits after it.
    /// </summary>
    public const int BIT_1 = 1;
    public const int BIT_2 = 2;
    public const int BIT_3 = 4;
    public const int BIT_4 = 8;
    public const int BIT_5 = 0x10;
    public const int BIT_6 = 0x20;

    public GameStatus gameStatus = null!;
    public SceneObject waku1 = null!;
    public SceneObject waku2 = null!;
    public SceneObject waku3 = null!;
    public List<Button> reviewButtons = new();

    /// <summary>
    /// Clicks are OR-ed in and stay set until the reader clears them or open runs.
    /// </summary>
    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private CanvasGroup group = null!;
    private readonly Dictionary<SceneObject, CanvasGroup> wakuGroups = new();
    private bool registered;

    public static ReviewPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("ReviewPop", parent);
        var pop = root.AddComponent<ReviewPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.group = group;
        pop.waku1 = pop.waku(root, "waku1", "ルンボトピアは\nたのしんでいますか？", ("たのしい！", PopupParts.Orange), ("ふつう", Rgba.Hex("#97B3BB")), ("いまいち", Rgba.Hex("#97B3BB")));
        pop.waku2 = pop.waku(root, "waku2", "ありがとうございます！\nよろしければレビューで\n応援してください！", ("レビューする", PopupParts.Orange), ("あとで", Rgba.Hex("#97B3BB")));
        pop.waku3 = pop.waku(root, "waku3", "ご意見ありがとうございました！\nこれからもよろしくね！", ("とじる", PopupParts.Orange));
        // Every button starts disabled; setButtons later enables just those of the card in use.
        foreach (var b in pop.reviewButtons) b.Interactable = false;
        // Only the last card has a close button; on the two questions Escape closes nothing beneath either.
        EscapeClose.Join(root, pop.reviewButtons[^1], () => pop.onButtonFlg |= BIT_6);
        return pop;
    }

    private SceneObject waku(SceneObject root, string name, string question, params (string label, Rgba color)[] buttons)
    {
        var frame = HudParts.Group(name, root, Vector2.Zero, new Vector2(560, 560));
        wakuGroups[frame] = frame.AddComponent<CanvasGroup>();
        PopupParts.Panel(frame, Vector2.Zero, new Vector2(540, 520));
        var text = PopupParts.Label("question", frame, new Vector2(0, 130), new Vector2(500, 150), question, 30);
        text.Wrap = true;
        for (var i = 0; i < buttons.Length; i++)
        {
            reviewButtons.Add(PopupParts.PillButton("reviewButton" + (reviewButtons.Count + 1), frame, new Vector2(0, -10 - 90 * i), new Vector2(320, 76), buttons[i].label, buttons[i].color));
        }
        frame.SetActive(false);
        return frame;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        for (var i = 0; i < reviewButtons.Count; i++)
        {
            // Declared inside the loop so that each handler keeps its own value; capturing i would
            // leave them all with its final one. Index 3 gives 8, which is BIT_4.
            var bit = 1 << i;
            cm.addEventListener(reviewButtons[i].SceneObject, _ => onButtonFlg |= bit);
        }
    }

    /// <summary>
    /// from and to are 1-based and inclusive: (4, 5) touches list entries 3 and 4.
    /// </summary>
    private void setButtons(int from, int to, bool on)
    {
        for (var i = from; i <= to; i++) reviewButtons[i - 1].Interactable = on;
    }

    public void init()
    {
        waku1.SetActive(true);
        wakuGroups[waku1].Alpha = 1;
        waku2.SetActive(false);
        waku3.SetActive(false);
    }

    /// <summary>
    /// Registers the handlers itself in case Start has not run yet; the registered flag keeps them
    /// from being added twice. Buttons 4 to 6 are not reset here.
    /// </summary>
    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        init();
        group.Alpha = 0;
        SceneObject.SetActive(true);
        setButtons(1, 3, true);
        group.FadeTo(1, 0.5f).SetTarget(this);
    }

    /// <summary>
    /// Both cards are active during the half second, and the old one is switched off only when the
    /// fades end. The alphas are set first because an earlier round may have left either at another
    /// value.
    /// </summary>
    private void crossFade(SceneObject from, SceneObject to)
    {
        to.SetActive(true);
        wakuGroups[from].Alpha = 1;
        wakuGroups[to].Alpha = 0;
        Sequence.Create().Append(wakuGroups[from].FadeTo(0, 0.5f)).Join(wakuGroups[to].FadeTo(1, 0.5f)).AppendCallback(() => from.SetActive(false)).SetTarget(this);
    }

    public void button1Push()
    {
        setButtons(1, 3, false);
        setButtons(4, 5, true);
        crossFade(waku1, waku2);
    }

    public void button23Push()
    {
        setButtons(1, 3, false);
        setButtons(6, 6, true);
        crossFade(waku1, waku3);
    }

    public void button45Push()
    {
        setButtons(4, 5, false);
        setButtons(6, 6, true);
        crossFade(waku2, waku3);
    }

    /// <summary>
    /// Expects the third card, as only button 6 is turned off. The root is deactivated after the
    /// fade, so isShown stays true until then.
    /// </summary>
    public void close()
    {
        group.Alpha = 1;
        setButtons(6, 6, false);
        group.FadeTo(0, 0.5f).SetTarget(this).OnComplete(() => SceneObject.SetActive(false));
    }
}
