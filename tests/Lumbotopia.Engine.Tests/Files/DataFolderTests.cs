namespace Lumbotopia.Engine.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/lumbotopia")]
    [InlineData(null, "/home/u", "/home/u/.local/share/lumbotopia")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/lumbotopia")]
    public void The_default_folder_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        var path = DataFolder.DefaultPath(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        Assert.Equal(expected, path);
    }

    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-lock-").FullName;
        var path = Path.Combine(dir, "lumbotopia.lock");
        using (var first = FileLock.TryAcquire(path))
        {
            Assert.NotNull(first);
            Assert.Null(FileLock.TryAcquire(path));
        }
        using var again = FileLock.TryAcquire(path);
        Assert.NotNull(again);
        Directory.Delete(dir, true);
    }
}
