namespace ProvinceDefense.Game.Units.Status;

/// <summary>What a re-application does: add the value, restart the duration, or both.</summary>
[Flags]
public enum UpdateStrategies : byte
{
    None = 0,
    StackValue = 1,
    ResetDuration = 2,
}
