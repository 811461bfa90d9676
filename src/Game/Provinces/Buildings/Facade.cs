/*
 * Switches one placed building model between its intact view and its ruins, and exposes the parts
 * the building takes over from it. Init activates the whole object, and Release deactivates it and
 * reports that through Released. Show only picks what is visible inside the object, and neither
 * Init nor Release resets that choice.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// The pooled look of one placement: the intact view, a ruin (or one of several, drawn at random), and what
/// the building merges into itself: feedbacks, anchors, surface, animator, day and night lighting and extra
/// attack points. The taker makes it live once it is placed.
/// </summary>
public class Facade : Component, IFacade, IObject
{
    [Authored] private VFXAnchors? _anchor;
    [Authored] private SceneObject? _view;
    [Authored] private SceneObject? _ruin;
    [Authored] private SceneObject[] _ruins = Array.Empty<SceneObject>();
    [Authored] private FeedbacksContainer? _feedbacks;
    [Authored] private Animator? _animator;
    [Authored] private SurfaceData _surfaceData = new();
    [Authored] private IlluminationBase[] _illumination = Array.Empty<IlluminationBase>();
    [Authored] private BaseAttacker[] _attackers = Array.Empty<BaseAttacker>();

    public event Action? Released;

    public virtual IFeedbackContainer? Feedbacks => _feedbacks;
    public virtual ISurface Surface => _surfaceData;
    public virtual Animator? Animator => _animator;
    public virtual IEnumerable<ICycleTransition> Illumination => _illumination;
    public virtual IAnchorsContainer? Anchors => _anchor;
    public virtual IEnumerable<BaseAttacker> Attackers => _attackers;
    public virtual InitType InitType => InitType.OnDemand;

    /// <summary>
    /// Any status but Ruined shows the intact view. A single authored ruin takes precedence, and
    /// the list of ruins is then left untouched; the list is used only when there is no such ruin.
    /// </summary>
    public virtual void Show(VisibilityStatus status)
    {
        _view?.SetActive(status != VisibilityStatus.Ruined);
        if (_ruin != null)
            _ruin.SetActive(status == VisibilityStatus.Ruined);
        else if (status == VisibilityStatus.Ruined)
            ShowRandomRuin();
        else
            HideRuins();
    }

    public virtual void Init() => SceneObject.SetActive(true);

    public virtual void Release()
    {
        // Deactivated before the event is raised, so listeners find the object already inactive.
        SceneObject.SetActive(false);
        Released?.Invoke();
    }

    /// <summary>
    /// Each call draws again, so showing Ruined twice may change which ruin is seen.
    /// </summary>
    private void ShowRandomRuin()
    {
        if (_ruins.Length == 0)
            return;
        // With 3 ruins and a draw of 1, ruin 1 is turned on and ruins 0 and 2 off, which also
        // hides the one from an earlier draw.
        var chosen = EngineRandom.Range(0, _ruins.Length);
        for (var i = 0; i < _ruins.Length; i++)
            SetActive(_ruins[i], i == chosen);
    }

    private void HideRuins()
    {
        foreach (var ruin in _ruins)
            SetActive(ruin, false);
    }

    private static void SetActive(SceneObject ruin, bool active)
    {
        if (ruin.ActiveSelf != active)
            ruin.SetActive(active);
    }
}
