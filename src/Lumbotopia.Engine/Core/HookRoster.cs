namespace Lumbotopia.Engine;

/// <summary>
/// The active and enabled components of one per-step hook, in the order they were added, kept as they switch on and
/// off, so that a step walks the components with something to do rather than every one that has the hook. A walk
/// goes by order, not by place: what switches on or off during it is met or passed as a walk of every component
/// would meet or pass it.
/// </summary>
internal sealed class HookRoster
{
    private readonly List<Component> items = new();
    private readonly List<long> serials = new();

    public int Count => items.Count;

    /// <summary>Rises at every change, so that a walk knows when to find its place again.</summary>
    public int Changes { get; private set; }

    public Component this[int index] => items[index];

    public void Set(Component c, bool active)
    {
        var at = serials.BinarySearch(c.serial);
        if (active == at >= 0) return;
        if (active)
        {
            serials.Insert(~at, c.serial);
            items.Insert(~at, c);
        }
        else
        {
            serials.RemoveAt(at);
            items.RemoveAt(at);
        }
        Changes++;
    }

    /// <summary>Where the first component added after the one of that serial stands.</summary>
    public int IndexAfter(long serial)
    {
        var at = serials.BinarySearch(serial);
        return at >= 0 ? at + 1 : ~at;
    }
}
