namespace Lumbotopia;

/// <summary>A recycled list with no behaviour of its own.</summary>
public sealed class MyScroll : MyInfiniteScroll
{
}
