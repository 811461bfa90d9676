/*
 * Checks that yield room reserved in the scheduler spares a crowd of loops the allocations of a
 * growing list, and that claims and releases balance. Boxes are warmed up first by loops waiting
 * on a delay, which leaves the yield list as the thing measured.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tasks;

public sealed class YieldRoomTests : EngineTest
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(3000, true)]
    public void Loops_yielding_at_once_past_the_first_room_allocate_nothing_only_with_room_reserved(int reserved, bool free)
    {
        // The loops' boxes are made first, by the same loops waiting on a delay, so below only the yield list can grow.
        var warm = new FrameCancellation();
        for (var i = 0; i < 3000; i++)
            Loop(warm.Token, yields: false).Forget();
        Step();
        warm.Cancel();
        Step(2);
        Engine.Scheduler.ReserveYields(reserved);

        // Started over a few frames, as a crowd's fights begin, and all yielding every frame after.
        var run = new FrameCancellation();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var wave = 0; wave < 3; wave++)
        {
            // Three waves of 1000 make 3000 loops at once, exactly the room reserved in the second
            // case.
            for (var i = 0; i < 1000; i++)
                Loop(run.Token, yields: true).Forget();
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
            Engine.Scheduler.ReserveYields(6);
            Engine.Scheduler.ReleaseYields(6);
        }
        // One release more than was claimed: the count must stay at zero and not go negative.
        Engine.Scheduler.ReleaseYields(6);
        Assert.Equal(0, Engine.Scheduler.ReservedYields);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Scheduler.ReserveYields(-1));
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask Loop(FrameToken token, bool yields)
    {
        // The 100 s delay outlasts the few frames stepped, so only cancellation ends a loop that
        // waits this way.
        while (yields ? await FrameTasks.TryYield(token) : await FrameTasks.TryDelay(100f, token: token))
        {
        }
    }
}
