/*
 * Lets CacheRegistry clear the static ComponentCache of one type through ICache.
 */
namespace ProvinceDefense.Game.Units;

internal sealed class CacheWrapper<T> : ICache where T : class
{
    public void Clear() => ComponentCache<T>.Clear();
}
