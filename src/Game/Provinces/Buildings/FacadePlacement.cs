using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.DayCycle;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// An empty slot of a building where a kit's facade of the slot's type is shown. Every show hands the previous
/// facade back to its pool before taking the next, even when the same template comes back; the new one is
/// placed at the slot and its lighting set at once to the given time of day.
/// </summary>
public class FacadePlacement : Component
{
    [Authored] private FacadeTypes _type;
    [Authored] private NavMeshAreaVolume? _navMeshModifierVolume;
    [Authored] private Transform[] _organs = Array.Empty<Transform>();
    private IPoolManager? _poolManager;
    private DayCycleConfig? _cycleConfig;
    private Facade? _current;
    private FacadeKit? _currentKit;

    public FacadeTypes Type => _type;

    /// <summary>The facade shown now; none before the first show and after a show that found no template.</summary>
    public IFacade? Current => _current;

    public FacadeKit? CurrentKit => _currentKit;

    /// <summary>The targetable points whose own object is active, in order.</summary>
    public IEnumerable<Transform> Organs
    {
        get
        {
            foreach (var organ in _organs)
            {
                if (organ.SceneObject.ActiveSelf)
                    yield return organ;
            }
        }
    }

    /// <summary>Whether the transform is one of <see cref="Organs"/>, without walking it: asked at every hit on a building.</summary>
    public bool HoldsOrgan(Transform point)
    {
        foreach (var organ in _organs)
        {
            if (organ == point && organ.SceneObject.ActiveSelf)
                return true;
        }
        return false;
    }

    public void Init(IPoolManager poolManager, DayCycleConfig? config)
    {
        _poolManager = poolManager;
        _cycleConfig = config;
    }

    public void OverrideFacadePlacementType(FacadeTypes facadeType) => _type = facadeType;

    /// <summary>
    /// Shows the kit's facade for this slot (with <paramref name="useCacheKit"/>, the kit shown last, and nothing
    /// at all when there is none). Without a template for the slot's type the error is logged and the slot stays
    /// empty: the facade released first is not named as current, for it is back in its pool.
    /// </summary>
    public void Show(FacadeKit? kit, VisibilityStatus status, GameplayStateTypes time, bool useCacheKit)
    {
        ReleaseFacade();
        if (useCacheKit)
        {
            kit = _currentKit;
            if (kit == null)
                return;
        }
        _currentKit = kit;
        var template = kit?.GetPrefab(_type);
        if (template == null || !SceneObject.Exists(template.SceneObject))
        {
            Log.Error(string.Format("{0} prefab for type={1} not found", nameof(FacadePlacement), _type));
            return;
        }
        var pools = _poolManager ?? throw new InvalidOperationException($"{SceneObject.Name}: the facade placement was not initialised.");
        var facade = pools.Get(template).Take();
        if (facade == null)
            return;
        _current = facade;
        var transform = facade.Transform;
        transform.SetParent(Transform, keepWorld: false);
        transform.LocalScale = System.Numerics.Vector3.One;
        transform.LocalEulerAngles = template.Transform.LocalEulerAngles;
        transform.LocalPosition = System.Numerics.Vector3.Zero;
        facade.Init();
        facade.Show(status);
        foreach (var illumination in facade.Illumination)
        {
            if (_cycleConfig != null)
                illumination.Initializer?.Init(_cycleConfig);
            illumination.ForceSwitchTo(time);
        }
    }

    /// <summary>Hands the facade shown back to its pool (the session ends before its scene unloads); the kit is kept.</summary>
    public void ReleaseFacade()
    {
        if (_current == null)
            return;
        var previous = _current;
        _current = null;
        previous.Release();
    }

    public void SetArea(NavMeshAreas areaIndex)
    {
        if (_navMeshModifierVolume != null)
            _navMeshModifierVolume.Area = (int)areaIndex;
    }
}
