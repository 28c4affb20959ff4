namespace Lumbotopia.Engine.Tests;

/// <summary>The diagnostic log as the game writes it in debug runs: to a file that may fail under it.</summary>
[Collection("Runtime")]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting as it was
    /// before the constructor switches it off.
    /// </summary>
    private readonly bool stderrBefore = Log.ToStandardError;
    private readonly List<string> lines = new();

    public LogTests()
    {
        Log.ToStandardError = false;
        Log.Listener = line => lines.Add(line);
    }

    /// <summary>
    /// Log is static, so its file, listener and error output would carry over into later tests
    /// unless they are reset here.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Log.Listener = null;
        Log.ToStandardError = stderrBefore;
    }

    /// <summary>A file on a disk with no room left: every write fails as the operating system reports it.</summary>
    private sealed class FullDisk : Stream
    {
        public int Writes;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counted before the throw, so failed attempts are counted too.
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_full_disk_ends_the_log_file_once_and_every_line_after_it_still_goes_out()
    {
        var disk = new FullDisk();
        // AutoFlush pushes each line through to the stream at once; without it the text would sit
        // in the writer's buffer and the failure would not surface at the first line.
        Log.OpenWriter(new StreamWriter(disk) { AutoFlush = true }, "lumbotopia.log");

        Log.Warn("first");
        // The count after the first line is the baseline: if it is unchanged at the end, neither
        // the second line nor CloseFile touched the disk again.
        var tries = disk.Writes;
        Log.Error("second");
        Log.CloseFile();

        Assert.False(Log.WritesFile);
        Assert.Equal(tries, disk.Writes);
        Assert.Equal("[WARN] first", lines[0]);
        // The notice of the failure comes between the two messages, and the total of three lines
        // shows it is given once.
        Assert.Contains("lumbotopia.log cannot be written any more (No space left on device)", lines[1]);
        Assert.Equal("[ERROR] second", lines[2]);
        Assert.Equal(3, lines.Count);
    }
}
