namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>Moves the sun and the scene's ambient from where they were towards a phase's settings.</summary>
public interface IAmbientConfigurator
{
    /// <summary><paramref name="t"/> 0 is the start, 1 the settings (held there beyond).</summary>
    void ApplySettings(PhaseSettings settings, float t);
}
