using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// The run's pool manager for scenes that start without the game's start-up (the arena, the previews): kept on an object
/// that survives scene loads, so loading such a scene again reuses the copies parked by the last one
/// instead of making new pools, and new holders, every time.
/// </summary>
public sealed class PersistentPools : Component
{
    public const string ObjectName = "Persistent pools";

    private readonly PoolManager _manager = new();

    /// <summary>The running engine's manager, made on first use.</summary>
    public static PoolManager Get()
    {
        var holder = GameEngine.Current.Scenes.PersistentScene.Find(ObjectName);
        if (holder?.GetComponent<PersistentPools>() is { } pools)
            return pools._manager;
        var created = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(created);
        return created.AddComponent<PersistentPools>()._manager;
    }
}
