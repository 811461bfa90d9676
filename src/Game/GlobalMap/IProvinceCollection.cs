namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The provinces in unlock order.</summary>
public interface IProvinceCollection
{
    /// <summary>The tutorial province: the first of <see cref="Locations"/>.</summary>
    IProvinceData Tutorial { get; }

    /// <summary>The province of the id, or a placeholder (hidden, no stars) when no province has it; never none.</summary>
    IProvinceData this[string id] { get; }

    /// <summary>Every province, each after the provinces that lock it.</summary>
    IEnumerable<IProvinceData> Locations { get; }

    /// <summary>The province the map focuses on.</summary>
    IProvinceData Last { get; }
}
