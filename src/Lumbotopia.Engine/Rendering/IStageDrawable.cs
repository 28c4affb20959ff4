namespace Lumbotopia.Engine;

/// <summary>A component that draws in the 2D pass, on top of the 3D pass.</summary>
public interface IStageDrawable
{
    /// <summary>Lower orders draw first; equal orders keep the order they were found in.</summary>
    int DrawOrder { get; }

    void DrawStage(IStageCanvas canvas);
}
