using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The province bar of the HUD as the day sees it.</summary>
public interface IProvinceInfoWindow : IWindow
{
    /// <summary>The coins cannot pay what was asked.</summary>
    void PlayNotEnoughCurrencyFeedback();
}
