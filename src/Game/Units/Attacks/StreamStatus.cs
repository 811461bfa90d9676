namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Where a stream weapon is: ready to fire, firing, or exhausted until it has cooled down.</summary>
public enum StreamStatus : byte
{
    Ready = 0,
    Casting = 1,
    Exausted = 2,
}
