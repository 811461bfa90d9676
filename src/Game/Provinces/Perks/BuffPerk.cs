/*
 * Turns a perk record into a single status buff that offers itself through Buffers.
 * PerkExtensions.TryApply asks CanApply first, then calls AddBuff if the target has a status
 * container; AddBuff itself tests no flags. Status and flags are fixed at construction.
 */
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>A status the perk's owner gives to the entities its <see cref="StatusTarget"/> flags allow.</summary>
public sealed class BuffPerk : Perk, IBuff
{
    private readonly StatusData _status;
    private readonly StatusTarget _type;
    private readonly IBuff[] _self;

    public BuffPerk(PerkData data) : this(data.Status, data.AbilityUsage)
    {
    }

    public BuffPerk(StatusData status, StatusTarget type)
    {
        _status = status;
        _type = type;
        // Built once, so reading Buffers allocates nothing.
        _self = new IBuff[] { this };
    }

    public override IEnumerable<IBuff> Buffers => _self;

    public bool CanApplyToAllUnits => (_type & StatusTarget.AllUnits) != 0;

    public void AddBuff(IStatusContainer container, IEntity owner) => container.Apply(_status, owner);

    /// <summary>
    /// Removal goes by status config and owner, so pass the same owner that AddBuff received.
    /// </summary>
    public void RemoveBuff(IStatusContainer container, IEntity owner) => container.Remove(_status.Config, owner);

    /// <summary>
    /// The flags are alternatives: the first one that matches admits the container, and a failed
    /// test falls through to the next.
    /// </summary>
    public bool CanApply(IEntity container, IEntity owner)
    {
        if (Has(StatusTarget.Self) && ReferenceEquals(container, owner))
            return true;
        // Links are read from the owner's side; an owner without a Facility skips this case.
        if (Has(StatusTarget.ConnectedBuildings) && owner.Facility is { } facility && Contains(facility.LinkedBuildings, container))
            return true;
        if (Has(StatusTarget.Player) && (container.Type & EntityType.Champion) != 0 && container.Team == owner.Team)
            return true;
        if (Has(StatusTarget.SlaveUnit) && owner.Facility is { } building && Contains(building.Slaves, container))
            return true;
        return CanApplyToAllUnits && (container.Type & EntityType.Characters) != 0;
    }

    private bool Has(StatusTarget flag) => (_type & flag) != 0;

    private static bool Contains(IEnumerable<IEntity> entities, IEntity entity)
    {
        foreach (var candidate in entities)
        {
            if (ReferenceEquals(candidate, entity))
                return true;
        }
        return false;
    }
}
