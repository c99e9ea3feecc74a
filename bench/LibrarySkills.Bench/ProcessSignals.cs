using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LibrarySkills.Bench;

/// <summary>Asks a child process to end (SIGTERM), so it can clean up, instead of killing it.</summary>
internal static class ProcessSignals
{
    private const int SigTerm = 15;

    public static void Terminate(Process process)
    {
        if (!process.HasExited) kill(process.Id, SigTerm);
    }

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
}
