using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The app's private files folder (the data folder on the desktop); vibration does nothing here.</summary>
public static class AndroidUtils
{
    public static string GetFileDir() => Runtime.Current.GetService<DataFolder>()?.Path ?? "";

    public static void Vibrate() { }
}
