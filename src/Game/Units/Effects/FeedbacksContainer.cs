/*
 * Plays or gathers the feedbacks of one authored array by key, in array order. Play and Collect
 * stand in for the interface's default bodies, so they loop over the array itself and need no
 * enumerator object per call.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>Keyed feedbacks authored together on one object, such as a facade's; it has no per-position parts.</summary>
public sealed class FeedbacksContainer : Component, IFeedbackContainer
{
    [Authored] private FeedbackBehaviour[] _feedbacks = Array.Empty<FeedbackBehaviour>();

    public IEnumerable<IFeedbackData> Feedbacks => _feedbacks;

    public bool Play(FeedbackTypes key)
    {
        var any = false;
        foreach (var data in _feedbacks)
        {
            if (data.Key != key)
                continue;
            // No early exit: with two entries under the key, both start and the result is true.
            any = true;
            data.Feedback.Play();
        }
        return any;
    }

    public void Collect(FeedbackTypes key, List<IFeedback> into)
    {
        foreach (var data in _feedbacks)
        {
            if (data.Key == key)
                into.Add(data.Feedback);
        }
    }

    public IFeedbackContainer? GetContainer(IEntityPosition? position) => null;
}
