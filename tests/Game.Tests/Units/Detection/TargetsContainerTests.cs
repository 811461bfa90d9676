/*
 * Checks the set of targets that a TargetsContainer holds and the moments at which it lets them
 * go. Entities are added and then removed, killed or despawned, and the Removed event, collected
 * in a list, shows which departures were reported. The container watches a held target for death
 * and despawning, so a target can leave without a call from the owner. Further tests cover
 * TargetObserver, which holds a single entity, and the distance priority.
 */
using System.Numerics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Detection;

public sealed class TargetsContainerTests : EngineTest
{
    private readonly TargetsContainer _container = new();
    private readonly List<IEntity> _removed = new();

    public TargetsContainerTests() => _container.Removed += _removed.Add;

    private static TestEntity Entity() => new();

    /// <summary>
    /// Lists targets in the order of their places, which is not always the order of adding.
    /// </summary>
    private List<IEntity> Listed() => _container.Targets.Select(t => t.Target).ToList();

    /// <summary>
    /// Pure damage far above the entity's health, so that a single hit is enough.
    /// </summary>
    private static void Kill(TestEntity entity) => entity.Container.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    [Fact]
    public void ALeavingTarget_FreesItsPlace_ForTheNextOne()
    {
        var (a, b, c, d, e) = (Entity(), Entity(), Entity(), Entity(), Entity());
        _container.TryAdd(a);
        _container.TryAdd(b);
        _container.TryAdd(c);
        _container.TryRemove(b);
        // Takes the place that b left between a and c instead of going to the end. After Clear,
        // filling begins again at the first place.
        _container.TryAdd(d);
        Assert.Equal(new IEntity[] { a, d, c }, Listed());

        _container.Clear();
        _container.TryAdd(e);
        _container.TryAdd(a);
        Assert.Equal(new IEntity[] { e, a }, Listed());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as a detector makes its set: empty at first, given its room on waking
    public void AFreshSet_TakesACrowdUpToItsRoom_AndLetsItGo_WithoutAllocating(bool roomLater)
    {
        // The entities are made before the measuring starts, so their own allocations are not
        // counted.
        var crowd = Enumerable.Range(0, TargetsContainer.Room).Select(_ => Entity()).ToList();
        TargetsContainer fresh;
        if (roomLater)
        {
            fresh = TargetsContainer.WithRoomLater();
            // Has to run before the first target is added; a set made this way has no room yet,
            // and growing during TryAdd would allocate.
            fresh.EnsureRoom(TargetsContainer.Room);
        }
        else
        {
            fresh = new TargetsContainer();
        }
        // Sized in advance so that the adds inside the measured block do not grow the list.
        var held = new List<IEntity>(crowd.Count);
        var allocated = Support.Bytes.Of(() =>
        {
            foreach (var entity in crowd)
                fresh.TryAdd(entity);
            foreach (var data in fresh.Targets)
                held.Add(data.Target);
            // As at its owner's death.
            fresh.Clear();
        });
        // A fresh set gives out its places in the order of adding, so the two lists match entry by
        // entry.
        Assert.Equal(crowd, held);
        Assert.Equal(0, fresh.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TryAdd_OfAHeldTarget_ChangesNothing()
    {
        var a = Entity();
        Assert.True(_container.TryAdd(a));
        Assert.False(_container.TryAdd(a));
        Assert.Equal(1, _container.Count);
        // The refused second add must not have subscribed again, or this one departure would be
        // reported twice.
        a.RaiseDespawned();
        Assert.Equal(new IEntity[] { a }, _removed);
    }

    [Fact]
    public void ATargetThatDiesAndThenDespawns_IsReportedOnce()
    {
        var a = Entity();
        _container.TryAdd(a);
        // Death removes the target and ends the watching, so the despawn that follows finds nobody
        // listening.
        Kill(a);
        a.RaiseDespawned();
        Assert.Equal(new IEntity[] { a }, _removed);
        Assert.Equal(0, _container.Count);
    }

    [Fact]
    public void RemovingATargetNotHeld_TryRemoveIsQuiet_RemoveIsNot()
    {
        var a = Entity();
        Assert.False(_container.TryRemove(a));
        Assert.Empty(_removed);
        // Remove raises the event even for a target that was not held, whereas TryRemove returns
        // false and stays silent. Callers that count departures must choose accordingly.
        _container.Remove(a);
        Assert.Equal(new IEntity[] { a }, _removed);
    }

    [Fact]
    public void Clear_RaisesNothing_AndStopsWatching_WhileTheCallbackFormSeesEveryRecord()
    {
        var (a, b) = (Entity(), Entity());
        _container.TryAdd(a);
        _container.TryAdd(b);
        var seen = new List<IEntity>();
        // The callback receives the records in the order of their places, and Removed stays
        // silent. Later deaths and despawns go unnoticed because the subscriptions are gone too.
        _container.Clear(data => seen.Add(data.Target));
        Assert.Equal(new IEntity[] { a, b }, seen);
        Kill(a);
        b.RaiseDespawned();
        Assert.Empty(_removed);
    }

    [Fact]
    public void TwoEntitiesSharingOneHealth_AreOneTarget()
    {
        var a = Entity();
        var twin = new Twin(a);
        _container.TryAdd(a);
        // Targets are told apart by their damageable, not by the entity object, so the twin counts
        // as already held.
        Assert.True(_container.Contains(twin));
        Assert.False(_container.TryAdd(twin));
    }

    [Fact]
    public void Observers_HoldUntilDeath_AndRefuseTheDead()
    {
        var observer = new TargetObserver();
        var a = Entity();
        observer.Observe(a);
        Assert.Same(a, observer.Entity);
        // The observer clears itself when its entity dies. Observing that dead entity again leaves
        // it empty, so a non-null Entity was alive when it was taken.
        Kill(a);
        Assert.Null(observer.Entity);
        observer.Observe(a);
        Assert.Null(observer.Entity);
    }

    /// <summary>
    /// 3 squared is 9, negated to -9, so a nearer target gets the higher priority. Leaving out the
    /// square root keeps the order the same.
    /// </summary>
    [Fact]
    public void DistancePriority_IsMinusTheSquaredDistance() =>
        Assert.Equal(-9f, TargetsExtensions.AssessDistancePriority(new Vector3(3f, 0f, 0f), Vector3.Zero));

    /// <summary>A second face of the same fighter: another entity object over the same health.</summary>
    private sealed class Twin : IEntity
    {
        private readonly TestEntity _origin;

        public Twin(TestEntity origin) => _origin = origin;

#pragma warning disable CS0067
        public event Action<IEntity>? Despawned;
#pragma warning restore CS0067
        public ProvinceDefense.Game.Units.AI.IBehaviour? Behaviour => null;
        public EntityType Type => _origin.Type;
        public Team Team => _origin.Team;
        public IEntityPosition VitalOrgan => _origin.VitalOrgan;
        public IReadOnlyList<IEntityPosition> VitalOrgans => _origin.VitalOrgans;
        public Vector3 OriginPosition => _origin.OriginPosition;
        public Vector3 DropSpawnPosition => _origin.DropSpawnPosition;
        public Vector3 MarkerPosition => _origin.MarkerPosition;
        public ProvinceDefense.Engine.Scene.Transform Root => _origin.Root;
        public ProvinceDefense.Game.AttackEntities.ISurface? Surface => null;
        /// <summary>
        /// Returns the very same health object as the origin, which is what makes the two entities
        /// one target.
        /// </summary>
        public IDamageable Damageable => _origin.Damageable;
        public IMovable? Movements => null;
        public ProvinceDefense.Game.Provinces.IBuilding? Facility => null;
        public ProvinceDefense.Game.Units.Status.IStatusContainer? StatusTarget => null;
        public ProvinceDefense.Game.Units.AI.AgroData AgroData => _origin.AgroData;
        public ProvinceDefense.Game.Provinces.IndicatorView? IndicatorView => null;
        public IMaterialSystem? MaterialSystem => null;
        public IReadOnlyList<AbilityInfo> Abilities => _origin.Abilities;
        public float Width => 1f;
        public float Height => 1f;
        public bool Evade(AbilityTypes type) => false;
        public void PlayFeedback(FeedbackTypes type) { }
        public IEntityPosition GetVitalOrgan(Vector3 position) => _origin.GetVitalOrgan(position);
        public ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token) => new(false);
        public Vector3 GetMechanicPoint(AbilityTypes type) => OriginPosition;
        public void SetAttackState(bool isAttacking) { }
    }
}
