using Quillmoor.Game.Comfort;
using Quillmoor.Platform;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Comfort;

/// <summary>The settings are saved the way the progress is: off the frame, retried, and the player told while they cannot be.</summary>
public class SettingsSavingTests
{
    [Fact]
    public void SettingsThatCannotBeSavedAreRetriedWithABannerUntilTheyAre()
    {
        using var data = new TempFolder();
        var path = data.File(GameSettings.FileName);
        // a folder in its way, as a full or locked disk would refuse the file
        Directory.CreateDirectory(path);
        var host = new HeadlessHost(dataDirectory: data.Path);
        new GameSettings { Muted = true, MusicVolume = 0.3f }.Keep(host);
        host.Step();
        Assert.True(host.Notices.IsShown("save " + GameSettings.FileName));
        Assert.StartsWith("Settings can't be saved: ", host.Notices.Current);
        Assert.Contains("a folder named settings.json is in the way", host.Notices.Current);

        Directory.Delete(path);
        host.RunFor((float)SaveWriter.LongestRetryDelay + 0.1f);
        Assert.False(host.Notices.IsShown("save " + GameSettings.FileName));
        var read = GameSettings.Load(data.Path, host.Log, DateTime.UtcNow);
        Assert.True(read.Muted);
        Assert.Equal(0.3f, read.MusicVolume, 3);
        // nor does a setting that could not be written count as lost progress at the end
        Assert.True(host.Shutdown());
    }
}
