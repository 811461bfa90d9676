using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The province bar of the HUD as the day sees it.</summary>
public interface IProvinceInfoWindow : IWindow
{
    /// <summary>The coins cannot pay what was asked.</summary>
    void PlayNotEnoughCurrencyFeedback();

    /// <summary>The nights line, "night/<size=44>nights" (the second number drawn smaller).</summary>
    void SetNights(string text);

    /// <summary>The daily income line, "{income}/Day".</summary>
    void SetIncome(string text);

    /// <summary>Plays the night's income feedback, then calls back.</summary>
    void PlayIncomeFeedback(Action onCompleted);

    /// <summary>Drops the callbacks of feedbacks still playing; each session's start calls it.</summary>
    void ResetIncomeFeedback();
}
