using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>The row of status icons over an entity.</summary>
public interface IStatusDisplayController
{
    void Init(IStatusContainer statusContainer, IPoolManager? poolManager);
}
