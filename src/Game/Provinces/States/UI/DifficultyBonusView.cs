namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>The difficulty's percent on the score: a multiplier of 150 reads "150%".</summary>
public sealed class DifficultyBonusView : BaseScoreView
{
    public override void SetScoreText(string text) => base.SetScoreText(text + "%");
}
