/*
 * Covers the screen with the ending message and records an OK press as a bit in onButtonFlg for a
 * poller to read; the press itself doesn't close anything. Create builds the parts, open fades
 * them in and reveals the button late, and close fades out and deactivates the root. Both keep
 * their animation in running, so each stops the other's.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The full-screen ending, shown once when every spot is built; play goes on after it.</summary>
public sealed class EndingEnsyutsu : Component, IPolledWidget
{
    public const int BIT_OK = 1;
    public const float OK_WAIT_SECONDS = 5f;

    public GameStatus gameStatus = null!;
    public Button okButton = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private SceneObject root = null!;
    private CanvasGroup group = null!;
    private Tween? running;
    private bool registered;

    public static EndingEnsyutsu Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("EndingEnsyutsu", parent);
        var e = root.AddComponent<EndingEnsyutsu>();
        e.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        e.root = root;
        e.group = group;
        root.FindChild("bg")!.GetComponent<Image>()!.Color = new Rgba(1f, 0.97f, 0.91f, 0.96f);
        var title = PopupParts.Label("title", root, new Vector2(0, 260), new Vector2(600, 80), "ぜんぶのスポットが完成！", 44);
        title.Color = PopupParts.Orange;
        title.OutlineColor = PopupParts.Brown;
        PopupParts.Label("message", root, new Vector2(0, 80), new Vector2(600, 220),
            "36のスポットがそろい、\nどうぶつたちの島が\nにぎやかになりました。\nこれからも島での毎日を楽しんでね！", 30);
        HudParts.Decor("star", root, new Vector2(0, -120), UiSprites.ICON_STAR).SceneObject.LocalScale = new Vector3(3, 3, 1);
        e.okButton = PopupParts.PillButton("okButton", root, new Vector2(0, -320), new Vector2(260, 84), "OK", PopupParts.Orange);
        EscapeClose.Join(root, e.okButton, () => e.onButtonFlg |= BIT_OK);
        return e;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Start and open both come here, in either order; the flag keeps the press handler from
        // being registered twice.
        if (registered) return;
        registered = true;
        SpotPopParts.registerButton(okButton, () => onButtonFlg |= BIT_OK);
    }

    public void open()
    {
        registerButtons();
        gameStatus.playSE(SpotPopParts.SE_KIRARIN);
        // Clears a bit left from an earlier showing, which would otherwise read as a fresh press.
        onButtonFlg = 0;
        // A fade-out still under way would otherwise deactivate the root during the new showing.
        running?.Kill();
        group.Alpha = 0;
        root.SetActive(true);
        var ok = okButton.SceneObject;
        ok.SetActive(false);
        ok.LocalScale = new Vector3(0, 0, 1);
        okButton.Interactable = true;
        // OK appears FADE_SECONDS plus 5 seconds after opening, then swells from 0 to 1.5 and
        // settles at 1 over one more second.
        running = Sequence.Create()
            .Append(group.FadeTo(1f, PopupFade.FADE_SECONDS))
            .AppendInterval(OK_WAIT_SECONDS)
            .AppendCallback(() => ok.SetActive(true))
            .Append(ok.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.5f))
            .Append(ok.ScaleTo(Vector3.One, 0.5f))
            .SetTarget(this);
        Singleton<MainEngine>.Instance.ad_footer?._stop();
    }

    public void close()
    {
        // Closing early must stop the opening sequence, or its callback could still bring up OK
        // during the fade-out.
        running?.Kill();
        group.Alpha = 1;
        okButton.Interactable = false;
        // The root is deactivated only when the fade completes, so isShown can stay true for
        // FADE_SECONDS after close.
        running = group.FadeTo(0f, PopupFade.FADE_SECONDS).SetTarget(this).OnComplete(() => root.SetActive(false));
        Singleton<MainEngine>.Instance.ad_footer?._start();
    }

    protected override void OnDestroy() => running?.Kill();
}
