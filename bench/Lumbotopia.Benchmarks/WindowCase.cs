using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>What the window cases share: the display they need, the grown world's save, the game opened on it and put away.</summary>
internal static class WindowCase
{
    /// <summary>True when there is a display; otherwise says the case is skipped.</summary>
    public static bool HasDisplay(TextWriter output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        output.WriteLine("  skipped: no display (run it under xvfb-run)");
        return false;
    }

    /// <summary>The game in its window on a data folder, quiet, installed and loading its first scene.</summary>
    public static WindowHost Open(string folder)
    {
        var host = new WindowHost(BenchOptions.WindowHost(folder));
        host.Open(GameBoot.Title, GameBoot.Fonts);
        host.Runtime.StrictErrors = false;
        GameBoot.Install(host, GameBoot.DataFolderAt(folder));
        return host;
    }

    /// <summary>
    /// Makes the grown world, opens the game in its window on it and runs the body; closes the game and deletes the
    /// world after it. A case without a display is skipped (and counts as met).
    /// </summary>
    public static bool Run(TextWriter output, bool withAnimals, Func<WindowHost, bool> body)
    {
        if (!HasDisplay(output)) return true;
        var folder = FullWorld.CreateSave(withAnimals);
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        WindowHost? host = null;
        try
        {
            host = Open(folder);
            return body(host);
        }
        finally
        {
            host?.Close();
            Log.ToStandardError = quiet;
            FullWorld.Delete(folder);
        }
    }

    /// <summary>Enters the main scene (its figures not printed) and lets it settle for five seconds.</summary>
    public static bool EnterAndSettle(WindowHost host)
    {
        if (!WindowFrames.Enter(host, TextWriter.Null, "entering", out _)) return false;
        WindowPlayer.Frames(host, 300);
        return true;
    }
}
