/*
 * Source-generated P/Invoke bindings with no logic of their own. XOpenDisplay yields the
 * connection pointer that the other calls take, except XFree, and XCloseDisplay ends its use.
 * Window ids, atoms and masks are C longs, declared here as 64-bit ulong and long, so the
 * signatures fit 64-bit Linux only.
 */
using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// The Xlib calls of the desktop's own X connections (the loop's wake-up and the lost-click
/// finder), declared once for both.
/// </summary>
internal static partial class Xlib
{
    /// <summary>
    /// Loaded on the first call, not at start-up: a missing library surfaces there as
    /// DllNotFoundException, which X11Wakeup.Create turns into null.
    /// </summary>
    public const string Library = "libX11.so.6";

    /// <summary>Bytes of Xlib's event union: room for any event read into it.</summary>
    public const int EventSize = 192;

    /// <summary>
    /// A null name means the display in DISPLAY; zero comes back when the connection fails.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Replaces this connection's own mask on the window; other clients' selections stay as they
    /// are.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSelectInput(IntPtr display, ulong window, long eventMask);

    [LibraryImport(Library)]
    public static partial int XGetInputFocus(IntPtr display, out ulong focus, out int revertTo);

    [LibraryImport(Library)]
    public static partial int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Library)]
    public static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so X11Wakeup asks XPending first.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport(Library)]
    public static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// With onlyIfExists 1 an unknown name gives 0 instead of a new atom.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on failure; a non-null children list must go to XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    /// <summary>
    /// Returns 0 on success. Format 32 items arrive as C longs, 8 bytes each here, hence the ulong
    /// read in ProcessOf.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    /// <summary>
    /// Only queues the request; XFlush pushes it out.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, IntPtr e);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
