namespace ProvinceDefense.Game.Units;

/// <summary>A data record kept for one target.</summary>
public interface ITarget
{
    IEntity Target { get; }
}
