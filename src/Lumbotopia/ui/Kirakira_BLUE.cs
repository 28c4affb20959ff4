using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A blue sparkle played as a list of images, one per drawn frame; it ends hidden.</summary>
public sealed class Kirakira_BLUE : Component
{
    /// <summary>The sparkle's frames, in order.</summary>
    public readonly List<Image> kirakira_BLUEs = new();

    /// <summary>The index of the frame shown.</summary>
    public int kirakiraAnimationFrame;

    private Routine? running;

    /// <summary>Shows the first frame alone.</summary>
    public void init()
    {
        StopRoutine(running);
        running = null;
        for (var i = 0; i < kirakira_BLUEs.Count; i++) kirakira_BLUEs[i].SceneObject.SetActive(i == 0);
        kirakiraAnimationFrame = 0;
    }

    /// <summary>Plays the frames once from the start; the first step runs before this returns.</summary>
    public void kirakiraPlay()
    {
        init();
        if (kirakira_BLUEs.Count == 0) return;
        running = StartRoutine(kirakiraAnimation());
    }

    public int getKirakiraAnimationFrame() => kirakiraAnimationFrame;

    private IEnumerator kirakiraAnimation()
    {
        var n = kirakira_BLUEs.Count;
        while (true)
        {
            kirakira_BLUEs[kirakiraAnimationFrame].SceneObject.SetActive(false);
            if (kirakiraAnimationFrame >= n - 1)
            {
                kirakiraAnimationFrame = 0;
                running = null;
                yield break;
            }
            kirakiraAnimationFrame++;
            kirakira_BLUEs[kirakiraAnimationFrame].SceneObject.SetActive(true);
            var frame = Runtime.Time.frameCount;
            while (Runtime.Time.frameCount == frame) yield return null;
        }
    }
}
