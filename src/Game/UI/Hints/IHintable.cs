namespace ProvinceDefense.Game.UI.Hints;

/// <summary>A view that offers hint placements.</summary>
public interface IHintable
{
    IEnumerable<IHintPlacement> Placements { get; }
}
