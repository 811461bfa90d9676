using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The hero's respawn countdown: the seconds left and a fill of the part still to run.</summary>
public sealed class RespawnWindow : BaseUiWindow
{
    [Authored] private UiText? _countdownText;
    [Authored] private UiImage? _fillImage;

    public UiText? CountdownText => _countdownText;
    public UiImage? FillImage => _fillImage;
}
