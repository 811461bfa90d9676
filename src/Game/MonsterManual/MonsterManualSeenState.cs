namespace ProvinceDefense.Game.MonsterManual;

/// <summary>How far the player has come with a monster: met, or also looked at in the book.</summary>
public enum MonsterManualSeenState
{
    ShownOnPreview = 0,
    ShownOnMonsterManual = 1,
}
