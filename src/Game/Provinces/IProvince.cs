using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The province session as entities see it.</summary>
public interface IProvince
{
    event Action? NightStarted;
    event Action? NightCompleted;

    ArmorConfig ArmorConfig { get; }

    INavigation? Navigation { get; }

    /// <summary>The session's event bus.</summary>
    IEventsController? EventsController { get; }
}
