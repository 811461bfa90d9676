namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// Scene loading by kind or stage id. An ordinary load raises <see cref="TransitionStarted"/> inside the
/// call that starts it and <see cref="TransitionFinished"/> once the scene has loaded; the progress load
/// raises only <see cref="TransitionFinished"/>. Events carry the scene name.
/// </summary>
public interface ISceneTransition
{
    event Action<string>? TransitionStarted;

    event Action<string>? TransitionFinished;

    /// <summary>The kind of the active scene; 0 when the catalogue does not list it.</summary>
    SceneTypes Current { get; }

    /// <summary>The active stage, or the empty value outside a stage.</summary>
    StageDetails CurrentStage { get; }

    void Load(SceneTypes type);

    void Load(string id);

    Task LoadAsync(SceneTypes type, Action<float>? progress);

    /// <summary>Reloads the active stage's scene.</summary>
    void Restart();

    string GetCurrentScene();
}
