/*
 * Checks that overlapping scale punches don't drift: each starts 5 frames into the last one's 0.5
 * seconds, mid-swing, yet the scale must end on exactly 1.5, not on a swollen value caught
 * part-way.
 */
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor.Tests.Platform;

public class PunchOverlapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void Punches_in_quick_succession_settle_on_the_scale_before_the_first(int punches)
    {
        var host = new HeadlessHost();
        var o = host.World.Create("counter");
        o.Transform.LocalScale = new Vector3(1.5f);
        for (var i = 0; i < punches; i++)
        {
            host.Tweens.PunchScale(o.Transform, new Vector3(0.5f), 0.5f, 1, 1f);
            host.StepFrames(5);
        }
        host.RunFor(1f);
        Assert.Equal(new Vector3(1.5f), o.Transform.LocalScale);
    }
}
