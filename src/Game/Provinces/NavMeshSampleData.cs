using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>How units look for blocked areas: which area bits block, and how far around a point to look.</summary>
public sealed class NavMeshSampleData
{
    [Authored] private int _obstacleMask;
    [Authored] private float _areaSampleRadius = 1f;
    [Authored] private float _pathSampleRadius = 1f;

    public NavMeshSampleData()
    {
    }

    public NavMeshSampleData(int obstacleMask, float areaSampleRadius, float pathSampleRadius)
    {
        _obstacleMask = obstacleMask;
        _areaSampleRadius = areaSampleRadius;
        _pathSampleRadius = pathSampleRadius;
    }

    public int ObstacleMask => _obstacleMask;
    public float AreaSampleRadius => _areaSampleRadius;
    public float PathSampleRadius => _pathSampleRadius;
}
