using System.Runtime.InteropServices;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// Turns Ctrl+C, a polite kill, a closed terminal and Ctrl+\ (SIGINT, SIGTERM, SIGHUP, SIGQUIT) into
/// the game's own quit, so the frame loop ends and the game forces its save as when the window
/// closes. A second signal ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    public QuitSignals(World world)
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = !world.QuitRequested;
                    world.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the signal does not exist the platform's own way of ending the process stays.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
