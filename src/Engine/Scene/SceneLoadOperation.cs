namespace ProvinceDefense.Engine.Scene;

/// <summary>A scene load under way: progress, the activation gate and completion.</summary>
public sealed class SceneLoadOperation
{
    private Task? _task;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone => _task?.IsCompleted ?? false;

    public Task Task => _task ?? Task.CompletedTask;

    internal void Start(Task task) => _task = task;
}
