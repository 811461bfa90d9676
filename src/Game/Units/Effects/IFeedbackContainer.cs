namespace ProvinceDefense.Game.Units.Effects;

/// <summary>A source of keyed feedbacks, with the container that belongs to a body point.</summary>
public interface IFeedbackContainer
{
    IEnumerable<IFeedbackData> Feedbacks { get; }

    IFeedbackContainer? GetContainer(IEntityPosition? position);
}
