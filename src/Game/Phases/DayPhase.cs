using System.Numerics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Phases;

/// <summary>
/// The day: of the buildings whose zone the hero stands in, the nearest is selected and previewed; holding
/// the action button builds or upgrades it; once a castle has a level the phase button is offered, and its
/// sunset countdown passes the day. Every change of the run may be saved by day.
/// </summary>
public sealed partial class DayPhase : GameplayPhase
{
    private readonly IActionButton _actionButton;
    private readonly List<IGameplayBuilding> _interactables = new();
    private readonly Unit _hero;
    private readonly IMarkersController _markersController;
    private readonly ICycleTransition _transition;
    private readonly TimesOfDayViewModel _timesOfDay;
    private readonly UITimingsConfig _timings;
    private readonly ITeleport _teleport;
    private CancellationTokenSource? _buildingCanceller;
    private Selection? _currentInteraction;
    private Task? _sunset;

    private readonly Action<GameplayStateTypes> _onTransitedEntry;
    private readonly Action<GameplayStateTypes> _onTransitedLooks;
    private readonly Action _buildEverything;
    private readonly Action<IGameplayBuilding, bool> _playerApproachedBuilding;
    private readonly Action<Vector3, MovementSources> _onMoved;
    private readonly Action _onActionButtonDown;
    private readonly Action _onBuildingCanceled;
    private readonly Action<IGameplayBuilding, IPerk> _onMainBuildingUpgraded;

    public DayPhase(IProvince province, IPhaseWindows windows, IAudioController audioController, UITimingsConfig timings, Unit hero,
        IMarkersController markersController, ICycleTransition transition, TimesOfDayViewModel timesOfDay, ITeleport teleport)
        : base(province, windows, audioController)
    {
        _hero = hero;
        _markersController = markersController;
        _transition = transition;
        _timesOfDay = timesOfDay;
        _teleport = teleport;
        _timings = timings;
        _actionButton = windows.ActionButton;
        _onTransitedEntry = OnTransitedEntry;
        _onTransitedLooks = OnTransitedLooks;
        _buildEverything = BuildEverything;
        _playerApproachedBuilding = PlayerApproachedBuilding;
        _onMoved = OnMoved;
        _onActionButtonDown = OnActionButtonDown;
        _onBuildingCanceled = OnBuildingCanceled;
        _onMainBuildingUpgraded = OnMainBuildingUpgraded;
        windows.BuildingInfoWindow.Init(province);
        // Kept for the life of the button: the phase never removes them.
        timesOfDay.AddPhaseButtonAction(StartNight);
        timesOfDay.AddPhaseButtonAction(() => timesOfDay.ShowPhaseSwitcher(false));
    }

    /// <summary>The wave markers show once the main building stands.</summary>
    public bool CanShowWaveMarkers => MainBuilding.Level > 0;

    /// <summary>The selection in force, none while the hero stands at no building.</summary>
    public Selection? CurrentInteraction => _currentInteraction;

    /// <summary>
    /// The first day of a session finds the transition already at day and skips it; later days wait for the
    /// transition to report the day before the entry steps run.
    /// </summary>
    public override void Enter()
    {
        if (_transition.CurrentPhase == GameplayStateTypes.Day)
        {
            EnterDay();
        }
        else
        {
            _transition.Transited += _onTransitedEntry;
            _transition.Transited += _onTransitedLooks;
            _transition.SwitchTo(GameplayStateTypes.Day);
        }
        AudioController.Play(AudioTypes.Day);
    }

    public override void Exit()
    {
        // A day left before its transition reported must not come back to life when it does.
        _transition.Transited -= _onTransitedEntry;
        _transition.Transited -= _onTransitedLooks;
        Windows.DayWindow.Hide();
        foreach (var building in Province.Buildings)
        {
            building.CanProduce = true;
            building.PlayerInteractionAvailable -= _playerApproachedBuilding;
        }
        if (_currentInteraction is { } current)
        {
            RemoveSelection(current.Building);
            _currentInteraction = null;
        }
        _interactables.Clear();
        _actionButton.SetInteractable(false);
        _actionButton.OnDown -= _onActionButtonDown;
        Windows.BuildingInfoWindow.Hide();
        foreach (var building in Province.Buildings)
            building.OnDayExited();
        OnBuildingCanceled();
        _hero.Moved -= _onMoved;
        Province.BuildEverythingRequested -= _buildEverything;
    }

    public override bool CanSave() => true;

    private void OnTransitedEntry(GameplayStateTypes phase)
    {
        _transition.Transited -= _onTransitedEntry;
        EnterDay();
    }

    private void OnTransitedLooks(GameplayStateTypes phase)
    {
        _transition.Transited -= _onTransitedLooks;
        var open = !Province.IsSessionOver;
        foreach (var building in Province.Buildings)
            building.OnDayEntered(open);
        _timesOfDay.ShowPhaseSwitcher(open);
    }

    private void EnterDay()
    {
        Province.BuildEverythingRequested += _buildEverything;
        if (!Province.IsSessionOver)
            Windows.DayWindow.Show();
        _actionButton.SwitchViewState(ActionButtonStates.Day);
        _actionButton.OnDown += _onActionButtonDown;
        _actionButton.SetInteractable(CanInteract());
        _actionButton.Fill(1f);
        _timesOfDay.ShowPhaseSwitcher(false);
        foreach (var building in Province.Buildings)
        {
            building.PlayerInteractionAvailable += _playerApproachedBuilding;
            if (building.PlayerInteractionDetector is { Targets.Count: > 0 })
                PlayerApproachedBuilding(building, true);
            ApplyPhaseSwitcherRule(building);
        }
        if (CanShowWaveMarkers)
        {
            _markersController.Enable(MarkerTypes.Waves);
        }
        else
        {
            // Days at level 0 may come again before the castle is built; one subscription is enough.
            MainBuilding.Upgraded -= _onMainBuildingUpgraded;
            MainBuilding.Upgraded += _onMainBuildingUpgraded;
        }
        _hero.Moved += _onMoved;
        if (!Province.IsSessionOver)
            _teleport.Enable((_teleport.Options & TeleportOptions.AtDay) != 0);
    }

    /// <summary>A castle with a level offers the night; the rule never hides the button.</summary>
    private void ApplyPhaseSwitcherRule(IGameplayBuilding building)
    {
        if ((building.Type & EntityType.Castle) != 0 && building.Level > 0)
            _timesOfDay.ShowPhaseSwitcher(true);
    }

    private void OnMainBuildingUpgraded(IGameplayBuilding building, IPerk perk)
    {
        if (!CanShowWaveMarkers)
            return;
        _markersController.Enable(MarkerTypes.Waves);
        MainBuilding.Upgraded -= _onMainBuildingUpgraded;
    }

    /// <summary>
    /// The phase button: the sunset countdown, at whose end the day passes. It takes no cancellation, so a
    /// press while one runs (a castle upgrade ending during it shows the button again) is ignored: a second
    /// countdown would pass the day twice and enter the same night again.
    /// </summary>
    private void StartNight()
    {
        if (_sunset.IsRunning())
            return;
        _sunset = SunsetAsync();
    }

    private async Task SunsetAsync()
    {
        var remaining = _timings.ChangeDayToNightDuration;
        // The label keeps the last countdown's text; it shows this one's from its first frame.
        if (remaining > 0f)
            _timesOfDay.SetSunsetTimer(MathF.Round(remaining, MidpointRounding.ToEven));
        _timesOfDay.SetSunsetTimerStatus(true);
        while (remaining > 0f)
        {
            await FrameTasks.Yield();
            remaining -= Time.DeltaTime;
            _timesOfDay.SetSunsetTimer(MathF.Round(remaining, MidpointRounding.ToEven));
        }
        _timesOfDay.SetSunsetTimerStatus(false);
        OnPassed();
    }
}
