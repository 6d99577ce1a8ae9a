/*
 * Acts on another process's window over a separate connection to the X server. A window is looked
 * up by the process id it announces in a property, and the resulting object owns the connection
 * until Dispose closes it. The methods that change focus or state end with XSync, so the server
 * has handled their requests when they return; the caller still has to give the game time to
 * react. Property reads go through one Xlib call whose buffer must be freed after copying.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Greenfold.Bench.Desktop;

/// <summary>
/// The few X11 calls the idle benchmark needs to treat the game's window as a window manager would: find it by
/// process id, take the input focus away from it or give it back, iconify and restore it (the WM_STATE property a
/// window manager sets, and the unmap that goes with it), and read its title.
/// </summary>
internal sealed partial class X11Window : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int RevertToParent = 2;
    private const int PropModeReplace = 0;
    private const int IconicState = 3, NormalState = 1;
    private const long AnyPropertyType = 0;

    private readonly IntPtr _display;
    private readonly IntPtr _root;
    /// <summary>
    /// Atoms are the server's numbers for property names, looked up once for each connection.
    /// </summary>
    private readonly IntPtr _wmState;
    private readonly IntPtr _netWmPid;
    private readonly IntPtr _netWmName;

    /// <summary>
    /// Takes over an open display. A zero window is allowed for a probe that uses only the root and
    /// the atoms.
    /// </summary>
    private X11Window(IntPtr display, IntPtr window)
    {
        _display = display;
        Window = window;
        _root = XDefaultRootWindow(display);
        _wmState = XInternAtom(display, "WM_STATE", false);
        _netWmPid = XInternAtom(display, "_NET_WM_PID", false);
        _netWmName = XInternAtom(display, "_NET_WM_NAME", false);
    }

    public IntPtr Window { get; }

    /// <summary>The mapped top-level window of process <paramref name="pid"/>, or null when there is none yet.</summary>
    public static X11Window? FindByProcess(int pid)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display: run this under xvfb-run or on a desktop.");
        // The probe shares its connection with the window returned on a match, so it must not be
        // disposed there; without a match the connection is closed below. A caller that polls thus
        // opens a new connection on each try.
        var probe = new X11Window(display, IntPtr.Zero);
        // Looks only at the root's direct children, not deeper. A window without the property
        // yields -1, which equals no process id.
        foreach (var child in probe.Children(probe._root))
        {
            if (probe.CardinalProperty(child, probe._netWmPid) == pid) return new X11Window(display, child);
        }
        XCloseDisplay(display);
        return null;
    }

    public void Unfocus()
    {
        // Giving the focus to the root takes it from the game without needing a second window. The
        // zero time means the current time.
        XSetInputFocus(_display, _root, RevertToParent, IntPtr.Zero);
        // Flushes the requests and waits for the server; false keeps events already queued.
        XSync(_display, false);
    }

    public void Focus()
    {
        // The window must be viewable, or the server rejects the focus request with an error;
        // after Minimize, call Restore first.
        XRaiseWindow(_display, Window);
        XSetInputFocus(_display, Window, RevertToParent, IntPtr.Zero);
        XSync(_display, false);
    }

    public void Minimize()
    {
        // The state is written before the unmap, so a game that checks it on losing its window
        // already finds it iconic.
        SetWmState(IconicState);
        XUnmapWindow(_display, Window);
        XSync(_display, false);
    }

    public void Restore()
    {
        XMapWindow(_display, Window);
        SetWmState(NormalState);
        XSync(_display, false);
    }

    public string Title()
    {
        var bytes = Property(Window, _netWmName);
        return bytes == null ? "" : Encoding.UTF8.GetString(bytes);
    }

    public void Dispose() => XCloseDisplay(_display);

    private unsafe void SetWmState(int state)
    {
        // Xlib expects format 32 data as C longs, which are 8 bytes on 64-bit Linux although 32
        // bits of each are sent; an int array would be misread. The second element is the icon
        // window, 0 for none.
        var data = stackalloc long[2];
        data[0] = state;
        data[1] = 0;
        XChangeProperty(_display, Window, _wmState, _wmState, 32, PropModeReplace, (IntPtr)data, 2);
    }

    private List<IntPtr> Children(IntPtr parent)
    {
        var list = new List<IntPtr>();
        // A zero status means failure and gives an empty list, as if there were no children.
        if (XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0) return list;
        // The server's answer is a plain array of window ids, one native word each; it is copied
        // before being freed.
        for (var i = 0; i < count; i++) list.Add(Marshal.ReadIntPtr(children, i * IntPtr.Size));
        if (children != IntPtr.Zero) XFree(children);
        return list;
    }

    private long CardinalProperty(IntPtr window, IntPtr atom)
    {
        // The length counts 32-bit units, so 1 asks for a single value; a zero result is success.
        if (XGetWindowProperty(_display, window, atom, 0, 1, false, (IntPtr)AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return -1;
        try
        {
            // A missing property reports format 0 and so gives -1. A present value fills a C long,
            // hence the 64-bit read for a 32-bit item.
            return format == 32 && items > 0 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    private byte[]? Property(IntPtr window, IntPtr atom)
    {
        // 1024 units of 4 bytes: at most the first 4096 bytes are read.
        if (XGetWindowProperty(_display, window, atom, 0, 1024, false, (IntPtr)AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            // Accepts byte data only; a missing property has format 0 and returns null, which
            // Title turns into an empty string.
            if (format != 8 || data == IntPtr.Zero) return null;
            var bytes = new byte[items];
            Marshal.Copy(data, bytes, 0, (int)items);
            return bytes;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// Xlib's Bool is a C int, so the bool is marshalled as 4 bytes.
    /// </summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    /// <summary>
    /// The item and byte counts are C unsigned longs, matched by ulong on 64-bit Linux.
    /// </summary>
    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Lib)]
    private static partial int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, IntPtr data, int elements);

    [LibraryImport(Lib)]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport(Lib)]
    private static partial int XRaiseWindow(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XMapWindow(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XUnmapWindow(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Lib)]
    private static partial int XFree(IntPtr data);
}
