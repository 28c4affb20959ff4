using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>A player's hand on the window game: presses, moves and taps at stage points, between real frames.</summary>
internal static class WindowPlayer
{
    public static Vector2 Pixel(WindowHost host, Vector2 stage) => host.Metrics.StageToPixel(stage);

    public static void Press(WindowHost host, Vector2 stage) =>
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Left, Pixel(host, stage)));

    public static void MoveTo(WindowHost host, Vector2 stage) =>
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerButton.Left, Pixel(host, stage)));

    public static void Release(WindowHost host, Vector2 stage) =>
        host.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Left, Pixel(host, stage)));

    public static void Tap(WindowHost host, Vector2 stage)
    {
        Press(host, stage);
        Frames(host, 2);
        Release(host, stage);
        Frames(host, 2);
    }

    /// <summary>Taps an interface element at its centre.</summary>
    public static void Tap(WindowHost host, SceneObject element)
    {
        foreach (var c in element.Components)
        {
            if (c is IStagePlaced placed)
            {
                Tap(host, placed.StageCenter);
                return;
            }
        }
        throw new InvalidOperationException($"{element.Name} is not an interface element");
    }

    public static void Frames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++) host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds, at most the number given; whether it held.</summary>
    public static bool FramesUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!host.RunFrame()) return false;
        }
        return condition();
    }
}
