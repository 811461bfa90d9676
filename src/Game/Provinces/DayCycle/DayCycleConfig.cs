using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// A province's day and night: the look of each phase and the day and night values of the buildings' underlight
/// materials. Refused at load unless both phases have settings in a mode the lighting can blend (Flat or
/// Trilight): a switch that fails would keep the night from coming.
/// </summary>
public sealed class DayCycleConfig : Asset, IAuthoredCheck
{
    [Authored] private PhaseSettings[] _settings = Array.Empty<PhaseSettings>();
    [Authored] private MaterialParameters[] _buildingUnderlight = Array.Empty<MaterialParameters>();

    public DayCycleConfig()
    {
    }

    public DayCycleConfig(PhaseSettings[] settings, MaterialParameters[]? buildingUnderlight = null)
    {
        _settings = settings;
        _buildingUnderlight = buildingUnderlight ?? Array.Empty<MaterialParameters>();
    }

    public IReadOnlyList<PhaseSettings> Settings => _settings;

    public IReadOnlyList<MaterialParameters> BuildingUnderlight => _buildingUnderlight;

    /// <summary>The first settings of the phase.</summary>
    public PhaseSettings Get(GameplayStateTypes phase)
    {
        foreach (var settings in _settings)
        {
            if (settings.Phase == phase)
                return settings;
        }
        throw new ArgumentException(string.Format("Invalid Gameplay Phase: {0}", phase), nameof(phase));
    }

    public string? CheckAuthored()
    {
        if (_settings == null)
            return "_settings: a list of phase settings is needed";
        for (var i = 0; i < _settings.Length; i++)
        {
            var settings = _settings[i];
            if (settings.AmbientMode is not (Engine.Rendering.AmbientMode.Flat or Engine.Rendering.AmbientMode.Trilight))
                return $"_settings[{i}]._ambientMode must be Flat or Trilight (is {settings.AmbientMode})";
        }
        foreach (var phase in new[] { GameplayStateTypes.Day, GameplayStateTypes.Night })
        {
            if (Array.FindIndex(_settings, s => s.Phase == phase) < 0)
                return $"_settings: no entry for {phase}";
        }
        if (_buildingUnderlight == null)
            return "_buildingUnderlight: a list of material parameters is needed";
        var missing = Array.IndexOf(_buildingUnderlight, null);
        return missing < 0 ? null : $"_buildingUnderlight[{missing}]: an entry is needed";
    }
}
