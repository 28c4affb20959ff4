namespace Lumbotopia;

/// <summary>A row of a recycled list.</summary>
public interface INode
{
    /// <summary>The row now shows logical row <paramref name="index"/> (1-based) of <paramref name="Range"/> rows.</summary>
    void OnUpdateData(int index, int Range);
}
