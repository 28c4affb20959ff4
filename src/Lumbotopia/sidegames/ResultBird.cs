/*
 * Runs a flight in three phases, one step per frame: the bird comes in from the right, lets the
 * chest fall, then leaves to the left. birdFly resets positions and pictures through init, sets
 * flyAnimationEvent to 1 and starts the fly routine, which moves that value on to 2, 3 and finally
 * 0, where it ends. Create leaves the object hidden and nothing here shows it, so that is up to
 * the caller.
 */
using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The bird that flies in and drops the consolation chest when a run found none; it moves a fixed step each frame.</summary>
public sealed class ResultBird : Component
{
    public const float STEP = 15f;
    public const float START_X = 400f;
    public const float DROP_X = -21f;
    public const float END_X = -400f;
    public const float CHEST_LAND_Y = -376f;
    public static readonly Vector2 CHEST_AT = new(19, -36);

    public List<Image> resultBirds = new();
    public Image resultTakaraBig = null!;
    /// <summary>
    /// 0 is no flight, 1 flying in, 2 the chest falling, 3 flying out.
    /// </summary>
    public int flyAnimationEvent;
    public int flyAnimationFrame;
    public TakaraSagashiResultEnsyutsu? result;

    private Routine? flying;

    public static ResultBird Create(SceneObject parent, Vector2 at)
    {
        var o = HudParts.Group("resultBird", parent, at);
        var bird = o.AddComponent<ResultBird>();
        for (var f = 0; f < ExpeditionSprites.BIRD_FRAMES; f++) bird.resultBirds.Add(HudParts.Decor("bird" + f, o, Vector2.Zero, ExpeditionSprites.BIRD + f));
        bird.resultTakaraBig = HudParts.Decor("resultTakaraBig", o, CHEST_AT, ExpeditionSprites.bigChest(Takara.TakaraType.NORMAL, 0));
        bird.resultTakaraBig.SceneObject.LocalScale = new Vector3(0.5f);
        o.SetActive(false);
        return bird;
    }

    public void init()
    {
        SceneObject.LocalPosition = SceneObject.LocalPosition with { X = START_X };
        resultTakaraBig.SceneObject.LocalPosition = new Vector3(CHEST_AT, 0);
        resultTakaraBig.SceneObject.SetActive(true);
        for (var f = 0; f < resultBirds.Count; f++) resultBirds[f].SceneObject.SetActive(f == 0);
        flyAnimationFrame = 0;
    }

    public void birdFly()
    {
        init();
        // Set before the routine starts, since fly tests it first and would end at once on 0.
        flyAnimationEvent = 1;
        StopRoutine(flying);
        flying = StartRoutine(fly());
    }

    private IEnumerator fly()
    {
        while (flyAnimationEvent > 0)
        {
            var o = SceneObject;
            var x = o.LocalPosition.X - STEP;
            switch (flyAnimationEvent)
            {
                case 1:
                    // From 400 in steps of 15, the 28th step reaches -20 and the 29th gives -35,
                    // which is held to -21 so that the drop starts from a fixed place.
                    if (x <= DROP_X)
                    {
                        x = DROP_X;
                        flyAnimationEvent = 2;
                    }
                    break;
                case 2:
                    var c = resultTakaraBig.SceneObject;
                    // The chest is a child of the bird, so +15 cancels the bird's own -15 and it
                    // falls straight down: from -36, 20 a step, it lands on -376 in the 17th step.
                    var p = c.LocalPosition + new Vector3(STEP, -20, 0);
                    if (p.Y <= CHEST_LAND_Y)
                    {
                        p.Y = CHEST_LAND_Y;
                        flyAnimationEvent = 3;
                        c.LocalPosition = p;
                        // Called once per flight, at the landing and not at the end: the bird
                        // still has to fly out.
                        result?.birdFlyAnimationEnd();
                    }
                    else
                    {
                        c.LocalPosition = p;
                    }
                    break;
                case 3:
                    if (x <= END_X)
                    {
                        x = END_X;
                        flyAnimationEvent = 0;
                    }
                    break;
            }
            o.LocalPosition = o.LocalPosition with { X = x };
            resultBirds[flyAnimationFrame].SceneObject.SetActive(false);
            flyAnimationFrame = (flyAnimationFrame + 1) % resultBirds.Count;
            resultBirds[flyAnimationFrame].SceneObject.SetActive(true);
            yield return null;
        }
    }
}
