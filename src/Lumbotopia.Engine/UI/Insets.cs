namespace Lumbotopia.Engine;

/// <summary>Distances in from each edge (the fixed borders of a 9-slice sprite), in sprite units.</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public static Insets All(float d) => new(d, d, d, d);

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
