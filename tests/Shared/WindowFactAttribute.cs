namespace Lumbotopia.Testing;

/// <summary>A test that needs a display; it skips itself, saying why, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.SkipReason;
}

/// <summary>A table of cases that needs a display; it skips itself, saying why, when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.SkipReason;
}

internal static class Display
{
    /// <summary>Why window tests cannot run here; null when there is a display.</summary>
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display: run under xvfb-run (as .ci/run does) to include window tests"
            : null;
}
