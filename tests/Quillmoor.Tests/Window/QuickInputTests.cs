using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>Input that starts and ends between two frames (xdotool's taps and clicks take no time at all) still counts.</summary>
[Collection(VirtualDisplay.Collection)]
public class QuickInputTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("m", "\"muted\": true")]
    [InlineData("F11", "\"fullscreen\": true")]
    public void AKeyTapShorterThanAFrameCounts(string key, string settingsSay)
    {
        var display = VirtualDisplay.Shared;
        output.WriteLine(display.Reason);
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");

        using var data = new TempFolder();
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--window", "540x960", "--mute", "--frames", "36000");
        WaitForLogLine(data.File("quillmoor.log"), "window ready", game);
        var window = FindWindow(display.Name!, game);
        // without a window manager the keyboard goes where the pointer is
        Xdo(display.Name!, "mousemove", "--window", window, "270", "300");
        Xdo(display.Name!, "key", "--delay", "0", key);
        WaitFor(data.File("settings.json"), game, settingsSay, lines => lines.FirstOrDefault(l => l.Contains(settingsSay, StringComparison.Ordinal)));
    }
}
