namespace ProvinceDefense.Game.Pools;

/// <summary>A pool whose objects in use can all be brought back at once.</summary>
public interface IDisposablePool
{
    /// <summary>Releases every object in use; the pool and its parked objects stay usable.</summary>
    void Dispose();
}
