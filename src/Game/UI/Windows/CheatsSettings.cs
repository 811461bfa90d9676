using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>Developer settings; all off unless the console is enabled.</summary>
public struct CheatsSettings
{
    [Authored] private bool _forceUnlockLocations = false;
    [Authored] private bool _skipResearchTreeTutorial = false;

    public CheatsSettings()
    {
    }

    /// <summary>Boot goes to the global map even when the tutorial province is not complete.</summary>
    public readonly bool ForceUnlockLocations => _forceUnlockLocations;

    /// <summary>The research tree's first closing offers nothing, and the rate-us prompt stays away for the run.</summary>
    public readonly bool SkipResearchTreeTutorial => _skipResearchTreeTutorial;
}
