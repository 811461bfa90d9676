namespace ProvinceDefense.Game.Units;

/// <summary>The side an entity fights for.</summary>
public enum Team : byte
{
    Defenders = 1,
    Raiders = 2,
}
