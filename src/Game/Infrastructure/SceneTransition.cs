using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// The only way the game changes scenes. Each load replaces the active scene. One load runs at a time:
/// a load asked for while another runs is ignored with a warning, since it would switch the
/// application states twice.
/// </summary>
public class SceneTransition : ISceneTransition
{
    /// <summary>Where the engine holds a load whose activation is held back.</summary>
    private const float ActivationThreshold = 0.9f;

    private readonly SceneTransitionConfig _config;
    private readonly CancellationTokenSource _tokenSource = new();
    private string? _loadingScene;

    public SceneTransition(SceneTransitionConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public virtual event Action<string>? TransitionStarted;

    public virtual event Action<string>? TransitionFinished;

    /// <summary>True from the start of a load until its scene is active (or the load failed).</summary>
    internal bool IsLoading => _loadingScene != null;

    public virtual SceneTypes Current
    {
        get
        {
            var active = GetCurrentScene();
            foreach (var scene in _config.Scenes)
            {
                if (scene.Scene == active)
                    return scene.Type;
            }
            return 0;
        }
    }

    public virtual StageDetails CurrentStage => _config.GetStage(GetCurrentScene());

    /// <summary>True for a scene of the catalogue: a fixed scene or a stage.</summary>
    public bool Knows(string scene) => _config.Contains(scene);

    public virtual string GetCurrentScene() => GameEngine.Current.Scenes.ActiveScene.Name;

    public virtual void Load(SceneTypes type) => StartLoad(_config.Get(type));

    public virtual void Load(string id) => StartLoad(id);

    public virtual async Task LoadAsync(SceneTypes type, Action<float>? progress)
    {
        var scene = _config.Get(type);
        if (!TryBegin(scene))
            return;
        try
        {
            var operation = GameEngine.Current.Scenes.LoadSceneAsync(scene);
            operation.AllowSceneActivation = false;
            var token = _tokenSource.Token;
            while (operation.Progress < ActivationThreshold && !token.IsCancellationRequested)
            {
                progress?.Invoke(operation.Progress);
                await FrameTasks.NextFrame();
            }
            if (token.IsCancellationRequested)
                return;
            operation.AllowSceneActivation = true;
            await operation.Task;
        }
        finally
        {
            _loadingScene = null;
        }
        TransitionFinished?.Invoke(scene);
    }

    public virtual void Restart()
    {
        var stage = CurrentStage.Parameters ?? throw new InvalidOperationException($"Restart needs a stage scene; \"{GetCurrentScene()}\" is none.");
        StartLoad(stage.Id);
    }

    private void StartLoad(string scene)
    {
        if (!TryBegin(scene))
            return;
        try
        {
            TransitionStarted?.Invoke(scene);
        }
        catch
        {
            // The load never started, so later loads must not be refused for it.
            _loadingScene = null;
            throw;
        }
        LoadOrdinaryAsync(scene).Forget();
    }

    private async Task LoadOrdinaryAsync(string scene)
    {
        try
        {
            await FrameTasks.NextFrame();
            await GameEngine.Current.Scenes.LoadSceneAsync(scene).Task;
        }
        finally
        {
            _loadingScene = null;
        }
        TransitionFinished?.Invoke(scene);
    }

    private bool TryBegin(string scene)
    {
        if (_loadingScene != null)
        {
            Log.Warning($"{nameof(SceneTransition)}: ignoring the load of \"{scene}\" while \"{_loadingScene}\" is loading");
            return false;
        }
        _loadingScene = scene;
        return true;
    }
}
