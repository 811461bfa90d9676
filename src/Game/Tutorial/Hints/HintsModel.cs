using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>The saved record "gameplay_hints": the ids of the hints shown, in the order shown.</summary>
public sealed class HintsModel : ISaveData
{
    public const string SaveKey = "gameplay_hints";

    [Saved] private List<string> _completedSteps = new();

    public event Action? Changed;

    public IReadOnlyList<string> CompletedSteps => _completedSteps;

    public void SaveStep(string id)
    {
        _completedSteps.Add(id);
        Changed?.Invoke();
    }

    public bool Contains(string id) => _completedSteps.Contains(id);

    public void OnChanged() => Changed?.Invoke();
}
