using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>When a province session may write its run record: after some nights, or once a tutorial step is done.</summary>
public sealed class Condition : IAuthoredCheck
{
    [Authored] private SaveConditions _type = SaveConditions.MinNight;
    [Authored] private int _value = 1;
    [Authored] private string? _id;

    public SaveConditions Type => _type;

    /// <summary>For <see cref="SaveConditions.MinNight"/>: the nights that must have been survived.</summary>
    public int Value => _value;

    /// <summary>For <see cref="SaveConditions.TutorialStep"/>: the step id that must be completed.</summary>
    public string Id => _id ?? string.Empty;

    public bool IsMinNight => _type == SaveConditions.MinNight;
    public bool IsTutorialStep => _type == SaveConditions.TutorialStep;

    // The test runs at every save of a session, where an unknown kind would throw.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!Enum.IsDefined(_type))
            return $"_type: {_type} is not a save condition (expected MinNight or TutorialStep)";
        if (IsTutorialStep && string.IsNullOrEmpty(_id))
            return "_id: a TutorialStep condition names the step that must be completed";
        return null;
    }
}
