using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>A detector whose targets the test lists.</summary>
public sealed class TestDetector : IDetector
{
    public List<IEntity> Items { get; } = new();
    public IReadOnlyList<IEntity> Targets => Items;
    public (float Radius, float Angle)? Armed { get; private set; }
    public Func<IEntity, bool>? Filter { get; private set; }

    public void Initialize(float radius, Func<IEntity, bool> filter, IDamageable owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances)
    {
        Armed = (radius, viewAngle);
        Filter = filter;
    }
}
