using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The developer console switch and the cheat settings it unlocks.</summary>
public sealed class CheatsConfig : Asset
{
    [Authored] private bool _isConsoleEnabled = false;
    [Authored] private CheatsSettings _settings = new();

    public bool IsConsoleEnabled => _isConsoleEnabled;

    /// <summary>The authored settings while the console is on; all off otherwise.</summary>
    public CheatsSettings Settings => _isConsoleEnabled ? _settings : default;
}
