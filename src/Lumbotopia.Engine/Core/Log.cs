namespace Lumbotopia.Engine;

/// <summary>The diagnostic log: debug lines only when enabled; warnings and errors always reach the sinks.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly HashSet<string> onceKeys = new();
    private static TextWriter? file;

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
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Write("WARN", $"log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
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
        lock (gate)
        {
            if (ToStandardError && (DebugEnabled || level != "INFO")) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        Listener?.Invoke(line);
    }
}
