/*
 * Keeps a list of callbacks per event type and passes each dispatched event to the callbacks under
 * its type. dispatchEvent stamps the event with its delay and sender, then sends it directly or
 * through the SendLater routine; both paths end in Send.
 */
using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Named messages: listeners by type, sent at once or after a delay.</summary>
public sealed class MyEventDispatcher : Singleton<MyEventDispatcher>
{
    private readonly Dictionary<string, List<Action<GSystemEvent>>> listeners = new();

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    public void dispatchEvent(GSystemEvent sendEventData, float delay)
    {
        ArgumentNullException.ThrowIfNull(sendEventData);
        sendEventData.delay = delay;
        sendEventData.sender = this;
        if (delay <= 0) Send(sendEventData);
        else StartRoutine(SendLater(sendEventData));
    }

    private IEnumerator SendLater(GSystemEvent e)
    {
        yield return new WaitSeconds(e.delay);
        // Listeners are looked up only now, so one added during the wait is called and one removed
        // is not.
        Send(e);
    }

    private void Send(GSystemEvent e)
    {
        if (!listeners.TryGetValue(e.type, out var list)) return;
        // Iterating over a copy lets a callback add or remove listeners; the change counts from
        // the next send.
        foreach (var callback in list.ToArray()) callback(e);
    }

    public void addEventListener(string eventName, Action<GSystemEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!listeners.TryGetValue(eventName, out var list)) listeners[eventName] = list = new List<Action<GSystemEvent>>();
        // Duplicates are kept: a callback added twice runs twice per event and needs two removals.
        list.Add(callback);
    }

    /// <summary>Removes a registration; a new delegate to the same receiver and method matches it.</summary>
    public void removeEventListener(string eventName, Action<GSystemEvent> callback)
    {
        if (listeners.TryGetValue(eventName, out var list)) list.Remove(callback);
    }
}
