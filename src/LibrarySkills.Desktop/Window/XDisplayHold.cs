using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// A connection of our own to the X display, held while the toolkit opens the window. An X server
/// started without -noreset starts over each time its last client leaves, and drops connections
/// that arrive meanwhile; Raylib does not notice that its own connection failed and crashes inside
/// its start-up. Holding a connection keeps the server from starting over under the toolkit, and
/// opening it first, with retries through a start-over already under way, tells us whether the
/// display answers at all.
/// </summary>
internal sealed partial class XDisplayHold : IDisposable
{
    private const string LibXcb = "libxcb.so.1";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private IntPtr connection;

    private XDisplayHold(IntPtr connection) => this.connection = connection;

    /// <summary>
    /// Connects to the display named by DISPLAY. Null with the reason when none answers; a hold that
    /// holds nothing away from Linux or where there is no X library to ask.
    /// </summary>
    public static XDisplayHold? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new XDisplayHold(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X display to open the window on (DISPLAY is not set).";
            return null;
        }
        try
        {
            var deadline = DateTime.UtcNow + Patience;
            while (true)
            {
                var connection = xcb_connect(display, IntPtr.Zero);
                if (xcb_connection_has_error(connection) == 0) return new XDisplayHold(connection);
                xcb_disconnect(connection);
                if (DateTime.UtcNow > deadline) break;
                Thread.Sleep(20);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new XDisplayHold(IntPtr.Zero);
        }
        problem = $"no X display to open the window on (nothing answers at DISPLAY {display}).";
        return null;
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        xcb_disconnect(connection);
        connection = IntPtr.Zero;
    }

    [LibraryImport(LibXcb, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr xcb_connect(string displayName, IntPtr screen);

    [LibraryImport(LibXcb)]
    private static partial int xcb_connection_has_error(IntPtr connection);

    [LibraryImport(LibXcb)]
    private static partial void xcb_disconnect(IntPtr connection);
}
