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

    /// <summary>The name of the signal that asked to stop, or null: one heard before this watcher began counts too.</summary>
    public string? Received => received ?? firstReceived;

    private static volatile string? firstReceived;
    private static readonly List<PosixSignalRegistration> fromTheStart = new();

    /// <summary>
    /// The first thing the program does: a stop asked while it starts (before any window or host is there to hear
    /// it) is kept for the first watcher instead of ending the process, so the run ends as through Quit.
    /// </summary>
    public static void HearFromTheStart()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                fromTheStart.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (firstReceived != null) return;
                    context.Cancel = true;
                    firstReceived = context.Signal.ToString();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Whether any watcher of this process heard a stop: one may come before a later watcher begins.</summary>
    public static bool StopAsked => firstReceived != null;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
