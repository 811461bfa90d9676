using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Units.AI.States;

public static class AssignUtils
{
    /// <summary>
    /// Runs the activity while the condition holds: when the unit or the point moves and the condition
    /// no longer holds, the activity's token is cancelled. The point's stops are not watched.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public static async ValueTask TrackAsync(IMovable? unit, IEntityPosition point, Func<FrameToken, ValueTask> trackingActivity,
        Func<bool> trackingCondition, FrameToken token)
    {
        var tracker = Tracker.Take(token, trackingCondition);
        point.Moved += tracker.OnTargetMoved;
        if (unit != null)
            unit.Moved += tracker.OnUnitMoved;
        try
        {
            await trackingActivity(tracker.Token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Warning(e.ToString());
        }
        finally
        {
            point.Moved -= tracker.OnTargetMoved;
            if (unit != null)
                unit.Moved -= tracker.OnUnitMoved;
            tracker.Release();
        }
    }

    /// <summary>
    /// The movement listeners and the cancellation of one tracking, reused across trackings. Each tracking
    /// is a run of its own: work left over from one never sees the next one's cancellation.
    /// </summary>
    private sealed class Tracker
    {
        // Main thread only, like every state.
        private static readonly Queue<Tracker> Pool = new();

        private readonly FrameCancellation _cancellation = new();
        private Func<bool>? _condition;
        private long _releasedFrame;

        private Tracker()
        {
            OnTargetMoved = _ => OnMoved();
            OnUnitMoved = (_, _) => OnMoved();
        }

        /// <summary>The current tracking's token: ended by the owner's token, or once the condition fails.</summary>
        public FrameToken Token { get; private set; }

        public Action<Vector3> OnTargetMoved { get; }
        public Action<Vector3, MovementSources> OnUnitMoved { get; }

        public static Tracker Take(FrameToken owner, Func<bool> condition)
        {
            // One released this frame may still sit in an event's invocation list being run: not yet. Oldest
            // first, so trackers released and taken again within a frame do not bury the free ones.
            var tracker = Pool.Count > 0 && Pool.Peek()._releasedFrame != Time.FrameStamp ? Pool.Dequeue() : new Tracker();
            tracker.Token = tracker._cancellation.Restart(owner);
            tracker._condition = condition;
            return tracker;
        }

        public void Release()
        {
            _condition = null;
            _releasedFrame = Time.FrameStamp;
            Pool.Enqueue(this);
        }

        private void OnMoved()
        {
            if (_condition != null && !Token.IsCancellationRequested && !_condition())
                _cancellation.Cancel(Token);
        }
    }
}
