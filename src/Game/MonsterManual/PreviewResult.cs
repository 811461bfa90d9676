namespace ProvinceDefense.Game.MonsterManual;

/// <summary>What the player did with a first-sighting pop-up.</summary>
public enum PreviewResult : byte
{
    Ignored = 0,
    Open = 1,
}
