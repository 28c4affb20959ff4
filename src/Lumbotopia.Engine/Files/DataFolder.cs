namespace Lumbotopia.Engine;

/// <summary>The user data folder: the save, the preferences, shared pictures and the log.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string PreferencesFile => Combine("prefs.json");

    public string LogFile => Combine("lumbotopia.log");

    public string LockFile => Combine("lumbotopia.lock");

    public string SharedPictures => Combine("shared");

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>$XDG_DATA_HOME/lumbotopia, else ~/.local/share/lumbotopia.</summary>
    public static string DefaultPath(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "lumbotopia");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "lumbotopia");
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
