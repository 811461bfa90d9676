using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// Taunts an enemy: puts the configured statuses on it with the provoker as their owner. A unit already
/// provoked by anyone waits in line and is provoked as soon as its provocation ends. Cancelling takes back
/// exactly this provoker's statuses of the configured kinds.
/// </summary>
public sealed class ProvocationAbility : Ability
{
    private readonly List<IEntity> _potentialTarget = new();
    private readonly StatusData[] _statuses;
    private readonly Action<IStatus> _onStatusRemoved;
    private IAttacker? _attacker;

    public ProvocationAbility(IAbilityData data, IEventsController eventsController, IPoolManager poolManager) : base(data, eventsController, poolManager)
    {
        _statuses = data.Statuses.ToArray();
        _onStatusRemoved = OnStatusRemoved;
    }

    /// <summary>Units waiting for another provoker's provocation to end.</summary>
    public IReadOnlyList<IEntity> Waiting => _potentialTarget;

    private IEntity? Provoker => _attacker?.Origin;

    public override bool CanApply(IAttacker attacker, IEntity? target) => base.CanApply(attacker, target) && attacker.Team != target!.Team;

    public override void Cancel(IAttacker attacker, IEntity? target)
    {
        if (target?.StatusTarget is { } container)
        {
            var provoker = Provoker;
            foreach (var status in _statuses)
            {
                var config = status.Config;
                container.Clear(s => ReferenceEquals(s.Owner, provoker) && ReferenceEquals(s.StatusData.Config, config));
            }
            container.StatusRemoved -= _onStatusRemoved;
        }
        if (target != null)
            _potentialTarget.Remove(target);
    }

    public override void DrawGizmos(IAttacker attacker) =>
        DebugUtils.DrawWireSphere(attacker.Origin.Root.Position, Info.Range, Color.Red);

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    protected override ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        _attacker = attacker;
        if (target != null)
            Provoke(target);
        return new ValueTask<bool>(true);
    }

    private void Provoke(IEntity target)
    {
        var container = target.StatusTarget;
        if (container == null)
            return;
        if (container.GetValue(StatusData.Provocation).HasValue)
        {
            if (_potentialTarget.Contains(target))
                return;
            _potentialTarget.Add(target);
            container.StatusRemoved += _onStatusRemoved;
            return;
        }
        foreach (var status in _statuses)
            container.Apply(status, Provoker);
        if (_potentialTarget.Remove(target))
            container.StatusRemoved -= _onStatusRemoved;
    }

    private void OnStatusRemoved(IStatus status)
    {
        if (!string.Equals(status.Type, StatusData.Provocation, StringComparison.Ordinal))
            return;
        // A copy: provoking a unit takes it off the list being walked.
        foreach (var unit in _potentialTarget.ToArray())
            Provoke(unit);
    }
}
