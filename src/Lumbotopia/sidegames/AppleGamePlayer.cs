using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The catcher of the apple-catch game: a horse with a basket that the player drags along the bottom. It walks
/// on the spot, turns to face the way it was last dragged, and carries the catch zone, which does not turn.
/// </summary>
public sealed class AppleGamePlayer : Component
{
    public const float WALK_SECONDS = 0.5f;
    public const float TURN_SECONDS = 0.2f;

    /// <summary>The basket's opening, where items are caught; its size and place inside the catcher count.</summary>
    public Image catchArea = null!;

    /// <summary>Turned to show the facing and tipped over by a stun.</summary>
    public SceneObject horseImageParent = null!;

    public List<Image> horseImages = new();
    public int horseWalkAnimationFrame;

    /// <summary>0 after a drag to the right (the picture as drawn), 1 after a drag to the left.</summary>
    public int horseMuki;

    public int horseMukiZenkai;

    private static readonly WaitSeconds walkWait = new(WALK_SECONDS);
    private Routine? walkRoutine;
    private RoutineLoop? walkFrames;
    private Tween? mukiTween;

    public static AppleGamePlayer Create(SceneObject parent, Vector2 position)
    {
        AppleGameSprites.Register();
        var root = HudParts.Group("appleGamePlayer", parent, position, AppleGameSprites.HorseSize);
        var p = root.AddComponent<AppleGamePlayer>();
        p.horseImageParent = HudParts.Group("horseImageParent", root);
        for (var f = 1; f <= AppleGameSprites.WALK_FRAMES; f++)
        {
            p.horseImages.Add(HudParts.Decor("horseImage" + f, p.horseImageParent, Vector2.Zero, AppleGameSprites.HORSE + f));
        }
        p.catchArea = HudParts.Panel("catchArea", root, new Vector2(0, 44), new Vector2(100, 40), Rgba.Clear, 0);
        p.init();
        // The turn made once and stopped before it plays: every turn plays it again.
        p.mukiTween = p.horseImageParent.LocalRotateTo(Vector3.Zero, TURN_SECONDS).SetTarget(p);
        p.mukiTween.Kill();
        return p;
    }

    /// <summary>Starts the walk from its first frame, facing right.</summary>
    public void horseWalk()
    {
        init();
        // The routine and its body are kept from game to game.
        walkRoutine = RestartRoutine(walkRoutine, horseWalkAnimation());
    }

    public void init()
    {
        for (var i = 0; i < horseImages.Count; i++) horseImages[i].SceneObject.SetActive(i == 0);
        horseWalkAnimationFrame = 0;
        horseMuki = 0;
        horseMukiZenkai = 0;
        mukiTween?.Kill();
        horseImageParent.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (horseMuki == horseMukiZenkai) return;
        // A newer facing takes over from a turn still under way.
        mukiTween?.Kill();
        mukiTween = horseImageParent.LocalRotateAgain(mukiTween, horseMuki == 1 ? new Vector3(0, 180, 0) : Vector3.Zero, TURN_SECONDS).SetTarget(this);
        horseMukiZenkai = horseMuki;
    }

    /// <summary>While shown, the next walk frame every <see cref="WALK_SECONDS"/>.</summary>
    private IEnumerator horseWalkAnimation() => walkFrames ??= new RoutineLoop(() => SceneObject.ActiveInHierarchy, nextWalkFrame, walkWait);

    private void nextWalkFrame()
    {
        horseImages[horseWalkAnimationFrame].SceneObject.SetActive(false);
        horseWalkAnimationFrame = (horseWalkAnimationFrame + 1) % horseImages.Count;
        horseImages[horseWalkAnimationFrame].SceneObject.SetActive(true);
    }

    protected override void OnDestroy() => mukiTween?.Kill();
}
