using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Marks an interface element whose picture is opaque over the whole of its rectangle (a full-screen background):
/// while it shows at full strength (switched on, every canvas group above it at alpha 1) over the whole window, it
/// hides the 3D world.
/// </summary>
public sealed class WorldCover : Component, IWorldCover
{
    public bool HidesWorld(StageMetrics window)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null || CanvasGroup.EffectiveAlpha(SceneObject) < 1f) return false;
        var topLeft = window.PixelToStage(Vector2.Zero);
        var bottomRight = window.PixelToStage(new Vector2(window.ScreenWidth, window.ScreenHeight));
        return rect.ContainsStagePoint(topLeft) && rect.ContainsStagePoint(bottomRight)
            && rect.ContainsStagePoint(new Vector2(topLeft.X, bottomRight.Y)) && rect.ContainsStagePoint(new Vector2(bottomRight.X, topLeft.Y));
    }

    /// <summary>Whether a switched-on cover of the runtime hides the whole window of these metrics.</summary>
    public static bool AnyHidesWorld(GameRuntime runtime, StageMetrics window)
    {
        var covers = runtime.Scenes.Active<IWorldCover>();
        for (var i = 0; i < covers.Count; i++)
        {
            if (covers[i].HidesWorld(window)) return true;
        }
        return false;
    }
}
