using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks.Rally;

/// <summary>
/// Gathers allies around a leader in rows beyond the leader's attack point: a rallied unit gives up its own
/// behaviour, takes the leader's statuses and walks to its slot; it follows the leader while the leader walks,
/// and the formation is laid out again when the leader stops. When every ally is released at once, they form
/// up facing the nearest cave and lose the leader's statuses on arrival.
/// </summary>
public sealed partial class RallyAbility : Ability
{
    private readonly IProvince _province;
    private readonly List<Squadmate> _squadmates = new();
    private readonly List<Row> _rows = new(4);
    private readonly StatusData[] _statuses;
    // A released unit's one-shot dispel, kept so a unit rallied again before it arrives keeps its new buffs.
    private readonly Dictionary<IEntity, (IDestination Destination, Action Handler)> _dispels = new();
    private readonly Action<Vector3, MovementSources> _onLeaderMoved;
    private readonly Action _onLeaderStayed;
    private CancellationTokenSource? _refreshSource;
    private bool _isDirty;
    // The update phase the pending refresh was asked in: it runs in a later one, as a next-frame wait would.
    private long _dirtyPhase;
    // A refresh loop is waiting on the current source's token.
    private bool _isRefreshLoopRunning;
    private IAttacker? _leader;
    private IMovable? _leaderMovements;
    private bool _hasSubscription;

    public RallyAbility(IAbilityData data, IProvince province, IEventsController eventsController, IPoolManager poolManager)
        : base(data, eventsController, poolManager)
    {
        _province = province ?? throw new ArgumentNullException(nameof(province));
        _statuses = data.Statuses.ToArray();
        _onLeaderMoved = OnLeaderMoved;
        _onLeaderStayed = SceduleRefresh;
    }

    /// <summary>The rallied units, in the order they were rallied.</summary>
    public IReadOnlyList<Squadmate> Squadmates => _squadmates;

    /// <summary>The rows of the last layout.</summary>
    public IReadOnlyList<Row> Rows => _rows;

    public bool IsRefreshPending => _isDirty;

    /// <summary>Rows needed for a number of units of one kind.</summary>
    public static int GetRowsCount(int count) => count switch
    {
        <= 0 => 0,
        <= 6 => 1,
        _ => 2,
    };

    public static Vector3 CalculatePosition(float offset, Row row, int column) =>
        new(offset, 0f, (column - 4.5f) * 1.5f * row.Width);

    public override bool CanApply(IAttacker attacker, IEntity? target) =>
        base.CanApply(attacker, target) && target!.Team == attacker.Team && !ReferenceEquals(target, attacker.Origin);

    public override void DrawGizmos(IAttacker attacker)
    {
    }

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    /// <summary>
    /// Ends the rally for one ally. Without an ally the slot is being unbound: the leader's movements are let
    /// go, so a pooled leader set up again is not steered by this ability.
    /// </summary>
    public override void Cancel(IAttacker attacker, IEntity? target)
    {
        if (target == null)
        {
            Unbind();
            return;
        }
        if (target.Behaviour is { } behaviour)
        {
            if (behaviour.Destination is { } destination)
            {
                destination.ResetTolerance();
                WatchArrival(target, destination);
            }
            behaviour.SetPatterns(BehavourPatterns.All);
        }
        MarkForRemoval(target);
        SceduleRefresh();
        target.MaterialSystem?.Change(MaterialStates.Default);
    }

    protected override ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        if (!_hasSubscription)
        {
            _leader = attacker;
            _leaderMovements = attacker.Origin.Movements;
            if (_leaderMovements != null)
            {
                _leaderMovements.Moved += _onLeaderMoved;
                _leaderMovements.Stayed += _onLeaderStayed;
            }
            _hasSubscription = true;
        }
        var leader = _leader!;
        if (target == null)
            return new ValueTask<bool>(false);
        ForgetDispel(target);
        if (target.Behaviour is { } behaviour)
            Apply(leader, behaviour);
        if (target.StatusTarget is { } container)
        {
            foreach (var status in _statuses)
                container.Apply(status, leader.Origin);
        }
        SceduleRefresh();
        target.MaterialSystem?.Change(MaterialStates.Rally);
        return new ValueTask<bool>(true);
    }

    private void Apply(IAttacker leader, IBehaviour behaviour)
    {
        behaviour.SetPatterns(BehavourPatterns.None);
        if (behaviour.Destination is { } destination)
        {
            var point = new FormationPoint(leader.Origin.OriginPosition, leader.ForwardDirection);
            var position = new EntityPosition(point, null);
            destination.SetPoint(position);
            destination.SetTolerance(Info.Range * 2f);
            _squadmates.Add(new Squadmate(behaviour.Unit, position, point));
        }
        behaviour.Resetter?.Reset();
    }

    private void MarkForRemoval(IEntity unit)
    {
        for (var i = 0; i < _squadmates.Count; i++)
        {
            if (!ReferenceEquals(_squadmates[i].Unit, unit))
                continue;
            if (unit.Behaviour == null)
                _squadmates.RemoveAt(i);
            else
                _squadmates[i].ShouldRemove = true;
            return;
        }
    }

    private void WatchArrival(IEntity unit, IDestination destination)
    {
        ForgetDispel(unit);
        Action? handler = null;
        handler = () =>
        {
            ForgetDispel(unit);
            DispellBuffs(unit);
        };
        destination.Reached += handler;
        _dispels[unit] = (destination, handler);
    }

    private void ForgetDispel(IEntity unit)
    {
        if (!_dispels.Remove(unit, out var pending))
            return;
        pending.Destination.Reached -= pending.Handler;
    }

    private void DispellBuffs(IEntity unit)
    {
        var container = unit.StatusTarget;
        var owner = _leader?.Origin;
        if (container == null)
            return;
        foreach (var status in _statuses)
        {
            var config = status.Config;
            container.Clear(s => ReferenceEquals(s.Owner, owner) && ReferenceEquals(s.StatusData.Config, config));
        }
    }

    private void OnLeaderMoved(Vector3 _, MovementSources source)
    {
        if (source != MovementSources.Forced)
            SceduleRefresh();
    }

    private void SceduleRefresh()
    {
        if (_isDirty)
            return;
        _isDirty = true;
        _dirtyPhase = GameEngine.Current.Scheduler.UpdatePhaseIndex;
        if (_isRefreshLoopRunning)
            return;
        _refreshSource ??= new CancellationTokenSource();
        _isRefreshLoopRunning = true;
        RefreshLoopAsync(_refreshSource.Token).Forget();
    }

    /// <summary>
    /// Refreshes in the update phase after each request, and lives on while requests keep coming: a walking
    /// leader asks every frame, and one loop serves the whole walk with allocation-free yields. A frame
    /// without a request ends it.
    /// </summary>
    private async Task RefreshLoopAsync(CancellationToken token)
    {
        while (await FrameTasks.TryYield(token))
        {
            if (!_isDirty)
                break;
            if (GameEngine.Current.Scheduler.UpdatePhaseIndex <= _dirtyPhase)
                continue;
            _isDirty = false;
            RefreshPosition();
        }
        // A cancelled loop was let go by Unbind, and a loop of a new binding may run already.
        if (!token.IsCancellationRequested)
            _isRefreshLoopRunning = false;
    }

    private void Unbind()
    {
        if (_leaderMovements != null)
        {
            _leaderMovements.Moved -= _onLeaderMoved;
            _leaderMovements.Stayed -= _onLeaderStayed;
        }
        _leaderMovements = null;
        _hasSubscription = false;
        CancellationTokenSourceUtils.Cancel(ref _refreshSource);
        _isDirty = false;
        _isRefreshLoopRunning = false;
        foreach (var (_, pending) in _dispels)
            pending.Destination.Reached -= pending.Handler;
        _dispels.Clear();
        _squadmates.Clear();
        _rows.Clear();
    }
}
