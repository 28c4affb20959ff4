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
        var host = new string('h', length - 1) + "/";
        File.WriteAllText(Path.Combine(first.DataDir, "prefs.json"), "{\"serverHost\": \"" + host + "\"}");
        using var log = new MainSceneDriver.LogCapture();
        using var second = first.Restart();

        var line = Assert.Single(log.Lines, l => l.Contains("server host", StringComparison.Ordinal));
        Assert.True(line.Length < 200, $"a log line of {line.Length} characters");
        Assert.Contains($"({length} characters)", line);
        Assert.Equal("", MainEngine.domain);
    }
}
