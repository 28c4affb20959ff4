using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The world built around a bare game state on a runtime of its own, with its first frames run.</summary>
internal static class WorldFixture
{
    public static GameStatus Build(int seed = 1)
    {
        var status = MainSceneDriver.Bare(seed);
        World.Create(new SceneObject("root"), status);
        Steps(2);
        return status;
    }

    public static void Steps(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Current.Step();
    }

    public static Areas Area(GameStatus s, int areaNo) => s.areaAt(areaNo) ?? throw new Xunit.Sdk.XunitException($"area {areaNo} was not built");

    public static CameraViewer Viewer(GameStatus s) => s.cameraViewer ?? throw new Xunit.Sdk.XunitException("no camera viewer");

    public static CameraRig Rig => CameraRig.Of(Runtime.Current);
}
