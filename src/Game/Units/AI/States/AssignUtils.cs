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
    public static async ValueTask TrackAsync(IMovable? unit, IEntityPosition point, Func<CancellationToken, ValueTask> trackingActivity,
        Func<bool> trackingCondition, CancellationToken token)
    {
        using var composite = CancellationTokenSource.CreateLinkedTokenSource(token);
        var tracker = Tracker.Take(composite, trackingCondition);
        point.Moved += tracker.OnTargetMoved;
        if (unit != null)
            unit.Moved += tracker.OnUnitMoved;
        try
        {
            await trackingActivity(composite.Token);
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
    /// The movement listeners of one tracking, reused across trackings. The token source is never
    /// reused: work left over from one tracking must not see the next one's cancellation.
    /// </summary>
    private sealed class Tracker
    {
        // Main thread only, like every state.
        private static readonly Stack<Tracker> Pool = new();

        private CancellationTokenSource? _composite;
        private Func<bool>? _condition;
        private long _releasedFrame;

        private Tracker()
        {
            OnTargetMoved = _ => OnMoved();
            OnUnitMoved = (_, _) => OnMoved();
        }

        public Action<Vector3> OnTargetMoved { get; }
        public Action<Vector3, MovementSources> OnUnitMoved { get; }

        public static Tracker Take(CancellationTokenSource composite, Func<bool> condition)
        {
            // One released this frame may still sit in an event's invocation list being run: not yet.
            var tracker = Pool.Count > 0 && Pool.Peek()._releasedFrame != Time.FrameCount ? Pool.Pop() : new Tracker();
            tracker._composite = composite;
            tracker._condition = condition;
            return tracker;
        }

        public void Release()
        {
            _composite = null;
            _condition = null;
            _releasedFrame = Time.FrameCount;
            Pool.Push(this);
        }

        private void OnMoved()
        {
            var composite = _composite;
            if (composite != null && !composite.IsCancellationRequested && !_condition!())
                composite.Cancel();
        }
    }
}
