using System.Numerics;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>A detector whose targets the test lists.</summary>
public sealed class TestDetector : IDetector
{
#pragma warning disable CS0067
    public event Action<IEntity>? Detected;
    public event Action<IEntity>? Lost;
#pragma warning restore CS0067

    public List<IEntity> Items { get; } = new();
    public IReadOnlyList<IEntity> Targets => Items;
    public Vector3 Position => Vector3.Zero;
    public float Radius => Armed?.Radius ?? 0f;
    public IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances { get; } = new Dictionary<EntityType, float>();
    public (float Radius, float Angle)? Armed { get; private set; }
    public Func<IEntity, bool>? Filter { get; private set; }

    public void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances)
    {
        Armed = (radius ?? 0f, viewAngle);
        Filter = filter;
    }
}
