using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The research screen's side panel for the selected node: name, description, icon, price, level and type,
/// the buy button, the preview stage and the stat rows. The drawers fill it; it must have every stat row,
/// since each kind of building may ask for any of them.
/// </summary>
public sealed class ResearchTreeStatsView : BaseUiWindow, IAuthoredCheck
{
    [Authored] private UiText? _nameLabel;
    [Authored] private UiImage? _icon;
    [Authored] private PurchaseButton? _purchaseButton;
    [Authored] private UiText? _purchaseLabel;
    [Authored] private UiText? _descriptionLabel;
    [Authored] private ResearchTreeStatsViewHightlighter? _researchTreeStatsViewHightlighter;
    [Authored] private string _levelTitle = "Level";
    [Authored] private UiText? _level;
    [Authored] private UiText? _type;
    [Authored] private UiImage? _rankedIcon;
    [Authored] private PreviewContainer? _previewContainer;
    [Authored] private CurrenciesConfig? _currenciesConfig;
    [Authored] private CanvasGroup? _purchaseCost;
    [Authored] private OwnKeyValuePair<StatsType, StatsItemView?>[] _stats = Array.Empty<OwnKeyValuePair<StatsType, StatsItemView?>>();

    public UiText? Level => _level;

    public UiText? Type => _type;

    public UiText? NameLabel => _nameLabel;

    public UiText? DescriptionLabel => _descriptionLabel;

    public UiText? PurchaseLabel => _purchaseLabel;

    public UiImage? Icon => _icon;

    public UiImage? RankedIcon => _rankedIcon;

    public CanvasGroup? PurchaseCost => _purchaseCost;

    public PurchaseButton PurchaseButton => _purchaseButton ?? throw Missing(nameof(_purchaseButton));

    public PreviewContainer PreviewContainer => _previewContainer ?? throw Missing(nameof(_previewContainer));

    public ResearchTreeStatsViewHightlighter? ResearchTreeStatsViewHightlighter => _researchTreeStatsViewHightlighter;

    public string LevelTitle => _levelTitle;

    public void Init() => PurchaseButton.Init();

    /// <summary>Name, description and icon; the price label only when the cost has an entry (the first one is shown).</summary>
    public void ShowInfo(StatsData data)
    {
        if (_nameLabel != null)
            _nameLabel.Text = data.Name;
        if (_descriptionLabel != null)
            _descriptionLabel.Text = data.Description;
        if (_icon != null)
            _icon.Sprite = data.Icon;
        var cost = data.Cost.Currencies;
        if (cost.Count == 0 || _purchaseLabel == null)
            return;
        var icon = _currenciesConfig?.Get(cost[0].Id)?.IconId ?? cost[0].Id.ToString();
        _purchaseLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", icon, cost[0].Value);
    }

    /// <summary>The row of the stat; a stat without a row is an error.</summary>
    public StatsItemView Get(StatsType type)
    {
        foreach (var pair in _stats)
        {
            if (pair.Key == type && pair.Value != null)
                return pair.Value;
        }
        throw new ArgumentException(string.Format("{0} stats item with type={1} not found", nameof(Get), type));
    }

    public void HideStats()
    {
        foreach (var pair in _stats)
            pair.Value?.Hide();
    }

    public void EnableRankedIcon(bool isActive) => _rankedIcon?.SceneObject.SetActive(isActive);

    /// <summary>Shows or hides the price by its alpha alone, leaving its input settings as they are.</summary>
    public void EnablePurchaseLabel(bool isActive)
    {
        if (_purchaseCost != null)
            _purchaseCost.Alpha = isActive ? 1f : 0f;
    }

    // A drawer may ask for any stat of a kind of building, and the panel's buy button and preview are always used.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_purchaseButton == null)
            return Missing(nameof(_purchaseButton)).Message;
        if (_previewContainer == null)
            return Missing(nameof(_previewContainer)).Message;
        foreach (var type in Enum.GetValues<StatsType>())
        {
            var found = false;
            foreach (var pair in _stats)
                found |= pair != null && pair.Key == type && pair.Value != null;
            if (!found)
                return $"{nameof(_stats)}: no row for {type}";
        }
        return null;
    }

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name} ({nameof(ResearchTreeStatsView)}) has no {field}");
}
