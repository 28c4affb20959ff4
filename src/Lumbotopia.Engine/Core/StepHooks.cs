using System.Collections.Concurrent;
using System.Reflection;

namespace Lumbotopia.Engine;

/// <summary>Which of the per-step hooks a kind of component overrides, found once per kind, so that a step visits only the components with something to do.</summary>
internal static class StepHooks
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> kinds = new();

    public static (bool update, bool lateUpdate) Of(Type type) => kinds.GetOrAdd(type, Find);

    private static (bool update, bool lateUpdate) Find(Type type) => (Overrides(type, "Update"), Overrides(type, "LateUpdate"));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
