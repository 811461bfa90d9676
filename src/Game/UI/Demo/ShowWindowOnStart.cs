using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>Shows a window once its scene starts, so a preview scene can present a window without the game's start-up.</summary>
public sealed class ShowWindowOnStart : Component
{
    [Authored] private BaseUiWindow? _window;

    protected override void Start()
    {
        _window?.Init(0);
        _window?.Show();
    }
}
