using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace LibrarySkills.Desktop;

/// <summary>
/// Finds the system's libvlc once per process. Debian ships only the versioned names
/// (libvlc.so.5) unless the development package is installed, so those are tried as well.
/// </summary>
internal static class LibVlcRuntime
{
    private static readonly Lazy<string?> Failure = new(Initialize, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Null when libvlc is ready, otherwise why it could not be loaded.</summary>
    public static string? Ensure() => Failure.Value;

    private static string? Initialize()
    {
        if (OperatingSystem.IsLinux())
            NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, Resolve);
        // libvlc's sound output goes through ALSA as well, and complains the same way without a card.
        AlsaMessages.Silence();
        try
        {
            Core.Initialize();
            return null;
        }
        catch (Exception e) when (e is VLCException or DllNotFoundException or EntryPointNotFoundException)
        {
            return "libvlc could not be loaded (on Debian: apt-get install libvlc5 libvlc-bin vlc-plugin-base): " + e.Message;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            "libvlc" => ["libvlc.so.5", "libvlc.so"],
            "libvlccore" => ["libvlccore.so.9", "libvlccore.so"],
            _ => [],
        };
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
