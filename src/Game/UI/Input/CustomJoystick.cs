using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>
/// The on-screen face of the stick, on the rectangle where a press grabs it: the background jumps to where
/// the thumb lands and the handle follows the stick's value (the keys' too). The reading itself is the
/// engine's stick, fed from here instead of reading the pointer, so presses on the HUD's buttons above
/// never grab it. Disabling it (the hero's input switched off) puts the background back and zeroes the stick.
/// </summary>
public sealed class CustomJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [Authored] private VirtualJoystick? _joystick;
    [Authored] private UiNode? _background;
    [Authored] private UiNode? _handle;

    private Vector2? _defaultAnchoredPosition;

    public VirtualJoystick? Joystick => _joystick;

    public UiNode? Background => _background;

    /// <summary>Where the background rests, remembered at the first frame; none before.</summary>
    public Vector2? DefaultAnchoredPosition => _defaultAnchoredPosition;

    /// <summary>Once, when the input window is made: the stick takes its presses from here.</summary>
    public void Setup()
    {
        if (_joystick != null)
            _joystick.ReadsPointer = false;
    }

    public void OnPointerDown(PointerEventData eventData) => PressAt(eventData.Position);

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.Position);

    /// <summary>The thumb lifted: the stick rests again where it was at the first frame.</summary>
    public void OnPointerUp(PointerEventData eventData) => ResetJoystick();

    /// <summary>A press at a screen point (pixels, y up), as the pointer or a scripted player gives it.</summary>
    public void PressAt(Vector2 screenPoint)
    {
        if (_background != null && _background.TryScreenToAnchoredPosition(screenPoint, out var anchored))
            _background.AnchoredPosition = anchored;
        _background?.SceneObject.SetActive(true);
        if (_joystick == null)
            return;
        // The stick's reach is the background's radius on screen, so the handle stays on its ring.
        if (_background != null && _background.RootCanvas is { } canvas)
            _joystick.Radius = _background.Width * 0.5f * canvas.ScaleFactor;
        _joystick.PointerDown(screenPoint);
        PlaceHandle();
    }

    public void DragTo(Vector2 screenPoint)
    {
        _joystick?.Drag(screenPoint);
        PlaceHandle();
    }

    /// <summary>The background back at its resting place, and no input.</summary>
    public void ResetJoystick()
    {
        if (_defaultAnchoredPosition is { } home && _background != null)
            _background.AnchoredPosition = home;
        _joystick?.ResetJoystick();
        PlaceHandle();
    }

    protected override void Start()
    {
        Setup();
        _defaultAnchoredPosition ??= _background?.AnchoredPosition;
    }

    protected override void LateUpdate() => PlaceHandle();

    protected override void OnDisable() => ResetJoystick();

    private void PlaceHandle()
    {
        if (_handle == null || _background == null || _joystick == null)
            return;
        var at = _joystick.Value * (_background.Width * 0.5f);
        if (_handle.AnchoredPosition != at)
            _handle.AnchoredPosition = at;
    }
}
