/*
 * Lets StatusBase count the re-applications and, when the count equals the threshold, applies the
 * sub-statuses without an owner and starts again from zero.
 */
namespace ProvinceDefense.Game.Units.Status;

/// <summary>Counts applications; every threshold-th re-application applies the sub-statuses.</summary>
public class AccumulatingStatus : StatusBase
{
    private readonly IEntity _entity;

    public AccumulatingStatus(StatusData data, IEntity? owner, IEntity entity) : base(data, owner) => _entity = entity;

    public override bool IsNegative => true;

    public override void Update(StatusData data)
    {
        base.Update(data);
        // The first application only constructs the status, so without a lower stack cap a
        // threshold of 3 fires on the fourth application.
        if (Stacks != data.Config.AccumulationThreshold)
            return;
        if (_entity.Damageable.IsActive && _entity.StatusTarget != null)
        {
            foreach (var sub in data.Config.SubStatuses)
                _entity.StatusTarget.Apply(sub, null);
        }
        Stacks = 0;
    }
}
