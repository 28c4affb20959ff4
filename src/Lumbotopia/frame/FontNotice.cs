using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Tells the player once, in the window, that the font asked for with --font cannot be used and why; the game
/// goes on with the desktop's font (the log names it).
/// </summary>
public static class FontNotice
{
    public const string title = "フォントについて";

    private static bool shown;

    public static string message(string path, string problem) => $"指定のフォントを使えないため、別のフォントで表示しています。\n\n{path}\n（{problem}）";

    /// <summary>Shows the notice when the window's font reports the font asked for refused; once a run.</summary>
    public static void showIfRefused()
    {
        var fonts = Runtime.Current.GetService<FontLibrary>();
        var path = Runtime.Current.GetService<HostOptions>()?.FontPath;
        if (shown || fonts?.RequestedProblem is not { } problem || path == null) return;
        shown = true;
        SaveProblemPop.show(title, message(path, problem));
    }
}
