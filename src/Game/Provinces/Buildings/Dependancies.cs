using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// One level entry of a building: entry i is the step from level i to i + 1, with what must hold first, its
/// price and the buildings it links to this one (their union over all entries are the building's links).
/// </summary>
public struct Dependancies
{
    [Authored] private int _level;
    [Authored] private Requirement[]? _requirements;
    [Authored] private ResourcesBundle<ResourceTypes> _cost;
    [Authored] private IProvinceBuilding[]? _buildings;

    public Dependancies(int level, Requirement[] requirements, ResourcesBundle<ResourceTypes> cost, IProvinceBuilding[] buildings)
    {
        _level = level;
        _requirements = requirements;
        _cost = cost;
        _buildings = buildings;
    }

    /// <summary>The level the entry is authored for.</summary>
    public readonly int Level => _level;

    public readonly IReadOnlyList<Requirement> Requirements => _requirements ?? Array.Empty<Requirement>();
    public readonly ResourcesBundle<ResourceTypes> Cost => _cost;
    public readonly IReadOnlyList<IProvinceBuilding> Buildings => _buildings ?? Array.Empty<IProvinceBuilding>();
}
