using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>The walking cost of gates and how units sample blocked areas.</summary>
public sealed class NavMeshConfig : Asset
{
    [Authored] private float _wallMovementCost = 5000f;
    [Authored] private NavMeshSampleData _navMeshData = new();

    public NavMeshSampleData NavMeshSampleData => _navMeshData;

    /// <summary>The cost of passing gates of that level: one wall cost per level above 0, plus one.</summary>
    public float GetGatesCost(float level) => (level + 1f) * _wallMovementCost;
}
