using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.StatsDrawers;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The selected building and its next upgrade: icon, name and description of the current level (of the
/// first one before it is built), rows for level, health, damage and income, and the maximum-level and
/// requirement labels. A drawer chosen per preview decides how the rows look.
/// </summary>
public sealed class BuildingInfoWindow : BaseUiWindow, IBuildingInfoWindow
{
    public const string LevelPrefix = "Level ";

    [Authored] private UiImage? _icon;
    [Authored] private UiText? _title;
    [Authored] private UiText? _description;
    [Authored] private UiText? _price;
    [Authored] private UiText? _upgradeLabel;
    [Authored] private UiText? _maxLevelLabel;
    [Authored] private UiText? _upgradeCastleLabel;
    [Authored] private StatView? _level;
    [Authored] private StatView? _hp;
    [Authored] private StatView? _damage;
    [Authored] private StatView? _income;
    [Authored] private FeedbackPlayer? _showFeedback;
    [Authored] private FeedbackPlayer?[] _upgradeFeedbacks = Array.Empty<FeedbackPlayer?>();
    [Authored] private bool _enableToInteract = true;

    private StatsDrawersFactory _factory = new();
    private IProvince? _province;

    public bool EnableToInteract => _enableToInteract;

    public void Init(IProvince province) => Init(new StatsDrawersFactory(), province);

    public void Init(StatsDrawersFactory factory, IProvince province)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _province = province;
    }

    /// <summary>While false (a tutorial step), <see cref="Show(UpgradeInfo)"/> does nothing.</summary>
    public void SetInteractableState(bool state) => _enableToInteract = state;

    public void Show(UpgradeInfo data)
    {
        if (!_enableToInteract)
            return;
        var shown = data.Current ?? data.Next;
        if (_icon != null)
            _icon.Sprite = shown?.Icon;
        if (_title != null)
            _title.Text = shown?.Name ?? string.Empty;
        if (_description != null)
            _description.Text = shown?.ShortDescription ?? string.Empty;
        _upgradeLabel?.SceneObject.SetActive(data.Options > 1);
        var drawer = _factory.GetDrawer(data);
        UpdateStats(drawer, data);
        drawer.UpdatePrice(_price, _maxLevelLabel, _upgradeCastleLabel, _level, data);
        // The window's canvas, not its object, goes off while hidden: a hidden window plays its entrance.
        if (!IsVisible)
            _showFeedback?.Play();
        Show();
    }

    public void UpdateStats(IStatsDrawer drawer, UpgradeInfo data)
    {
        var current = data.Current != null ? data.Current.Traits.GetStats(_province) : default;
        var next = data.Next != null ? data.Next.Traits.GetStats(_province) : current;
        var currentLevel = data.Current?.Level ?? 0;
        // Before the first build the previews count the statuses the first level gives its own building.
        var lendBuffs = currentLevel == 0 && data.Next != null && data.StatusContainer != null;
        if (lendBuffs)
        {
            foreach (var buff in data.Next!.Traits.Buffers)
                buff.AddBuff(data.StatusContainer!, data.Target);
        }
        var hp = BuildingExtensions.GetHpPreviewValues(current, next, data.StatusContainer, currentLevel);
        var damage = BuildingExtensions.GetDamagePreviewValues(current, next, data.StatusContainer, currentLevel);
        var income = BuildingExtensions.GetIncomePreviewValues(current, next, data.StatusContainer, currentLevel);
        if (lendBuffs)
        {
            foreach (var buff in data.Next!.Traits.Buffers)
                buff.RemoveBuff(data.StatusContainer!, data.Target);
        }
        if (_level != null)
            drawer.Draw(_level, currentLevel, (data.Next ?? data.Current)?.Level ?? 0, LevelPrefix);
        if (_hp != null)
            drawer.Draw(_hp, hp.Current, hp.Next, string.Empty);
        if (_damage != null)
            drawer.Draw(_damage, damage.Current, damage.Next, string.Empty);
        if (_income != null)
            drawer.Draw(_income, income.Current, income.Next, string.Empty);
    }

    public void PlayUpgradeFeedback()
    {
        foreach (var feedback in _upgradeFeedbacks)
            feedback?.Play();
    }
}
