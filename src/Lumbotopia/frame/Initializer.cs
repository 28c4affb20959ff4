using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The launch hook: creates the main engine object before the first scene loads.</summary>
public static class Initializer
{
    public static void RuntimeInitializeApplication() => _ = Singleton<MainEngine>.Instance;
}
