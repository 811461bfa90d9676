using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;

namespace ProvinceDefense.Game;

/// <summary>
/// The composition root and service locator: it lives across scene loads and holds the long-lived
/// services that the application states reach through it. Services are set only by the root.
/// </summary>
public sealed class Bootstrapper : Component
{
    [Authored] private GameplayDataModel? _gameplayDataModel = null;
    private IReferences? _assetReferences;

    public IWindowsService? WindowsService { get; internal set; }

    public IProvinceCollection? Provinces { get; internal set; }

    public IEntityUpdater? EntitiesUpdater { get; internal set; }

    public ISceneTransition? Transition { get; internal set; }

    public IAudioController? AudioController { get; internal set; }

    public IStateMachine<ApplicationState>? States { get; internal set; }

    public GameplayDataModel GameplayDataModel =>
        _gameplayDataModel ?? throw new InvalidOperationException($"{SceneObject.Name}: the root has no {nameof(_gameplayDataModel)}.");

    /// <summary>Loads configs and templates by address; made on first use.</summary>
    public IReferences AssetReferences => _assetReferences ??= new References();

    public bool IsConsoleEnabled => GameplayDataModel.CheatsConfig.IsConsoleEnabled;
}
