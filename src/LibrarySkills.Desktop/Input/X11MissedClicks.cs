using System.Runtime.InteropServices;
using static LibrarySkills.Desktop.Xlib;

namespace LibrarySkills.Desktop;

/// <summary>
/// Finds the left-button clicks Raylib lost. Raylib compares the button's state at two polls, so a
/// press and its release read in one poll (a trackpad's tap sends the two together, and the event
/// wait reads whatever came at once) look like no change at all. A connection of our own hears
/// every press, release and movement on the display as XInput2 raw events, which any client may
/// watch, and the window's pointer crossings and focus changes, all in the order the server made
/// them. A click counts as lost when its press came while the pointer was in the focused window,
/// the pointer neither moved nor was taken by another client (its grab makes the pointer leave the
/// window) before the release, and Raylib reported neither a press since nor anything of the
/// button in the poll that heard the release: a quick drag is no click, and the position Raylib
/// knows is then where the press was. Without X or XInput 2.1 <see cref="Create"/> returns null
/// and nothing is recovered.
/// </summary>
internal sealed unsafe partial class X11MissedClicks : IDisposable
{
    private const string LibXi = "libXi.so.6";
    private const int EnterNotify = 7, LeaveNotify = 8, FocusIn = 9, FocusOut = 10, GenericEvent = 35;
    private const int NotifyInferior = 2;
    private const int XIRawButtonPress = 15, XIRawButtonRelease = 16, XIRawMotion = 17;
    private const int XIAllMasterDevices = 1;
    private const long EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5, FocusChangeMask = 1L << 21;
    private const ulong PointerRoot = 1;

    private readonly IntPtr display;
    private readonly ulong window;
    private readonly int xinput;
    private bool inside, focused;
    // A press in the window whose release has not come yet, and whether Raylib reported a press since.
    private bool open, openSeen;

    private X11MissedClicks(IntPtr display, ulong window, int xinput)
    {
        this.display = display;
        this.window = window;
        this.xinput = xinput;
        XSelectInput(display, window, EnterWindowMask | LeaveWindowMask | FocusChangeMask);
        var mask = stackalloc byte[3];
        mask[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        mask[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        mask[XIRawMotion / 8] |= 1 << (XIRawMotion % 8);
        var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
        // Where the pointer and the focus are now; the crossings and focus changes keep them from here.
        inside = PointerIsIn(display, window);
        XGetInputFocus(display, out var focus, out _);
        focused = focus == window || focus == PointerRoot;
        XSync(display, 0);
    }

    /// <param name="window">The app's X window.</param>
    public static X11MissedClicks? Create(ulong window)
    {
        if (!OperatingSystem.IsLinux() || window == 0 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            // Raw events reach every client that asks, whoever holds the pointer, from XInput 2.1 on.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major * 100 + minor < 201)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11MissedClicks(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Reads what the display did since the last call and returns how many clicks Raylib lost.
    /// Call it once after each of Raylib's polls, with what that poll reported of the left button.
    /// </summary>
    public int Take(bool raylibPressed, bool raylibReleased)
    {
        // A round trip first: every raw event of a press or release Raylib has read is then here
        // too, so Raylib's reports never run ahead of ours and a click it saw is never taken as lost.
        // It is made only when there is something to match up: a poll that reported the button, or
        // events come to this connection. The server writes the raw events to us in the same pass
        // as the window's own events to Raylib, so a poll that reported nothing and finds nothing
        // here has nothing to wait for; a frame's round trip was most of the cost of taking input.
        if (raylibPressed || raylibReleased || XPending(display) > 0) XSync(display, 0);
        if (raylibPressed && open) openSeen = true;
        var lost = 0;
        var e = stackalloc byte[Xlib.EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, (IntPtr)e);
            switch (*(int*)e)
            {
                case EnterNotify:
                    inside = true;
                    break;
                case LeaveNotify when Detail(e) != NotifyInferior:
                    inside = open = false;
                    break;
                case FocusIn:
                    focused = true;
                    break;
                case FocusOut when Detail(e) != NotifyInferior:
                    focused = open = false;
                    break;
                case GenericEvent when *(int*)(e + 32) == xinput && XGetEventData(display, (IntPtr)e) != 0:
                    var kind = *(int*)(e + 36);
                    var button = *(int*)(*(byte**)(e + 48) + 56); // XIRawEvent.detail
                    XFreeEventData(display, (IntPtr)e);
                    if (kind == XIRawMotion) open = false;
                    else if (kind == XIRawButtonPress && button == 1)
                    {
                        open = inside && focused;
                        openSeen = raylibPressed;
                    }
                    else if (kind == XIRawButtonRelease && button == 1)
                    {
                        if (open && !openSeen && !raylibPressed && !raylibReleased) lost++;
                        open = false;
                    }
                    break;
            }
        }
        return lost;
    }

    public void Dispose() => XCloseDisplay(display);

    // XCrossingEvent.detail and XFocusChangeEvent.detail on 64-bit.
    private static int Detail(byte* e) => *(int*)(e + (*(int*)e is EnterNotify or LeaveNotify ? 84 : 44));

    // Only the window's own rectangle, not what may lie above it: asking other clients' windows
    // races their closing, and the next crossing puts it right anyway.
    private static bool PointerIsIn(IntPtr display, ulong window) =>
        XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) != 0
        && XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) != 0
        && x >= 0 && y >= 0 && x < width && y < height;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
