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

    /// <summary>
    /// Adds every feedback under the key to the list, in the order of <see cref="Feedbacks"/>. Containers
    /// walked at every death add from their own storage.
    /// </summary>
    void Collect(FeedbackTypes key, List<IFeedback> into)
    {
        foreach (var data in Feedbacks)
        {
            if (data.Key == key)
                into.Add(data.Feedback);
        }
    }

    IFeedbackContainer? GetContainer(IEntityPosition? position);
}
