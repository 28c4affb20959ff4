using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// Left and right button presses and releases from the X server's raw input, read on a connection of our own.
/// Raylib samples button state once a frame, so a click that starts and ends within one frame would be lost.
/// The same connection follows whether the window is mapped (shown) or not.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const nuint XaCardinal = 6;
    private const int DestroyNotify = 17;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const nint StructureNotifyMask = 1 << 17;

    // Raw events come from the whole screen; presses that queued up while the game was not polling
    // (minimised, stalled) were aimed at something else and are not replayed as taps.
    private const double StaleSeconds = 0.5;

    private static bool errorSeen;

    private readonly nuint root;
    private readonly nuint window;
    private readonly int xiOpcode;
    private readonly List<(PointerButton Button, bool IsPress)> changes = new();
    private nint display;
    private bool leftHeld;
    private bool rightHeld;
    private long lastDrain;

    private X11ButtonEvents(nint display, nuint root, nuint window, int xiOpcode)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        this.xiOpcode = xiOpcode;
    }

    /// <summary>Starts listening for this process's window, or returns null (and logs) where X11 input cannot be read.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Log.Debug("X11 button events: no DISPLAY; buttons come from raylib's frame state");
            return null;
        }
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"X11 button events: {Unloadable(e, LibX11)}; buttons come from raylib's frame state");
            return null;
        }
        if (display == 0)
        {
            Log.Debug("X11 button events: the X display cannot be opened; buttons come from raylib's frame state");
            return null;
        }

        string? failure;
        nuint root = 0, window = 0;
        var opcode = 0;
        var previous = XSetErrorHandler(&OnError);
        errorSeen = false;
        try
        {
            root = XDefaultRootWindow(display);
            failure = Listen(display, root, out opcode, out window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = Unloadable(e, LibXi);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
        if (failure == null && errorSeen) failure = "the X server refused a request";
        if (failure != null)
        {
            XCloseDisplay(display);
            Log.Debug($"X11 button events: {failure}; buttons come from raylib's frame state");
            return null;
        }
        Log.Debug($"X11 button events: listening for window 0x{window:x}");
        X11DisplayWatch.OwnWindow = window;
        return new X11ButtonEvents(display, root, window, opcode);
    }

    // The loader's own message lists every path it tried, over many lines.
    private static string Unloadable(Exception e, string library) => e is DllNotFoundException ? $"{library} cannot be loaded" : e.Message;

    private static string? Listen(nint display, nuint root, out int opcode, out nuint window)
    {
        window = 0;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return "the X server has no XInput extension";
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return $"the X server has XInput {major}.{minor}, 2.0 is needed";
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom != 0) window = FindWindow(display, root, pidAtom, Environment.ProcessId);
        if (window == 0) return $"no X window carries _NET_WM_PID {Environment.ProcessId}";

        var bits = stackalloc byte[3];
        bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        // Master devices only: each slave's raw event is repeated on its master, and XTEST's pointer is a slave too.
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, root, &mask, 1) != 0) return "raw button events cannot be selected";
        // Mapping and unmapping of the window itself: hidden, nothing need be drawn.
        XSelectInput(display, window, StructureNotifyMask);
        return null;
    }

    private static nuint FindWindow(nint display, nuint root, nuint pidAtom, int pid)
    {
        // Depth first over the whole tree: a reparenting window manager puts our window below its frame.
        var pending = new Stack<nuint>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var w = pending.Pop();
            if (w != root && HasPid(display, w, pidAtom, pid)) return w;
            nuint* children;
            if (XQueryTree(display, w, out _, out _, &children, out var count) == 0) continue;
            for (var i = 0; i < count; i++) pending.Push(children[i]);
            if (children != null) XFree(children);
        }
        return 0;
    }

    private static bool HasPid(nint display, nuint w, nuint pidAtom, int pid)
    {
        byte* data;
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out var type, out var format, out var count, out _, &data) != 0) return false;
        try
        {
            // Format 32 properties come back as C longs.
            return type == XaCardinal && format == 32 && count == 1 && *(nint*)data == pid;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    /// <summary>The game's X window.</summary>
    public nuint Window => window;

    /// <summary>Whether the window was destroyed (from outside: the game's own close does not drain again).</summary>
    public bool WindowDestroyed { get; private set; }

    /// <summary>Whether the window was mapped at the last <see cref="Drain"/> (unmapped: hidden or minimised).</summary>
    public bool IsMapped { get; private set; } = true;

    /// <summary>Whether a press of this button was reported and its release not yet.</summary>
    public bool IsHeld(PointerButton button) => button == PointerButton.Left ? leftHeld : rightHeld;

    /// <summary>
    /// The presses and releases that arrived since the last call, in order, and where the pointer is now in
    /// window pixels. A press counts only over the window's client area; a release only after a counted press.
    /// </summary>
    public IReadOnlyList<(PointerButton Button, bool IsPress)> Drain(out Vector2 pointer)
    {
        changes.Clear();
        pointer = default;
        if (display == 0) return changes;
        var stale = lastDrain != 0 && Stopwatch.GetElapsedTime(lastDrain).TotalSeconds > StaleSeconds;
        lastDrain = Stopwatch.GetTimestamp();
        bool? over = null;
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            var type = *(int*)&ev;
            if (type is UnmapNotify or MapNotify)
            {
                IsMapped = type == MapNotify;
                continue;
            }
            if (type == DestroyNotify)
            {
                // Hidden, the window would not be drawn on, and the X error that tells a destroyed window would never come.
                WindowDestroyed = true;
                continue;
            }
            if (!TryReadButton(&ev, out var button, out var isPress)) continue;
            if (isPress && (stale || IsHeld(button))) continue;
            if (!isPress && !IsHeld(button)) continue;
            over ??= Locate(out pointer);
            if (isPress && !over.Value) continue;
            if (button == PointerButton.Left) leftHeld = isPress;
            else rightHeld = isPress;
            changes.Add((button, isPress));
        }
        return changes;
    }

    private bool TryReadButton(XEvent* ev, out PointerButton button, out bool isPress)
    {
        button = PointerButton.Left;
        isPress = false;
        var cookie = (XGenericEventCookie*)ev;
        if (cookie->Type != GenericEvent || cookie->Extension != xiOpcode) return false;
        if (cookie->EvType != XiRawButtonPress && cookie->EvType != XiRawButtonRelease) return false;
        if (XGetEventData(display, cookie) == 0) return false;
        try
        {
            var detail = ((XIRawEvent*)cookie->Data)->Detail;
            if (detail != 1 && detail != 3) return false;
            button = detail == 1 ? PointerButton.Left : PointerButton.Right;
            isPress = cookie->EvType == XiRawButtonPress;
            return true;
        }
        finally
        {
            XFreeEventData(display, cookie);
        }
    }

    /// <summary>Whether the pointer is over our client area and no other window covers it there.</summary>
    private bool Locate(out Vector2 pointer)
    {
        pointer = default;
        var previous = XSetErrorHandler(&OnError);
        errorSeen = false;
        try
        {
            if (XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0) return false;
            pointer = new Vector2(x, y);
            if (XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return false;
            if (x < 0 || y < 0 || x >= width || y >= height) return false;
            XQueryPointer(display, root, out _, out var topUnderPointer, out _, out _, out _, out _, out _);
            return topUnderPointer != 0 && topUnderPointer == TopLevel() && !errorSeen;
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    /// <summary>Our window's ancestor just below the root: the window manager's frame, or the window itself.</summary>
    private nuint TopLevel()
    {
        var w = window;
        while (true)
        {
            nuint* children;
            if (XQueryTree(display, w, out var treeRoot, out var parent, &children, out _) == 0) return 0;
            if (children != null) XFree(children);
            if (parent == 0 || parent == treeRoot) return w;
            w = parent;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    // Xlib's default handler ends the process on any error; a window that vanished mid-query is not worth that.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        errorSeen = true;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent
    {
        public fixed long Pad[24];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(LibX11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XQueryTree(nint display, nuint w, out nuint root, out nuint parent, nuint** children, out uint count);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(nint display, nuint w, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, byte** data);

    [LibraryImport(LibX11)]
    private static partial int XFree(void* data);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XSelectInput(nint display, nuint w, nint eventMask);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(nint display, nuint w, out nuint root, out nuint child, out int rootX, out int rootY, out int x, out int y, out uint buttons);

    [LibraryImport(LibX11)]
    private static partial int XGetGeometry(nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nuint w, XIEventMask* masks, int count);
}
