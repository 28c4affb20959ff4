namespace Lumbotopia.Engine;

/// <summary>Holds the data folder's lock file open, so that a second game on the same folder can tell.</summary>
public sealed class FileLock : IDisposable
{
    private FileStream? stream;

    private FileLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, or returns null when another process holds it.</summary>
    public static FileLock? TryAcquire(string path)
    {
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix, so a second game's open fails.
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            s.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.Write(pid);
            s.Flush();
            return new FileLock(s);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
