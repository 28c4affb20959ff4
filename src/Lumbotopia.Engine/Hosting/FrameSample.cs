namespace Lumbotopia.Engine;

/// <summary>
/// What one displayed frame cost: its steps, the drawing, the buffer swap, the font brought up to date after it
/// (a text with new characters reloads it), and all of them together (the time waited for the next frame left
/// out), the managed bytes it allocated and what the 3D pass drew.
/// </summary>
public readonly record struct FrameSample(
    double UpdateMs,
    double DrawMs,
    double SwapMs,
    double WholeMs,
    long AllocatedBytes,
    int Steps,
    int DrawCalls,
    int Triangles,
    double FontMs = 0,
    bool FontReloaded = false);
