using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.Scene;

/// <summary>
/// The active scene and the persistent scene of objects kept across loads. Loading a scene destroys
/// every object of the active scene, then builds the new one from its content file.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("Persistent", isPersistent: true);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Replaces the active scene at once with the named scene file (or an empty scene without one, when allowed).</summary>
    public Scene LoadScene(string name, bool allowEmpty = false)
    {
        ContentLibrary.ValidateAddress(name);
        List<SceneObject>? objects = null;
        if (_engine.Content.IsScene(name))
            objects = _engine.Content.ReadSceneObjects(name);
        else if (!allowEmpty)
            throw new KeyNotFoundException($"No scene named \"{name}\" in {_engine.Content.Root}.");

        UnloadActive();
        // The last scene's part of a fixed step must not decide which frames of this one step physics.
        _engine.RestartFixedSteps();
        var scene = new Scene(name);
        ActiveScene = scene;
        if (objects != null)
        {
            foreach (var obj in objects)
                obj.MoveToScene(scene);
        }
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Loads over a few frames. Progress climbs to 0.9 and holds there while activation is not allowed;
    /// the scene is switched in the update phase after activation is allowed.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, bool allowEmpty = false)
    {
        ContentLibrary.ValidateAddress(name);
        var operation = new SceneLoadOperation(name);
        operation.Start(RunLoadAsync(operation, allowEmpty));
        return operation;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void DestroyAll()
    {
        UnloadActive();
        DestroyRoots(PersistentScene);
    }

    private async Task RunLoadAsync(SceneLoadOperation operation, bool allowEmpty)
    {
        await _engine.Scheduler.NextFrame();
        operation.Progress = 0.45f;
        await _engine.Scheduler.NextFrame();
        operation.Progress = 0.9f;
        while (!operation.AllowSceneActivation)
            await _engine.Scheduler.NextFrame();
        LoadScene(operation.SceneName, allowEmpty);
        operation.Progress = 1f;
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        DestroyRoots(old);
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
    }

    private static void DestroyRoots(Scene scene)
    {
        var roots = new List<SceneObject>(scene.RootObjects);
        foreach (var root in roots)
            root.DestroyNow();
    }
}
