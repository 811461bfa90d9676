using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Spawning;

/// <summary>
/// A walkable field with a keep as the main building, spawn points to place on it, pooled monsters that
/// drop coins, and the coins published on the session's bus.
/// </summary>
public sealed class SpawningKit : IDisposable
{
    private readonly UnitKit _units = new();

    public SpawningKit()
    {
        UnitKit.Field(60f);
        Keep = GameplayBuildingDouble.Create("keep", new Vector3(-20f, 1f, 0f));
        Province = new ProvinceDouble { Pools = Pools, EventsController = Bus, Main = Keep };
        Province.BuildingList.Add(Keep);
        Bus.Subscribe<CoinsData>(coins => Coins.Add(coins.Resources.Get(ResourceTypes.Coins)));
    }

    public PoolManager Pools { get; } = new();
    public EventsController Bus { get; } = new();
    public ProvinceDouble Province { get; }
    public GameplayBuildingDouble Keep { get; }
    public Unit Prefab { get; } = UnitKit.Template();

    /// <summary>The coin shares published, in order.</summary>
    public List<long> Coins { get; } = new();

    public void Dispose() => _units.Dispose();

    /// <summary>A monster kind of this kit's prefab, dropping that many coins.</summary>
    public UnitConfig Monster(string name = "so_monster", float coins = 1f, float releaseDelay = 0f) =>
        UnitKit.Config(name, releaseDelay: releaseDelay).Set("_prefab", Prefab)
            .Set("_rewards", new[] { new OwnKeyValuePair<ResourceTypes, float>(ResourceTypes.Coins, coins) });

    /// <summary>An enemy spawn point of the province, facing along +x, with no area unless given one.</summary>
    public SpawnPoint Point(SpawnPoints id, Vector3 at, Vector3 area = default)
    {
        var obj = new SceneObject(id.ToString());
        obj.Transform.Position = at;
        var look = new SceneObject(id + " look");
        look.Transform.Position = at + new Vector3(-5f, 0f, 0f);
        var point = obj.AddComponent<SpawnPoint>().Set("_id", id).Set("_team", Team.Raiders).Set("_spawnSphere", area).Set("_lookPoint", look.Transform);
        Province.SpawnPoints[id] = point;
        return point;
    }

    public static UnitsBatch Batch(UnitConfig unit, uint count, float min, float max) => new(unit, count, new Range<float>(min, max));

    public static SpawnConfig Entry(SpawnPoints id, params UnitsBatch[] batches) => new SpawnConfig().Set("_id", id).Set("_units", batches);

    public static WaveConfig Wave(float duration, params SpawnConfig[] entries) =>
        new WaveConfig().Set("_floatValue", duration).Set("_spawnPoints", entries);

    public static NightConfig Night(float delay, params WaveConfig[] waves) => new NightConfig().Set("_delay", delay).Set("_waves", waves);

    /// <summary>The units of the wave now in the scene, in spawn order.</summary>
    public static List<Unit> Spawned(IWave wave) => wave.RemainingEnemies.ToList();
}
