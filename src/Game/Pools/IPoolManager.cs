namespace ProvinceDefense.Game.Pools;

/// <summary>One pool per template object for the whole run.</summary>
public interface IPoolManager
{
    void Dispose();
}
