using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>Developer settings; all off unless the console is enabled.</summary>
public struct CheatsSettings
{
    [Authored] private bool _applyOnStart = false;
    [Authored] private bool _skipResearchTreeTutorial = false;
    [Authored] private bool _forceUnlockLocations = false;
    [Authored] private bool _unlockAllUpgrades = false;
    [Authored] private ResourcesBundle<ResourceTypes> _startingResources = default;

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

    /// <summary>Every research node is bought to its maximum at start-up, and every research tree is open.</summary>
    public readonly bool UnlockAllUpgrades => _unlockAllUpgrades;

    /// <summary>Added to the treasury of a new province run when <see cref="ApplyOnStart"/> is set.</summary>
    public readonly ResourcesBundle<ResourceTypes> StartingResources => _startingResources;
}
