using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.GlobalMap.Demo;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.Tutorial.EventTutorials;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.Demo;

/// <summary>
/// The map's event tutorials over the map preview, played as far as <see cref="_stage"/> asks: 0 the research
/// button masked after the win, 1 the research screen with the first node masked, 2 the node selected and the
/// buy button masked. The taps are the buttons' own clicks, a second apart.
/// </summary>
public sealed class TutorialMapPreview : Component
{
    [Authored] private GlobalMapPreview? _map;
    [Authored] private int _stage;
    [Authored] private float _tapEvery = 1f;

    public EventTutorialHandler? Handler { get; private set; }

    protected override void Start() => RunAsync().Forget();

    private async Task RunAsync()
    {
        var preview = _map ?? throw new InvalidOperationException($"{SceneObject.Name}: the tutorial preview needs the map preview.");
        var root = preview.SceneObject.GetComponent<Bootstrapper>()!;
        await FrameTasks.WaitUntil(() => preview.Map?.CameraController != null && root.WindowsService != null);
        var map = preview.Map!;
        var windows = root.WindowsService!;
        await FrameTasks.WaitUntil(() => !windows.GetWindow<LoadingWindow>().IsVisible);
        var config = await root.AssetReferences.Get<EventTutorialConfig>(EventTutorialConfig.AddressName)
            ?? throw new InvalidOperationException("No " + EventTutorialConfig.AddressName);
        var services = new TutorialServices(windows)
        {
            CheatsConfig = root.GameplayDataModel.CheatsConfig,
            ResearchTreeController = root.ResearchTreeController,
            Provinces = root.Provinces,
            Replies = new TutorialReplies(windows.GetWindow<ProvinceDefense.Game.UI.Windows.Replies.ReplyWindow>()),
        };
        Handler = EventTutorialHandler.Create(config, services, root.DataContainer!, new PreviewAnalytics());
        var mapView = windows.GetWindow<MapView>();
        // The handler came after the map's entry: the map shows itself again, as on a return from a province.
        mapView.Show(map);
        Log.Info("Tutorial map preview: the map's event tutorials run");
        if (_stage < 1)
            return;
        await FrameTasks.Delay(_tapEvery);
        mapView.ResearchTree?.Button?.Click();
        Log.Info("Tutorial map preview: the research button pressed");
        if (_stage < 2 || root.ResearchTreeController is not { } research)
            return;
        await FrameTasks.Delay(_tapEvery);
        var node = ((ResearchTreeParameters)config.EventSteps[1].Parameters!).NodeId;
        research.GetNodeDataById(node).View.SelectButton.Click();
        Log.Info($"Tutorial map preview: the node {node} selected");
    }
}
