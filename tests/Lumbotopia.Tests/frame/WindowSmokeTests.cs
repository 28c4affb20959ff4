/*
 * Runs the real game as a separate process in a window and judges it by its exit code, its error
 * output and its screenshot. WindowGame supplies the temporary folder, a private set of desktop
 * fonts and the launch, so the fonts each test offers decide which one the game can draw with.
 * Three tests cover a usable, a damaged and a missing font. The fourth starts two processes on one
 * data folder and checks that the later one gives way.
 */
using System.Diagnostics;

namespace Lumbotopia.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_window_draws_the_title_with_its_japanese_name_into_a_screenshot()
    {
        using var game = new WindowGame();
        var (exit, stderr) = game.Run(4, "--font", game.Font("boxes.ttf", TestFont.Everything().Build()));
        Assert.Equal(0, exit);
        Assert.DoesNotContain("No font covering", stderr);
        Assert.DoesNotContain("refused", stderr);

        var pixels = game.ScreenshotPixels(out var width, out var height);
        Assert.Equal(320, width);
        Assert.Equal(560, height);
        // Packs each pixel into one 24-bit number, leaving alpha out, so that equal colours
        // compare equal.
        var distinct = pixels.Select(c => c.R << 16 | c.G << 8 | c.B).Distinct().Count();
        // The orange game name sits in the upper third of the title.
        var nameInk = 0;
        // Counts orange pixels only in the rows where the name is drawn, so that orange elsewhere
        // in the picture cannot satisfy the check.
        for (var y = 101; y < 220; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                if (c.R > 200 && c.G > 100 && c.G < 190 && c.B < 90) nameInk++;
            }
        }
        Assert.True(distinct > 20, $"only {distinct} colours in the screenshot");
        Assert.True(nameInk > 300, $"only {nameInk} pixels of the game's name");
    }

    [WindowFact]
    public void A_damaged_font_is_refused_by_name_and_the_desktop_s_font_draws_instead()
    {
        // This font lands in the folder that the game's fontconfig lists, which makes it the
        // fallback once the one given by argument is refused.
        using var game = new WindowGame(TestFont.Everything().Build());
        var bytes = new byte[20_000];
        new Random(7).NextBytes(bytes);
        // A TrueType header over random bytes makes the file begin like a font and break further
        // in. The fixed seed gives the same damage on every run.
        new byte[] { 0, 1, 0, 0, 0, 12 }.CopyTo(bytes, 0);
        var damaged = game.Font("damaged.ttf", bytes);
        var (exit, stderr) = game.Run(1.5, "--font", damaged);
        Assert.Equal(0, exit);
        Assert.Contains($"font {damaged} refused", stderr);
        Assert.DoesNotContain("No font covering", stderr);
    }

    [WindowFact]
    public void Without_any_font_the_game_says_so_once_and_draws_with_the_built_in_one()
    {
        using var game = new WindowGame();
        var missing = Path.Combine(game.Dir, "missing.ttf");
        var (exit, stderr) = game.Run(1.5, "--font", missing);
        Assert.Equal(0, exit);
        Assert.Contains($"font {missing} refused: no such file", stderr);
        // Exactly one line may carry each message, so a warning repeated per frame or per text
        // would fail here.
        Assert.Single(stderr.Split('\n'), l => l.Contains("No font covering", StringComparison.Ordinal));
        Assert.Single(stderr.Split('\n'), l => l.Contains(missing, StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_second_game_on_the_same_folder_says_so_in_its_window_and_leaves_the_first_alone()
    {
        using var game = new WindowGame();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The first game is headless and given a very long run, so it still holds the folder while
        // the second one tries.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll"), "--headless", "--data-dir", game.DataDir, "--quit-after", "100000" }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        // Both redirected streams are drained, since a full pipe would block the first game.
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            var save = Path.Combine(game.DataDir, GameBoot.SaveFileName);
            // The save file's appearance shows that the first game has begun using the folder;
            // starting the second earlier would leave open which of them came first.
            var watch = Stopwatch.StartNew();
            while (!File.Exists(save) && watch.Elapsed.TotalSeconds < 30) Thread.Sleep(50);
            var (exit, stderr) = game.Run(1.5);
            Assert.Equal(1, exit);
            Assert.Contains("already running", stderr);
            Assert.True(File.Exists(game.Screenshot), "the second game showed no window: " + stderr);
            Assert.False(first.HasExited, "the second game stopped the first");
        }
        finally
        {
            // The wait matters because the temporary folder is deleted when the method ends, and
            // the first process must have let go of its files by then.
            first.Kill(true);
            first.WaitForExit();
        }
    }
}
