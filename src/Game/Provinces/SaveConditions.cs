namespace ProvinceDefense.Game.Provinces;

/// <summary>Which test decides whether a session may write its run record.</summary>
public enum SaveConditions : byte
{
    MinNight = 0,
    TutorialStep = 1,
}
