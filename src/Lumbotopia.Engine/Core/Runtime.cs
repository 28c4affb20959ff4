/*
 * Forwards each service lookup to one static runtime reference, so callers need no instance but
 * must wait until it is set.
 */
namespace Lumbotopia.Engine;

/// <summary>The running game's services; one runtime is current at a time.</summary>
public static class Runtime
{
    private static GameRuntime? current;

    public static GameRuntime Current
    {
        get => current ?? throw new InvalidOperationException("no game runtime is running; create a host first");
        internal set => current = value;
    }

    /// <summary>
    /// Tests the field directly, because reading Current with no runtime set would throw.
    /// </summary>
    public static bool HasCurrent => current != null;

    public static GameTime Time => Current.Time;

    public static SceneManager Scenes => Current.Scenes;

    public static InputState Input => Current.Input;

    public static RandomSource Random => Current.Random;

    public static IWallClock Clock => Current.Clock;
}
