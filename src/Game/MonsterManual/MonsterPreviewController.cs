using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>
/// One per battle: asks to hear of the first sighting of every configured monster the manual has not
/// recorded yet, and queues a pop-up announcing each one, with a button that opens the book on it.
/// A newer sighting cuts short an announcement that has not finished.
/// </summary>
public sealed partial class MonsterPreviewController
{
    private readonly IWindowsService _windowsService;
    private readonly MonsterManualData _monsterManualData;
    private readonly IEventsController _eventsController;
    private readonly MonsterBookController _monsterBookController;
    private readonly IAnalytics _analytics;

    /// <summary>Asks the session's announcer for the first sighting of every monster not recorded yet.</summary>
    public MonsterPreviewController(IWindowsService windowsService, MonsterManualData monsterManualData, IEventsController eventsController,
        MonsterBookController monsterBookController, IAnalytics analytics, MonsterAnnouncer monsterAnnouncer)
        : this(windowsService, monsterManualData, eventsController, monsterBookController, analytics, RegisterWith(monsterAnnouncer))
    {
    }

    /// <param name="demandSighting">Registers, for a unit id, the callback told of the first monster of it seen.</param>
    public MonsterPreviewController(IWindowsService windowsService, MonsterManualData monsterManualData, IEventsController eventsController,
        MonsterBookController monsterBookController, IAnalytics analytics, Action<string, Action<Unit>> demandSighting)
    {
        _windowsService = windowsService ?? throw new ArgumentNullException(nameof(windowsService));
        _monsterManualData = monsterManualData ?? throw new ArgumentNullException(nameof(monsterManualData));
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        _monsterBookController = monsterBookController ?? throw new ArgumentNullException(nameof(monsterBookController));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        ArgumentNullException.ThrowIfNull(demandSighting);
        foreach (var row in monsterBookController.MonsterBookConfig.MonsterDatas)
        {
            var id = row.UnitConfig!.Id;
            if (!_monsterManualData.IsMonsterSeen(id))
                demandSighting(id, OnMonsterShown);
        }
    }

    private static Action<string, Action<Unit>> RegisterWith(MonsterAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        return (id, onShown) => announcer.Register(new BaseDemand(id, onShown));
    }

    /// <summary>Raised at each sighting, before its announcement is queued; earlier announcements give way.</summary>
    public event Action<IUnitTemplate>? MonsterEncountered;

    public void OnMonsterShown(Unit monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        var template = monster.Config;
        if (template == null)
        {
            Log.Error($"{nameof(MonsterPreviewController)}: the monster {monster.SceneObject.Name} was seen but has no unit config; it is not announced.");
            return;
        }
        MonsterEncountered?.Invoke(template);
        _eventsController.Publish<IQueuedInstruction<GameplayPriorities>>(new Preview(this, template));
    }
}
