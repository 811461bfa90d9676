namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// One thing that changes look between day and night: the scene's light, a building's materials, objects shown
/// only by day or by night, or all of them together. <see cref="Transited"/> reports that a phase was reached.
/// </summary>
public interface ICycleTransition : IDisposable
{
    event Action<GameplayStateTypes>? Transited;

    event Action<GameplayStateTypes>? TransitStarted;

    /// <summary>The phase last reached; neither day nor night (0) before the first forced switch.</summary>
    GameplayStateTypes CurrentPhase { get; }

    /// <summary>What takes the province's day-cycle config, or none when the transition needs none.</summary>
    IInitializeable<DayCycleConfig>? Initializer { get; }

    /// <summary>Starts an (animated) change to the phase.</summary>
    void SwitchTo(GameplayStateTypes phase);

    /// <summary>Jumps to the phase at once.</summary>
    void ForceSwitchTo(GameplayStateTypes phase);
}
