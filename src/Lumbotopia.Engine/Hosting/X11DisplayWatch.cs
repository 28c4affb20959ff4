using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// Xlib's own handlers end the process on the first protocol error and on a broken connection, so a window
/// destroyed from outside, or a display that goes away, would end the game without its save. These handlers,
/// installed for the whole process, turn a vanished window into a request to close and a lost connection into
/// the close path run at once, before the process ends.
/// </summary>
internal static unsafe partial class X11DisplayWatch
{
    private const string LibX11 = "libX11.so.6";

    // Protocol error codes that mean the window (or its drawable) no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action<string>? connectionLost;
    private static bool installed;
    private static bool closing;
    private static int errorsLogged;

    /// <summary>The window was destroyed from outside; the host closes at its next frame.</summary>
    public static volatile bool WindowLost;

    /// <summary>The game's own window once it is known; errors about other windows then leave the game running.</summary>
    public static nuint OwnWindow;

    /// <summary>
    /// Installs the handlers once; <paramref name="onConnectionLost"/> runs the close path when the connection
    /// breaks, after which the process exits. False (and logged) where libX11 is not there.
    /// </summary>
    public static bool Install(Action<string> onConnectionLost)
    {
        ArgumentNullException.ThrowIfNull(onConnectionLost);
        connectionLost = onConnectionLost;
        if (installed) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"X11 display watch: {LibX11} cannot be loaded; a lost display ends the game as Xlib decides");
            return false;
        }
        installed = true;
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        var code = error->ErrorCode;
        if (code is BadWindow or BadDrawable && (OwnWindow == 0 || error->ResourceId == OwnWindow)) WindowLost = true;
        // A dead window gives an error for every call on it until the game has closed; a few are enough to tell.
        if (errorsLogged < 5)
        {
            errorsLogged++;
            Log.Warn($"X error {code} on request {error->RequestCode} (resource 0x{error->ResourceId:x}){(WindowLost ? ": the window is gone; the game closes" : "")}");
        }
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        // Xlib ends the process when this returns, so the close path runs here, once.
        if (closing) return 0;
        closing = true;
        try
        {
            connectionLost?.Invoke("the connection to the X server was lost");
        }
        catch (Exception e)
        {
            Log.Error($"closing after the display was lost failed: {e}");
        }
        Log.CloseFile();
        Environment.Exit(0);
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(LibX11)]
    private static partial delegate* unmanaged<nint, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);

    [LibraryImport(LibX11)]
    private static partial delegate* unmanaged<nint, int> XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
