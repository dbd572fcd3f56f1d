/*
 * Calls libc's kill to send SIGINT to a process id; 0 means it was sent, -1 that it failed.
 */
using System.Runtime.InteropServices;

namespace Quillmoor.Tests.Window;

/// <summary>Sends a child the signal Ctrl+C would.</summary>
public static class Signals
{
    private const int SigInt = 2;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public static int Interrupt(int pid) => Kill(pid, SigInt);
}
