using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// A building's look while it has no facades: one plain shape per level (the last one for higher
/// levels), a build site before the first level and ruins while it is destroyed. An animator (a gate)
/// is what a wall's approach system drives.
/// </summary>
public sealed class PlainFacade : Component
{
    [Authored] private SceneObject? _site;
    [Authored] private SceneObject[] _levels = Array.Empty<SceneObject>();
    [Authored] private SceneObject? _ruins;
    [Authored] private Animator? _animator;

    public Animator? Animator => _animator;

    /// <summary>What is shown now: the site, a level's shape (1 and up) or ruins.</summary>
    public VisibilityStatus Status { get; private set; } = VisibilityStatus.Preview;
    public int ShownLevel { get; private set; }

    public void Show(VisibilityStatus status, int level)
    {
        Status = status;
        ShownLevel = level;
        var built = level > 0 && status != VisibilityStatus.Ruined;
        SetActive(_site, level == 0 && status != VisibilityStatus.Ruined);
        SetActive(_ruins, status == VisibilityStatus.Ruined);
        var shown = built ? Math.Min(level, _levels.Length) - 1 : -1;
        for (var i = 0; i < _levels.Length; i++)
            SetActive(_levels[i], i == shown);
    }

    private static void SetActive(SceneObject? item, bool active)
    {
        if (item != null && item.ActiveSelf != active)
            item.SetActive(active);
    }
}
