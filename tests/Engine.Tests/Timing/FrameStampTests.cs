/*
 * Runs one engine, disposes it and steps a second, showing that the frame count starts over while
 * the frame stamp keeps rising across both.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Timing;

public sealed class FrameStampTests : EngineTest
{
    [Fact]
    public void A_later_engine_counts_its_frames_from_the_start_but_never_repeats_an_earlier_engines_stamp()
    {
        Step(5);
        var earlierCount = Time.FrameCount;
        var earlierStamp = Time.FrameStamp;
        Engine.Dispose();

        using var later = new GameEngine(new EngineOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "no-content") });
        var seen = new HashSet<long>();
        for (var i = 0; i < 5; i++)
        {
            later.Step(Dt);
            Assert.True(seen.Add(Time.FrameStamp));
            Assert.True(Time.FrameStamp > earlierStamp);
        }
        // Both engines made five steps, so equal counts prove that the second one began again from
        // zero.
        Assert.Equal(earlierCount, Time.FrameCount);
    }
}
