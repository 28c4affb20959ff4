namespace Lumbotopia;

public static class ListExtensions
{
    /// <summary>Cuts the list to <paramref name="sz"/> elements, or appends <paramref name="c"/> until it has that many.</summary>
    public static void Resize<T>(this List<T> list, int sz, T c)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(sz);
        if (sz < list.Count)
        {
            list.RemoveRange(sz, list.Count - sz);
            return;
        }
        if (sz > list.Capacity) list.Capacity = sz;
        while (list.Count < sz) list.Add(c);
    }
}
