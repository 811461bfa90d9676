using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The hero of a province session: its unit template and how it comes back after falling.</summary>
public sealed class HeroConfig : Asset, IAuthoredCheck
{
    /// <summary>The address the session loads the hero under.</summary>
    public const string HeroAddress = "Prince";

    [Authored] private UnitConfig? _playerConfig;
    [Authored] private PlayerRespawnConfig? _playerRespawnConfig;

    public UnitConfig UnitConfig => _playerConfig ?? throw new InvalidOperationException($"{this} has no {nameof(_playerConfig)}.");

    public PlayerRespawnConfig PlayerRespawnConfig => _playerRespawnConfig ?? throw new InvalidOperationException($"{this} has no {nameof(_playerRespawnConfig)}.");

    // Without either the session cannot put a hero on the map or bring it back.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_playerConfig == null)
            return $"{nameof(_playerConfig)}: no hero unit";
        if (_playerConfig.Prefab == null)
            return $"{nameof(_playerConfig)}: the hero unit {_playerConfig.Id} has no prefab";
        return _playerRespawnConfig == null ? $"{nameof(_playerRespawnConfig)}: no respawn settings" : null;
    }
}
