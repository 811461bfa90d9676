using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>
/// A look in use: entering shows its root, leaving hides it. Interactability only switches the icons and
/// the ready glow; a new state starts not ready.
/// </summary>
public class DefaultActionButtonState : IActionButtonState
{
    private readonly ActionButtonStatesView _view;
    private readonly Range<float> _range;

    public DefaultActionButtonState(ActionButtonStatesView view, Range<float> range)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _range = range;
    }

    public virtual UiImage? ActiveIcon => _view.ActiveIcon;

    public virtual bool IsReadyToUse { get; private set; }

    public virtual void SetInteractable(bool value)
    {
        _view.ActiveIcon?.SceneObject.SetActive(value);
        _view.InactiveIcon?.SceneObject.SetActive(!value);
        if (_view.ReadyToUseVfx is { } vfx)
        {
            // Charge reports may repeat "ready" every frame: the glow keeps running rather than restarting.
            if (value && !vfx.IsPlaying)
                vfx.Play();
            else if (!value)
                vfx.StopFeedbacks();
        }
        IsReadyToUse = value;
    }

    /// <summary>The fill at <paramref name="value"/> of the way through the slider range, clamped to [0, 1].</summary>
    public virtual void Fill(float value)
    {
        if (_view.Slider is { } slider)
            slider.Value = _range.Lerp(value);
    }

    public virtual void Enter() => _view.Root?.SetActive(true);

    public virtual void Exit() => _view.Root?.SetActive(false);
}
