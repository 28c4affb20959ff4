using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A popup's fades: shown at alpha 0 and faded in, or faded out and then hidden, each in half a second.</summary>
public sealed class PopupFade
{
    public const float FADE_SECONDS = 0.5f;

    private readonly SceneObject root;
    private readonly CanvasGroup group;
    private Tween? running;

    public PopupFade(SceneObject root, CanvasGroup group)
    {
        this.root = root ?? throw new ArgumentNullException(nameof(root));
        this.group = group ?? throw new ArgumentNullException(nameof(group));
    }

    public void FadeIn()
    {
        // A fade-out still running would hide the popup that has just opened again.
        running?.Kill();
        group.Alpha = 0;
        root.SetActive(true);
        running = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FADE_SECONDS).SetTarget(group);
    }

    public void FadeOut()
    {
        running?.Kill();
        group.Alpha = 1;
        running = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, FADE_SECONDS).SetTarget(group).OnComplete(() => root.SetActive(false));
    }
}
