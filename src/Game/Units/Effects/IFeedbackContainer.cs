namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A source of keyed feedbacks, with the container that belongs to a body point.</summary>
public interface IFeedbackContainer
{
    IEnumerable<IFeedbackData> Feedbacks { get; }

    /// <summary>
    /// Starts every feedback under the key, in the order of <see cref="Feedbacks"/>, with nothing waiting
    /// for them; false when none has the key. Containers played at every hit walk their own storage.
    /// </summary>
    bool Play(FeedbackTypes key)
    {
        var any = false;
        foreach (var data in Feedbacks)
        {
            if (data.Key != key)
                continue;
            any = true;
            data.Feedback.Play();
        }
        return any;
    }

    IFeedbackContainer? GetContainer(IEntityPosition? position);
}
