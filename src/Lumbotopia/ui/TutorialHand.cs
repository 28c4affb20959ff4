using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The pointing hand of the tutorial: it bobs on the spot to show where to tap, or runs once through a zigzag to
/// show how to swipe and then hides itself. The caller places and shows it; it never catches a tap, so the
/// button it points at still takes the press.
/// </summary>
public sealed class TutorialHand : Component
{
    public float initPositionX;
    public float initPositionY;

    private Tween? running;

    public static TutorialHand Create(SceneObject parent)
    {
        var image = HudParts.Decor("hand", parent, Vector2.Zero, TutorialSprites.HAND);
        var hand = image.SceneObject.AddComponent<TutorialHand>();
        image.SceneObject.SetActive(false);
        return hand;
    }

    protected override void Awake()
    {
        var p = SceneObject.LocalPosition;
        initPositionX = p.X;
        initPositionY = p.Y;
    }

    /// <summary>Whether an animation is playing.</summary>
    public bool isAnimating => running is { IsActive: true };

    /// <summary>Bobs 10 units down and back, a second each way, for ever; only y moves.</summary>
    public void setAnimation(float positionTemp_x, float positionTemp_y)
    {
        initPositionX = positionTemp_x;
        initPositionY = positionTemp_y;
        running?.Kill();
        var o = SceneObject;
        running = Sequence.Create()
            .Append(o.LocalMoveYTo(positionTemp_y - 10, 1f))
            .Append(o.LocalMoveYTo(positionTemp_y, 1f))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    /// <summary>The swipe: a quick start, seven strokes across the anchor, then the hand hides (3.7 s in all).</summary>
    public void setAnimation2(float positionTemp_x, float positionTemp_y)
    {
        initPositionX = positionTemp_x;
        initPositionY = positionTemp_y;
        running?.Kill();
        var o = SceneObject;
        var x = positionTemp_x;
        var y = positionTemp_y;
        Vector3 At(float dx, float dy) => new(x + dx, y + dy, o.LocalPosition.Z);
        var swipe = Sequence.Create().Append(o.LocalMoveTo(At(-120, 40), 0.2f).SetEase(Ease.Linear));
        foreach (var (dx, dy) in swipeStrokes) swipe.Append(o.LocalMoveTo(At(dx, dy), 0.5f).SetEase(Ease.Linear));
        running = swipe.SetEase(Ease.Linear).OnComplete(() => o.SetActive(false)).SetTarget(this);
    }

    /// <summary>Where the swipe's seven strokes end, from the anchor.</summary>
    public static readonly (float dx, float dy)[] swipeStrokes =
    {
        (120, 40), (-120, -40), (120, -40), (-120, 40), (120, 40), (-120, -40), (120, -40),
    };

    public const float SWIPE_SECONDS = 3.7f;

    protected override void OnDisable()
    {
        running?.Kill();
        running = null;
    }
}
