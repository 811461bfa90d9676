using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.Windows.Replies;

namespace ProvinceDefense.Game;

// The session's tutorials: the province's guided steps when its scene holds them, and the event tutorials'
// runner for this session. Made last, once the HUD, the day cycle and the pools stand, so a step starts on
// a whole session; let go first at the exit, before the objects its steps drive.
public sealed partial class GameplayState
{
    private TutorialSession? _tutorials;

    /// <summary>The session's tutorials; none before the assembly reaches them.</summary>
    public TutorialSession? Tutorials => _tutorials;

    private void StartTutorials(ProvinceController province)
    {
        var boot = Boot;
        var windows = boot.WindowsService!;
        var services = new TutorialServices(windows)
        {
            Province = province,
            MarkersController = _markersController,
            PlayerController = PlayerController,
            TransitionController = _timesOfDayTransition,
            PoolManager = boot.PoolManager,
            ResearchTreeController = boot.ResearchTreeController,
            CheatsConfig = boot.GameplayDataModel.CheatsConfig,
            Provinces = boot.Provinces,
            Hud = new TutorialHud(windows),
            Replies = new TutorialReplies(windows.GetWindow<ReplyWindow>()),
        };
        var condition = province.SaveCondition;
        var saveStep = condition.Type == SaveConditions.TutorialStep ? condition.Id : null;
        var config = GameEngine.Current.Scenes.FindObjectOfType<TutorialConfig>();
        _tutorials = new TutorialSession(services, config, province.Model.TutorialModel,
            boot.Analytics ?? throw new InvalidOperationException("The session needs the root's analytics."),
            Teleport, boot.EventTutorialHandler, saveStep);
        _tutorials.Start();
    }

    private void StopTutorials()
    {
        _tutorials?.Dispose();
        _tutorials = null;
    }
}
