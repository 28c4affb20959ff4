namespace Lumbotopia.Engine;

/// <summary>The diagnostic log: debug lines only when enabled; warnings and errors always reach the sinks.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly HashSet<string> onceKeys = new();
    private static TextWriter? file;
    private static string? filePath;

    /// <summary>Debug lines are written only when this is on (debug builds or --debug).</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>Echo to stderr (the window game in debug, and tests that want to see it).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Every line also goes here when set (tests read the log through it).</summary>
    public static Action<string>? Listener { get; set; }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                DropFile();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                file = null;
                Write("WARN", $"log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>Writes the lines to this writer instead of a file (tests hand in one that fails as a full disk does).</summary>
    internal static void OpenWriter(TextWriter writer, string name)
    {
        lock (gate)
        {
            DropFile();
            file = writer;
            filePath = name;
        }
    }

    public static void CloseFile()
    {
        lock (gate) DropFile();
    }

    /// <summary>Whether lines still go to a log file; false once none was opened or writing it failed.</summary>
    public static bool WritesFile
    {
        get
        {
            lock (gate) return file != null;
        }
    }

    public static void Debug(string message)
    {
        if (DebugEnabled) Write("DEBUG", message);
    }

    public static void Info(string message) => Write("INFO", message);

    public static void Warn(string message) => Write("WARN", message);

    public static void Error(string message) => Write("ERROR", message);

    /// <summary>An outside value fit for a log line: at most <paramref name="max"/> characters, with how many were cut, and no line breaks.</summary>
    public static string Clip(string? value, int max = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(max, 1);
        if (value == null) return "null";
        var flat = value.ReplaceLineEndings(" ");
        return flat.Length <= max ? flat : flat[..max] + $"… ({flat.Length} characters)";
    }

    /// <summary>Logs a warning only the first time its key is seen in the process.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return;
        }
        Warn(message);
    }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        string? note = null;
        lock (gate)
        {
            if (ToStandardError && (DebugEnabled || level != "INFO")) ToConsole(line);
            if (file != null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
                {
                    // A full disk or a vanished file ends the file log; the game goes on, and says so once.
                    note = $"[WARN] the log file {filePath} cannot be written any more ({e.Message}); the log goes on without it";
                    DropFile();
                    if (ToStandardError) ToConsole(note);
                }
            }
        }
        Listener?.Invoke(line);
        if (note != null) Listener?.Invoke(note);
    }

    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // No one is reading standard error any more.
        }
    }

    private static void DropFile()
    {
        var old = file;
        file = null;
        filePath = null;
        try
        {
            old?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // Its last buffered bytes could not be written either.
        }
    }
}
