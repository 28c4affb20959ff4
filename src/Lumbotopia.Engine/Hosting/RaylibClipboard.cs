using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>The window's clipboard through Raylib; only usable while the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
