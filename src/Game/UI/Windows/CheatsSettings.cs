using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>Developer settings; all off unless the console is enabled.</summary>
public struct CheatsSettings
{
    [Authored] private bool _forceUnlockLocations = false;

    public CheatsSettings()
    {
    }

    /// <summary>Boot goes to the global map even when the tutorial province is not complete.</summary>
    public readonly bool ForceUnlockLocations => _forceUnlockLocations;
}
