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
    /// <summary>The address of the config that lists the scenes by build index.</summary>
    public const string BuildListAddress = "BuildScenes";

    private readonly GameEngine _engine;
    private IReadOnlyList<string>? _buildScenes;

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
    /// The scenes by build index: the names the content's "BuildScenes" list gives, in its order, each
    /// checked to be a scene file when the list is first read; none when the content has no such list.
    /// </summary>
    public IReadOnlyList<string> BuildScenes => _buildScenes ??= ReadBuildScenes();

    public int SceneCountInBuild => BuildScenes.Count;

    /// <summary>The scene's place in <see cref="BuildScenes"/>, or -1 when it is not listed.</summary>
    public int GetBuildIndex(string name)
    {
        var scenes = BuildScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i] == name)
                return i;
        }
        return -1;
    }

    /// <summary>Loads the scene with this build index at once.</summary>
    public Scene LoadScene(int buildIndex)
    {
        var scenes = BuildScenes;
        if (buildIndex < 0 || buildIndex >= scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build lists {scenes.Count} scenes.");
        return LoadScene(scenes[buildIndex]);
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

    private IReadOnlyList<string> ReadBuildScenes()
    {
        var content = _engine.Content;
        if (!content.Exists(BuildListAddress))
            return Array.Empty<string>();
        var list = content.Load<BuildSceneList>(BuildListAddress).Scenes;
        for (var i = 0; i < list.Count; i++)
        {
            if (!IsSceneName(content, list[i]))
                throw new ContentException(content.PathOf(BuildListAddress), $"_scenes[{i}]", $"\"{list[i]}\" is no scene of the content");
        }
        return list;
    }

    private static bool IsSceneName(ContentLibrary content, string? name)
    {
        try
        {
            return !string.IsNullOrEmpty(name) && content.IsScene(name);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
