using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Desktop.Window;

/// <summary>How long this process has run, for the cold-start figure in the log.</summary>
internal static class ProcessClock
{
    // the kernel counts a process's start in these ticks since boot
    private const double TicksPerSecond = 100;

    public static double SecondsSinceStart()
    {
        // Process.StartTime rests on the boot time in whole seconds here, so it can be a second out
        if (OperatingSystem.IsLinux() && TryFromProc(out var seconds)) return seconds;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    private static bool TryFromProc(out double seconds)
    {
        seconds = 0;
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // the command name, in parentheses, may hold spaces: count fields after its closing one
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            seconds = uptime - startTicks / TicksPerSecond;
            return seconds >= 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return false;
        }
    }
}
