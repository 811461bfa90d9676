/*
 * Finds an anchor by string key and reports through the result whether there was one.
 */
namespace ProvinceDefense.Game.Units;

public interface IAnchorsContainer
{
    bool TryGet(string key, out Anchor anchor);
}
