using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>A won session, first or repeated: the victory staging, and the castle plays its victory effect.</summary>
public sealed class VictoryState : EndgameState<VictoryWindow>
{
    public VictoryState(ScoreData score, GameplayState gameplay) : base(score, gameplay)
    {
    }

    public override SessionResultTransitions Transition => Config.VictoryTransitions;

    public override void Perform() => Province.MainBuilding.PlayVictoryEffects();
}
