using System.Text;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Faults;

/// <summary>A file that belongs to another (the board to the progress) never reaches the disk ahead of it.</summary>
public class FollowingWriterTests
{
    private sealed class Text(string text) : ISaveSnapshot
    {
        public byte[] ToBytes() => Encoding.UTF8.GetBytes(text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFollowerWaitsWhileTheLeaderCannotWriteAndFollowsOnceItHas(bool inBackground)
    {
        using var temp = new TempFolder();
        // a file where the leader's folder should be: its writes fail until it is taken away
        var blocked = temp.File("blocked");
        File.WriteAllText(blocked, "");
        var clock = 0.0;
        using var leader = new SaveWriter(Path.Combine(blocked, "progress.json"), inBackground, () => clock);
        using var follower = new SaveWriter(temp.File("board.json"), inBackground, () => clock, leader);

        leader.Save(new Text("p1"));
        follower.Save(new Text("b1"));
        for (var frame = 0; frame < 20; frame++)
        {
            leader.Drain();
            follower.Drain();
            clock += 0.5;
        }
        Assert.NotNull(leader.Problem);
        // the leader says why; the follower has nothing of its own to say
        Assert.Null(follower.Problem);
        Assert.False(File.Exists(temp.File("board.json")));

        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        clock += SaveWriter.LongestRetryDelay;
        for (var frame = 0; frame < 3; frame++)
        {
            leader.Drain();
            follower.Drain();
        }
        Assert.Equal("p1", File.ReadAllText(Path.Combine(blocked, "progress.json")));
        Assert.Equal("b1", File.ReadAllText(temp.File("board.json")));
        Assert.True(follower.UpToDate);
    }

    [Fact]
    public void WrittenInTheBackgroundTheFollowerIsNeverAheadOfTheLeader()
    {
        using var temp = new TempFolder();
        var leaderPath = temp.File("progress.json");
        var followerPath = temp.File("board.json");
        using var leader = new SaveWriter(leaderPath, inBackground: true, () => 0);
        using var follower = new SaveWriter(followerPath, inBackground: true, () => 0, leader);
        for (var frame = 1; frame <= 300; frame++)
        {
            // as a frame hands them: the progress first, then what was made from it
            leader.Save(new Text(frame.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            follower.Save(new Text(frame.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            leader.Update();
            follower.Update();
            if (!File.Exists(followerPath)) continue;
            // read the follower first: the leader can only have gone further since
            var followed = int.Parse(File.ReadAllText(followerPath), System.Globalization.CultureInfo.InvariantCulture);
            var led = int.Parse(File.ReadAllText(leaderPath), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(followed <= led, "board " + followed + " ahead of progress " + led);
        }
        Assert.True(leader.Close());
        Assert.True(follower.Close());
        Assert.Equal("300", File.ReadAllText(followerPath));
    }
}
