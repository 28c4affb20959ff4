/*
 * Collects the disposables that AddTo hands over for a scene object and ends them in the order
 * they were added.
 */
namespace Lumbotopia.Engine;

/// <summary>Holds an object's subscriptions and disposes them when the object is destroyed.</summary>
internal sealed class SubscriptionBag : Component
{
    private readonly List<IDisposable> items = new();

    public int Count => items.Count;

    public void Add(IDisposable d) => items.Add(d);

    protected override void OnDestroy()
    {
        // Copied and cleared first, so a Dispose that reaches back into this bag cannot break the
        // loop.
        var all = items.ToArray();
        items.Clear();
        foreach (var d in all)
        {
            // Unless StrictErrors is set, a failure is logged and the remaining items still get
            // disposed.
            try
            {
                d.Dispose();
            }
            catch (Exception e) when (!Runtime.Current.StrictErrors)
            {
                Log.Error($"a subscription of {SceneObject.Name} failed to end: {e}");
            }
        }
    }
}
