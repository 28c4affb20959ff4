using System.Diagnostics;
using Raylib_cs;

namespace Lumbotopia.Tests;

/// <summary>
/// The game in a window, as a process of its own, on a temporary folder: it sees only the fonts the test gives it
/// (through a fontconfig of its own), whatever fonts the machine has.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly string fontconfig;

    /// <summary>A game whose desktop has the given fonts (none when none are given).</summary>
    public WindowGame(params byte[][] desktopFonts)
    {
        Dir = Directory.CreateTempSubdirectory("lumbo-window-").FullName;
        DataDir = Directory.CreateDirectory(Path.Combine(Dir, "data")).FullName;
        var fonts = Directory.CreateDirectory(Path.Combine(Dir, "desktop-fonts")).FullName;
        for (var i = 0; i < desktopFonts.Length; i++) File.WriteAllBytes(Path.Combine(fonts, $"desktop-{i}.ttf"), desktopFonts[i]);
        fontconfig = Path.Combine(Dir, "fonts.conf");
        File.WriteAllText(fontconfig, $"<?xml version=\"1.0\"?><fontconfig><dir>{fonts}</dir><cachedir>{Path.Combine(Dir, "font-cache")}</cachedir></fontconfig>");
    }

    public string Dir { get; }

    public string DataDir { get; }

    public string Screenshot => Path.Combine(Dir, "shot.png");

    /// <summary>Writes a font file beside the game (not on its desktop); returns its path.</summary>
    public string Font(string name, byte[] font)
    {
        var path = Path.Combine(Dir, name);
        File.WriteAllBytes(path, font);
        return path;
    }

    /// <summary>Runs the game for the simulated seconds with extra arguments, saving a screenshot; returns its exit code and its error output.</summary>
    public (int exit, string stderr) Run(double seconds, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumbotopia.dll"));
        var standard = new[] { "--data-dir", DataDir, "--window", "320x560", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", Screenshot };
        foreach (var a in standard.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["FONTCONFIG_FILE"] = fontconfig;
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(90_000), "the game did not close within 90 seconds");
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>The screenshot's pixels, row by row from the top.</summary>
    public unsafe Color[] ScreenshotPixels(out int width, out int height)
    {
        Assert.True(File.Exists(Screenshot), "no screenshot was written");
        var image = Raylib.LoadImage(Screenshot);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            (width, height) = (image.Width, image.Height);
            return new ReadOnlySpan<Color>(colors, width * height).ToArray();
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
    }
}
