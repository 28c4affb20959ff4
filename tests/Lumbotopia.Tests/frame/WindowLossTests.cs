using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>The game's window taken away from outside, as a window manager or xkill does: the play is saved all the same.</summary>
public sealed partial class WindowLossTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-window-loss-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void A_window_destroyed_from_outside_closes_the_game_through_its_save() => LoseWindow(kill: false);

    [WindowFact]
    public void A_broken_connection_to_the_display_closes_the_game_through_its_save() => LoseWindow(kill: true);

    private void LoseWindow(bool kill)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var args = new[] { Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll"), "--data-dir", dir, "--window", "320x560", "--scene", GameScene.SceneName, "--debug" };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var errors = new StringBuilder();
        using var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        game.BeginErrorReadLine();
        _ = game.StandardOutput.ReadToEndAsync();
        string Errors()
        {
            lock (errors) return errors.ToString();
        }
        try
        {
            // The game says which window is its own once it listens for its buttons, and when its new game has begun
            // and the main scene has started (on a loaded machine the start waits for the frame rate to settle; only
            // then is the time away counted, which the close path's save stamps).
            var watch = Stopwatch.StartNew();
            Match found;
            while (!(found = WindowLine().Match(Errors())).Success || !Errors().Contains("★新しいゲームを始めました", StringComparison.Ordinal)
                || !Errors().Contains(GameScene.SceneName + "._start()!!", StringComparison.Ordinal))
            {
                // The main scene is built a piece a drawn frame: beside the other test runs, frames come slowly.
                Assert.True(watch.Elapsed.TotalSeconds < 180 && !game.HasExited, "the game never began in its window: " + Errors());
                Thread.Sleep(100);
            }
            // A few seconds of play that no save point has written yet.
            Thread.Sleep(4000);
            var window = nuint.Parse(found.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var (playedBefore, awayBefore) = OnDisk();

            var display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            if (kill) XKillClient(display, window);
            else XDestroyWindow(display, window);
            XSync(display, 0);
            XCloseDisplay(display);

            Assert.True(game.WaitForExit(30_000), "the game did not end after its window was gone: " + Errors());
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("closing through the save", Errors());
            // The pause's save stamps the time away: a later stamp shows the close path wrote the game.
            var (played, away) = OnDisk();
            Assert.True(away > awayBefore, "the close path did not save: " + Errors());
            Assert.True(played >= playedBefore, $"the play time went back from {playedBefore} to {played}");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    /// <summary>The play time and the money's away stamp in the save file, as another reader sees them.</summary>
    private (int played, long away) OnDisk()
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, GameBoot.SaveFileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        string Value(string key)
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"SELECT value FROM {MainSceneDriver.SaveTable} WHERE key = '{key}'";
            return (string)cmd.ExecuteScalar()!;
        }
        return (int.Parse(Value("playTime"), CultureInfo.InvariantCulture), long.Parse(Value(GameStatus.KEY_DEACTIVE_TIME_MONEY), CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("listening for window 0x([0-9a-f]+)")]
    private static partial Regex WindowLine();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XKillClient(nint display, nuint resource);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
