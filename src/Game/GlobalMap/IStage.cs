using System.Numerics;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A province's object in the map scene.</summary>
public interface IStage
{
    /// <summary>The province the object is bound to.</summary>
    IProvinceData Data { get; }

    /// <summary>Where the map camera locks on to the province.</summary>
    Vector3 Center { get; }

    void Deselect();

    void Select();
}
