using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>Developer settings; all off unless the console is enabled.</summary>
public struct CheatsSettings
{
    [Authored] private bool _applyOnStart = false;
    [Authored] private bool _skipResearchTreeTutorial = false;
    [Authored] private bool _forceUnlockLocations = false;
    [Authored] private bool _playerGodMode = false;
    [Authored] private bool _buildingsGodMode = false;
    [Authored] private bool _unlockAllUpgrades = false;
    [Authored] private bool _buildEverything = false;
    [Authored] private bool _enemiesGodMod = false;
    [Authored] private bool _playerDontAttack = false;
    [Authored] private TeleportOptions _teleportOptions = 0;
    [Authored] private ResourcesBundle<ResourceTypes> _startingResources = default;
    [Authored] private ResourcesBundle<GlobalCurrencies> _startingCurrencies = default;

    public CheatsSettings()
    {
    }

    /// <summary>The session-start cheats apply, and a new province run gets <see cref="StartingResources"/> as well.</summary>
    public readonly bool ApplyOnStart => _applyOnStart;

    /// <summary>The research tree's first closing offers nothing, and the rate-us prompt stays away for the run.</summary>
    public readonly bool SkipResearchTreeTutorial => _skipResearchTreeTutorial;

    /// <summary>
    /// Boot goes to the global map even when the tutorial province is not complete, and every province reads at
    /// least Available on the map.
    /// </summary>
    public readonly bool ForceUnlockLocations => _forceUnlockLocations;

    /// <summary>The hero cannot be hurt from the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly bool PlayerGodMode => _playerGodMode;

    /// <summary>No building can be hurt from the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly bool BuildingsGodMode => _buildingsGodMode;

    /// <summary>Every research node is bought to its maximum at start-up, and every research tree is open.</summary>
    public readonly bool UnlockAllUpgrades => _unlockAllUpgrades;

    /// <summary>Every building is built at the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly bool BuildEverything => _buildEverything;

    /// <summary>No monster can be hurt from the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly bool EnemiesGodMod => _enemiesGodMod;

    /// <summary>The hero does not attack from the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly bool PlayerDontAttack => _playerDontAttack;

    /// <summary>When the teleport is offered from the session's start (with <see cref="ApplyOnStart"/>).</summary>
    public readonly TeleportOptions TeleportOptions => _teleportOptions;

    /// <summary>Added to the treasury of a new province run when <see cref="ApplyOnStart"/> is set.</summary>
    public readonly ResourcesBundle<ResourceTypes> StartingResources => _startingResources;

    /// <summary>Added to the global treasury while it has never been changed.</summary>
    public readonly ResourcesBundle<GlobalCurrencies> StartingCurrencies => _startingCurrencies;
}
