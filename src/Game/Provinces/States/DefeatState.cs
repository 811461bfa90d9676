using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>A lost session: the defenders leave play and the raiders cheer before the defeat staging, and the castle falls.</summary>
public sealed class DefeatState : EndgameState<DefeatWindow>
{
    public DefeatState(ScoreData score, GameplayState gameplay) : base(score, gameplay)
    {
    }

    public override SessionResultTransitions Transition => Config.DefeatTransitions;

    public override void Enter()
    {
        // A switched unit leaves the live list, so the list is read whole first.
        foreach (var unit in Province.Entities.ToList())
        {
            if (unit.Team == Team.Defenders)
                unit.SwitchToDefeatState();
            else if (unit.Team == Team.Raiders)
                unit.SwitchToVictoryState();
        }
        base.Enter();
    }

    public override void Perform() => Province.MainBuilding.OnDemolished();
}
