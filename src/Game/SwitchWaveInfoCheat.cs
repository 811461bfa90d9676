using ProvinceDefense.Game.Provinces.UI;
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Game;

/// <summary>"Enable/Disable Wave Info": shows the waves info window when it is off, hides it otherwise.</summary>
public sealed class SwitchWaveInfoCheat : CheatButton
{
    private readonly IWindowsService _windows;

    public SwitchWaveInfoCheat(IWindowsService windows) : base("Enable/Disable Wave Info") =>
        _windows = windows ?? throw new ArgumentNullException(nameof(windows));

    protected override void Execute() => _windows.GetWindow<WavesInfoWindow>().Switch();
}
