using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Provinces.States.Demo;

/// <summary>
/// The results window over a scene without the game's start-up: the UI as start-up builds it and a session
/// of one of the content's provinces, held in memory only (a preview must not touch the player's save),
/// ended with the authored result. It can move on to the rewards as the player's map button would.
/// </summary>
public sealed class ResultsPreview : Component
{
    /// <summary>The runs of the preview's province, never written.</summary>
    private sealed class MemoryRuns : IProvider<DataContainer<(string, Difficulties), ProvinceModel>>
    {
        public event Action? Changed
        {
            add { }
            remove { }
        }

        public DataContainer<(string, Difficulties), ProvinceModel> Data { get; } = new();

        public bool Save() => true;

        public void Reload()
        {
        }
    }

    /// <summary>A revive on offer that the preview never pays.</summary>
    private sealed class ShownPrice : IPrice
    {
        public bool IsAvailable => true;
        public string Text => "preview";
        public Task<bool> PayAsync() => Task.FromResult(false);
    }

    [Authored] private string _province = "Forest_map1";
    [Authored] private SessionResults _result = SessionResults.FirstVictory;
    [Authored] private int _nightsSurvived = 3;
    [Authored] private bool _revive;
    [Authored] private bool _newBestScore = true;
    [Authored] private bool _showRewards;

    private Bootstrapper? _root;

    public ResultsWindow? Window { get; private set; }

    protected override void Start() => OpenAsync().Forget();

    protected override void OnDestroy() => PreviewUi.TearDown(_root);

    private async Task OpenAsync()
    {
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var content = GameEngine.Current.Content;
        var catalogue = await content.Load<GameplayDataModel>(nameof(GameplayDataModel)).SceneTransitionConfigRef.LoadAsync();
        var parameters = catalogue.GetStage(_province).Parameters
                         ?? throw new InvalidOperationException($"{SceneObject.Name}: the catalogue has no province \"{_province}\".");
        var province = new ProvinceData(parameters, new DataContainer<string, ProvinceStatistics>(), new MemoryRuns(), new CheatsConfig());
        var run = province.Continue(Difficulties.Normal);
        var nights = parameters.GetInvasions(Difficulties.Normal)?.Count ?? _nightsSurvived;
        var won = _result != SessionResults.Defeat;
        var survived = won ? nights : Math.Min(_nightsSurvived, nights);
        var score = new ScoreData(province, run, _result, new GlobalTreasury(),
            new KingdomDefenceScore(nights, survived, survived * 100, won ? 500 : 0),
            new BattleSkillsScore(won ? 1260 : 610, 96, won ? 1 : 3, 960, won ? 10 : 80, won ? 150 : 45, won ? 300 : 90),
            new BuildingsScore(5, 7, won ? 1 : 3, 250, 140, won ? -30 : -90),
            parameters.Difficulty.Get(Difficulties.Normal),
            _revive ? new ShownPrice() : null);

        var window = Window = won ? root.WindowsService!.GetWindow<VictoryWindow>() : root.WindowsService!.GetWindow<DefeatWindow>();
        window.Setup(score, _newBestScore);
        window.SetReviveButtonState(true);
        window.Show();
        if (!_showRewards)
            return;
        await FrameTasks.NextFrame();
        window.Info?.MapButton?.Click();
    }
}
