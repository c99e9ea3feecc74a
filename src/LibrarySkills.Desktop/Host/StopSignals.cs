using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// The signals that tell the app to stop (the service manager's SIGTERM, Ctrl+C's SIGINT, a
/// closed terminal's SIGHUP), taken instead of ending the process on the spot, so the frame loop
/// can close the app as its close button does.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    private StopSignals(Action stop)
    {
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal =>
            PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop();
            }))];
    }

    public static StopSignals Listen(Action stop) => new(stop);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
