/*
 * Checks where an application keeps its files and how a lock file keeps a second holder out. The
 * path tests work on strings alone, with an environment passed in as a function, while the lock
 * tests use real temporary folders. A failed lock attempt yields null, and the out text then tells
 * the two causes apart: null when the lock is held, a reason when the file can't be opened.
 */
namespace Lumbotopia.Engine.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/some-app")]
    [InlineData(null, "/home/u", "/home/u/.local/share/some-app")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/some-app")]
    public void The_default_folder_follows_xdg_then_home(string? xdg, string home, string expected)
    {
        // The lookup stands in for the process environment, so the result doesn't depend on the
        // machine. A relative XDG_DATA_HOME is passed over just like an unset one.
        var path = DataFolder.DefaultPath("some-app", name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        Assert.Equal(expected, path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../up")]
    [InlineData("Some App")]
    public void An_application_name_that_is_no_plain_file_name_is_refused(string appName)
    {
        Assert.ThrowsAny<ArgumentException>(() => new DataFolder("/tmp/x", appName));
    }

    [Fact]
    public void The_log_and_the_lock_carry_the_application_name()
    {
        var folder = new DataFolder("/tmp/x", "some-app");
        Assert.Equal("/tmp/x/some-app.log", folder.LogFile);
        Assert.Equal("/tmp/x/some-app.lock", folder.LockFile);
    }

    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-lock-").FullName;
        var path = Path.Combine(dir, "some-app.lock");
        using (var first = FileLock.TryAcquire(path, out var firstProblem))
        {
            Assert.NotNull(first);
            Assert.Null(firstProblem);
            // The path is still locked by first, and a lock held elsewhere is no problem to
            // report.
            Assert.Null(FileLock.TryAcquire(path, out var held));
            Assert.Null(held);
        }
        // Leaving the using block disposed the first lock, so the same path can be locked again.
        using var again = FileLock.TryAcquire(path, out _);
        Assert.NotNull(again);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_a_problem_with_its_reason_not_a_lock_held_elsewhere()
    {
        var dir = Directory.CreateTempSubdirectory("lumbo-lock-").FullName;
        try
        {
            var folderInPlace = Path.Combine(dir, "some-app.lock");
            Directory.CreateDirectory(folderInPlace);
            Assert.Null(FileLock.TryAcquire(folderInPlace, out var folderProblem));
            Assert.Equal("there is a folder where the lock file belongs", folderProblem);

            // The parent folder doesn't exist and isn't made for the caller.
            Assert.Null(FileLock.TryAcquire(Path.Combine(dir, "missing", "some-app.lock"), out var missingProblem));
            Assert.Contains("missing", missingProblem);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
