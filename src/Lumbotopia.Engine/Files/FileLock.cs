namespace Lumbotopia.Engine;

/// <summary>Holds the data folder's lock file open, so that a second game on the same folder can tell.</summary>
public sealed class FileLock : IDisposable
{
    // The error number of a lock another process holds (EWOULDBLOCK on Linux, then on the BSDs and macOS).
    private static readonly int[] HeldElsewhere = [11, 35];

    private FileStream? stream;

    private FileLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock. Null when it cannot be had: <paramref name="problem"/> is then null when another process
    /// holds it, or says why the lock file itself cannot be used (a folder in its place, no permission).
    /// </summary>
    public static FileLock? TryAcquire(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "there is a folder where the lock file belongs";
            return null;
        }
        FileStream s;
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix, so a second game's open fails.
            s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            s.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.Write(pid);
            s.Flush();
        }
        catch (IOException e)
        {
            // The process number is only a help for people; the lock holds without it.
            Log.Warn($"the lock file {path} holds the lock but not the process number: {e.Message}");
        }
        return new FileLock(s);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
