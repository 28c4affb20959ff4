namespace Lumbotopia.Engine;

/// <summary>Pointer callbacks by event type on an element or a 3D object with a collider.</summary>
public sealed class EventTrigger : Component, IPointerReceiver
{
    private readonly List<(UIEventType type, Action<UIPointerEvent> callback)> entries = new();

    public int Count => entries.Count;

    public void Add(UIEventType type, Action<UIPointerEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add((type, callback));
    }

    /// <summary>Removes every callback of that type; returns how many.</summary>
    public int Remove(UIEventType type) => entries.RemoveAll(e => e.type == type);

    public void Clear() => entries.Clear();

    public bool Has(UIEventType type) => entries.Exists(e => e.type == type);

    protected override void OnEnable() => EventSystem.Of(Runtime.Current);

    public void OnPointer(UIPointerEvent e)
    {
        // A callback may change the list.
        foreach (var (type, callback) in entries.ToArray())
        {
            if (type == e.Type) callback(e);
        }
    }
}
