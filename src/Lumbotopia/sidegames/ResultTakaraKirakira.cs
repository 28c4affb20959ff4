/*
 * Plays a strip of prebuilt images by showing one at a time. kirakiraPlay activates the object,
 * returns to frame 0 and starts the play routine, which steps kirakiraAnimationFrame; calling it
 * again restarts the sparkle.
 */
using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The sparkle that plays once over an opened chest, one frame every 0.05 s; the last frame stays.</summary>
public sealed class ResultTakaraKirakira : Component
{
    public List<Image> resultTakaraKirakiras = new();
    public int kirakiraAnimationFrame;

    private Routine? playing;

    public static ResultTakaraKirakira Create(SceneObject parent)
    {
        var o = HudParts.Group("resultTakaraKirakira", parent);
        var k = o.AddComponent<ResultTakaraKirakira>();
        for (var f = 0; f < ExpeditionSprites.KIRAKIRA_FRAMES; f++) k.resultTakaraKirakiras.Add(HudParts.Decor("kirakira" + f, o, Vector2.Zero, ExpeditionSprites.KIRAKIRA + f));
        o.SetActive(false);
        return k;
    }

    public void kirakiraPlay()
    {
        SceneObject.SetActive(true);
        for (var f = 0; f < resultTakaraKirakiras.Count; f++) resultTakaraKirakiras[f].SceneObject.SetActive(f == 0);
        kirakiraAnimationFrame = 0;
        // Two routines would both advance the shared counter, so the old one is stopped first.
        StopRoutine(playing);
        playing = StartRoutine(play());
    }

    private IEnumerator play()
    {
        // Ending at Count - 1 leaves the last image on: three frames take two waits, 0.1 s, and an
        // empty list takes none.
        while (kirakiraAnimationFrame < resultTakaraKirakiras.Count - 1)
        {
            yield return new WaitSeconds(0.05f);
            resultTakaraKirakiras[kirakiraAnimationFrame].SceneObject.SetActive(false);
            kirakiraAnimationFrame++;
            resultTakaraKirakiras[kirakiraAnimationFrame].SceneObject.SetActive(true);
        }
    }
}
