using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// Keeps Mesa's software rasteriser (llvmpipe: what draws where there is no GPU, as on a virtual
/// display or a remote desktop) to a few threads. It starts one per core and wakes every one of
/// them at each flush, however small the part a frame redraws; the loop thread pays for each
/// wake-up, and on a many-core machine that is most of a frame's cost. A few threads still fill
/// the whole window well within a frame. A count the user set is left alone; GPU drivers ignore it.
/// </summary>
internal static partial class SoftwareRasteriser
{
    private const string Threads = "LP_NUM_THREADS";
    public const int MostThreads = 4;

    /// <summary>Call before the window's GL context is made: Mesa reads the count when it starts.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Threads))) return;
        var count = Math.Min(Environment.ProcessorCount, MostThreads).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not change here.
        setenv(Threads, count, 0);
        Environment.SetEnvironmentVariable(Threads, count);
    }

    /// <summary>
    /// Whether the current graphics context draws with one of Mesa's software rasterisers rather
    /// than a GPU; for the window's thread, once its context is made.
    /// </summary>
    public static bool Draws()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                   || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                   || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
