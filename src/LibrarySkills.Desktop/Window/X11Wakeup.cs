using static LibrarySkills.Desktop.Xlib;

namespace LibrarySkills.Desktop;

/// <summary>
/// Lets the loop sleep in the window system's own event wait and still wake for a timer: at the
/// due time a message is sent from a connection of our own to the app's window, which ends the
/// wait like any input would. The same connection hears when part of the window is uncovered,
/// which Raylib does not pass on, so the host can draw it again. The window is found by the
/// process id the toolkit stamps on it. Without X (no library, no window found)
/// <see cref="Create"/> returns null and the loop polls.
/// </summary>
internal sealed unsafe class X11Wakeup : IDisposable
{
    private const int ClientMessage = 33;
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;

    private readonly IntPtr display;
    private readonly ulong window;
    private readonly ulong wakeAtom;
    private readonly object gate = new();
    private readonly Thread thread;
    private long dueTicks = long.MaxValue; // Environment.TickCount64 in milliseconds; MaxValue = none
    // The due time the thread sleeps towards: only an earlier one needs to wake it.
    private long sleepsUntil = long.MaxValue;
    private bool disposed;

    private X11Wakeup(IntPtr display, ulong window, ulong wakeAtom)
    {
        this.display = display;
        this.window = window;
        this.wakeAtom = wakeAtom;
        XSelectInput(display, window, ExposureMask);
        XFlush(display);
        // A thread of its own that sleeps until the due time: cheaper than a pool timer ten times a second.
        thread = new Thread(WaitAndSend) { IsBackground = true, Name = "Window wake-up" };
        thread.Start();
    }

    public static X11Wakeup? Create()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            var window = pidAtom == 0 ? 0 : FindWindowOfProcess(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 0);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Wakeup(display, window, XInternAtom(display, "LIBRARYSKILLS_WAKE", onlyIfExists: 0));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The app's window.</summary>
    public ulong Window => window;

    /// <summary>Ends the next (or current) event wait after the delay, unless armed again first.</summary>
    public void WakeAfter(TimeSpan delay) => SetDue(Environment.TickCount64 + (long)Math.Max(0, Math.Ceiling(delay.TotalMilliseconds)));

    public void Cancel() => SetDue(long.MaxValue);

    /// <summary>True when part of the window was uncovered since the last call.</summary>
    public bool TakeExposed()
    {
        lock (gate)
        {
            var exposed = false;
            var e = stackalloc byte[Xlib.EventSize];
            while (!disposed && XPending(display) > 0)
            {
                XNextEvent(display, (IntPtr)e);
                exposed |= *(int*)e == Expose;
            }
            return exposed;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
        XCloseDisplay(display);
    }

    // A later time or none is left for the thread to find when it wakes at the time it sleeps
    // towards; waking it each time cost the loop a system call and the thread a turn on the CPU.
    private void SetDue(long ticks)
    {
        lock (gate)
        {
            dueTicks = ticks;
            if (ticks < sleepsUntil) Monitor.Pulse(gate);
        }
    }

    private void WaitAndSend()
    {
        lock (gate)
        {
            while (!disposed)
            {
                var wait = dueTicks == long.MaxValue ? Timeout.Infinite : (int)Math.Clamp(dueTicks - Environment.TickCount64, 0, int.MaxValue);
                if (wait > 0 || wait == Timeout.Infinite)
                {
                    sleepsUntil = dueTicks;
                    Monitor.Wait(gate, wait);
                    continue;
                }
                dueTicks = long.MaxValue;
                Send();
            }
        }
    }

    // Called with the gate held, so it never races Dispose closing the connection.
    private void Send()
    {
        // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.
        var e = stackalloc byte[Xlib.EventSize];
        new Span<byte>(e, Xlib.EventSize).Clear();
        *(int*)e = ClientMessage;
        *(ulong*)(e + 32) = window;
        *(ulong*)(e + 40) = wakeAtom;
        *(int*)(e + 48) = 32;
        XSendEvent(display, window, 0, 0, (IntPtr)e);
        XFlush(display);
    }

    // Window managers put the app's window inside frames of their own, so look a few levels down.
    private static ulong FindWindowOfProcess(IntPtr display, ulong parent, ulong pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var list = (ulong*)children;
            for (var i = 0; i < count; i++)
                if (ProcessOf(display, list[i], pidAtom) == pid) return list[i];
            if (depth < 2)
                for (var i = 0; i < count; i++)
                    if (FindWindowOfProcess(display, list[i], pidAtom, pid, depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static uint ProcessOf(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong XaCardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0)
            return 0;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero ? (uint)*(ulong*)data : 0;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }
}
