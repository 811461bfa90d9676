using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.SwitchPhaseButton;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's phase button on the N key: a label that shows while the night may be started.</summary>
public sealed class PreviewPhaseButton : IChangePhaseView
{
    public const Key ButtonKey = Key.N;

    private readonly UiText? _label;
    private readonly List<Action> _listeners = new();
    private bool _forceHidden;

    public PreviewPhaseButton(UiText? label)
    {
        _label = label;
        Hide();
    }

    public bool IsVisible { get; private set; }

    /// <summary>A click on the shown button; a hidden one cannot be clicked.</summary>
    public void Click()
    {
        if (!IsVisible)
            return;
        for (var i = 0; i < _listeners.Count; i++)
            _listeners[i]();
    }

    public void Poll()
    {
        if (GameInput.GetKeyDown(ButtonKey))
            Click();
    }

    public void Show()
    {
        if (_forceHidden)
            return;
        IsVisible = true;
        _label?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        IsVisible = false;
        _label?.SceneObject.SetActive(false);
    }

    public void HideForce()
    {
        _forceHidden = true;
        Hide();
    }

    public void ShowForce()
    {
        _forceHidden = false;
        Show();
    }

    public void Reset() => _forceHidden = false;

    /// <summary>A key press is the preview's only way in; nothing to switch off.</summary>
    public void SetInteractable(bool value)
    {
    }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
}
