using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The camera pass of the main scene's world (the world camera's controller, the four virtual cameras, the rig's
/// blend and the view culling of the world's renderers), in the overview and during a follow with a blend.
/// </summary>
public sealed class CameraBenchmark : IBenchmarkCase
{
    public string Name => "camera";

    public string Description => "the world camera's pass after all updates, with the whole world built";

    public bool Run(TextWriter output)
    {
        var met = true;
        using var host = new HeadlessHost();
        var status = new SceneObject("GameStatus").AddComponent<GameStatus>();
        status.setNewGameValues();
        status.startFlg = 1;
        for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++) status.monumentLevel[m] = GameStatus.MONUMENT_LV_MAX;
        World.Create(new SceneObject("root"), status);
        host.RunSteps(3);
        var viewer = status.cameraViewer!;
        viewer.cameraControlFlg = true;
        viewer.stopFollow(false);
        host.RunSteps(3);
        var rig = CameraRig.Of(host.Runtime);
        var turn = 0;
        var overview = Timing.Measure(500, 5000, () => viewer.cameraRotationControl = new Vector3(0.3f, (turn++ % 200) < 100 ? 1.5f : -1.5f, 0), () => rig.Step(host.Runtime));
        met &= Timing.Report(output, "camera pass, overview orbit", overview, 0.1);

        var target = status.areaAt(3)!.objects[0][0];
        var other = status.areaAt(7)!.objects[1][0];
        var flip = false;
        var follow = Timing.Measure(200, 5000, () =>
        {
            // Every 30 passes a new follow begins, so blends and staged changes are part of the cost.
            if (turn++ % 30 != 0) return;
            flip = !flip;
            viewer.startFollowMonument(flip ? target : other, flip ? 3 : 16);
        }, () => rig.Step(host.Runtime));
        met &= Timing.Report(output, "camera pass, following spots with blends", follow, 0.1);
        return met;
    }
}
