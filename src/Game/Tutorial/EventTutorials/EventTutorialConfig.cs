using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.EventTutorials;

/// <summary>The event tutorials' step records, each run until done once; map records carry <see cref="TutorialStepData.ShowOnGlobalMap"/>.</summary>
public sealed class EventTutorialConfig : Asset
{
    public const string AddressName = "EventTutorialConfig";

    [Authored] private TutorialStepData[] _eventSteps = Array.Empty<TutorialStepData>();

    public EventTutorialConfig()
    {
    }

    public EventTutorialConfig(params TutorialStepData[] steps) => _eventSteps = steps;

    public IReadOnlyList<TutorialStepData> EventSteps => _eventSteps;
}
