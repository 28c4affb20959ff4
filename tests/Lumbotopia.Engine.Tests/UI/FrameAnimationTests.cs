/*
 * Steps a runtime by hand and records which sprite a FrameAnimation shows after each step, to
 * check its interval, its looping and its stop on the last frame.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class FrameAnimationTests
{
    [Fact]
    public void Frames_step_at_the_interval_and_loop()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var atlas = SpriteAtlas.Shared;
        foreach (var n in new[] { "load_0", "load_1", "load_2" }) atlas.Register(n, new(10, 10), _ => { });
        var anim = RectTransform.Create("loading", UICanvas.Create("ui").SceneObject, default, new(10, 10)).SceneObject.AddComponent<FrameAnimation>();
        anim.Interval = 0.15f;
        anim.SetFrames("load_0", "load_1", "load_2");
        var image = anim.GetComponent<Image>()!;
        var shown = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            rt.Step();
            // Recorded after the step, so index i holds the sprite of step i + 1.
            shown.Add(image.SpriteName!);
        }
        // 0.15 s is 9 steps: the frame changes at steps 9, 18, 27 ...
        Assert.Equal("load_0", shown[7]);
        Assert.Equal("load_1", shown[8]);
        Assert.Equal("load_2", shown[17]);
        Assert.Equal("load_0", shown[26]);
        // Without looping, the animation set to its last frame has nowhere to go: when the
        // interval is over it stops playing and keeps showing that frame.
        anim.Loop = false;
        anim.Frame = 2;
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.False(anim.Playing);
        Assert.Equal("load_2", image.SpriteName);
    }
}
