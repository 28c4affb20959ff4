using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the three onlookers of the apple-catch game share: shown by the game, an onlooker walks in from one side
/// 5 units a frame and hides itself once past the other side, which also ends its walk frames.
/// </summary>
public abstract class GayaAnimal : Component
{
    public const float MOVE_SPEED = 5f;
    public const float EDGE_X = 395f;
    public const float WALK_SECONDS = 0.2f;
    public const float TURN_SECONDS = 0.2f;

    /// <summary>The onlooker's own transform.</summary>
    public SceneObject thisTransform = null!;

    protected SceneObject imageParent = null!;
    protected readonly List<Image> images = new();
    protected int walkAnimationFrame;

    /// <summary>1 walks to the right, 0 to the left (the pictures face left).</summary>
    protected int muki;

    private static readonly WaitSeconds walkWait = new(WALK_SECONDS);
    private Routine? walkRoutine;
    private RoutineLoop? walkFrames;
    private Tween? turnTween;

    protected static T Build<T>(SceneObject parent, string name, Vector2 position, string frameSprite) where T : GayaAnimal, new()
    {
        AppleGameSprites.Register();
        var root = HudParts.Group(name, parent, position, AppleGameSprites.OnlookerSize);
        var g = root.AddComponent<T>();
        g.thisTransform = root;
        g.imageParent = HudParts.Group("imageParent", root);
        for (var f = 1; f <= AppleGameSprites.WALK_FRAMES; f++) g.images.Add(HudParts.Decor("image" + f, g.imageParent, Vector2.Zero, frameSprite + f));
        // The turn made once and stopped before it plays: every crossing's turn plays it again.
        g.turnTween = g.imageParent.LocalRotateTo(Vector3.Zero, TURN_SECONDS).SetTarget(g);
        g.turnTween.Kill();
        root.SetActive(false);
        // The walk's routine, made once here, where it ends at once as the onlooker is hidden; crossings begin it again.
        g.walkRoutine = g.StartRoutine(g.walkAnimation());
        return g;
    }

    /// <summary>Starts a crossing from a side drawn at random.</summary>
    protected void walk()
    {
        initWalk();
        // The routine and its body are kept from crossing to crossing.
        walkRoutine = RestartRoutine(walkRoutine, walkAnimation());
    }

    protected void initWalk()
    {
        for (var i = 0; i < images.Count; i++) images[i].SceneObject.SetActive(i == 0);
        walkAnimationFrame = 0;
        setDirection(MyUtil.xGetRandom(0, 1));
    }

    /// <summary>Puts the onlooker at the side it starts from and turns it to face its way.</summary>
    protected void setDirection(int houkou)
    {
        if (houkou is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(houkou), houkou, "a direction is 0 (left) or 1 (right)");
        muki = houkou;
        var p = thisTransform.LocalPosition;
        thisTransform.LocalPosition = p with { X = houkou == 1 ? -EDGE_X : EDGE_X };
        turnTween?.Kill();
        turnTween = imageParent.LocalRotateAgain(turnTween, houkou == 1 ? new Vector3(0, 180, 0) : Vector3.Zero, TURN_SECONDS).SetTarget(this);
    }

    protected override void Update()
    {
        var p = thisTransform.LocalPosition;
        var x = muki == 1 ? p.X + MOVE_SPEED : p.X - MOVE_SPEED;
        var past = muki == 1 ? x > EDGE_X : x < -EDGE_X;
        if (past) x = muki == 1 ? EDGE_X : -EDGE_X;
        thisTransform.LocalPosition = p with { X = x };
        if (past) SceneObject.SetActive(false);
    }

    /// <summary>While shown, the next walk frame every <see cref="WALK_SECONDS"/>.</summary>
    protected IEnumerator walkAnimation() => walkFrames ??= new RoutineLoop(() => SceneObject.ActiveInHierarchy, nextWalkFrame, walkWait);

    private void nextWalkFrame()
    {
        images[walkAnimationFrame].SceneObject.SetActive(false);
        walkAnimationFrame = (walkAnimationFrame + 1) % images.Count;
        images[walkAnimationFrame].SceneObject.SetActive(true);
    }

    protected override void OnDestroy() => turnTween?.Kill();
}
