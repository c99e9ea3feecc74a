using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Xlib;

namespace LibrarySkills.Desktop;

/// <summary>
/// The keyboard and the left button read in the order the X server made them. Raylib keeps only
/// the state at each poll, so a click and the keys typed after it, read in one poll, lose their
/// order (and a press with its release in one poll is lost altogether). A connection of our own
/// hears the window's keys, pointer movement, crossings and focus changes, and every press and
/// release on the display as XInput2 raw events, all in one stream; they go to the queue in that
/// order. Only one client may hear a window's button presses, and while the button is held its
/// movement goes to Raylib's connection alone: a press is put where the pointer last moved to, and
/// where a held press goes comes from Raylib. Without X or XInput 2.1 <see cref="Create"/> returns
/// null and the caller reads Raylib's state instead.
/// </summary>
internal sealed unsafe partial class X11InputStream : IDisposable
{
    private const string LibXi = "libXi.so.6";
    private const int ClientMessage = 33, KeyPress = 2, KeyRelease = 3, MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8, FocusOut = 10, MappingNotify = 34, GenericEvent = 35;
    private const int NotifyInferior = 2;
    private const int XIRawButtonPress = 15, XIRawButtonRelease = 16, XIRawMotion = 17;
    private const int XIAllMasterDevices = 1;
    private const long KeyPressMask = 1L << 0, KeyReleaseMask = 1L << 1, PointerMotionMask = 1L << 6, EnterWindowMask = 1L << 4,
        LeaveWindowMask = 1L << 5, FocusChangeMask = 1L << 21;
    private const uint ShiftMask = 1, ControlMask = 4, Mod1Mask = 8;
    private const int XLookupChars = 2, XLookupBoth = 4, MappingKeyboard = 1;

    private readonly IntPtr display, inputMethod, inputContext;
    private readonly ulong window;
    private readonly int xinput;
    private readonly HashSet<uint> held = new();
    private readonly byte[] text = new byte[64];
    // What was read but waits for Raylib's view of a held press to catch up.
    private readonly Queue<Item> waiting = new();
    private Vector2 position;
    // The reader's state: where the pointer is, whether the button is down.
    private bool inside, pressed, pressMoved, left;
    // The loop's: whether Raylib followed the press being given.
    private bool raylibSawPress;

    private enum ItemKind { Move, Press, Release, Leave, Key, Text, Other }

    /// <param name="Moved">For a release: the pointer moved since its press.</param>
    private readonly record struct Item(ItemKind Kind, Vector2 Position = default, Key Key = default,
        KeyModifiers Modifiers = KeyModifiers.None, string? Text = null, bool Moved = false);

    private X11InputStream(IntPtr display, ulong window, int xinput)
    {
        this.display = display;
        this.window = window;
        this.xinput = xinput;
        wakeAtom = XInternAtom(display, "LIBRARYSKILLS_INPUT", onlyIfExists: 0);
        XSelectInput(display, window, KeyPressMask | KeyReleaseMask | PointerMotionMask | EnterWindowMask | LeaveWindowMask | FocusChangeMask);
        var mask = stackalloc byte[3];
        mask[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        mask[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        mask[XIRawMotion / 8] |= 1 << (XIRawMotion % 8);
        var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
        // A held key then repeats as presses alone, without a release between them.
        XkbSetDetectableAutoRepeat(display, 1, out _);
        // The keyboard map is fetched now rather than at the first key, which then looks up at once.
        XKeysymToKeycode(display, 0x20);
        // The input method turns dead keys and compose sequences into text, as Raylib's own does.
        XSetLocaleModifiers("");
        inputMethod = XOpenIM(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (inputMethod != IntPtr.Zero)
            inputContext = XCreateIC(inputMethod, "inputStyle", PreeditNothingStatusNothing, "clientWindow", window, "focusWindow", window, IntPtr.Zero);
        inside = PointerIn(out position);
        XSync(display, 0);
        fixed (int* ends = stopPipe) pipe(ends);
        reader = new Thread(ReadAll) { IsBackground = true, Name = "X input" };
        reader.Start();
    }

    private readonly Thread reader;
    private readonly ConcurrentQueue<Item> incoming = new();
    private readonly ulong wakeAtom;

    private void WakeWindow(byte* e)
    {
        new Span<byte>(e, EventSize).Clear();
        // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.
        *(int*)e = ClientMessage;
        *(ulong*)(e + 32) = window;
        *(ulong*)(e + 40) = wakeAtom;
        *(int*)(e + 48) = 32;
        XSendEvent(display, window, 0, 0, (IntPtr)e);
        XFlush(display);
    }
    private volatile bool stopping;
    private readonly int[] stopPipe = new int[2];

    /// <summary>
    /// The reader's loop, the only user of the connection once it runs. A key is looked up the
    /// moment it comes: a character missing from the keyboard map is typed (by an input tool, a
    /// password manager) through a key mapped to it only for a moment, and a lookup a frame later
    /// would find that key mapped to the next character already, or to nothing.
    /// </summary>
    private void ReadAll()
    {
        var e = stackalloc byte[EventSize];
        // The connection, and the pipe that Dispose writes to: no timer wakes an idle app.
        var wait = stackalloc PollFd[2];
        wait[0] = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        wait[1] = new PollFd { Fd = stopPipe[0], Events = PollIn };
        var read = new List<Item>(2);
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                poll(wait, 2, -1);
                continue;
            }
            var any = false;
            while (XPending(display) > 0)
            {
                XNextEvent(display, (IntPtr)e);
                if (XFilterEvent((IntPtr)e, 0) != 0) continue; // taken by the input method (a dead key)
                read.Clear();
                Read(e, read);
                foreach (var item in read) incoming.Enqueue(item);
                any |= read.Count > 0;
            }
            // The window's own copy of the event may have woken the loop, and been read, before this
            // was queued: a message of no meaning to the window ends its next wait, or the one it is in.
            if (any) WakeWindow(e);
        }
    }

    private const nint PreeditNothingStatusNothing = 0x0008 | 0x0400;

    /// <param name="window">The app's X window.</param>
    public static X11InputStream? Create(ulong window)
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
            return new X11InputStream(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Adds what the display did since the last call to the queue, in order, positions relative to
    /// the canvas's corner. Call it after each of Raylib's polls.
    /// </summary>
    /// <param name="raylibDown">Whether Raylib holds the left button down now.</param>
    /// <param name="raylibPosition">Where Raylib has the pointer now.</param>
    /// <returns>True when events wait for Raylib's next poll: the loop should poll again soon.</returns>
    public bool Collect(InputQueue queue, Vector2 canvasOffset, bool raylibDown, Vector2 raylibPosition)
    {
        // What waited is given out first, whatever Raylib says now: one poll more has read every
        // event that was on its way when it waited.
        while (waiting.Count > 0) Give(queue, waiting.Dequeue(), canvasOffset, raylibPosition);

        var deferring = false;
        while (incoming.TryDequeue(out var item))
            if (deferring) waiting.Enqueue(item);
            else deferring = Route(queue, item, canvasOffset, raylibDown, raylibPosition);
        if (unseenPress is { } held && raylibDown)
        {
            unseenPress = null;
            Give(queue, held, canvasOffset, raylibPosition);
        }
        if (holding && raylibDown)
        {
            raylibSawPress = true;
            if (!deferring) queue.PointerMove(raylibPosition - canvasOffset);
        }
        return waiting.Count > 0 || unseenPress is not null;
    }

    private Item? unseenPress;
    // A press was given and its release not yet (the loop's own view; the reader has its own).
    private bool holding;

    /// <returns>True when the item waits for Raylib's next poll, and with it all that follows.</returns>
    private bool Route(InputQueue queue, Item item, Vector2 canvasOffset, bool raylibDown, Vector2 raylibPosition)
    {
        if (item.Kind == ItemKind.Press) raylibSawPress = raylibDown;
        if (item.Kind == ItemKind.Press && !raylibDown)
        {
            // Raylib has not seen this press (yet): what follows tells whether it is a tap.
            unseenPress = item;
            return false;
        }
        if (unseenPress is { } press)
        {
            unseenPress = null;
            // With its release: a tap, unless the pointer moved between them (a quick drag is no
            // tap). Before anything else: a press.
            var tap = item.Kind == ItemKind.Release;
            if (tap && item.Moved) return false;
            Give(queue, press, canvasOffset, raylibPosition);
            if (tap)
            {
                Give(queue, item, canvasOffset, raylibPosition);
                return false;
            }
        }
        // Raylib has not yet read the release of a press it saw: where the press went is not
        // known yet, so this and what came after it wait for the next poll.
        if (item.Kind == ItemKind.Release && raylibDown)
        {
            waiting.Enqueue(item);
            return true;
        }
        Give(queue, item, canvasOffset, raylibPosition);
        return false;
    }

    private void Give(InputQueue queue, Item item, Vector2 canvasOffset, Vector2 raylibPosition)
    {
        switch (item.Kind)
        {
            case ItemKind.Move: queue.PointerMove(item.Position - canvasOffset); break;
            case ItemKind.Press:
                queue.PointerDown(item.Position - canvasOffset);
                holding = true;
                break;
            case ItemKind.Release:
                // A press Raylib followed ends where Raylib last had it; one it never saw, where it began.
                var at = raylibSawPress ? raylibPosition : item.Position;
                queue.PointerUp(at - canvasOffset);
                raylibSawPress = holding = false;
                break;
            case ItemKind.Leave: queue.PointerLeave(); break;
            case ItemKind.Key: queue.KeyPress(item.Key, item.Modifiers); break;
            case ItemKind.Text: queue.TextInput(item.Text!); break;
            case ItemKind.Other: queue.Other(); break;
        }
    }

    // One event read into what the queue takes, if anything.
    private void Read(byte* e, List<Item> into)
    {
        switch (*(int*)e)
        {
            case MotionNotify:
                // Reported only while the pointer is in the window, whatever a crossing missed said.
                position = new Vector2(*(int*)(e + 64), *(int*)(e + 68));
                inside = true;
                left = false;
                if (!pressed) into.Add(new Item(ItemKind.Move, position));
                break;
            case EnterNotify:
                inside = true;
                left = false;
                position = new Vector2(*(int*)(e + 64), *(int*)(e + 68));
                if (!pressed) into.Add(new Item(ItemKind.Move, position));
                break;
            case LeaveNotify when *(int*)(e + 84) != NotifyInferior:
                inside = false;
                if (pressed || left) break;
                left = true;
                into.Add(new Item(ItemKind.Leave));
                break;
            case FocusOut when *(int*)(e + 44) != NotifyInferior:
                held.Clear();
                break;
            case MappingNotify:
                XRefreshKeyboardMapping((IntPtr)e);
                // Fetched now, while the new mapping holds: a tool that maps a key for one character
                // maps it back right after the key, before a lookup at the key's own turn could ask.
                if (*(int*)(e + 40) == MappingKeyboard) XKeycodeToKeysym(display, (byte)*(int*)(e + 44), 0);
                break;
            case KeyPress:
                ReadKey(e, into);
                break;
            case KeyRelease:
                held.Remove(*(uint*)(e + 84));
                break;
            case GenericEvent when *(int*)(e + 32) == xinput && XGetEventData(display, (IntPtr)e) != 0:
                var kind = *(int*)(e + 36);
                var button = *(int*)(*(byte**)(e + 48) + 56); // XIRawEvent.detail
                XFreeEventData(display, (IntPtr)e);
                if (kind == XIRawMotion)
                {
                    if (pressed) pressMoved = true;
                    break;
                }
                if (button != 1)
                {
                    if (kind == XIRawButtonPress && inside) into.Add(new Item(ItemKind.Other));
                    break;
                }
                if (kind == XIRawButtonPress && inside && !pressed)
                {
                    pressed = true;
                    pressMoved = false;
                    into.Add(new Item(ItemKind.Press, position));
                }
                else if (kind == XIRawButtonRelease && pressed)
                {
                    pressed = false;
                    into.Add(new Item(ItemKind.Release, position, Moved: pressMoved));
                }
                break;
        }
    }

    // A key the platform acts on, typed text, or both (Space, digits: a text field takes the text,
    // anything else the key).
    private void ReadKey(byte* e, List<Item> into)
    {
        var keycode = *(uint*)(e + 84);
        var state = *(uint*)(e + 80);
        var modifiers = (state & ShiftMask) != 0 ? KeyModifiers.Shift : KeyModifiers.None;
        if ((state & ControlMask) != 0) modifiers |= KeyModifiers.Control;
        if ((state & Mod1Mask) != 0) modifiers |= KeyModifiers.Alt;
        var repeat = !held.Add(keycode);

        ulong keysym;
        int length, status;
        fixed (byte* buffer = text)
        {
            if (inputContext != IntPtr.Zero)
                length = Xutf8LookupString(inputContext, (IntPtr)e, buffer, text.Length, out keysym, out status);
            else
            {
                length = XLookupString((IntPtr)e, buffer, text.Length, out keysym, IntPtr.Zero);
                status = XLookupBoth;
            }
        }
        // The key is named by its unshifted symbol (Shift+= is still the plus key), except on the
        // keypad, where Num Lock decides between a digit and a movement.
        var plain = XLookupKeysym((IntPtr)e, 0);
        var key = KeySymbols.Translate(plain is >= 0xff80 and <= 0xffbd ? keysym : plain, (modifiers & KeyModifiers.Control) != 0);
        // A held back key, Enter or Tab acts once, as a tap does; keys of the keyboard path repeat
        // only as text; the editing keys repeat.
        var count = into.Count;
        if (key is { } k && (!repeat || KeySymbols.Repeats(k))) into.Add(new Item(ItemKind.Key, Key: k, Modifiers: modifiers));
        if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0 && length > 0 && status is XLookupChars or XLookupBoth
            && Printable(Encoding.UTF8.GetString(text, 0, Math.Min(length, text.Length))) is { } typed)
            into.Add(new Item(ItemKind.Text, Text: typed));
        // Any other key (Shift alone, Page Down, F5) still says someone is there.
        if (into.Count == count) into.Add(new Item(ItemKind.Other));
    }

    private static string? Printable(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (var r in s.EnumerateRunes())
            if (r.Value >= 0x20 && r.Value != 0x7F) b.Append(r.ToString());
        return b.Length == 0 ? null : b.ToString();
    }

    /// <summary>Where the pointer is in the window, and whether it is inside it.</summary>
    private bool PointerIn(out Vector2 at)
    {
        at = default;
        if (XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0
            || XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) == 0) return false;
        at = new Vector2(x, y);
        return x >= 0 && y >= 0 && x < width && y < height;
    }

    public void Dispose()
    {
        stopping = true;
        byte one = 1;
        write(stopPipe[1], &one, 1);
        reader.Join();
        close(stopPipe[0]);
        close(stopPipe[1]);
        if (inputContext != IntPtr.Zero) XDestroyIC(inputContext);
        if (inputMethod != IntPtr.Zero) XCloseIM(inputMethod);
        XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [LibraryImport("libc")]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc")]
    private static partial int pipe(int* ends);

    [LibraryImport("libc")]
    private static partial nint write(int fd, byte* data, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport(Library)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    [LibraryImport(Library)]
    private static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, out int supported);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XSetLocaleModifiers(string modifiers);

    [LibraryImport(Library)]
    private static partial IntPtr XOpenIM(IntPtr display, IntPtr database, IntPtr resourceName, IntPtr resourceClass);

    [LibraryImport(Library)]
    private static partial int XCloseIM(IntPtr inputMethod);

    // Variadic in C: name and value pairs ended by a null name, passed as the fixed arguments they are.
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XCreateIC(IntPtr inputMethod, string styleName, nint style, string clientName, ulong client,
        string focusName, ulong focus, IntPtr end);

    [LibraryImport(Library)]
    private static partial void XDestroyIC(IntPtr inputContext);

    [LibraryImport(Library)]
    private static partial int XFilterEvent(IntPtr e, ulong window);

    [LibraryImport(Library)]
    private static partial int Xutf8LookupString(IntPtr inputContext, IntPtr e, byte* buffer, int size, out ulong keysym, out int status);

    [LibraryImport(Library)]
    private static partial int XLookupString(IntPtr e, byte* buffer, int size, out ulong keysym, IntPtr compose);

    [LibraryImport(Library)]
    private static partial ulong XLookupKeysym(IntPtr e, int index);

    [LibraryImport(Library)]
    private static partial int XRefreshKeyboardMapping(IntPtr e);

    [LibraryImport(Library)]
    private static partial ulong XKeycodeToKeysym(IntPtr display, byte keycode, int index);

    [LibraryImport(Library)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
}
