using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>
/// The base of every screen. The window's canvas object is active exactly while the window is visible;
/// a show or hide runs the optional animation and then raises <see cref="Shown"/> or <see cref="Hidden"/>.
/// Every show, hide and release starts a new generation, so an animation that ends after a later call
/// changes nothing: the window ends in the state of the last call. Overrides of the operations keep
/// what the base does and add their own steps.
/// </summary>
public abstract class BaseUiWindow : Component, IWindow
{
    [Authored] private WindowAnimation? _windowAnimation;
    [Authored] private Canvas? _canvas;
    [Authored] private InnerSpace? _innerSpace;
    [Authored] private bool _lock;

    private int _generation;

    public event Action? Hidden;
    public event Action? Shown;

    public VisibilityStates Visibility { get; private set; } = VisibilityStates.Hidden;

    /// <summary>For windows that hide by other means than <see cref="Hide"/> and must still report it.</summary>
    protected void RaiseHidden() => Hidden?.Invoke();

    /// <summary>The canvas is enabled and active in the hierarchy; <see cref="Visibility"/> is not consulted.</summary>
    public bool IsVisible => _canvas != null && _canvas.Enabled && _canvas.SceneObject.ActiveInHierarchy;

    public IArea? Area => _innerSpace;

    protected Canvas Canvas => _canvas ?? throw new InvalidOperationException($"The window {SceneObject.Name} ({GetType().Name}) has no {nameof(_canvas)}.");

    /// <summary>Gives the window its sorting order; the factory calls it once, right after the window is made.</summary>
    public virtual void Init(int order) => Canvas.SortingOrder = order;

    public virtual void Show()
    {
        if (_lock)
            return;
        Canvas.SceneObject.SetActive(true);
        ShowAsync(++_generation).Forget();
    }

    public virtual void Hide()
    {
        if (_lock)
            return;
        HideAsync(++_generation).Forget();
    }

    /// <summary>Hides at once: stops both animations and deactivates the canvas, raising no event.</summary>
    public virtual void Release()
    {
        _generation++;
        if (_windowAnimation != null)
        {
            _windowAnimation.StopShow();
            _windowAnimation.StopHide();
        }
        Visibility = VisibilityStates.Hidden;
        Canvas.SceneObject.SetActive(false);
    }

    /// <summary>While locked, <see cref="Show"/> and <see cref="Hide"/> do nothing.</summary>
    public void Lock(bool value) => _lock = value;

    // Reused boxes: a task per show and hide was made at every window's change.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ShowAsync(int generation)
    {
        var animation = _windowAnimation;
        if (animation != null)
        {
            Visibility = VisibilityStates.Showing;
            animation.StopHide();
            await animation.ShowAsync();
            if (generation != _generation)
                return;
        }
        Visibility = VisibilityStates.Shown;
        Shown?.Invoke();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask HideAsync(int generation)
    {
        var animation = _windowAnimation;
        if (animation != null)
        {
            Visibility = VisibilityStates.Hiding;
            animation.StopShow();
            await animation.HideAsync();
            if (generation != _generation)
                return;
        }
        Release();
        Hidden?.Invoke();
    }
}
