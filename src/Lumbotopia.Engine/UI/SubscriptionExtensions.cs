namespace Lumbotopia.Engine;

/// <summary>Ties subscriptions (R3 or any other disposable) to a scene component's object, so they end when it is destroyed, at the latest with its scene.</summary>
public static class SubscriptionExtensions
{
    public static T AddTo<T>(this T subscription, Component owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(subscription);
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed || owner.SceneObject == null || owner.SceneObject.IsDestroyed)
        {
            subscription.Dispose();
            return subscription;
        }
        var bag = owner.SceneObject.GetComponent<SubscriptionBag>() ?? owner.SceneObject.AddComponent<SubscriptionBag>();
        bag.Add(subscription);
        return subscription;
    }
}
