using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The tutorial province's steps in order and its two navigation surfaces.</summary>
public sealed class TutorialConfig : Component
{
    [Authored] private TutorialStepData[] _data = Array.Empty<TutorialStepData>();
    [Authored] private NavMeshSurface? _defaultSurface;
    [Authored] private NavMeshSurface? _tutorialSurface;

    public IReadOnlyList<TutorialStepData> Data => _data;

    public NavMeshSurface? DefaultSurface => _defaultSurface;
    public NavMeshSurface? TutorialSurface => _tutorialSurface;

    public void SetData(params TutorialStepData[] data) => _data = data;

    public void SetSurfaces(NavMeshSurface? defaultSurface, NavMeshSurface? tutorialSurface)
    {
        _defaultSurface = defaultSurface;
        _tutorialSurface = tutorialSurface;
    }

    public bool TryGet(int stepIndex, out TutorialStepData data)
    {
        if (stepIndex >= 0 && stepIndex < _data.Length)
        {
            data = _data[stepIndex];
            return true;
        }
        data = default;
        return false;
    }

    public void SwitchSurface(bool isTutorial)
    {
        if (_tutorialSurface != null)
            _tutorialSurface.Enabled = isTutorial;
        if (_defaultSurface != null)
            _defaultSurface.Enabled = !isTutorial;
    }

    /// <summary>
    /// A save condition that waits on the last record's id never holds: the last record's id is never
    /// recorded. Null when the condition names another record; the problem otherwise.
    /// </summary>
    public string? CheckSaveCondition(string stepId)
    {
        if (_data.Length == 0)
            return null;
        var last = _data[^1].Id;
        if (stepId == last)
            return $"_data[{_data.Length - 1}]: the save condition waits on \"{stepId}\", the last step's id, which is never recorded";
        foreach (var record in _data)
        {
            if (record.Id == stepId)
                return null;
        }
        return $"the save condition waits on \"{stepId}\", which no step has";
    }
}
