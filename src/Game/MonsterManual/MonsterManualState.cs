namespace ProvinceDefense.Game.MonsterManual;

/// <summary>One monster met: its unit id and whether it was looked at in the book.</summary>
public sealed class MonsterManualState
{
    public string MonsterId = string.Empty;
    public MonsterManualSeenState SeenState;
}
