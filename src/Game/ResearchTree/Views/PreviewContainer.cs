using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>
/// The stats panel's preview stage: a root for towers, one for units and one for the other buildings, and
/// the feedbacks (a slow turn) played while a node is shown.
/// </summary>
public sealed class PreviewContainer : Component, IAuthoredCheck
{
    [Authored] private Transform? _towersRoot;
    [Authored] private Transform? _unitsRoot;
    [Authored] private Transform? _economicBuildingsRoot;
    [Authored] private FeedbackPlayer?[]? _feedbacks;

    public Transform TowersRoot => _towersRoot ?? throw Missing(nameof(_towersRoot));

    public Transform UnitsRoot => _unitsRoot ?? throw Missing(nameof(_unitsRoot));

    public Transform EconomicBuildingsRoot => _economicBuildingsRoot ?? throw Missing(nameof(_economicBuildingsRoot));

    /// <summary>The three roots: towers, units, economic buildings.</summary>
    public IEnumerable<Transform> All
    {
        get
        {
            yield return TowersRoot;
            yield return UnitsRoot;
            yield return EconomicBuildingsRoot;
        }
    }

    public Transform Activate(Transform root)
    {
        root.SceneObject.SetActive(true);
        return root;
    }

    public void HideAll()
    {
        _towersRoot?.SceneObject.SetActive(false);
        _unitsRoot?.SceneObject.SetActive(false);
        _economicBuildingsRoot?.SceneObject.SetActive(false);
    }

    public void RestartFeedbacks() => ProcessFeedbacks(true);

    public void StopFeedbacks() => ProcessFeedbacks(false);

    /// <summary>Stops, rewinds and restores every feedback, then plays it again when asked.</summary>
    public void ProcessFeedbacks(bool play)
    {
        if (_feedbacks == null)
            return;
        foreach (var feedback in _feedbacks)
        {
            if (feedback == null)
                continue;
            feedback.StopFeedbacks();
            feedback.ResetFeedbacks();
            feedback.RestoreInitialValues();
            if (play)
                feedback.Play();
        }
    }

    // Each kind of node shows its preview under its own root.
    string? IAuthoredCheck.CheckAuthored() =>
        _towersRoot == null ? Missing(nameof(_towersRoot)).Message
        : _unitsRoot == null ? Missing(nameof(_unitsRoot)).Message
        : _economicBuildingsRoot == null ? Missing(nameof(_economicBuildingsRoot)).Message
        : null;

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name} ({nameof(PreviewContainer)}) has no {field}.");
}
