using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>What the teleport reads of its session: the point, the hero's controller and the root's pools.</summary>
public interface ITeleportSession
{
    SpawnPoint? TeleportPoint { get; }

    PlayerController? PlayerController { get; }

    IPoolManager PoolManager { get; }
}
