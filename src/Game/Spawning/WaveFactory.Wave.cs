using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;

namespace ProvinceDefense.Game.Spawning;

public static partial class WaveFactory
{
    /// <summary>
    /// One wave's spawners, its roster count and its coin pool. Made once with its owner and never reset:
    /// <see cref="TotalUnits"/> and the coins only count down over the wave's life. Every unit that dies
    /// takes an equal share of what is left, so the shares add up to the wave's total.
    /// </summary>
    public abstract class Wave : IWave
    {
        private const int MaxReservedUnits = 1024;
        private const string SpawningFailedFormat = "Night {0}, wave {1}: spawning at {2} failed; its {3} unspawned units are taken off the wave\n{4}";

        private readonly List<Unit> _spawnedUnits = new();
        // One handler for every unit of the wave: a closure per spawn would be garbage per unit.
        private readonly Action<IDamageable> _onUnitDestroyed;
        private readonly Action<Unit> _onStreamed;
        private SpawnPreset? _preset;
        private readonly IProvince _province;
        private int _totalUnits;
        private int _totalCoins;
        private int _rosterUnits;
        private int _passSpawned;
        private SpawnPoints _spawningPoint;

        protected Wave(IProvince province, WaveConfig config)
        {
            _province = province;
            Config = config;
            _onUnitDestroyed = OnUnitDestroyed;
            _onStreamed = OnStreamed;
            InitTotalValues();
        }

        public event Action<Unit>? UnitSpawned;
        public event Action<Unit>? UnitDestroyed;
        public event Action<IWave>? ForceStarted;

        public WaveConfig Config { get; }
        public IReadOnlyList<Spawner> Points { get; private set; } = Array.Empty<Spawner>();
        public int TotalUnits => _totalUnits;
        public int Coins => _totalCoins;
        public IEnumerable<Unit> RemainingEnemies => _spawnedUnits;
        public abstract float Duration { get; }

        /// <summary>The wave's number in its night, for log lines; 0 for a wave outside a night.</summary>
        public int Number { get; internal set; }

        public void OnForceStarted() => ForceStarted?.Invoke(this);

        /// <summary>
        /// A night wave streams its units without being awaited and returns when its completion rule says;
        /// a wave with a preset (the tutorial's) returns false once its last unit has been spawned.
        /// </summary>
        public async Task<bool> RunAsync(SpawnPreset? preset, CancellationToken token)
        {
            if (preset == null)
                return await RunNightAsync(token);
            _preset = preset;
            await SpawnAsync(token);
            return false;
        }

        /// <summary>
        /// <see cref="RunAsync"/> without a preset, for the invasion: the countdown itself is handed back, so a
        /// night wave costs no task. Awaited once, at once.
        /// </summary>
        internal ValueTask<bool> RunNightAsync(CancellationToken token)
        {
            _preset = null;
            SpawnOrGiveUpAsync(token).Forget();
            return CompleteAsync(token);
        }

        /// <summary>Awaited once, at once, by <see cref="RunAsync"/>: a reused box of the frame loop may carry it.</summary>
        protected abstract ValueTask<bool> CompleteAsync(CancellationToken token);

        private void InitTotalValues()
        {
            var points = new Spawner[Config.Points.Count];
            for (var i = 0; i < points.Length; i++)
                points[i] = new Spawner(Config.Points[i]);
            Points = points;
            _spawnedUnits.Clear();
            // Summed wide: a roster past int.MaxValue is counted as that many, not as a negative count.
            long total = 0;
            foreach (var entry in Config.Points)
            {
                foreach (var batch in entry.Units)
                    total += batch.Count;
            }
            _totalUnits = (int)Math.Min(total, int.MaxValue);
            _rosterUnits = _totalUnits;
            // Room for the roster at once, so the list does not grow mid-night.
            _spawnedUnits.Capacity = Math.Min(_totalUnits, MaxReservedUnits);
            _totalCoins = 0;
            if (Config.GenerateRewards)
                _totalCoins = Config.Coins != 0 ? (int)Math.Min(Config.Coins, int.MaxValue) : EstimateCoins();
        }

        private int EstimateCoins()
        {
            var bundle = ResourceBundleExtensions.Convert(RosterRewards());
            return (int)Math.Min(bundle.Get(ResourceTypes.Coins), int.MaxValue);
        }

        private IEnumerable<IEnumerable<OwnKeyValuePair<ResourceTypes, float>>> RosterRewards()
        {
            foreach (var entry in Config.Points)
            {
                foreach (var batch in entry.Units)
                {
                    foreach (var template in batch.Templates)
                        yield return template.Rewards;
                }
            }
        }

        // A night wave's spawning is not awaited: a failure would reach only the unobserved-task log and leave
        // its unspawned units counted, so the night could never end. Say which point failed and give them up.
        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask SpawnOrGiveUpAsync(CancellationToken token)
        {
            try
            {
                await SpawnAsync(token);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
            }
            catch (Exception e)
            {
                var unspawned = Math.Max(0, _rosterUnits - _passSpawned);
                _totalUnits -= unspawned;
                var wave = Number > 0 ? Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "outside a night";
                Log.Error(string.Format(SpawningFailedFormat, _province.SurvivedCycles + 1, wave, _spawningPoint, unspawned, e));
            }
        }

        // Reused boxes, as the wave's other runs: a task each (and the watch on the forgotten one) at every wave.
        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask SpawnAsync(CancellationToken token)
        {
            _passSpawned = 0;
            // By index: the list's interface enumerator was a box at every pass.
            var points = Points;
            for (var i = 0; i < points.Count; i++)
            {
                var spawner = points[i];
                _spawningPoint = spawner.Config.PointId;
                await spawner.SpawnAsync(_province.PoolManager, _province, _onStreamed, token);
            }
            _preset = null;
        }

        private void OnStreamed(Unit unit)
        {
            _spawnedUnits.Add(unit);
            unit.SetGodMode(false);
            try
            {
                OnSpawned(unit, _spawningPoint);
            }
            catch
            {
                // A unit left without its handlers would never leave the wave's list.
                _spawnedUnits.Remove(unit);
                unit.DamageContainer.Destroyed -= _onUnitDestroyed;
                unit.Release();
                throw;
            }
            _passSpawned++;
        }

        private void OnSpawned(Unit unit, SpawnPoints point)
        {
            BehavourPatterns patterns;
            StateTypes state;
            if (_preset != null)
            {
                state = _preset.DefaultState;
                patterns = _preset.Patterns;
            }
            else
            {
                state = StateTypes.Harass;
                patterns = (_province.GetEnemySpawner(point) ?? throw new InvalidOperationException($"The scene lost its {nameof(SpawnPoint)} {point}.")).Patterns;
            }
            AddBehaviour(unit, patterns, state);
            if (unit.StatusTarget is { } statuses)
            {
                if (_province.GetDifficultyData() is { } difficulty)
                {
                    foreach (var status in difficulty.Statuses)
                        statuses.Apply(status, null);
                }
                if (_preset != null)
                {
                    foreach (var status in _preset.Statuses)
                        statuses.Apply(status, null);
                }
            }
            unit.DamageContainer.Destroyed += _onUnitDestroyed;
            UnitSpawned?.Invoke(unit);
        }

        private UnitBehaviour AddBehaviour(Unit unit, BehavourPatterns options, StateTypes type)
        {
            BotState<Unit> defaultState;
            Func<IEntity, bool> filter;
            switch (type)
            {
                case StateTypes.Harass:
                    var target = _province.MainBuilding;
                    defaultState = Harass.ForSpawn(unit, target, target.GetVitalOrgan(unit.OriginPosition));
                    filter = static entity => entity.Type.IsBuilding();
                    break;
                case StateTypes.Observe:
                    defaultState = new Observe(unit);
                    filter = static _ => false;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(type), type, "A spawned unit starts in Harass or Observe.");
            }
            var behaviour = UnitBehaviour.Take(unit, _province, defaultState, filter);
            behaviour.SetPatterns(options);
            return behaviour;
        }

        private void OnUnitDestroyed(IDamageable damageable)
        {
            damageable.Destroyed -= _onUnitDestroyed;
            // The unit stays in the list until its death sequence ends, so a destroyed one is always found.
            var unit = FindSpawned(damageable);
            if (unit == null)
                return;
            _totalUnits--;
            UnitDestroyed?.Invoke(unit);
            ReleaseUnitAsync(unit).Forget();
        }

        private Unit? FindSpawned(IDamageable damageable)
        {
            for (var i = _spawnedUnits.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(_spawnedUnits[i].DamageContainer, damageable))
                    return _spawnedUnits[i];
            }
            return null;
        }

        /// <summary>
        /// The share is what is left over the units not yet destroyed plus this one, so the unit whose release
        /// ends last while none is alive takes the rest. A death sequence cut short drops nothing.
        /// </summary>
        [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
        private async ValueTask ReleaseUnitAsync(Unit unit)
        {
            bool completed;
            try
            {
                completed = await unit.DieReleaseAsync();
            }
            finally
            {
                // A flow cut short by a release throws; the unit has left the wave all the same.
                _spawnedUnits.Remove(unit);
            }
            if (!completed)
                return;
            var share = _totalCoins / (Math.Max(_totalUnits, 0) + 1);
            _totalCoins -= share;
            if (share >= 1)
                _province.EventsController?.Publish(new CoinsData(ResourceTypes.Coins, (uint)share, unit.DropSpawnPosition, isBounce: true));
        }
    }
}
