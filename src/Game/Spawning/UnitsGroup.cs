using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning;

/// <summary>The batches of one spawn point that send the same unit kind.</summary>
public readonly struct UnitsGroup
{
    public UnitsGroup(IUnitTemplate template, IReadOnlyList<UnitsBatch> batches)
    {
        Template = template;
        Batches = batches;
    }

    public IUnitTemplate Template { get; }
    public IReadOnlyList<UnitsBatch> Batches { get; }
}
