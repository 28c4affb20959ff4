/*
 * Runs the built game as a separate headless process and checks what survives kills, signals, bad
 * options and a blocked lock file. The nested Game class starts the process on the test's data
 * folder, gathers its stderr and ends it on disposal. The save tests poll PlayTimeOnDisk through
 * WaitFor until enough play is in the file, stop the game, and read the file again. xUnit makes a
 * new instance for each test, so each has its own folder, which several launches within one test
 * can share.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>The game as a process of its own, headless: killed, signalled and launched again on its data folder.</summary>
public sealed class ProcessTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-process-").FullName;

    public void Dispose()
    {
        // A file still in use can make the deletion fail with an IOException; the leftover folder
        // is accepted so that cleaning up does not fail the test.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Game : IDisposable
    {
        private readonly StringBuilder errors = new();

        public Game(string dir, params string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll"));
            foreach (var a in new[] { "--headless", "--data-dir", dir }.Concat(args)) psi.ArgumentList.Add(a);
            Process = Process.Start(psi)!;
            Process.ErrorDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream and carries no text.
                if (e.Data == null) return;
                // The lines arrive on other threads while the test may be reading Errors, and
                // StringBuilder is not safe for that without a lock.
                lock (errors) errors.AppendLine(e.Data);
            };
            Process.BeginErrorReadLine();
            // Nobody uses the standard output, but it has to be drained: once the pipe is full,
            // the game would block on its next write.
            _ = Process.StandardOutput.ReadToEndAsync();
        }

        public Process Process { get; }

        public string Errors
        {
            get
            {
                lock (errors) return errors.ToString();
            }
        }

        public int WaitForExit()
        {
            Assert.True(Process.WaitForExit(60_000), "the game did not close within a minute: " + Errors);
            // The overload with a time limit can return before the last stderr lines are
            // delivered. This one waits for them too, so Errors is complete when a test reads it.
            Process.WaitForExit();
            return Process.ExitCode;
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(true);
            Process.Dispose();
        }
    }

    /// <summary>The play time in the save file as another reader sees it now; -1 before there is one.</summary>
    private int PlayTimeOnDisk()
    {
        var path = Path.Combine(dir, GameBoot.SaveFileName);
        if (!File.Exists(path)) return -1;
        try
        {
            // Read-only mode keeps the check from creating or changing the save, and without
            // pooling the connection does not hold the file open after it is disposed.
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = $"SELECT value FROM {MainSceneDriver.SaveTable} WHERE key = 'playTime'";
            return cmd.ExecuteScalar() is string s ? int.Parse(s, CultureInfo.InvariantCulture) : -1;
        }
        catch (SqliteException)
        {
            // The game is creating the file or its table.
            return -1;
        }
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        // One last look after the time is up, in case the condition came true during the final
        // sleep.
        return condition();
    }

    [Fact]
    public void A_kill_after_seventy_seconds_of_play_keeps_that_play()
    {
        using (var game = new Game(dir, "--scene", GameScene.SceneName, "--quit-after", "100000"))
        {
            Assert.True(WaitFor(() => PlayTimeOnDisk() >= 60, 60), "a minute of play never reached the file: " + game.Errors);
            game.Process.Kill(true);
            game.Process.WaitForExit();
        }
        var kept = PlayTimeOnDisk();
        // The kill follows the first sight of 60 seconds or more, and the game may save again
        // before it lands, so a range is accepted instead of an exact value.
        Assert.InRange(kept, 60, 130);

        // With --debug the log's information lines reach stderr in any build.
        using var again = new Game(dir, "--scene", GameScene.SceneName, "--quit-after", "5", "--debug");
        Assert.Equal(0, again.WaitForExit());
        Assert.Contains("★セーブデータを読み込みました", again.Errors);
        // Must be strictly greater: a launch that began again from zero and ran for its short time
        // would leave a smaller number.
        Assert.True(PlayTimeOnDisk() > kept, "the next launch did not go on from the killed one's play");
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_closes_the_game_through_its_save(string signal)
    {
        using var game = new Game(dir, "--scene", GameScene.SceneName, "--quit-after", "100000");
        Assert.True(WaitFor(() => PlayTimeOnDisk() >= 60, 60), "a minute of play never reached the file: " + game.Errors);
        // Lets some play pass that the last periodic save does not hold. The value to beat is read
        // after the wait, so a save made during it is already included.
        Thread.Sleep(300);
        var periodic = PlayTimeOnDisk();
        // The kill command is used because Process.Kill would end the game at once and give it no
        // chance to save.
        using (var kill = Process.Start("kill", ["-" + signal, game.Process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.Equal(0, game.WaitForExit());
        Assert.True(PlayTimeOnDisk() > periodic, "the close did not save the play since the last periodic save");
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value that is not empty")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number")]
    public void A_bad_command_line_is_a_usage_error_that_names_the_option(string[] args, string message)
    {
        // Game already passes a valid --data-dir, so the first case adds a second, empty one
        // behind it. The expected exit code 2 sets a usage error apart from the refused start,
        // which gives 1.
        using var game = new Game(dir, args);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains(message, game.Errors);
        Assert.Contains("usage:", game.Errors);
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_refuses_the_start_with_its_reason()
    {
        // A folder of the lock file's name makes it impossible to open a file there.
        Directory.CreateDirectory(Path.Combine(dir, GameBoot.AppName + ".lock"));
        using var game = new Game(dir, "--quit-after", "1");
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("cannot be used: there is a folder where the lock file belongs", game.Errors);
        Assert.DoesNotContain("Unhandled exception", game.Errors);
    }

    [Fact]
    public void Each_launch_draws_other_random_numbers_unless_a_seed_is_given()
    {
        string Seed(params string[] args)
        {
            using var game = new Game(dir, ["--quit-after", "0.1", "--debug", .. args]);
            Assert.Equal(0, game.WaitForExit());
            var line = game.Errors.Split('\n').Single(l => l.Contains("random seed ", StringComparison.Ordinal));
            // "random seed " is 12 characters long, so the slice starts at the number and the
            // split drops whatever follows it: "random seed 42 x" gives "42".
            return line[(line.IndexOf("random seed ", StringComparison.Ordinal) + 12)..].Split(' ')[0];
        }

        Assert.NotEqual(Seed(), Seed());
        Assert.Equal("42", Seed("--seed", "42"));
    }
}
