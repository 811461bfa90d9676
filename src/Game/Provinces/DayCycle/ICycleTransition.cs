namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>The session's day and night transition: lights and looks switched together.</summary>
public interface ICycleTransition
{
    /// <summary>Every part has reached the phase.</summary>
    event Action<GameplayStateTypes>? Transited;

    event Action<GameplayStateTypes>? TransitStarted;

    /// <summary>The phase switched to last; set as soon as a switch starts.</summary>
    GameplayStateTypes CurrentPhase { get; }

    /// <summary>Raises <see cref="TransitStarted"/>, sets the phase and raises <see cref="Transited"/> once every part has finished.</summary>
    void SwitchTo(GameplayStateTypes phase);

    /// <summary>Switches every part at once and raises <see cref="Transited"/>.</summary>
    void ForceSwitchTo(GameplayStateTypes phase);
}
