using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// The buildings and nights block: built and upgraded, lost, and nights survived, each with its points. The
/// castle's saved points have no line of their own; they count in the block's total only.
/// </summary>
public class BuildingsView : BaseScoreView
{
    [Authored] private UiText? _builtLabel;
    [Authored] private UiText? _builtScoreLabel;
    [Authored] private UiText? _lostLabel;
    [Authored] private UiText? _lostScoreLabel;
    [Authored] private UiText? _nightSurvivedLabel;
    [Authored] private UiText? _nightSurvivedScoreLabel;

    public UiText? BuiltLabel => _builtLabel;
    public UiText? BuiltScoreLabel => _builtScoreLabel;
    public UiText? LostLabel => _lostLabel;
    public UiText? LostScoreLabel => _lostScoreLabel;
    public UiText? NightSurvivedLabel => _nightSurvivedLabel;
    public UiText? NightSurvivedScoreLabel => _nightSurvivedScoreLabel;

    public void Init(KingdomDefenceScore kingdom, BuildingsScore buildings)
    {
        Init(kingdom.Score + buildings.Score);
        Write(_builtLabel, "Built: " + Number(buildings.Built) + ", Upgraded: " + Number(buildings.Upgraded));
        Write(_builtScoreLabel, Number(buildings.BuiltScore + buildings.UpgradedScore));
        Write(_lostLabel, "Buildings Lost: " + Number(buildings.Lost));
        Write(_lostScoreLabel, Number(buildings.LostScore));
        Write(_nightSurvivedLabel, "Nights survived: " + Number(kingdom.NightsSurvived) + "/" + Number(kingdom.Nights));
        Write(_nightSurvivedScoreLabel, Number(kingdom.NightsScore));
    }
}
