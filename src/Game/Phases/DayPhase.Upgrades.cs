using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Phases;

public sealed partial class DayPhase
{
    private const string UpgradeFailedMessage = "Could not upgrade ";

    /// <summary>A building entered (true) or left (false) the hero's reach: the list changes, then the nearest is selected.</summary>
    private void PlayerApproachedBuilding(IGameplayBuilding building, bool available)
    {
        if (available)
            _interactables.Add(building);
        else
            _interactables.Remove(building);
        Reselect();
    }

    /// <summary>With one building in reach, walking changes nothing.</summary>
    private void OnMoved(Vector3 position, MovementSources source)
    {
        if (_interactables.Count > 1)
            Reselect();
    }

    private void Reselect()
    {
        var next = GetNearest();
        if (_currentInteraction is { } current && (next == null || !ReferenceEquals(next.Value.Building, current.Building)))
            RemoveSelection(current.Building);
        if (next is { } selection)
        {
            UpdateBuildingView(selection);
            Province.OnSelectedBuilding(selection.Building);
        }
        else
        {
            Windows.BuildingInfoWindow.Hide();
        }
        _currentInteraction = next;
        _actionButton.SetInteractable(CanInteract());
    }

    /// <summary>
    /// The building nearest to the hero, equal distances going to the one that came into reach later; none
    /// when the list is empty. A building destroyed meanwhile (its zone reports no leave) is passed over.
    /// Walked by hand: it runs every frame the hero walks.
    /// </summary>
    private Selection? GetNearest()
    {
        IGameplayBuilding? best = null;
        var bestScore = float.NegativeInfinity;
        var hero = _hero.OriginPosition;
        for (var i = 0; i < _interactables.Count; i++)
        {
            var building = _interactables[i];
            if (building is Component { IsDestroyed: true })
                continue;
            var score = -Vector3.DistanceSquared(hero, building.Root.Position);
            if (best != null && score < bestScore)
                continue;
            best = building;
            bestScore = score;
        }
        if (best == null)
            return null;
        return new Selection(best, best.Level, Province.GetUpgradeCost(best));
    }

    /// <summary>The window already shows the building unless it is new or its level rose since.</summary>
    private void UpdateBuildingView(Selection next)
    {
        var building = next.Building;
        if (_currentInteraction is { } current && ReferenceEquals(current.Building, building) && current.Level >= building.Level)
            return;
        Windows.BuildingInfoWindow.Show(Province.PreviewUpgrade(next));
        building.PreviewBuild(building.Level == 0);
        building.Select();
    }

    private void RemoveSelection(IGameplayBuilding building)
    {
        building.PreviewBuild(false);
        building.Deselect();
        Province.OnUnselectedBuilding(building);
    }

    private bool CanInteract() =>
        _currentInteraction is { Cost: { IsAvailable: true } } current && current.Building.AllowToInteract;

    private void OnActionButtonDown()
    {
        // A second press without a release would leave the first hold running beside the new one.
        CancellationTokenSourceUtils.Cancel(ref _buildingCanceller);
        _buildingCanceller = new CancellationTokenSource();
        _actionButton.OnUp -= _onBuildingCanceled;
        _actionButton.OnUp += _onBuildingCanceled;
        if (_currentInteraction is { } current)
            TryUpgrade(current, _buildingCanceller.Token);
    }

    private void TryUpgrade(Selection selection, CancellationToken token)
    {
        var building = selection.Building;
        if (!building.AllowToInteract)
            return;
        if (building.IsMaxLevel())
        {
            building.PlayFeedback(BuildingFeedbacks.MaxLevel);
            return;
        }
        var unmet = false;
        var castleRequired = false;
        foreach (var requirement in building.GetRequirements())
        {
            unmet = true;
            castleRequired |= requirement.Building == EntityType.Castle;
        }
        if (!unmet)
        {
            if (selection.Cost is { IsAvailable: true } cost)
            {
                HoldAndUpgradeAsync(building, cost, token).Forget();
                return;
            }
            Windows.ProvinceInfoWindow.PlayNotEnoughCurrencyFeedback();
            building.ShowNotValidCostFeedbacks();
            return;
        }
        if (castleRequired)
            building.PlayFeedback(BuildingFeedbacks.UpgradeCastleRequired);
    }

    /// <summary>
    /// The hold: once it has lasted its time, releasing no longer matters and the upgrade, which takes no
    /// cancellation, runs to its end (it may open the choice of options).
    /// </summary>
    private async Task HoldAndUpgradeAsync(IGameplayBuilding building, IPrice cost, CancellationToken token)
    {
        await FrameTasks.Delay(_timings.BuildingAnimationDuration, scaled: true, token).ConfigureAwait(FrameTasks.Quietly);
        if (token.IsCancellationRequested)
            return;
        _actionButton.OnUp -= _onBuildingCanceled;
        Windows.BuildingInfoWindow.Hide();
        if (await Province.UpgradeBuildingAsync(building.Id, cost, OptionMode.Manual, CancellationToken.None))
        {
            Windows.BuildingInfoWindow.PlayUpgradeFeedback();
            Reselect();
            ApplyPhaseSwitcherRule(building);
        }
        else
        {
            Log.Warning(UpgradeFailedMessage + building.Name);
        }
    }

    private void OnBuildingCanceled()
    {
        _actionButton.OnUp -= _onBuildingCanceled;
        CancellationTokenSourceUtils.Cancel(ref _buildingCanceller);
    }

    /// <summary>The developer request: the main building to its maximum, then every other building, the fields last, for nothing.</summary>
    private void BuildEverything() => BuildEverythingAsync().Forget();

    private async Task BuildEverythingAsync()
    {
        await FrameTasks.NextFrame();
        var price = new ResourcesPrice<ResourceTypes>(Province.Treasury, new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, 0));
        await UpgradeToMaxAsync(MainBuilding, price);
        foreach (var building in Province.Buildings)
        {
            if (building.Type != EntityType.Castle && building.Type != EntityType.Field)
                await UpgradeToMaxAsync(building, price);
        }
        foreach (var building in Province.Buildings)
        {
            if (building.Type == EntityType.Field)
                await UpgradeToMaxAsync(building, price);
        }
    }

    // A building that cannot be upgraded (a requirement unmet, no option left) would be asked again every
    // frame for ever: the first upgrade that does nothing ends the building's turn.
    private async Task UpgradeToMaxAsync(IGameplayBuilding building, IPrice price)
    {
        while (!building.IsMaxLevel())
        {
            await FrameTasks.NextFrame();
            if (!await Province.UpgradeBuildingAsync(building.Id, price, OptionMode.Auto, CancellationToken.None))
            {
                Log.Warning(UpgradeFailedMessage + building.Name);
                return;
            }
        }
    }
}
