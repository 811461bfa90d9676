using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces;

// Buying a building level: its discounted price, the choice among its options, recording and paying.
public sealed partial class ProvinceController
{
    private const string PerkViewWarning = "TODO - use some sort of building.UpdateView(FacadeKit, VisibilityStatus, EffectTypes)";

    private bool _isValidSelection;

    // A price label's text for each amount shown so far: prices are few, coins picked up are many.
    private readonly Dictionary<uint, string> _amountTexts = new();

    /// <summary>The next level's cost with the run's discounts and the one-time reduction, made anew each call; none at the top level.</summary>
    public IPrice? GetUpgradeCost(IGameplayBuilding target)
    {
        if (target.IsMaxLevel())
            return null;
        var building = AsBuilding(target);
        var oneTime = building.StatusTarget?.GetValue(StatusData.OneTimeCostReduction);
        var cost = building.GetUpgradeCost().ApplyDiscount(Model.GetDiscount(building.Type), oneTime);
        return new ResourcesPrice<ResourceTypes>(Treasury, cost);
    }

    public bool TryGetUpgradeCostLabel(IGameplayBuilding target, out string text, out bool affordable)
    {
        text = string.Empty;
        affordable = false;
        if (target.IsMaxLevel())
            return false;
        // GetUpgradeCost walked entry by entry, so that nothing is made.
        var building = AsBuilding(target);
        var oneTime = building.StatusTarget?.GetValue(StatusData.OneTimeCostReduction);
        var entries = building.GetUpgradeCost().Currencies;
        var amount = 0u;
        affordable = true;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var discount = Model.GetDiscount(building.Type, entry.Id, out var anyDiscount);
            var value = oneTime == null && !anyDiscount ? entry.Value : DiscountExtensions.Reduce(entry, discount, oneTime);
            if (i == 0)
                amount = value;
            if (affordable && !Common.Currencies.TreasuryExtensions.CanSpend(Treasury, entry.Id, value))
                affordable = false;
        }
        text = AmountText(amount);
        return true;
    }

    private string AmountText(uint amount)
    {
        if (!_amountTexts.TryGetValue(amount, out var text))
            _amountTexts.Add(amount, text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return text;
    }

    /// <summary>
    /// Buys the next level of the building with that id. A built building with a real choice lets the player
    /// pick (<see cref="OptionMode.Manual"/>) or picks at random among the top options (<see cref="OptionMode.Auto"/>);
    /// otherwise the first researched option is taken. The price is asked again and paid before anything is
    /// recorded, so a price that can no longer be paid, a cancelled choice or no option records nothing and
    /// answers false.
    /// </summary>
    public async Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(price);
        var building = FindBuilding(id);
        if (building == null)
        {
            Log.Error($"{SceneObject.Name}: no building with the id \"{id}\" to upgrade");
            return false;
        }
        var auraButton = WindowsService.GetWindow<InputWindow>().AuraButton;
        var auraState = auraButton?.CurrentState ?? ButtonStates.Inactive;
        var options = building.CurrentOptions;
        UpgradeRequested?.Invoke(building);
        var available = CountAvailable(options);
        var choice = available >= 2 || (available == 1 && options.Count > 1);
        var hasSelected = building.Level > 0 && choice;

        IUpgradeData? data;
        if (hasSelected && mode == OptionMode.Manual)
        {
            var hud = Windows;
            hud.ChangePhaseView.Hide();
            auraButton?.Change(ButtonStates.Disabled);
            _state?.Teleport?.ChangeView(ButtonStates.Disabled);
            try
            {
                data = await SelectPerkAsync(building, options, token);
            }
            finally
            {
                hud.ChangePhaseView.Show();
                auraButton?.Change(auraState);
                _state?.Teleport?.ChangeView(ButtonStates.Active);
            }
        }
        else if (mode == OptionMode.Auto)
        {
            data = GetAutoOption(building, options);
        }
        else
        {
            data = FirstAvailable(options);
        }

        if (data == null)
        {
            if (!hasSelected)
                Log.Warning($"{building.SceneObject.Name}: no researched option to upgrade to");
            return false;
        }
        if (!price.IsAvailable || !await price.PayAsync())
            return false;
        Model.GetBuildingData(id).Upgrade(data.Id ?? string.Empty);
        building.UpdateView(VisibilityStatus.Visible, building.Level <= 1 ? EffectTypes.Build : EffectTypes.Upgrade);
        if (hasSelected)
            OnPerkSelected(building, data);
        return true;
    }

    /// <summary>Records an upgrade to the option without a price (the auto-builder's free builds): no view, no event, no payment.</summary>
    public void UpgradeBuilding(string id, string option) => Model.GetBuildingData(id).Upgrade(option);

    /// <summary>What the building info window shows: the current data and, when there are options, their summary and the cost.</summary>
    public UpgradeInfo PreviewUpgrade(Selection next)
    {
        var target = AsBuilding(next.Building);
        var current = target.Template.Data;
        if (target.CurrentOptions.Count == 0)
            return new UpgradeInfo(current, target.GetRequirements(), target.StatusTarget, target);
        return new UpgradeInfo(current, target.Summary, 0, next.Cost, target.GetRequirements(), target.StatusTarget, target);
    }

    /// <summary>
    /// The player's choice, in its turn in the session's pop-up queue: the hero stands still and the buttons
    /// take no presses while the option window is up. None when the player cancels.
    /// </summary>
    private async Task<IUpgradeData?> SelectPerkAsync(Building building, IReadOnlyList<UpgradeOption> options, CancellationToken token)
    {
        var hud = Windows;
        var player = _state?.PlayerController;
        player?.EnableInput(false);
        hud.ActionButton.SetInteractable(false);
        hud.ChangePhaseView.SetInteractable(false);
        try
        {
            Log.Warning(PerkViewWarning);
            building.ShowAttackRange(null);
            EnqueueSelection();
            if (!_isValidSelection)
                await FrameTasks.WaitUntil(() => _isValidSelection, token);
            var view = hud.OptionSelectionView;
            view.Show(building, options);
            UpgradeShown?.Invoke(building.Type, building.Level);
            var answer = await view.AwaitAsync(token);
            if (answer == null)
            {
                building.ResetView();
                hud.ActionButton.SetInteractable(true);
            }
            return answer;
        }
        finally
        {
            hud.ChangePhaseView.SetInteractable(true);
            player?.EnableInput(true);
        }
    }

    /// <summary>
    /// Among the researched options of the highest level (at least the building's own), one at random; a hidden
    /// pack only when every candidate is hidden.
    /// </summary>
    private static IUpgradeData? GetAutoOption(Building building, IReadOnlyList<UpgradeOption> options)
    {
        var maxLevel = building.Level;
        var containsNonHidden = false;
        foreach (var option in options)
        {
            if (!option.IsAvailable || option.To?.Data is not { } data)
                continue;
            maxLevel = Math.Max(maxLevel, data.Level);
            containsNonHidden |= !option.To.Value.IsHidden;
        }
        var candidates = new List<IUpgradeData>();
        foreach (var option in options)
        {
            if (option.IsAvailable && option.To is { Data: { } data } pack && data.Level == maxLevel && (!containsNonHidden || !pack.IsHidden))
                candidates.Add(data);
        }
        return candidates.GetRandom();
    }

    private static IUpgradeData? FirstAvailable(IReadOnlyList<UpgradeOption> options)
    {
        foreach (var option in options)
        {
            if (option.IsAvailable && option.To?.Data is { } data)
                return data;
        }
        return null;
    }

    private static int CountAvailable(IReadOnlyList<UpgradeOption> options)
    {
        var count = 0;
        foreach (var option in options)
        {
            if (option.IsAvailable)
                count++;
        }
        return count;
    }

    /// <summary>The "perk" event: "{kind}_lvl_{new level}_perk" with the chosen option's name.</summary>
    private void OnPerkSelected(Building building, IUpgradeData option) =>
        _analytics?.SendSelectedPerkEvent(GameAnalyticsExtensions.GetPerkInfo(building.Type, building.Level), (option.Name ?? string.Empty).ToAnalyticsFormat());

    /// <summary>
    /// Waits for the selection's turn in the pop-up queue. Without a bus there is no queue to wait for, and
    /// the turn comes at once rather than never.
    /// </summary>
    private void EnqueueSelection()
    {
        var selection = new PerkSelection(this);
        if (EventsController == null)
        {
            Validate();
            return;
        }
        EventsController.Publish<IQueuedInstruction<GameplayPriorities>>(selection);
    }

    private void Validate() => _isValidSelection = true;

    private Building? FindBuilding(string id)
    {
        foreach (var building in _sessionBuildings)
        {
            if (string.Equals(building.Id, id, StringComparison.Ordinal))
                return building;
        }
        return null;
    }

    private Building AsBuilding(IGameplayBuilding building) =>
        building as Building ?? throw new ArgumentException($"{building.Name} is not a building of this map.", nameof(building));

    /// <summary>The perk choice's turn in the session's pop-up queue: it only tells the province that the turn has come.</summary>
    private sealed class PerkSelection : IQueuedInstruction<GameplayPriorities>
    {
        private readonly ProvinceController _service;

        public PerkSelection(ProvinceController service)
        {
            _service = service;
            _service._isValidSelection = false;
        }

        public GameplayPriorities Priority => GameplayPriorities.PerkSelection;

        public Task ExecuteAsync(CancellationToken token)
        {
            _service.Validate();
            return Task.CompletedTask;
        }
    }
}
