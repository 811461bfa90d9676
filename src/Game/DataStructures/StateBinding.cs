/*
 * Switches one state's visual on or off; StateBindingGroup.Change calls Apply on each of its
 * bindings, with true where State equals the new state.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>The visual of one state of an enumeration, with feedbacks played whenever it is switched on.</summary>
public sealed class StateBinding<T> where T : struct, Enum
{
    [Authored] private T _state;
    [Authored] private SceneObject? _visual;
    [Authored] private FeedbackBase[] _feedbacks = Array.Empty<FeedbackBase>();

    public StateBinding()
    {
    }

    public StateBinding(T state, SceneObject? visual, params FeedbackBase[] feedbacks)
    {
        _state = state;
        _visual = visual;
        _feedbacks = feedbacks;
    }

    public T State => _state;

    /// <summary>
    /// Keeps no record of the last call, so two Apply(true) calls start the feedbacks twice, while
    /// Apply(false) starts none and cancels none.
    /// </summary>
    public void Apply(bool active)
    {
        _visual?.SetActive(active);
        if (active)
            PlayAllFeedbacks();
    }

    public void PlayAllFeedbacks()
    {
        // Started in array order and not awaited; with CancellationToken.None, nothing here can
        // cancel them later.
        foreach (var feedback in _feedbacks)
            feedback.PlayAsync(CancellationToken.None).Forget();
    }
}
