using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Units;
using EngineNavigation = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Game.Provinces;

// The map's navigation: which areas gates and walls block, what crossing them costs, and whose they are.
public sealed partial class ProvinceController : INavigation
{
    private const int AreaCount = 32;

    private int _obstacleMask;

    // The cost last asked for each area, and the areas whose cost the night kept from the mesh.
    private readonly float[] _areaCosts = new float[AreaCount];
    private int _staleAreas;
    private NavMeshSampleData? _sampleData;

    private readonly Common.Events.HandlerList<NavMeshAreas, float> _costChanged = new();

    // Every unit of the night listens from its spawn to its release: a delegate's invocation list would be
    // copied at each of them, the longer the more units are out.
    public event Action<NavMeshAreas, float>? CostChanged
    {
        add => _costChanged.Add(value);
        remove => _costChanged.Remove(value);
    }

    /// <summary>The configured sampling, its obstacle mask narrowed to the areas blocked now; made again only when that changes.</summary>
    public NavMeshSampleData NavMeshSampleData
    {
        get
        {
            var configured = (_navMeshConfig ?? throw NotConstructed()).NavMeshSampleData;
            var mask = configured.ObstacleMask & _obstacleMask;
            if (_sampleData == null || _sampleData.ObstacleMask != mask)
                _sampleData = new NavMeshSampleData(mask, configured.AreaSampleRadius, configured.PathSampleRadius);
            return _sampleData;
        }
    }

    /// <summary>
    /// Marks the area blocked at a cost, or free at its own cost (none). By day the mesh takes the cost at once;
    /// by night the paths being walked keep theirs and only the units hear of it, and the first frame of the
    /// next day gives the mesh every cost the night held back, so units made later walk the map as it is.
    /// </summary>
    public void SetAreaCost(NavMeshAreas areaIndex, float? cost)
    {
        var bit = NavmeshExtensions.GetMask(areaIndex);
        if (cost.HasValue)
            _obstacleMask |= bit;
        else
            _obstacleMask &= ~bit;
        var value = cost ?? 1f;
        var area = (int)areaIndex & (AreaCount - 1);
        _areaCosts[area] = value;
        if (IsNight)
            _staleAreas |= bit;
        else
            EngineNavigation.SetAreaCost(area, value);
        _costChanged.Invoke(areaIndex, value);
    }

    /// <summary>The building standing on the area; none, with an error logged, when no building uses it.</summary>
    public IEntity? GetObstacle(int areaIndex)
    {
        foreach (var building in _sessionBuildings)
        {
            if ((int)building.ObstacleIndex == areaIndex)
                return building;
        }
        Log.Error(string.Format("{0} has no {1}={2}", nameof(ProvinceController), "areaIndex", areaIndex));
        return null;
    }

    public float GetGatesCost(float level) => (_navMeshConfig ?? throw NotConstructed()).GetGatesCost(level);

    private bool IsNight => _state?.CurrentPhase is NightPhase;

    private void ReapplyStaleAreaCosts()
    {
        if (_staleAreas == 0 || IsNight)
            return;
        for (var area = 0; area < AreaCount; area++)
        {
            if ((_staleAreas & (1 << area)) != 0)
                EngineNavigation.SetAreaCost(area, _areaCosts[area]);
        }
        _staleAreas = 0;
    }
}
