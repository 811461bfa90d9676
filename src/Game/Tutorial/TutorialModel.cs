using System.Numerics;
using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>
/// The province tutorial's saved progress, kept inside the province run record: the record started last, where
/// the hero stood then, and the records finished so far.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public sealed class TutorialModel : IChanging<string>
{
    // Positions closer than this (squared) to the stored one are the same place.
    private const float SamePlaceSqr = 9.99999944e-11f;

    [Saved] private string _id = string.Empty;
    [Saved] private int _stepIndex;
    [Saved] private Vector3 _playerPosition;
    [Saved] private List<string> _completedSteps = new();

    /// <summary>Raised with the id after every change.</summary>
    public event Action<string>? Changed;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    public int StepIndex
    {
        get => _stepIndex;
        set
        {
            if (_stepIndex == value)
                return;
            _stepIndex = value;
            Changed?.Invoke(_id);
        }
    }

    public Vector3 PlayerPosition
    {
        get => _playerPosition;
        set
        {
            if (Vector3.DistanceSquared(_playerPosition, value) < SamePlaceSqr)
                return;
            _playerPosition = value;
            Changed?.Invoke(_id);
        }
    }

    /// <summary>The ids of the finished records in the order they finished; an id may appear twice.</summary>
    public IReadOnlyList<string> CompletedSteps => _completedSteps;

    public void AddCompletedStep(string id)
    {
        _completedSteps.Add(id);
        Changed?.Invoke(_id);
    }
}
