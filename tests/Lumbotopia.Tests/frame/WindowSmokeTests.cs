using System.Diagnostics;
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
        Assert.DoesNotContain("No Japanese font", stderr.Result);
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
}
