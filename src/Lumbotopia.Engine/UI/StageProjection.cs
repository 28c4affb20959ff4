using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Between the world, the stage (design units, centre origin, y up) and window pixels, for the live window size.</summary>
public static class StageProjection
{
    /// <summary>The stage metrics of the current window size.</summary>
    public static StageMetrics Metrics
    {
        get
        {
            var s = Runtime.Input.ScreenSize;
            return StageMetrics.For(MathF.Max(1, s.X), MathF.Max(1, s.Y));
        }
    }

    /// <summary>A touch position (window pixels from the lower left) on the stage.</summary>
    public static Vector2 TouchToStage(Vector2 pixel)
    {
        var m = Metrics;
        return m.PixelToStage(new Vector2(pixel.X, m.ScreenHeight - pixel.Y));
    }

    /// <summary>A stage point as a touch position (window pixels from the lower left).</summary>
    public static Vector2 StageToTouch(Vector2 stage)
    {
        var m = Metrics;
        var p = m.StageToPixel(stage);
        return new Vector2(p.X, m.ScreenHeight - p.Y);
    }

    /// <summary>The stage point a world point shows at (x, y) and its depth in front of the camera (z, 0 or less behind it).</summary>
    public static Vector3 WorldToStage(Vector3 world, Camera? camera = null)
    {
        var cam = LiveCamera(camera);
        var m = Metrics;
        var v = cam.WorldToViewport(world, m.ScreenWidth / m.ScreenHeight);
        if (v.Z <= 0) return new Vector3(0, 0, -1);
        var stage = m.PixelToStage(new Vector2(v.X * m.ScreenWidth, (1 - v.Y) * m.ScreenHeight));
        return new Vector3(stage, v.Z);
    }

    /// <summary>The stage point of a world point; false when it is behind the camera or no camera is live.</summary>
    public static bool TryWorldToStage(Vector3 world, out Vector2 stage, Camera? camera = null)
    {
        stage = default;
        if ((camera ?? Camera.Main) == null) return false;
        var p = WorldToStage(world, camera);
        if (p.Z <= 0) return false;
        stage = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The ray from the camera through a stage point into the world.</summary>
    public static Ray StageToRay(Vector2 stage, Camera? camera = null)
    {
        var cam = LiveCamera(camera);
        var m = Metrics;
        var px = m.StageToPixel(stage);
        var (origin, direction) = cam.ViewportRay(new Vector2(px.X / m.ScreenWidth, 1 - px.Y / m.ScreenHeight), m.ScreenWidth / m.ScreenHeight);
        return new Ray(origin, direction);
    }

    private static Camera LiveCamera(Camera? camera) => camera ?? Camera.Main ?? throw new InvalidOperationException("no camera is live to project with");
}
