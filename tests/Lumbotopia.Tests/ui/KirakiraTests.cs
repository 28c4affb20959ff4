/*
 * Steps a sparkle through its frames on a headless host, with no main scene. The frames are child
 * images of which at most one is active, and each host step moves the sparkle on by one until all
 * are hidden.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class KirakiraTests
{
    private static (HeadlessHost host, Kirakira_BLUE sparkle) Make(int frames)
    {
        var host = new HeadlessHost();
        var sparkle = new SceneObject("kirakira").AddComponent<Kirakira_BLUE>();
        for (var i = 0; i < frames; i++) sparkle.kirakira_BLUEs.Add(new SceneObject("frame" + i, sparkle.SceneObject).AddComponent<Image>());
        return (host, sparkle);
    }

    /// <summary>
    /// One digit per frame in list order, so "0100" means that the second of four is showing.
    /// </summary>
    private static string Shown(Kirakira_BLUE k) => string.Concat(k.kirakira_BLUEs.Select(f => f.SceneObject.ActiveSelf ? "1" : "0"));

    [Fact]
    public void Each_frame_shows_for_one_drawn_frame_and_the_sparkle_ends_hidden()
    {
        var (host, sparkle) = Make(4);
        sparkle.kirakiraPlay();
        var seen = new List<string>();
        // Four steps bring four frames to the hidden end, and the fifth shows that the sparkle
        // does not start over.
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(Shown(sparkle));
        }
        // What each drawn frame shows: frame 0 never, then one frame each, then nothing.
        Assert.Equal(new[] { "0100", "0010", "0001", "0000", "0000" }, seen);
        Assert.Equal(0, sparkle.getKirakiraAnimationFrame());
        host.Dispose();
    }

    [Fact]
    public void A_sparkle_of_one_frame_is_hidden_at_once()
    {
        var (host, sparkle) = Make(1);
        sparkle.kirakiraPlay();
        // Read without a host step, so kirakiraPlay itself must do the hiding.
        Assert.Equal("0", Shown(sparkle));
        host.Dispose();
    }
}
