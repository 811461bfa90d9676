using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Buildings;

public sealed partial class Building
{
    /// <summary>A production-time sum of −100 or less would make the delay 0 or negative; the factor stops here.</summary>
    public const float MinProductionFactor = 0.05f;

    private const float PercentToFactor = 0.01f;

    /// <summary>
    /// One squad member's place: its spawn point, the guard post made from it, the unit standing there and
    /// the countdown of its respawn.
    /// </summary>
    public sealed class SpawnSlot
    {
        private readonly Building _building;
        private readonly SpawnPoint _point;
        private readonly Action<IDamageable> _onKilled;
        private readonly Action _onDespawnEnded;
        private Unit? _despawning;

        public SpawnSlot(Building building, SpawnPoint point)
        {
            _building = building;
            _point = point;
            Position = new EntityPosition(point, null);
            _onKilled = OnKilled;
            _onDespawnEnded = OnDespawnEnded;
        }

        /// <summary>The respawn progress: 0 at the start, at or past 1 at the end.</summary>
        public event Action<float>? ProgressChanged;

        public SpawnPoint Point => _point;
        public Unit? Unit { get; private set; }

        /// <summary>The unit's guard post.</summary>
        public EntityPosition Position { get; }

        /// <summary>
        /// Takes a unit at the point; a real one gets its brain (guarding the post) and is watched for its
        /// death, a preview one neither. Both are buffed and reported. Nothing when the slot holds a unit.
        /// </summary>
        public async Task SpawnAsync(IUnitTemplate template, bool isPreview, CancellationToken token)
        {
            if (Unit != null)
                return;
            token.ThrowIfCancellationRequested();
            var province = _building.Province ?? throw new InvalidOperationException($"{_building.SceneObject.Name}: a squad before the set-up.");
            var pools = _building.PoolManager ?? province.PoolManager;
            var unit = await _point.SpawnAsync(template, pools, province, isPreview, token);
            token.ThrowIfCancellationRequested();
            if (!isPreview)
            {
                UnitBehaviour.Take(unit, province, new Guard(unit, Position, unit.Width * 0.5f), static _ => true);
                unit.DamageContainer.Destroyed += _onKilled;
            }
            Unit = unit;
            _building.Buff(unit);
            _building.RiseSlaveSpawnedEvent(unit);
        }

        /// <summary>Plays the unit's despawn and gives it back; true at once for an empty slot.</summary>
        public Task<bool> DespawnAsync()
        {
            if (Unit is not { } unit)
                return Task.FromResult(true);
            // Kept until the unit is back in its pool, so an instant despawn can still cut the presentation short.
            _despawning = unit;
            unit.Released += _onDespawnEnded;
            var despawn = unit.DespawnSlaveReleaseAsync();
            unit.DamageContainer.Destroyed -= _onKilled;
            Unit = null;
            return despawn;
        }

        /// <summary>The unit, or the one still playing its despawn, back to its pool at once.</summary>
        public void DespawnInstant()
        {
            if (_despawning is { } leaving)
                leaving.InstantDespawnSlaveRelease();
            if (Unit is not { } unit)
                return;
            unit.InstantDespawnSlaveRelease();
            unit.DamageContainer.Destroyed -= _onKilled;
            Unit = null;
        }

        private void OnDespawnEnded()
        {
            if (_despawning is { } unit)
                unit.Released -= _onDespawnEnded;
            _despawning = null;
        }

        /// <summary>The unit back to its pool without a despawn.</summary>
        public void Release()
        {
            _despawning?.InstantDespawnSlaveRelease();
            if (Unit is not { } unit)
                return;
            unit.DamageContainer.Destroyed -= _onKilled;
            Unit = null;
            unit.Release();
        }

        /// <summary>A living unit is replaced and an empty slot filled at once, with the building's current squad unit.</summary>
        public void ForceRespawn() => ForceRespawnAsync().Forget();

        private async Task ForceRespawnAsync()
        {
            if (!await DespawnAsync())
                return;
            if (_building.Traits?.UnitsSpawner?.Template is { } template)
                await SpawnAsync(template, false, CancellationToken.None);
        }

        /// <summary>
        /// Counts the respawn delay down in game time, slowed or sped by the building's production-time
        /// statuses, then spawns the unit. A delay of 0 or less respawns in the next frame that advances time.
        /// </summary>
        public async Task RespawnAsync(CancellationToken token)
        {
            var delay = GetRespawnDelay();
            var progress = 0f;
            ProgressChanged?.Invoke(progress);
            while (progress < 1f)
            {
                if (!await FrameTasks.TryYield(token))
                    return;
                var step = Time.DeltaTime;
                if (step <= 0f)
                    continue;
                progress = delay > 0f ? progress + step / delay : 1f;
                ProgressChanged?.Invoke(progress);
            }
            if (!token.IsCancellationRequested && _building.Traits?.UnitsSpawner?.Template is { } template)
                SpawnAsync(template, false, CancellationToken.None).Forget();
        }

        /// <summary>The spawner's delay times (production-time sum / 100 + 1), never below <see cref="MinProductionFactor"/>.</summary>
        public float GetRespawnDelay()
        {
            var delay = _building.Traits?.UnitsSpawner?.RespawnDelay ?? 0f;
            if (_building.StatusTarget?.GetValue(StatusData.ProductionTime) is { } sum)
                delay *= MathF.Max(sum * PercentToFactor + 1f, MinProductionFactor);
            return delay;
        }

        /// <summary>A new level with a squad replaces the unit; one without buffs it with the level's perk.</summary>
        public void OnBuildingUpgraded(IGameplayBuilding building, IPerk perk)
        {
            if (Unit is not { } unit)
                return;
            if (perk.UnitsSpawner != null)
                ForceRespawn();
            else
                perk.TryApply(unit, _building);
        }

        private void OnKilled(IDamageable damageable)
        {
            if (Unit is not { } unit)
                return;
            unit.DamageContainer.Destroyed -= _onKilled;
            Unit = null;
            unit.DieReleaseAsync().Forget();
            _building.Respawn(this);
        }
    }
}
