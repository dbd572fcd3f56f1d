using Quillmoor.Game;
using Xunit.Abstractions;
using static Quillmoor.Tests.Window.DesktopDriver;

namespace Quillmoor.Tests.Window;

/// <summary>Real key presses (xdotool) in the game's window pick an item up, carry it to the next slot, and put one back with Esc.</summary>
// input quicker than a frame is timed against the frames: these run on their own display while no other game slows them
[Collection(VirtualDisplay.Collection)]
public class KeyboardWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void EnterPicksUpTheFramedItemTheArrowAndEnterCarryItOverAndEscPutsItBackWithoutThePauseMenu()
    {
        var display = VirtualDisplay.Of<KeyboardWindowTests>();
        output.WriteLine(display.Reason);
        Skip.IfNot(display.Available, display.Reason);
        Skip.If(Tools.Find("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");

        using var data = new TempFolder();
        // past the tutorial, whose hand would allow only one item
        File.WriteAllText(data.File("progress.json"), "{\"Level\": 1}");
        var log = data.File("quillmoor.log");
        using var game = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--window", "540x960", "--mute", "--frames", "36000");
        WaitForLogLine(log, "window ready", game);
        var window = FindWindow(display.Name!, game);
        // without a window manager the keyboard goes where the pointer is
        Xdo(display.Name!, "mousemove", "--window", window, "270", "100");
        // Enter now and then (a second one would drop the item again) until the grid is in and the item lifts
        var polls = 0;
        WaitFor(log, game, "a pick-up by Enter", lines =>
        {
            var hit = lines.FirstOrDefault(l => l.Contains(LogLines.KeysPickedUp + "1", StringComparison.Ordinal));
            if (hit == null && polls++ % 20 == 0) Xdo(display.Name!, "key", "--delay", "0", "Return");
            return hit;
        });
        Xdo(display.Name!, "key", "--delay", "0", "Right");
        Xdo(display.Name!, "key", "--delay", "0", "Return");
        // the item is dropped on the next slot; on a slow machine a last Enter of the wait may have dropped it back
        // home already, and then this Enter picks up the next slot's item: the arrow and Enter arrived either way
        var outcome = WaitFor(log, game, "the drop", lines => lines.FirstOrDefault(l =>
            l.Contains(LogLines.SameItemsMerge, StringComparison.Ordinal) || l.Contains(LogLines.NotTheSameItem, StringComparison.Ordinal)
            || l.Contains(LogLines.KeysPickedUp + "2", StringComparison.Ordinal)));
        output.WriteLine(outcome);

        // Esc with an item in the keys' hand puts it back and leaves the pause menu shut
        if (!outcome.Contains("picked up", StringComparison.Ordinal))
        {
            var before = Count(log, LogLines.KeysPickedUp);
            var tries = 0;
            WaitFor(log, game, "a second pick-up", lines =>
            {
                if (TimesLogged(lines, LogLines.KeysPickedUp) > before) return "lifted";
                if (tries++ % 20 == 0) Xdo(display.Name!, "key", "--delay", "0", "Return");
                return null;
            });
        }
        Xdo(display.Name!, "key", "--delay", "0", "Escape");
        WaitForLogLine(log, "keys: the item goes back to slot", game);
        Assert.Equal(0, Count(log, LogLines.PauseMenuOpened));
    }

    private static int Count(string log, string text)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return TimesLogged(lines, text);
    }
}
