/*
 * Lets callers order, show, hide and lock a window without knowing its class.
 */
namespace ProvinceDefense.Game.UI.BaseClasses;

public interface IWindow
{
    bool IsVisible { get; }

    IArea? Area { get; }

    void Init(int order);

    void Show();

    void Hide();

    void Lock(bool value);
}
