using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>Keyed feedbacks authored together on one object, such as a facade's; it has no per-position parts.</summary>
public sealed class FeedbacksContainer : Component, IFeedbackContainer
{
    [Authored] private FeedbackBehaviour[] _feedbacks = Array.Empty<FeedbackBehaviour>();

    public IEnumerable<IFeedbackData> Feedbacks => _feedbacks;

    public IFeedbackContainer? GetContainer(IEntityPosition? position) => null;
}
