using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Provinces.DayCycle;

public static class CycleTransitionExtensions
{
    /// <summary>
    /// Switches the transition and completes once it reports the phase (reports of other phases are ignored), or
    /// quietly when the token is cancelled; the handler is removed however the wait ends.
    /// </summary>
    public static async Task SwitchAsync(this ICycleTransition transition, GameplayStateTypes phase, CancellationToken token = default)
    {
        var reached = false;
        void OnTransited(GameplayStateTypes reportedPhase)
        {
            if (reportedPhase == phase)
                reached = true;
        }

        transition.Transited += OnTransited;
        try
        {
            transition.SwitchTo(phase);
            while (!reached)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
            }
        }
        finally
        {
            transition.Transited -= OnTransited;
        }
    }
}
