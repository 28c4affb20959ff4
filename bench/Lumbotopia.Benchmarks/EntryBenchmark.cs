using System.Diagnostics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// Entering the grown world as a player does: a fresh process opens the window on a save with every animal, shows
/// the title, and is tapped; every frame until the main scene takes taps is measured, fonts included. The save is
/// made first in this process; the measured one starts cold (nothing compiled, loaded or drawn before).
/// </summary>
public sealed class EntryBenchmark : IBenchmarkCase
{
    /// <summary>The first argument that makes the program the measured process (followed by the data folder).</summary>
    public const string ChildArgument = "--measure-entry-in";

    public string Name => "entry";

    public string Description => "window, fresh process, all animals: from the title's tap to the main scene, no frame over 50 ms";

    public bool Run(TextWriter output)
    {
        if (!WindowCase.HasDisplay(output)) return true;
        var folder = FullWorld.CreateSave(withAnimals: true);
        try
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            // Started the way this program was: through dotnet and the assembly, or as its own executable.
            if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(typeof(EntryBenchmark).Assembly.Location);
            psi.ArgumentList.Add(ChildArgument);
            psi.ArgumentList.Add(folder);
            foreach (var a in BenchOptions.Arguments()) psi.ArgumentList.Add(a);
            using var child = Process.Start(psi) ?? throw new InvalidOperationException("the measured process did not start");
            for (var line = child.StandardOutput.ReadLine(); line != null; line = child.StandardOutput.ReadLine()) output.WriteLine(line);
            child.WaitForExit();
            return child.ExitCode == 0;
        }
        finally
        {
            FullWorld.Delete(folder);
        }
    }

    /// <summary>The measured process: the window on the grown save, the title's tap and the entry's frames.</summary>
    public static int RunChild(string folder, string[] options)
    {
        if (BenchOptions.Parse(options, Console.Error) == null) return 2;
        var watch = Stopwatch.StartNew();
        Log.ToStandardError = false;
        var host = WindowCase.Open(folder);
        try
        {
            if (!WindowFrames.Enter(host, Console.Out, "entering the main scene from a cold start", out var met)) return 1;
            Console.WriteLine(FormattableString.Invariant($"  (window {host.ScreenSize.X}x{host.ScreenSize.Y}; the process ran {watch.Elapsed.TotalSeconds:F1} s to the main scene)"));
            return met ? 0 : 1;
        }
        finally
        {
            host.Close();
        }
    }
}
