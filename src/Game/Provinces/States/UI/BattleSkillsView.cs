/*
 * Fills the block's total and its six lines from one BattleSkillsScore in a single pass, keeping
 * nothing between calls; a label left unassigned is skipped, so a layout may omit lines.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.UI;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>The fighting block: kills, deaths (shown as a loss) and the time bonus, each with its points.</summary>
public class BattleSkillsView : BaseScoreView
{
    public const string TimeBonusPrefix = "Bonus Time: ";

    [Authored] private UiText? _killsLabel;
    [Authored] private UiText? _killsScoreLabel;
    [Authored] private UiText? _deathsLabel;
    [Authored] private UiText? _deathsScoreLabel;
    [Authored] private UiText? _timeBonusLabel;
    [Authored] private UiText? _timeBonusScoreLabel;

    public UiText? KillsLabel => _killsLabel;
    public UiText? KillsScoreLabel => _killsScoreLabel;
    public UiText? DeathsLabel => _deathsLabel;
    public UiText? DeathsScoreLabel => _deathsScoreLabel;
    public UiText? TimeBonusLabel => _timeBonusLabel;
    public UiText? TimeBonusScoreLabel => _timeBonusScoreLabel;

    public void Init(BattleSkillsScore score)
    {
        // Resolves to the inherited int overload, which writes the block's total through
        // SetScoreText.
        Init(score.Score);
        Write(_killsLabel, "Kills: " + Number(score.Kills));
        Write(_killsScoreLabel, Number(score.KillsScore));
        Write(_deathsLabel, "Death: " + Number(score.Deaths));
        // The points are negated only for display: a DeathsScore of 30 reads "-30", and 0 stays
        // "0". The total above comes ready from the score and isn't summed from these lines.
        Write(_deathsScoreLabel, Number(-score.DeathsScore));
        Write(_timeBonusLabel, TimeBonusPrefix + score.Time.GetDisplayTime());
        Write(_timeBonusScoreLabel, Number(score.TimeBonus));
    }
}
