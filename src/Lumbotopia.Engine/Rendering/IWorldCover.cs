namespace Lumbotopia.Engine;

/// <summary>
/// A component whose picture on the stage can hide the whole 3D world (an opaque full-screen background, a loading
/// cover); while a switched-on one does, the window leaves the 3D pass out, as nothing of it would show.
/// </summary>
public interface IWorldCover
{
    /// <summary>Whether it now hides every pixel of a window of these metrics, opaque.</summary>
    bool HidesWorld(StageMetrics window);
}
