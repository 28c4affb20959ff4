/*
 * Checks that RegularFile.TryReadAll returns the bytes of an ordinary file and refuses other
 * things with a short text saying what they are. A null problem means success; on a refusal the
 * bytes are empty rather than null. The reads go through ReadReturning, which turns a read that
 * blocks into a failed test.
 */
namespace Lumbotopia.Engine.Tests;

public class RegularFileTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, which is why the cases can reuse the name font.ttf.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-file-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The read, or a failure when it does not come back: a read that blocks would hang the game's start.</summary>
    private static (string? problem, byte[] bytes) ReadReturning(string path, long maxBytes)
    {
        // The read runs on another thread because a blocked one can't be interrupted from here.
        // The tuple is evaluated left to right, so bytes is already set by the call when it is
        // read.
        var read = Task.Run(() => (RegularFile.TryReadAll(path, maxBytes, out var bytes), bytes));
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)), $"reading {path} did not come back");
        return read.Result;
    }

    [Fact]
    public void A_regular_file_is_read_whole()
    {
        var path = Path.Combine(dir, "font.ttf");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);
        // The cap equals the file's size, 5 bytes, and the read succeeds: the limit is inclusive.
        var (problem, bytes) = ReadReturning(path, 5);
        Assert.Null(problem);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, bytes);
    }

    [Fact]
    public void A_link_is_followed_to_its_file()
    {
        var target = Path.Combine(dir, "font.ttf");
        File.WriteAllBytes(target, new byte[300]);
        var link = Path.Combine(dir, "link.ttf");
        File.CreateSymbolicLink(link, target);
        var (problem, bytes) = ReadReturning(link, 300);
        Assert.Null(problem);
        Assert.Equal(300, bytes.Length);
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_refused_before_it_is_read()
    {
        var path = Path.Combine(dir, "big.ttf");
        // Sparse: the size is there without the bytes.
        using (var f = File.Create(path)) f.SetLength((64L << 20) + 1);
        // The file is 67108865 bytes, one more than the cap of 64 shifted left by 20, which is
        // 67108864.
        var (problem, bytes) = ReadReturning(path, 64L << 20);
        Assert.Equal($"{(64L << 20) + 1} bytes is more than the {64L << 20} bytes allowed", problem);
        Assert.Empty(bytes);
    }

    /// <summary>
    /// The device rows are paths used as they stand; the other words name something the switch
    /// builds in the temporary folder. A link is judged by its target, so the one to /dev/zero is
    /// reported as a device.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "is a device")]
    [InlineData("/dev/urandom", "is a device")]
    [InlineData("directory", "is a directory")]
    [InlineData("pipe", "is a named pipe")]
    [InlineData("link to /dev/zero", "is a device")]
    [InlineData("empty", "is empty")]
    [InlineData("missing", "no such file")]
    public void Anything_but_a_regular_file_is_refused_with_what_it_is(string what, string expected)
    {
        var path = Path.Combine(dir, "font.ttf");
        switch (what)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                TestFiles.MakeNamedPipe(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "missing":
                break;
            default:
                // Only the /dev rows get here, and they replace the temporary path.
                path = what;
                break;
        }
        // The cap is far above what these cases hold, so the size isn't the reason for a refusal.
        // A device has no end to reach, so it must be refused by its kind.
        var (problem, bytes) = ReadReturning(path, 64L << 20);
        Assert.Equal(expected, problem);
        Assert.Empty(bytes);
    }
}
