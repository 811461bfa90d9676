using System.Numerics;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Units.AI.States;

public static class AssignUtils
{
    /// <summary>
    /// Runs the activity while the condition holds: when the unit or the point moves and the condition
    /// no longer holds, the activity's token is cancelled. The point's stops are not watched.
    /// </summary>
    public static async Task TrackAsync(IMovable? unit, IEntityPosition point, Func<CancellationToken, Task> trackingActivity,
        Func<bool> trackingCondition, CancellationToken token)
    {
        using var composite = CancellationTokenSource.CreateLinkedTokenSource(token);
        void OnMoved()
        {
            if (!composite.IsCancellationRequested && !trackingCondition())
                composite.Cancel();
        }
        Action<Vector3> onTargetMoved = _ => OnMoved();
        Action<Vector3, MovementSources> onUnitMoved = (_, _) => OnMoved();
        point.Moved += onTargetMoved;
        if (unit != null)
            unit.Moved += onUnitMoved;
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
            point.Moved -= onTargetMoved;
            if (unit != null)
                unit.Moved -= onUnitMoved;
        }
    }
}
