namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The provinces in unlock order.</summary>
public interface IProvinceCollection
{
    /// <summary>The tutorial province.</summary>
    IProvinceData Tutorial { get; }
}
