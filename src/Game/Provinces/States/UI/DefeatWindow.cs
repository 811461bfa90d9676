namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>The results window after a lost session; a type of its own so the registry holds one of each.</summary>
public sealed class DefeatWindow : ResultsWindow
{
}
