using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Hints;

/// <summary>
/// The info pop-up: a text placed by the request. What the hide feedbacks do with it (fade it, switch it
/// off) is authored; a plain hide leaves the object active.
/// </summary>
public sealed class InfoPopUpView : Component
{
    [Authored] private UiNode? _root;
    [Authored] private UiText? _descriptionLabel;
    [Authored] private FeedbackPlayer? _showFeedbacks;
    [Authored] private FeedbackPlayer? _hideFeedbacks;

    /// <summary>Raised with the new visibility.</summary>
    public event Action<bool>? Changed;

    public bool IsVisible { get; private set; }

    public void Setup(string description, Vector2 position)
    {
        if (_descriptionLabel != null)
            _descriptionLabel.Text = description;
        if (_root != null)
            _root.AnchoredPosition = position;
        SceneObject.SetActive(true);
        Show();
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        _hideFeedbacks?.StopFeedbacks();
        _showFeedbacks?.Play();
        IsVisible = true;
        Changed?.Invoke(true);
    }

    public void Hide()
    {
        if (!IsVisible)
            return;
        _showFeedbacks?.StopFeedbacks();
        _hideFeedbacks?.Play();
        IsVisible = false;
        Changed?.Invoke(false);
    }

    public void HideForce()
    {
        SceneObject.SetActive(false);
        if (!IsVisible)
            return;
        IsVisible = false;
        Changed?.Invoke(false);
    }

    /// <summary>For feedback events bound in content: the pop-up reports itself hidden.</summary>
    public void OnHidden()
    {
        IsVisible = false;
        Changed?.Invoke(false);
    }

    /// <summary>For feedback events bound in content: the current visibility again.</summary>
    public void OnChanged() => Changed?.Invoke(IsVisible);
}
