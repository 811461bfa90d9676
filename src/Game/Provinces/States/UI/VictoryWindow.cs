namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>The results window after a won session; a type of its own so the registry holds one of each.</summary>
public sealed class VictoryWindow : ResultsWindow
{
}
