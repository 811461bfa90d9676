using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Phases;

/// <summary>A phase of the session (the day or the night) as the rest of the session sees it.</summary>
public interface IGameplayPhase : IState
{
    /// <summary>The phase is over; the phase controller switches to the other one.</summary>
    event Action? Passed;

    /// <summary>Whether a change of the run record may be saved while this phase is current.</summary>
    bool CanSave();
}
