using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces.States;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The province session's own settings in the root configuration: how its endings are staged, and a coin template.</summary>
public sealed class ProvinceConfig : Asset
{
    [Authored] private SessionResultTransitions _defeatTransitions = new();
    [Authored] private SessionResultTransitions _victoryTransitions = new();
    [Authored] private Coin? _coin;

    public SessionResultTransitions DefeatTransitions => _defeatTransitions;
    public SessionResultTransitions VictoryTransitions => _victoryTransitions;
    public Coin? Coin => _coin;
}
