/*
 * Checks scenes whose builder is an iterator, where each yield ends a piece. With SpreadLoads on,
 * a load builds one piece per drawn frame, and components from early pieces wait to start until
 * the last piece is done; with it off, the pieces run together in one step. The builder and its
 * components write into one static list, which each test clears before it creates its host.
 */
using System.Collections;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class SceneLoadTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static because the components are created inside the builder, where a test holds no
        /// reference to them.
        /// </summary>
        public static readonly List<string> log = new();

        protected override void Start() => log.Add("start " + SceneObject.Name);

        protected override void Update() => log.Add("update " + SceneObject.Name);
    }

    /// <summary>
    /// Puts a component into the first piece and another into the last, so a start logged between
    /// the pieces would show that the scene came alive too early.
    /// </summary>
    private static IEnumerator ThreePieces(Scene scene)
    {
        new SceneObject("first").AddComponent<Probe>();
        Probe.log.Add("piece 1");
        yield return null;
        Probe.log.Add("piece 2");
        yield return null;
        new SceneObject("last").AddComponent<Probe>();
        Probe.log.Add("piece 3");
    }

    [Fact]
    public void A_scene_built_in_pieces_builds_one_a_step_and_its_components_start_only_once_it_is_complete()
    {
        Probe.log.Clear();
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.SpreadLoads = true;
        scenes.RegisterSceneInSteps("Big", ThreePieces);
        var activated = new List<string>();
        scenes.SceneActivated += s => activated.Add(s.Name);
        var op = scenes.LoadSceneAsync("Big");
        op.allowSceneActivation = true;
        host.RunUntil(() => Probe.log.Contains("piece 1"), 1);
        // After the first piece the load is still open: the scene is already the active one but
        // not yet marked as loaded.
        Assert.True(scenes.IsLoading);
        Assert.False(scenes.ActiveScene.IsLoaded);
        host.Step();
        host.Step();
        Assert.Equal(["piece 1", "piece 2", "piece 3"], Probe.log);
        Assert.True(op.isDone);
        Assert.Equal(["Big"], activated);
        host.Step();
        // The first step after completion starts both components before either one updates.
        Assert.Equal(["piece 1", "piece 2", "piece 3", "start first", "start last", "update first", "update last"], Probe.log);
    }

    [Fact]
    public void Without_spreading_a_scene_in_pieces_loads_whole_in_one_step()
    {
        Probe.log.Clear();
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.RegisterSceneInSteps("Big", ThreePieces);
        var op = scenes.LoadSceneAsync("Big");
        op.allowSceneActivation = true;
        // Stops as soon as the first piece is logged; finding all three then proves they ran
        // within the same step.
        host.RunUntil(() => Probe.log.Contains("piece 1"), 1);
        Assert.Equal(["piece 1", "piece 2", "piece 3"], Probe.log);
        Assert.True(op.isDone);
    }

    [Fact]
    public void The_steps_of_one_drawn_frame_build_a_single_piece()
    {
        Probe.log.Clear();
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.SpreadLoads = true;
        rt.Scenes.RegisterSceneInSteps("Big", ThreePieces);
        rt.Scenes.LoadSceneAsync("Big").allowSceneActivation = true;
        host.RunUntil(() => Probe.log.Contains("piece 1"), 1);
        // A window catching up after a slow frame runs several steps before it draws again.
        for (var i = 0; i < 5; i++) rt.Step();
        Assert.Equal(["piece 1", "piece 2"], Probe.log);
        // Raised by hand to stand for a drawn frame. Calling Step on the runtime directly does not
        // release another piece, which is why five steps above added just one.
        rt.Time.frameCount++;
        rt.Step();
        Assert.Equal(["piece 1", "piece 2", "piece 3"], Probe.log);
    }
}
