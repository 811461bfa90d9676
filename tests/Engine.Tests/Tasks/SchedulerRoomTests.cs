using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class SchedulerRoomTests : EngineTest
{
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 3000, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 3000, true)]
    public void Loops_running_at_once_past_the_first_room_allocate_nothing_only_with_room_reserved(bool yields, int reserved, bool free)
    {
        // The loops' boxes are made first, by as many of the same loops waiting the other way, and a few of
        // this way ready what a frame's newcomers pass through: below only the list of all can grow.
        var warm = new FrameCancellation();
        for (var i = 0; i < 3000; i++)
            Loop(warm.Token, !yields).Forget();
        for (var i = 0; i < 300; i++)
            Loop(warm.Token, yields).Forget();
        Step();
        warm.Cancel();
        Step(2);
        Engine.Scheduler.ReserveRoom(yields ? reserved : 0, yields ? 0 : reserved);

        // Started over many frames, as a crowd's fights begin, and all running at once after.
        var run = new FrameCancellation();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var wave = 0; wave < 15; wave++)
        {
            for (var i = 0; i < 200; i++)
                Loop(run.Token, yields).Forget();
            Step();
        }
        Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        run.Cancel();
        Step(2);

        if (FrameQuietWaitTests.IsOptimized)
            Assert.Equal(free, allocated == 0);
        Assert.Equal(0, Engine.Scheduler.PendingWaits);
    }

    [Fact]
    public void Room_given_back_is_claimed_again_without_the_claims_adding_up()
    {
        for (var life = 0; life < 50; life++)
        {
            Engine.Scheduler.ReserveRoom(4, 3);
            Engine.Scheduler.ReleaseRoom(4, 3);
        }
        Engine.Scheduler.ReleaseRoom(4, 3);
        Assert.Equal((0, 0), (Engine.Scheduler.ReservedYields, Engine.Scheduler.ReservedWaits));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Scheduler.ReserveRoom(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Scheduler.ReserveRoom(0, -1));
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask Loop(FrameToken token, bool yields)
    {
        while (yields ? await FrameTasks.TryYield(token) : await FrameTasks.TryDelay(100f, token: token))
        {
        }
    }
}
