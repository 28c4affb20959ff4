namespace Lumbotopia.Engine;

/// <summary>A registry the scene manager keeps up to date as components switch on and off.</summary>
internal interface IActiveSet
{
    void Insert(Component c, long serial);

    void Remove(Component c, long serial);
}

/// <summary>
/// The active and enabled components of one kind, in the order they were added to their objects. Read it by index
/// (a foreach allocates nothing either); a pass that may switch components on or off copies it first.
/// </summary>
public sealed class ActiveComponents<T> : IActiveSet where T : class
{
    private readonly List<T> items = new();
    private readonly List<long> serials = new();

    internal ActiveComponents() { }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>Copies the components into a list (cleared first).</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        into.AddRange(items);
    }

    /// <summary>Rises at every change, so that a walk over the set while it changes knows when to find its place again.</summary>
    internal int Changes { get; private set; }

    /// <summary>Where the first component added after the one of that serial stands.</summary>
    internal int IndexAfter(long serial)
    {
        var at = serials.BinarySearch(serial);
        return at >= 0 ? at + 1 : ~at;
    }

    internal void Insert(T item, long serial)
    {
        var at = serials.BinarySearch(serial);
        if (at >= 0) return;
        at = ~at;
        serials.Insert(at, serial);
        items.Insert(at, item);
        Changes++;
    }

    internal void Remove(long serial)
    {
        var at = serials.BinarySearch(serial);
        if (at < 0) return;
        serials.RemoveAt(at);
        items.RemoveAt(at);
        Changes++;
    }

    void IActiveSet.Insert(Component c, long serial) => Insert((T)(object)c, serial);

    void IActiveSet.Remove(Component c, long serial) => Remove(serial);
}
