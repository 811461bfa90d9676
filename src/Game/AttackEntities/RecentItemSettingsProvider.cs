using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>Placed on an effect template: the throttle settings of that template in place of the controller's defaults.</summary>
public sealed class RecentItemSettingsProvider : Component
{
    [Authored] private RecentItemSettings _settings = new(10, 1f, 9f);

    public event Action? Changed;

    /// <summary>Read on every hit, so a change of the authored values applies at once.</summary>
    public RecentItemSettings Data => _settings;

    public bool Save() => true;

    public void Reload() => Changed?.Invoke();

    public void SetSettings(RecentItemSettings settings)
    {
        if (settings.Capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(settings), settings, "A throttle keeps at least one entry.");
        _settings = settings;
    }
}
