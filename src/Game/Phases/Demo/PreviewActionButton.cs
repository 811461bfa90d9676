using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.ActionButton;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's action button on the B key (or pressed by the preview's own script), with a label for its look.</summary>
public sealed class PreviewActionButton : IActionButton
{
    public const Key ButtonKey = Key.B;

    private readonly UiText? _label;
    private ActionButtonStates _look;
    private float _fill;
    private bool _shown = true;

    public PreviewActionButton(UiText? label) => _label = label;

    public event Action? OnDown;
    public event Action? OnUp;

    public bool IsReadyToUse { get; private set; }
    public bool IsHeld { get; private set; }

    public void Press()
    {
        IsHeld = true;
        OnDown?.Invoke();
    }

    public void Release()
    {
        IsHeld = false;
        OnUp?.Invoke();
    }

    /// <summary>The key acts as a press and a release of the button.</summary>
    public void Poll()
    {
        if (GameInput.GetKeyDown(ButtonKey))
            Press();
        else if (GameInput.GetKeyUp(ButtonKey) && IsHeld)
            Release();
    }

    public void SwitchViewState(ActionButtonStates type)
    {
        _look = type;
        IsReadyToUse = false;
        Redraw();
    }

    public void SetInteractable(bool value)
    {
        if (IsReadyToUse == value)
            return;
        IsReadyToUse = value;
        Redraw();
    }

    public void Fill(float value)
    {
        var fill = Math.Clamp(value, 0f, 1f);
        // The label shows tenths: a charge that moves every frame is written ten times over its course.
        if (MathF.Round(fill * 10f) == MathF.Round(_fill * 10f))
            return;
        _fill = fill;
        Redraw();
    }

    public void Show()
    {
        _shown = true;
        Redraw();
    }

    public void Hide()
    {
        _shown = false;
        Redraw();
    }

    private void Redraw()
    {
        if (_label == null)
            return;
        _label.SceneObject.SetActive(_shown);
        _label.Text = _look switch
        {
            ActionButtonStates.Day => IsReadyToUse ? "[B] hold to build" : "[B] nothing to build here",
            ActionButtonStates.Night => IsReadyToUse ? "[B] special attack: ready" : $"[B] special attack: {_fill * 100f:0}%",
            _ => string.Empty,
        };
    }
}
