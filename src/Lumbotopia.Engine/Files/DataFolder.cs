namespace Lumbotopia.Engine;

/// <summary>The user data folder of an application: the save, the preferences, shared pictures, the log and the lock.</summary>
public sealed class DataFolder
{
    /// <param name="path">The folder.</param>
    /// <param name="appName">The application's plain name (lower-case letters, digits, '-' and '_'), which names its log and lock files.</param>
    public DataFolder(string path, string appName)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        CheckAppName(appName);
        Path = System.IO.Path.GetFullPath(path);
        AppName = appName;
    }

    public string Path { get; }

    public string AppName { get; }

    public string PreferencesFile => Combine("prefs.json");

    public string LogFile => Combine(AppName + ".log");

    public string LockFile => Combine(AppName + ".lock");

    public string SharedPictures => Combine("shared");

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>$XDG_DATA_HOME/appName, else ~/.local/share/appName.</summary>
    public static string DefaultPath(string appName, Func<string, string?>? environment = null)
    {
        CheckAppName(appName);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, appName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", appName);
    }

    private static void CheckAppName(string appName)
    {
        ArgumentException.ThrowIfNullOrEmpty(appName);
        foreach (var c in appName)
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_') continue;
            throw new ArgumentException($"the application name \"{appName}\" must be lower-case letters, digits, '-' and '_' only", nameof(appName));
        }
    }

    /// <summary>Creates the folder and checks that a file can be written there; returns a reason when not.</summary>
    public string? EnsureWritable()
    {
        try
        {
            Directory.CreateDirectory(Path);
            var probe = Combine(".write-test");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
