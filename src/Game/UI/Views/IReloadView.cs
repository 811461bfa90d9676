namespace ProvinceDefense.Game.UI.Views;

/// <summary>The reload bar of an attack: a slider from 0 to its maximum, showing the maximum minus the value.</summary>
public interface IReloadView
{
    void Init(float maxValue);
    void Set(float value);
    void Show();
    void Hide();
}
