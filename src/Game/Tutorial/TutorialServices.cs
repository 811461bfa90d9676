using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// What steps are made with. A province session gives all of it; the start-up's map factory has only the
/// windows, the cheats, the research controller and the provinces, and its records must need no more.
/// </summary>
public sealed class TutorialServices
{
    public TutorialServices(IWindowsService windowsService) => WindowsService = windowsService ?? throw new ArgumentNullException(nameof(windowsService));

    public IWindowsService WindowsService { get; }
    public IProvince? Province { get; init; }
    public IMarkersController? MarkersController { get; init; }
    public PlayerController? PlayerController { get; init; }
    public ICycleTransition? TransitionController { get; init; }
    public IPoolManager? PoolManager { get; init; }
    public ResearchTreeController? ResearchTreeController { get; init; }
    public CheatsConfig? CheatsConfig { get; init; }
    public IProvinceCollection? Provinces { get; init; }
    public ITutorialHud? Hud { get; init; }
    public ITutorialReplies? Replies { get; init; }
}
