/*
 * Pins down how Camera.Main is chosen among the enabled cameras of the current runtime, step by
 * step on one pair of cameras, so each assertion depends on the state left by the lines before it.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class CameraTests
{
    [Fact]
    public void The_live_camera_is_the_enabled_one_of_highest_priority_and_follows_enabling_hiding_and_destroying()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        Assert.Null(Camera.Main);
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        second.Priority = 5;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        second.SceneObject.SetActive(true);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // The first camera is still disabled here, so once the second is gone after the step,
        // nothing qualifies.
        SceneObject.Destroy(second.SceneObject);
        rt.Step();
        Assert.Null(Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        // Another runtime has cameras of its own.
        _ = new GameRuntime(new ManualWallClock(), seed: 1);
        Assert.Null(Camera.Main);
    }
}
