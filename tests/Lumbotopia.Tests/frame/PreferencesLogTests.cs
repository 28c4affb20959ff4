/*
 * Checks how the game starts on a prefs.json that is overlong or damaged. Each test starts and
 * closes a game once to get a data folder, overwrites the file there, and restarts on the same
 * folder.
 */
namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PreferencesLogTests
{
    [Fact]
    public void An_overlong_server_host_is_cut_in_its_log_line()
    {
        const int length = 10_000;
        using var first = GameDriver.Start();
        first.Close();
        // The slash brings the host to exactly 10,000 characters, the number the shortened log
        // line must still state.
        var host = new string('h', length - 1) + "/";
        File.WriteAllText(Path.Combine(first.DataDir, "prefs.json"), "{\"serverHost\": \"" + host + "\"}");
        // The capture must be in place before the restart, because the line is written while the
        // game starts.
        using var log = new MainSceneDriver.LogCapture();
        using var second = first.Restart();

        var line = Assert.Single(log.Lines, l => l.Contains("server host", StringComparison.Ordinal));
        Assert.True(line.Length < 200, $"a log line of {line.Length} characters");
        Assert.Contains($"({length} characters)", line);
        Assert.Equal("", MainEngine.domain);
    }

    [Fact]
    public void An_unreadable_settings_file_is_kept_aside_and_the_player_is_told_once()
    {
        using var first = GameDriver.Start();
        first.Close();
        var prefs = Path.Combine(first.DataDir, "prefs.json");
        // The text breaks off after a comma with no closing brace, so it cannot be parsed as JSON.
        const string damaged = "{\"serverHost\": \"example.invalid\", \"videoAds\": 0,";
        File.WriteAllText(prefs, damaged);

        using var second = first.Restart();
        Assert.True(second.RunUntil(() => Singleton<SaveProblemPop>.Instance.isShown, 5), "the player was not told");
        var kept = Assert.Single(Directory.GetFiles(second.DataDir, "prefs-unreadable-*.json"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains(kept, Singleton<SaveProblemPop>.Instance.shownText);
        Assert.Equal(SaveProblemPop.SettingsTitle, Singleton<SaveProblemPop>.Instance.titleText.Value);
        second.PressKey("Escape");
        second.Run(1);

        // The game has written its own settings since; the next start finds them whole and says nothing.
        using var third = second.Restart();
        third.Run(3);
        Assert.False(Singleton<SaveProblemPop>.Instance.isShown);
        // The file count is still one, so the third start set nothing more aside.
        Assert.Single(Directory.GetFiles(third.DataDir, "prefs-unreadable-*.json"));
    }
}
