namespace Lumbotopia.Engine.Tests;

public class PreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Values_survive_a_restart()
    {
        var path = Path.Combine(dir, "prefs.json");
        var prefs = new Preferences(path);
        prefs.SetInt("install", 1);
        prefs.SetString("ng_list1", "https://example.invalid/a");
        var again = new Preferences(path);
        Assert.Equal(1, again.GetInt("install"));
        Assert.Equal("https://example.invalid/a", again.GetString("ng_list1"));
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.Equal(0, again.GetInt("ng_list1"));
    }

    [Fact]
    public void A_torn_write_leaves_the_last_whole_file_in_use()
    {
        var path = Path.Combine(dir, "prefs.json");
        new Preferences(path).SetInt("pushFlg", 1);
        // A crash in the middle of a write leaves only the temporary file half written.
        File.WriteAllText(path + ".tmp", "{\"pushFlg\": 2, \"ins");
        Assert.Equal(1, new Preferences(path).GetInt("pushFlg"));
    }

    [Fact]
    public void A_damaged_file_starts_empty_and_is_replaced_at_the_next_write()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "not json at all");
        var prefs = new Preferences(path);
        Assert.False(prefs.HasKey("install"));
        prefs.SetInt("install", 1);
        Assert.Equal(1, new Preferences(path).GetInt("install"));
    }
}
