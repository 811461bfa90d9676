/*
 * Gives tutorial code one base for the HUD buttons it points at. Showing a highlight starts one
 * feedback and hiding it swaps to the other, while clicks travel from a derived class through
 * OnClicked to the OnDown subscribers.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>A HUD button a tutorial can highlight, show, hide and wait on: <see cref="OnDown"/> follows each click it forwards.</summary>
public abstract class BaseTutorialButton : Component, IHighlightable, ITutorialButton
{
    [Authored] private FeedbackPlayer? _mainShowFeedback;
    [Authored] private FeedbackPlayer? _mainHideFeedback;
    [Authored] private Transform? _border;

    public virtual event Action? OnDown;

    public virtual Transform? Border => _border;

    public virtual void ShowHighlight() => _mainShowFeedback?.Play();

    public virtual void HideHighlight()
    {
        // The show feedback is stopped before the hide feedback starts, so the two do not run
        // together.
        _mainShowFeedback?.StopFeedbacks();
        _mainHideFeedback?.Play();
    }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Derived classes raise clicks through this, because C# lets only the declaring class invoke a
    /// field-like event.
    /// </summary>
    protected void OnClicked() => OnDown?.Invoke();
}
