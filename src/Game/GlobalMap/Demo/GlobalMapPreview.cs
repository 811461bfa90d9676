using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap.Demo;

/// <summary>
/// Opens the global map without the game's start-up: the root on this object builds the map's services
/// (<see cref="MapServices"/>) and loads the map scene. A data folder without map progress first gets the authored
/// progress (provinces won at Normal, a stored run, some gold), so a player's own progress is never
/// rewritten; with <see cref="_open"/> set the level start window opens over that province once the
/// camera has settled, with <see cref="_openBook"/> the HUD's monster book button is pressed then.
/// </summary>
public sealed class GlobalMapPreview : Component
{
    [Authored] private string[] _won = Array.Empty<string>();
    [Authored] private string _runProvince = string.Empty;
    [Authored] private Difficulties _runDifficulty = Difficulties.Normal;
    [Authored] private int _runNights;
    [Authored] private uint _gold;
    [Authored] private string _open = string.Empty;
    [Authored] private string[] _met = Array.Empty<string>();
    [Authored] private bool _openBook;

    public MapState? Map { get; private set; }

    protected override void Start() => OpenAsync().Forget();

    private async Task OpenAsync()
    {
        var root = GetComponent<Bootstrapper>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no {nameof(Bootstrapper)} beside the preview.");
        SceneObject.DontDestroyOnLoad(SceneObject);
        // Only a folder without map progress is seeded, so a player's own progress is never rewritten.
        var fresh = !File.Exists(SaveFolder.FileOf(ProvinceCollection.StatisticsKey));
        var map = Map = await MapServices.BuildAsync(root);
        if (fresh)
            Seed(root);
        else
            Log.Info("[GlobalMapPreview] The data folder holds progress already; the map shows it as it is.");
        root.Transition!.TransitionFinished += scene =>
        {
            if (root.Transition.Current != SceneTypes.GlobalMap)
                Log.Info($"[GlobalMapPreview] {scene} loaded; its session comes with the game's start-up.");
        };
        root.Transition.Load(SceneTypes.GlobalMap);
        if (_open.Length == 0 && !_openBook)
            return;
        var loading = root.WindowsService!.GetWindow<LoadingWindow>();
        await FrameTasks.WaitUntil(() => map.CameraController != null && !loading.IsVisible);
        if (_open.Length > 0 && map.GetController(_open).View is { } stage)
            map.OnStageSelected(stage);
        if (_openBook)
            root.WindowsService.GetWindow<UI.MapView>().MonsterManualButton?.Click();
    }

    private void Seed(Bootstrapper root)
    {
        var provinces = root.Provinces!;
        foreach (var id in _won)
        {
            var statistics = provinces[id].Statistics;
            statistics.Attempts |= Difficulties.Normal;
            statistics.Complete |= Difficulties.Normal;
        }
        if (_runProvince.Length > 0)
        {
            var province = provinces[_runProvince];
            // Continue stores the new run without writing it; taking it out and adding it back writes it.
            var run = province.Continue(_runDifficulty);
            run.Model.Session.Nights = _runNights;
            province.Statistics.Attempts |= _runDifficulty;
            province.Delete(_runDifficulty);
            province.Add(run);
        }
        if (_gold > 0)
            root.GlobalContainer!.Add(GlobalCurrencies.Gold, _gold);
        foreach (var id in _met)
            root.MonsterManualData!.AddMonsterSeenOnPreview(id);
        root.MonsterBookController!.UpdateMonsterBookState();
    }
}
