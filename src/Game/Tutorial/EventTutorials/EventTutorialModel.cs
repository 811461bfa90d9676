using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tutorial.EventTutorials;

/// <summary>The saved record "event_tutorial_progress": the ids of the event tutorials done, in completion order.</summary>
public sealed class EventTutorialModel : ISaveData
{
    public const string SaveKey = "event_tutorial_progress";

    [Saved] private List<string> _completedSteps = new();

    public event Action? Changed;

    public IReadOnlyList<string> CompletedSteps => _completedSteps;

    /// <summary>Appends the id (an id may appear twice) and announces the change.</summary>
    public void AddCompletedStep(string id)
    {
        _completedSteps.Add(id);
        OnChanged();
    }

    public void OnChanged() => Changed?.Invoke();
}
