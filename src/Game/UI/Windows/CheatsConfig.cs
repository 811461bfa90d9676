using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The developer console switch and the cheat settings it unlocks.</summary>
public sealed class CheatsConfig : Asset
{
    [Authored] private bool _isConsoleEnabled = false;
    [Authored] private DeveloperConsole? _consolePrefab = null;
    [Authored] private CheatsSettings _settings = new();

    public bool IsConsoleEnabled => _isConsoleEnabled;

    /// <summary>Makes the debug console from its template, kept across scene loads; start-up calls it with the console on.</summary>
    public DeveloperConsole EnableConsole()
    {
        if (_consolePrefab == null)
            return DeveloperConsole.Enable();
        var console = SceneObject.Instantiate(_consolePrefab);
        SceneObject.DontDestroyOnLoad(console.SceneObject);
        return console;
    }

    /// <summary>The authored settings while the console is on; all off otherwise.</summary>
    public CheatsSettings Settings => _isConsoleEnabled ? _settings : default;
}
