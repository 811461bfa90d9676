/*
 * Lets a holder of kept state be emptied through one call.
 */
namespace ProvinceDefense.Game.Units;

public interface ICache
{
    void Clear();
}
