using System.Runtime.InteropServices;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// What a desktop's window manager does to the game's window, done over a connection of our own to the X server
/// (a virtual screen has no window manager): the focus given to another window or back, and minimising (the
/// window marked iconic and unmapped) and restoring it.
/// </summary>
internal sealed unsafe partial class WindowManagerStandIn : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int RevertToPointerRoot = 1;
    private const int PropModeReplace = 0;
    private const int NormalState = 1;
    private const int IconicState = 3;

    private readonly nint display;
    private readonly nuint root;
    private readonly nuint window;

    /// <param name="window">The X window (raylib's window handle on X11).</param>
    public WindowManagerStandIn(nuint window)
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("the X display cannot be opened");
        root = XDefaultRootWindow(display);
        this.window = window;
    }

    /// <summary>The focus goes to the screen's root, as when the player clicks another program.</summary>
    public void Unfocus()
    {
        XSetInputFocus(display, root, RevertToPointerRoot, 0);
        XFlush(display);
    }

    public void Focus()
    {
        XSetInputFocus(display, window, RevertToPointerRoot, 0);
        XFlush(display);
    }

    public void Minimise()
    {
        SetState(IconicState);
        XUnmapWindow(display, window);
        XFlush(display);
    }

    public void Restore()
    {
        SetState(NormalState);
        XMapWindow(display, window);
        XFlush(display);
    }

    private void SetState(int state)
    {
        var atom = XInternAtom(display, "WM_STATE", 0);
        // Format 32 properties are passed as C longs: the state and the icon window (none).
        var data = stackalloc nint[2];
        data[0] = state;
        data[1] = 0;
        XChangeProperty(display, window, atom, atom, 32, PropModeReplace, (byte*)data, 2);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XChangeProperty(nint display, nuint w, nuint property, nuint type, int format, int mode, byte* data, int count);

    [LibraryImport(LibX11)]
    private static partial int XMapWindow(nint display, nuint w);

    [LibraryImport(LibX11)]
    private static partial int XUnmapWindow(nint display, nuint w);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);
}
