using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Something with a place on the stage (an interface element), so that a test or a tool can aim at it.</summary>
public interface IStagePlaced
{
    /// <summary>The centre of the element in stage units (centre origin, y up).</summary>
    Vector2 StageCenter { get; }
}
