using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the popups announcing something done have in common: the fade, the sparkle and the share dog
/// (<see cref="SpotCelebration"/>), an OK and a share button polled through their bits, and the hand-over to the
/// share popup and back.
/// </summary>
public abstract class CelebrationPop : Component, IPolledWidget, IShareOpener
{
    public const int BIT_OK = 1;
    public const int BIT_SHARE = 2;

    public GameStatus gameStatus = null!;
    public Button okButton = null!;
    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Image kirakiraFrame = null!;
    public SpotCelebration celebration = null!;

    public int onButtonFlg { get; set; }

    public Tween? shareButtonSequence => celebration.shareButtonSequence;

    public virtual bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private bool registered;

    /// <summary>A bonus stamp's pop-in, killed with the popup.</summary>
    protected Tween? stamp;

    /// <summary>Makes the popup's root, fade, panel and decoration; the caller fills the panel and then calls <see cref="addOkButton"/>.</summary>
    protected static (T pop, SceneObject panel) CreateFrame<T>(string name, SceneObject parent, GameStatus gameStatus, Vector2 panelAt, Vector2 panelSize, Vector2 pictureAt)
        where T : CelebrationPop, new()
    {
        var (root, group) = PopupParts.Root(name, parent);
        var pop = root.AddComponent<T>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, panelAt, panelSize).SceneObject;
        pop.celebration = SpotCelebration.Create(root, panel, pictureAt);
        (pop.kirakira, pop.shareDogImage, pop.shareButton, pop.kirakiraFrame) = (pop.celebration.kirakira, pop.celebration.shareDogImage, pop.celebration.shareButton, pop.celebration.kirakiraFrame);
        return (pop, panel);
    }

    /// <summary>The OK button at the panel's foot, closing on Escape like a press; <paramref name="onTop"/> is then drawn over the rest.</summary>
    protected void addOkButton(SceneObject panel, float y, SceneObject onTop)
    {
        okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, y), new Vector2(260, 84), "OK", PopupParts.Orange);
        onTop.SetAsLastSibling();
        EscapeClose.Join(SceneObject, okButton, () => onOKButton());
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onOKButton());
        SpotPopParts.registerButton(shareButton, () => onShareButton());
    }

    public void onOKButton(MouseEvent? e = null) => onButtonFlg |= BIT_OK;

    public void onShareButton(MouseEvent? e = null) => onButtonFlg |= BIT_SHARE;

    /// <summary>Fills the popup from the fields its opener has just set.</summary>
    public abstract void init();

    /// <summary>Plays the sparkle sound, fills the popup and fades it in with the share dog sliding beside the picture at <paramref name="shareDogY"/>.</summary>
    protected void show(float shareDogY, bool withFrame = true)
    {
        registerButtons();
        gameStatus.playSE(SpotPopParts.SE_KIRARIN);
        init();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
        celebration.opened(shareDogY, withFrame);
    }

    /// <summary>Brings the calm music back and fades the popup out with its buttons off; <paramref name="beforeFade"/> runs once the buttons are off.</summary>
    protected void hide(bool withFrame = true, Action? beforeFade = null)
    {
        Singleton<SoundManager>.Instance.playBGM(SpotPopParts.BGM_CALM);
        if (withFrame) celebration.hideFrame();
        setButtons(false);
        beforeFade?.Invoke();
        celebration.closed();
        fade.FadeOut();
    }

    /// <summary>Switches both buttons, off for the wait before an advert.</summary>
    public void setButtons(bool on)
    {
        okButton.Interactable = on;
        shareButton.Interactable = on;
    }

    /// <summary>Opens the share popup on what this popup announces.</summary>
    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        if (hasFrame)
        {
            celebration.hideFrame();
            // The share popup hands the sparkle back to whichever of its openers is still showing when it closes.
            if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        }
        openShare(share);
    }

    /// <summary>Whether the popup shows the sparkle frame, hidden while the share popup is over it.</summary>
    protected virtual bool hasFrame => true;

    protected abstract void openShare(SharePop share);

    public void shareClose()
    {
        if (hasFrame) celebration.showFrame();
    }

    /// <summary>The bonus stamp pops in a second after the popup opens.</summary>
    protected void playStamp(Image bonusStamp)
    {
        var s = bonusStamp.SceneObject;
        s.SetActive(true);
        s.LocalScale = new Vector3(0, 0, 1);
        stamp?.Kill();
        stamp = Sequence.Create()
            .AppendInterval(1f)
            .Append(s.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.5f))
            .Append(s.ScaleTo(Vector3.One, 0.5f))
            .SetTarget(this);
    }

    protected override void OnDestroy() => stamp?.Kill();
}
