/*
 * Keeps a number in a range and shows it through the anchors of the fill and handle nodes. Pointer
 * presses and drags become a 0..1 fraction in SetFromPointer, which passes through NormalizedValue
 * and Value into SetValue. SetValue is where the value is limited, stored, drawn by UpdateVisuals
 * and announced, in that order, so listeners find the visuals already updated.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by stretching a fill rectangle and placing a handle.
/// Pressing or dragging sets the value from the pointer while interactable; a slider that is not
/// interactable only displays.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler, IBeginDragHandler
{
    [Authored] private float _minValue;
    [Authored] private float _maxValue = 1f;
    [Authored] private float _value;
    [Authored] private bool _wholeNumbers;
    [Authored] private UiSliderDirection _direction = UiSliderDirection.LeftToRight;
    [Authored] private UiNode? _fillRect;
    [Authored] private UiNode? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing the range or rounding runs the current value through SetValue again, which can
    /// change it and notify: with a value of 5, setting MaxValue to 3 gives 3.
    /// </summary>
    public float MinValue { get => _minValue; set { _minValue = value; SetValue(_value, true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; SetValue(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; SetValue(_value, true); } }
    public UiSliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public UiNode? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public UiNode? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Clamped into the range (and rounded with whole numbers); listeners hear only real changes.</summary>
    public float Value { get => _value; set => SetValue(value, true); }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum also
        // works: from 10 to 0, a value of 7.5 reads 0.25.
        get => MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    /// <summary>
    /// Nothing to record, since OnDrag uses the pointer's absolute position.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each event, so a slider switched off in the middle of a drag stops following
        // the pointer.
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    internal void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = _direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
        var reversed = _direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;
        if (_fillRect != null && !_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                // The fill spans from the starting edge to the value. At 0.25, left to right
                // covers x 0 to 0.25, and right to left covers 0.75 to 1.
                if (reversed) min.Y = 1f - n; else max.Y = n;
            }
            else
            {
                if (reversed) min.X = 1f - n; else max.X = n;
            }
            if (_fillRect.AnchorMin != min || _fillRect.AnchorMax != max)
                _fillRect.SetAnchors(min, max);
        }
        if (_handleRect != null && !_handleRect.IsDestroyed)
        {
            // Both anchors meet in one point, centred across the slider's direction.
            var at = reversed ? 1f - n : n;
            var anchor = vertical ? new Vector2(0.5f, at) : new Vector2(at, 0.5f);
            if (_handleRect.AnchorMin != anchor || _handleRect.AnchorMax != anchor)
                _handleRect.SetAnchors(anchor, anchor);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent, so the pointer is measured there; the fill's own
        // rectangle changes with the value.
        var area = _fillRect?.ParentNode ?? Node;
        if (!area.TryScreenToLocal(screen, out var local))
            return;
        var rect = area.Rect;
        var vertical = _direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
        // May fall outside 0..1 when the pointer leaves the area; the NormalizedValue setter
        // clamps it.
        var t = vertical ? (local.Y - rect.YMin) / MathF.Max(rect.Height, 1e-5f) : (local.X - rect.XMin) / MathF.Max(rect.Width, 1e-5f);
        if (_direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private void SetValue(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are put in order
        // first.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, low, high);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            // The range may have changed around the same value: 5 sits at 0.5 in 0..10 but at 0.25
            // in 0..20.
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }
}
