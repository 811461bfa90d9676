namespace ProvinceDefense.Game.UI.Hints;

/// <summary>Something on a screen that can ask for the screen's info pop-up.</summary>
public interface IHintPlacement
{
    event Action<IRequest>? Requested;
}
