using Quillmoor.Desktop;
using Quillmoor.Desktop.Session;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Window;

/// <summary>A second copy started from a desktop says so in a window of its own, then leaves the folder as it was.</summary>
public class SecondCopyWindowTests
{
    [SkippableFact]
    public void The_second_copy_shows_its_message_in_a_window_and_exits_four()
    {
        Skip.IfNot(VirtualDisplay.Of<SecondCopyWindowTests>().Available, VirtualDisplay.Of<SecondCopyWindowTests>().Reason);
        using var data = new TempFolder();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(data.Path, out var held, out _));
        using var holding = held;

        var (code, _, stderr) = DesktopProcess.Run(VirtualDisplay.Of<SecondCopyWindowTests>().Name, "--data-dir", data.Path, "--frames", "5", "--mute");

        Assert.Equal(OneGamePerFolder.AlreadyRunningExitCode, code);
        Assert.Contains("already running with the data folder", stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Equal(new[] { DataFolderLock.FileName }, Directory.GetFiles(data.Path).Select(Path.GetFileName));
    }
}
