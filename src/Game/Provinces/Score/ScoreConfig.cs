using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>How a province scores a battle, in three blocks.</summary>
public sealed class ScoreConfig : Asset, IAuthoredCheck
{
    [Authored] private KingdomDefenceConfig _kingdomDefenceConfig;
    [Authored] private BattleSkillsConfig _battleSkillsConfig;
    [Authored] private BuildingsConfig _buildingsConfig;

    public KingdomDefenceConfig KingdomDefenceConfig => _kingdomDefenceConfig;
    public BattleSkillsConfig BattleSkillsConfig => _battleSkillsConfig;
    public BuildingsConfig BuildingsConfig => _buildingsConfig;

    // Both lookups fall back to their table's first or last entry, so neither table may be empty.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_battleSkillsConfig.DeathScores.Count == 0)
            return "_battleSkillsConfig._deathScore: the death table needs at least one entry";
        if (_buildingsConfig.UpgradeScores.Count == 0)
            return "_buildingsConfig._upgradeScore: the upgrade table needs at least one entry";
        return null;
    }
}
