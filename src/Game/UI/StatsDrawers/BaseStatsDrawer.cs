using System.Globalization;
using System.Text;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.StatsDrawers;

/// <summary>
/// Rows with nothing to show (both values 0 or below) are hidden. The labels: the unmet requirements when
/// there are any, the maximum level when there is no next level; the price label is left alone.
/// </summary>
public abstract class BaseStatsDrawer : IStatsDrawer
{
    public const string RequirementFormat = "Upgrade {0} to lvl {1}";

    public virtual void Draw(StatView view, float current, float next, string prefix)
    {
        view.Init(current, next, prefix);
        if (current <= 0f && next <= 0f)
            view.Hide();
    }

    public virtual void Hide(StatView view) => view.Hide();

    public virtual void UpdatePrice(UiText? priceLabel, UiText? maxLevelLabel, UiText? upgradeCastleLabel, StatView? view, UpgradeInfo data)
    {
        if (data.Next == null || HasAny(data.RequiredLevel))
        {
            SetRequiredLevelStatus(upgradeCastleLabel, maxLevelLabel, data.RequiredLevel, view);
            return;
        }
        upgradeCastleLabel?.SceneObject.SetActive(false);
        maxLevelLabel?.SceneObject.SetActive(false);
        view?.Show();
    }

    /// <summary>The requirements label while something is unmet; otherwise the maximum-level label and no level row.</summary>
    public void SetRequiredLevelStatus(UiText? upgradeCastleLabel, UiText? maxLevelLabel, IEnumerable<Requirement>? requirements, StatView? view)
    {
        var listed = DisplayRequirements(upgradeCastleLabel, requirements);
        upgradeCastleLabel?.SceneObject.SetActive(listed);
        maxLevelLabel?.SceneObject.SetActive(!listed);
        if (!listed)
            view?.Hide();
    }

    /// <summary>One line "Upgrade {kind} to lvl {level}" per requirement; whether there was any.</summary>
    public bool DisplayRequirements(UiText? upgradeCastleLabel, IEnumerable<Requirement>? requirements)
    {
        StringBuilder? text = null;
        if (requirements != null)
        {
            foreach (var requirement in requirements)
            {
                text ??= new StringBuilder();
                text.AppendFormat(CultureInfo.InvariantCulture, RequirementFormat, requirement.Building, requirement.Level).Append('\n');
            }
        }
        if (text == null)
        {
            upgradeCastleLabel?.SceneObject.SetActive(false);
            return false;
        }
        if (upgradeCastleLabel != null)
        {
            upgradeCastleLabel.Text = text.ToString();
            upgradeCastleLabel.SceneObject.SetActive(true);
        }
        return true;
    }

    private static bool HasAny(IEnumerable<Requirement>? requirements)
    {
        if (requirements == null)
            return false;
        foreach (var _ in requirements)
            return true;
        return false;
    }
}
