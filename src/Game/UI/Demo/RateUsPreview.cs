using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.Windows.RateUsModule;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>Shows the rate-us window with the first <c>_stars</c> stars chosen, so a preview scene can present it.</summary>
public sealed class RateUsPreview : Component
{
    [Authored] private RateUsWindow? _window;
    [Authored] private int _stars = 3;

    private bool _chosen;

    protected override void Start()
    {
        _window?.Init(0);
        _window?.Show();
    }

    protected override void Update()
    {
        // The stars are bound at the window's first frame; choose one once they are.
        if (_chosen || _window == null)
            return;
        _chosen = true;
        _window.ShowRate(_stars);
    }
}
