using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The upgrade-cost reduction accrued for the building types of its key, per resource. A key of 0 applies to
/// every building; any other key to the types that hold all of its bits.
/// </summary>
public sealed class Discount : Treasury<ResourceTypes>, IChanging<EntityType>, IPrototype<Discount>
{
    [Saved] private EntityType _id;

    private event Action<EntityType>? InternalChanged;

    event Action<EntityType> IChanging<EntityType>.Changed
    {
        add => InternalChanged += value;
        remove => InternalChanged -= value;
    }

    public EntityType Id
    {
        get => _id;
        set => _id = value;
    }

    public void Replicate(Discount other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _id = other._id;
        base.Replicate(other);
    }

    protected override void OnItemChanged(ResourceTypes key)
    {
        base.OnItemChanged(key);
        InternalChanged?.Invoke(_id);
    }
}
