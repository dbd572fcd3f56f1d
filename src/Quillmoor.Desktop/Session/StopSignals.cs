using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Session;

/// <summary>
/// Ctrl+C, a closed terminal or a polite kill ask the game to stop: the frame loop ends at its next turn and the
/// game closes down as through Quit, so the window's size and the last progress are kept.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // a second Ctrl+C while closing down ends the process at once, as a person expects
                    if (received != null) return;
                    context.Cancel = true;
                    received = context.Signal.ToString();
                    firstReceived ??= received;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // the system has no such signal (a closed terminal on some systems)
            }
        }
    }

    /// <summary>The name of the signal that asked to stop, or null.</summary>
    public string? Received => received;

    private static volatile string? firstReceived;

    /// <summary>Whether any watcher of this process heard a stop: one may come before a later watcher begins.</summary>
    public static bool StopAsked => firstReceived != null;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
