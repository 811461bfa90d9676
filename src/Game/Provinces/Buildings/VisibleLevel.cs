using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// A level's look with variations: the level shows when above a preview, the chosen variation (or the only
/// one) with the status and every other as a preview (view and ruin hidden), and its own ruin when ruined.
/// </summary>
public sealed class VisibleLevel : Component
{
    [Authored] private SceneObject? _ruin;
    [Authored] private Variation[] _options = Array.Empty<Variation>();

    public int OptionsCount => _options.Length;

    /// <summary>The variation shown last.</summary>
    public Variation? CurrentOption { get; set; }

    public void Show(VisibilityStatus status, int option)
    {
        SceneObject.SetActive(status > VisibilityStatus.Preview);
        foreach (var variation in _options)
        {
            if (_options.Length < 2 || variation.Index == option)
            {
                variation.Show(status);
                CurrentOption = variation;
            }
            else
            {
                variation.Show(VisibilityStatus.Preview);
            }
        }
        _ruin?.SetActive(status == VisibilityStatus.Ruined);
    }

    /// <summary>One look of the level, chosen by its index.</summary>
    public struct Variation
    {
        [Authored] private int _index;
        [Authored] private SceneObject? _view;
        [Authored] private SceneObject? _ruin;
        [Authored] private Transform? _animator;
        [Authored] private Transform? _weaponView;
        [Authored] private Transform? _shootingPoint;
        [Authored] private SurfaceData _surfaceData;
        [Authored] private BaseAttacker[] _attackers;

        public Variation(int index, SceneObject? view, SceneObject? ruin)
        {
            _index = index;
            _view = view;
            _ruin = ruin;
            _animator = null;
            _weaponView = null;
            _shootingPoint = null;
            _surfaceData = new SurfaceData();
            _attackers = Array.Empty<BaseAttacker>();
        }

        public readonly int Index => _index;
        public readonly SceneObject? View => _view;
        public readonly SceneObject? Ruin => _ruin;
        public readonly Transform? Animator => _animator;
        public readonly Transform? WeaponView => _weaponView;
        public readonly Transform? ShootingPoint => _shootingPoint;
        public readonly SurfaceData SurfaceData => _surfaceData;
        public readonly IReadOnlyList<BaseAttacker> Attackers => _attackers ?? Array.Empty<BaseAttacker>();

        /// <summary>The view only when visible (a preview hides it), the ruin exactly when ruined.</summary>
        public readonly void Show(VisibilityStatus status)
        {
            _view?.SetActive(status == VisibilityStatus.Visible);
            _ruin?.SetActive(status == VisibilityStatus.Ruined);
        }
    }
}
