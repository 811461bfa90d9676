namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Something that tells when a condition may have changed.</summary>
public interface ITrigger
{
    event Action? Triggered;
}
