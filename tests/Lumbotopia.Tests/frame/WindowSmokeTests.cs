using System.Diagnostics;
using Lumbotopia.Testing;
using Raylib_cs;

namespace Lumbotopia.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public unsafe void The_window_draws_the_title_with_its_japanese_name_into_a_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-window-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", dir, "--window", "320x560", "--quit-after", "4", "--screenshot", shot }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not close within a minute");
        Assert.Equal(0, p.ExitCode);
        Assert.DoesNotContain("No font covering", stderr.Result);
        Assert.True(File.Exists(shot), "no screenshot was written: " + stderr.Result);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(320, image.Width);
            Assert.Equal(560, image.Height);
            var colors = Raylib.LoadImageColors(image);
            var distinct = new HashSet<uint>();
            var nameInk = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = colors[y * image.Width + x];
                    distinct.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                    // The orange game name sits in the upper third of the title.
                    if (y > 100 && y < 220 && c.R > 200 && c.G > 100 && c.G < 190 && c.B < 90) nameInk++;
                }
            }
            Raylib.UnloadImageColors(colors);
            Assert.True(distinct.Count > 20, $"only {distinct.Count} colours in the screenshot");
            Assert.True(nameInk > 300, $"only {nameInk} pixels of the game's name");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Runs the game in a window for a second with extra arguments; returns its exit code and its error output.</summary>
    private static (int exit, string stderr) RunWindow(string dir, Dictionary<string, string>? environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", dir, "--window", "320x560", "--quit-after", "1.5" }.Concat(args)) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new()) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not close within a minute");
        return (p.ExitCode, stderr.Result);
    }

    [WindowFact]
    public void A_damaged_font_is_refused_by_name_and_the_systems_font_draws_instead()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-font-").FullName;
        try
        {
            var damaged = Path.Combine(dir, "damaged.ttf");
            var bytes = new byte[20_000];
            new Random(7).NextBytes(bytes);
            new byte[] { 0, 1, 0, 0, 0, 12 }.CopyTo(bytes, 0);
            File.WriteAllBytes(damaged, bytes);
            var (exit, stderr) = RunWindow(dir, null, "--font", damaged);
            Assert.Equal(0, exit);
            Assert.Contains($"font {damaged} refused", stderr);
            Assert.DoesNotContain("No font covering", stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void Without_any_font_the_game_says_so_once_and_draws_with_the_built_in_one()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-font-").FullName;
        try
        {
            var config = Path.Combine(dir, "fonts.conf");
            File.WriteAllText(config, "<?xml version=\"1.0\"?><fontconfig></fontconfig>");
            var missing = Path.Combine(dir, "missing.ttf");
            var (exit, stderr) = RunWindow(dir, new() { ["FONTCONFIG_FILE"] = config }, "--font", missing);
            Assert.Equal(0, exit);
            Assert.Contains($"font {missing} refused: no such file", stderr);
            Assert.Single(stderr.Split('\n'), l => l.Contains("No font covering", StringComparison.Ordinal));
            Assert.Single(stderr.Split('\n'), l => l.Contains(missing, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void A_second_game_on_the_same_folder_says_so_in_its_window_and_leaves_the_first_alone()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-second-").FullName;
        var game = Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--data-dir", dir, "--quit-after", "100000" }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            var save = Path.Combine(dir, GameBoot.SaveFileName);
            var watch = Stopwatch.StartNew();
            while (!File.Exists(save) && watch.Elapsed.TotalSeconds < 30) Thread.Sleep(50);
            var shot = Path.Combine(dir, "second.png");
            var (exit, stderr) = RunWindow(dir, null, "--screenshot", shot);
            Assert.Equal(1, exit);
            Assert.Contains("already running", stderr);
            Assert.True(File.Exists(shot), "the second game showed no window: " + stderr);
            Assert.False(first.HasExited, "the second game stopped the first");
        }
        finally
        {
            first.Kill(true);
            first.WaitForExit();
            Directory.Delete(dir, true);
        }
    }
}
