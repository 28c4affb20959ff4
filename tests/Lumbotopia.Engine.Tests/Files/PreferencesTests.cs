/*
 * Checks that settings written to a JSON file come back when a second Preferences is built on the
 * same path, which plays the part of a restart. The other tests put damaged or odd content at that
 * path first, then look at what the constructor reports and what the next Set call does to the
 * disk. Unreadable holds the reason a file was not used, and KeptAside the path it was moved to.
 */
namespace Lumbotopia.Engine.Tests;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-prefs-").FullName;

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    // 2026-01-01 00:00 UTC, in milliseconds since the start of year 1.
    private static readonly ManualWallClock Clock = new() { NowMilliseconds = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks / TimeSpan.TicksPerMillisecond };

    /// <summary>
    /// The time in the name comes from the Clock handed to Preferences: midnight on 2026-01-01
    /// gives 20260101-000000.
    /// </summary>
    private string KeptPath => Path.Combine(dir, "prefs-unreadable-20260101-000000.json");

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Values_survive_a_restart()
    {
        var path = PrefsPath;
        var prefs = new Preferences(path);
        prefs.SetInt("install", 1);
        prefs.SetString("ng_list1", "https://example.invalid/a");
        var again = new Preferences(path);
        Assert.Equal(1, again.GetInt("install"));
        Assert.Equal("https://example.invalid/a", again.GetString("ng_list1"));
        Assert.Equal(5, again.GetInt("missing", 5));
        // The key exists but holds text, so reading it as a number gives the default, 0.
        Assert.Equal(0, again.GetInt("ng_list1"));
    }

    [Fact]
    public void A_torn_write_leaves_the_last_whole_file_in_use()
    {
        var path = PrefsPath;
        new Preferences(path).SetInt("pushFlg", 1);
        // A crash in the middle of a write leaves only the temporary file half written.
        File.WriteAllText(path + ".tmp", "{\"pushFlg\": 2, \"ins");
        // The value is still 1, so the leftover .tmp file is neither read nor taken for the newer
        // state.
        Assert.Equal(1, new Preferences(path).GetInt("pushFlg"));
    }

    [Theory]
    [InlineData("{\"serverHost\":\"\",\"serverHost\":\"x\"}", "x")]
    [InlineData("{\"serverHost\":\"x\",\"videoAds\":0,\"serverHost\":\"y\",\"nested\":{\"a\":1,\"a\":2}}", "y")]
    public void A_key_given_twice_counts_as_its_last_value(string json, string host)
    {
        File.WriteAllText(PrefsPath, json);
        var prefs = new Preferences(PrefsPath, Clock);
        Assert.Equal(host, prefs.GetString("serverHost"));
        Assert.Null(prefs.Unreadable);
        // Setting another key writes the file anew, so the next read shows that the value chosen
        // among the duplicates was carried over.
        prefs.SetInt("pushFlg", 1);
        Assert.Equal(host, new Preferences(PrefsPath).GetString("serverHost"));
    }

    /// <summary>
    /// Pairs of file content and a part of the reason expected. The last row wraps MAX_FILE_BYTES
    /// letters in ten more characters, so it is valid JSON refused for its size alone.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not json at all", "not JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{\"serverHost\": \"x\", ", "not JSON" },
        { "{\"big\":\"" + new string('x', Preferences.MAX_FILE_BYTES) + "\"}", "more than the 1048576 read" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_whole_before_a_new_one_is_written(string content, string reason)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new Preferences(PrefsPath, Clock);
        Assert.False(prefs.HasKey("serverHost"));
        Assert.Contains(reason, prefs.Unreadable);
        Assert.Equal(KeptPath, prefs.KeptAside);
        // The bad file is already out of the way by now, so this write can't destroy the user's
        // content.
        prefs.SetInt("pushFlg", 1);

        Assert.Equal(content, File.ReadAllText(KeptPath));
        var again = new Preferences(PrefsPath, Clock);
        Assert.Equal(1, again.GetInt("pushFlg"));
        Assert.Null(again.Unreadable);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_no_settings_and_is_left_alone()
    {
        Directory.CreateDirectory(PrefsPath);
        var prefs = new Preferences(PrefsPath, Clock);
        // With a folder at the path this write can't reach the disk; it must neither throw nor
        // leave a temporary file behind.
        prefs.SetInt("pushFlg", 1);
        Assert.Equal("there is a folder where the file belongs", prefs.Unreadable);
        Assert.Null(prefs.KeptAside);
        Assert.True(Directory.Exists(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until something opens it for writing, and nothing does
    /// here, so a constructor that opened it would hang. Unlike a folder, a pipe leaves Unreadable
    /// null.
    /// </summary>
    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_not_waited_on()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [PrefsPath])) mkfifo.WaitForExit();
        var prefs = new Preferences(PrefsPath, Clock);
        Assert.False(prefs.HasKey("pushFlg"));
        Assert.Null(prefs.Unreadable);
    }
}
