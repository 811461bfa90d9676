using System.Numerics;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>A detector whose targets the test lists, and whose joins and leaves the test raises.</summary>
public sealed class TestDetector : IDetector
{
    public event Action<IEntity>? Detected;
    public event Action<IEntity>? Lost;

    public List<IEntity> Items { get; } = new();
    public IReadOnlyList<IEntity> Targets => Items;
    public Vector3 Position => Vector3.Zero;
    public float Radius => Armed?.Radius ?? 0f;
    public IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances { get; } = new Dictionary<EntityType, float>();
    public (float Radius, float Angle)? Armed { get; private set; }
    public Func<IEntity, bool>? Filter { get; private set; }
    public int Disposals { get; private set; }
    public bool HasListeners => Detected != null || Lost != null;

    public void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances)
    {
        Armed = (radius ?? 0f, viewAngle);
        Filter = filter;
    }

    /// <summary>An entity walks in: listed and reported when the armed filter (if any) accepts it.</summary>
    public void Enter(IEntity entity)
    {
        if (Filter != null && !Filter(entity))
            return;
        Items.Add(entity);
        Detected?.Invoke(entity);
    }

    public void Leave(IEntity entity)
    {
        if (Items.Remove(entity))
            Lost?.Invoke(entity);
    }

    public void Dispose()
    {
        Disposals++;
        Items.Clear();
        Armed = null;
    }
}
