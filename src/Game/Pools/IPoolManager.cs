using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Pools;

/// <summary>One pool per template object for the whole run.</summary>
public interface IPoolManager
{
    /// <summary>The template's pool, made on first request.</summary>
    IPool<T> Get<T>(T template) where T : Component, IObject;

    /// <summary>Brings every object in use back to its pool; the pools stay.</summary>
    void Dispose();
}
