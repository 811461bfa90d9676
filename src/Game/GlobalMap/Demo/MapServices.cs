using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap.Demo;

/// <summary>
/// The services the global map needs, built on a root as start-up builds them (save registry, event bus,
/// update dispatcher, windows, scene transition, provinces, sounds, pause, analytics context, global
/// treasury, the research trees and their screen, whose analytics events go to the log, the monster manual
/// and its book), with the one map state and the transition switching to it when the map scene has loaded.
/// Until the game's own start-up exists, the map previews, tests and bench start here; a stage scene
/// loads into no state.
/// </summary>
public static class MapServices
{
    public static async Task<MapState> BuildAsync(Bootstrapper root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var model = root.GameplayDataModel;
        var states = root.States = new StateMachine<ApplicationState>();
        var data = root.DataContainer = new DataContainer();
        root.EventsController = new EventsController();
        var updater = new SceneObject("EntitiesUpdater").AddComponent<EntitiesUpdater>();
        updater.Transform.SetParent(root.Transform, keepWorld: false);
        updater.Initialize(5);
        root.EntitiesUpdater = updater;
        if (root.WindowsService == null)
            await root.BindUiModule();
        var windows = root.WindowsService!;

        var catalogue = await model.SceneTransitionConfigRef.LoadAsync();
        var transition = new SceneTransition(catalogue);
        root.Transition = transition;
        root.Provinces = new ProvinceCollection(model.CheatsConfig, catalogue, data);

        var sounds = SceneObject.Instantiate(model.AudioFeedbacksStorage);
        SceneObject.DontDestroyOnLoad(sounds.SceneObject);
        var audio = new AudioController(sounds.Init(), sounds.Settings);
        root.AudioController = audio;
        root.PauseController = new PauseController(windows, audio);

        root.GameDataContainer = data.Register<GameDataContainer>(GameDataContainer.SaveKey, Modes.Deafault);
        var treasury = data.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        root.GlobalContainer = treasury;

        var research = await root.AssetReferences.Get<ResearchTreesConfig>(ResearchTreesConfig.AddressName)
            ?? throw new InvalidOperationException($"No {ResearchTreesConfig.AddressName} to build the research trees from.");
        var tree = new ResearchTreeImplementation(research, data, model.CheatsConfig);
        root.ResearchTree = tree;
        root.ResearchTreeController = new ResearchTreeController(tree, research, windows, treasury, data, root.Provinces, new PreviewAnalytics(), model.CheatsConfig);

        var manual = root.MonsterManualData = data.Register<MonsterManualData>(MonsterManualData.SaveKey, Modes.Deafault);
        var book = await root.AssetReferences.Get<MonsterBookConfig>(MonsterBookConfig.AddressName)
            ?? throw new InvalidOperationException($"No {MonsterBookConfig.AddressName} to build the monster book from.");
        root.MonsterBookController = new MonsterBookController(root, book, manual, root.PauseController);

        var map = new MapState(root);
        transition.TransitionStarted += _ =>
        {
            states.ChangeState(null);
            windows.GetWindow<LoadingWindow>().Show();
        };
        transition.TransitionFinished += _ => states.ChangeState(transition.Current == SceneTypes.GlobalMap ? map : null);
        return map;
    }
}
