namespace Lumbotopia.Engine;

/// <summary>
/// Pictures for sharing: the 3D pass rendered off screen or the last frame read back, the right way up (the GPU's
/// rows run from the bottom; the device turns them), cut in either convention and saved as PNG.
/// </summary>
public static class ScreenCapture
{
    private static readonly HeadlessGraphics Headless = new();

    private static IGraphicsDevice Device => Runtime.Current.GetService<IGraphicsDevice>() ?? Headless;

    /// <summary>The live camera's view drawn into a picture of the given size (blank without a window).</summary>
    public static Picture RenderWorld(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a picture is 1 to 16384 pixels on each side");
        return Device.RenderWorld(width, height);
    }

    /// <summary>The last drawn frame of the window.</summary>
    public static Picture CaptureScreen() => Device.CaptureScreen();

    /// <summary>Cuts a rectangle given from the picture's lower-left corner, as GPU read-backs measure it.</summary>
    public static Picture CropFromBottom(Picture picture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return picture.Crop(x, picture.Height - y - height, width, height);
    }

    /// <summary>Writes the picture as a PNG file; a full disk or a missing right is logged and reported as false.</summary>
    public static bool SavePng(Picture picture, string path)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            var temp = path + ".part";
            File.WriteAllBytes(temp, picture.ToPng());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"picture {path} cannot be written: {e.Message}");
            return false;
        }
    }
}
