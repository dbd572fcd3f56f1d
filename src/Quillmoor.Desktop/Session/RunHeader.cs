/*
 * Composes the one-line run header from the assembly's version, the given time, the runtime's
 * system details and the quoted options.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Session;

/// <summary>The log's first line for a run: when, which build, on what system, with which options.</summary>
public static class RunHeader
{
    public const string Marker = "=== Quillmoor";

    /// <summary>
    /// Prefers the informational version, then the assembly version, then "unknown".
    /// </summary>
    public static string Version =>
        typeof(RunHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RunHeader).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static string Line(IReadOnlyList<string> arguments, DateTimeOffset now) =>
        Marker + " " + Version + " started " + now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)
        + " on " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + ", " + RuntimeInformation.FrameworkDescription + ")"
        + "; options: " + (arguments.Count == 0 ? "none" : string.Join(' ', arguments.Select(Quote)));

    /// <summary>
    /// Keeps argument boundaries readable in the joined line: an empty argument becomes "", and one
    /// with whitespace or a quote is wrapped, its inner quotes escaped, so a b becomes "a b".
    /// </summary>
    private static string Quote(string argument) =>
        argument.Length > 0 && !argument.Any(char.IsWhiteSpace) && !argument.Contains('"') ? argument : "\"" + argument.Replace("\"", "\\\"") + "\"";
}
