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
            // The game says which window is its own once it listens for its buttons, and later that it has played a while.
            var watch = Stopwatch.StartNew();
            Match found;
            while (!(found = WindowLine().Match(Errors())).Success || PlayTimeOnDisk() < 0 || watch.Elapsed.TotalSeconds < 8)
            {
                Assert.True(watch.Elapsed.TotalSeconds < 60 && !game.HasExited, "the game never showed its window: " + Errors());
                Thread.Sleep(100);
            }
            var window = nuint.Parse(found.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var before = PlayTimeOnDisk();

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
            Assert.True(PlayTimeOnDisk() > before, $"the play since the last save was lost ({before} on disk before): " + Errors());
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    /// <summary>The play time in the save file as another reader sees it; -1 before there is one.</summary>
    private int PlayTimeOnDisk()
    {
        var path = Path.Combine(dir, GameBoot.SaveFileName);
        if (!File.Exists(path)) return -1;
        try
        {
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"SELECT value FROM {MainSceneDriver.SaveTable} WHERE key = 'playTime'";
            return cmd.ExecuteScalar() is string s ? int.Parse(s, CultureInfo.InvariantCulture) : -1;
        }
        catch (SqliteException)
        {
            return -1;
        }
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
