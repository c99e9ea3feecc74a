using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// Keeps ALSA's own complaints off the terminal: on a machine without a sound card it prints a
/// screenful of lines for every attempt to open one, while the app simply stays silent.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
            silenced = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing would print either.
        }
    }

    // ALSA's handler is variadic; the extra arguments are never read, so a fixed signature is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
