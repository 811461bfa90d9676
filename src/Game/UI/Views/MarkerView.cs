using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// The one view of every screen-edge marker: an icon, a pointer that turns toward the marked place, an
/// optional amount, a countdown slider and looks chosen by state. Pooled; the marker kinds place it under
/// their root and call <see cref="Init"/> themselves.
/// </summary>
public sealed class MarkerView : Component, IObject
{
    [Authored] private UiNode? _rectTransform;
    [Authored] private UiImage? _icon;
    [Authored] private UiNode? _pointer;
    [Authored] private UiText? _amountLabel;
    [Authored] private UiSlider? _slider;
    [Authored] private OwnKeyValuePair<MarkerStates, SceneObject>[] _states = Array.Empty<OwnKeyValuePair<MarkerStates, SceneObject>>();

    /// <summary>The countdown reached 0; raised by every <see cref="Fill"/> that leaves it there.</summary>
    public event Action? SliderFilled;

    public event Action? Released;

    public UiText? AmountLabel => _amountLabel;
    public UiImage? Icon => _icon;
    public UiNode RectTransform => _rectTransform ??= SceneObject.GetComponent<UiNode>()
        ?? throw new InvalidOperationException($"{SceneObject.Name}: a marker view needs a {nameof(UiNode)}.");
    public UiNode? Pointer => _pointer;
    public UiSlider? Slider => _slider;
    public InitType InitType => InitType.OnDemand;
    public bool IsActive => SceneObject.ActiveSelf;

    public void Init()
    {
        Transform.LocalScale = Vector3.One;
        Show();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Exactly the look objects keyed by <paramref name="type"/> are active (an exact match, not a flag test).</summary>
    public void SwitchState(MarkerStates type)
    {
        foreach (var state in _states)
            state.Value?.SetActive(state.Key == type);
    }

    public void InitSlider(float maxValue)
    {
        if (_slider == null)
            return;
        _slider.MinValue = 0f;
        _slider.MaxValue = maxValue;
        _slider.Value = maxValue;
    }

    /// <summary>Sets the countdown; at or below 0 (the slider keeps its value within its range) it reports itself filled.</summary>
    public void Fill(float value)
    {
        if (_slider == null)
            return;
        _slider.Value = value;
        if (_slider.Value <= 0f)
            SliderFilled?.Invoke();
    }

    /// <summary>
    /// Rescales the slider so its filled fraction stays while its value becomes <paramref name="value"/>. An
    /// empty slider has no fraction to keep (the division would be by zero): its maximum becomes the value.
    /// </summary>
    public void EvaluateSlider(float value)
    {
        if (_slider == null)
            return;
        var fraction = _slider.MaxValue != 0f ? _slider.Value / _slider.MaxValue : 0f;
        _slider.MaxValue = fraction > 0f ? value / fraction : value;
        _slider.Value = value;
    }

    /// <summary>
    /// Hides the view and hands it back to its pool. A countdown handler still on the view goes with its
    /// life, so the next taker's slider calls no handler of an earlier marker.
    /// </summary>
    public void Release()
    {
        Hide();
        SliderFilled = null;
        Released?.Invoke();
    }

    /// <summary>The view itself unturned, the pointer at <paramref name="angle"/> degrees about z, the amount kept upright.</summary>
    public void SetRotation(float angle)
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (_pointer != null)
            _pointer.ZRotation = angle;
        if (_amountLabel != null)
            ResetRotation(_amountLabel);
    }

    /// <summary>The label's world rotation keeps its x and y angles (each in [0, 360)) and loses its z angle.</summary>
    public static void ResetRotation(Component label)
    {
        var euler = label.Transform.EulerAngles;
        label.Transform.EulerAngles = new Vector3(euler.X, euler.Y, 0f);
    }
}
