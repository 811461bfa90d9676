namespace ProvinceDefense.Game.Units;

/// <summary>Something known by a string id: unit templates, research nodes.</summary>
public interface IIdentifiable
{
    string Id { get; }
}
