using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Phases;

/// <summary>
/// The night: the scene turns to night, the night's invasion runs, the action button fires the hero's special
/// attack, and the hero's range shows while enemies come but none is in reach. When the invasion's run ends
/// the province counts the night first, then the night passes. Nothing is saved on change by night.
/// </summary>
public class NightPhase : GameplayPhase
{
    private const string NoInvasionFormat = "Night {0}: the province has {1} invasions, none for this night; the night does not start";

    private readonly IActionButton _actionButton;
    private readonly PlayerController _playerController;
    private readonly IMarkersController _markersController;
    private readonly ICycleTransition _transition;
    private readonly ITeleport _teleport;
    private IInvasion? _invasion;
    private CancellationTokenSource? _nightCanceller;
    private IDetector? _heroRange;

    private readonly Action<GameplayStateTypes> _onTransited;
    private readonly Action _makeAction;
    private readonly Action<float> _onSpecialAttackRecharged;
    private readonly Action<bool> _onInvasionStatusChanged;
    private readonly Action<IDamageable> _onUnitDestroyed;
    private readonly Action<IEntity> _onRangeChanged;
    private readonly Action _onHeroResurrected;
    private readonly Action<ScoreData> _onSessionOver;

    public NightPhase(IProvince province, IPhaseWindows windows, IAudioController audioController, PlayerController playerController,
        IMarkersController markersController, ICycleTransition transition, ITeleport teleport)
        : base(province, windows, audioController)
    {
        _playerController = playerController;
        _markersController = markersController;
        _transition = transition;
        _teleport = teleport;
        _actionButton = windows.ActionButton;
        _onTransited = OnTransited;
        _makeAction = MakeAction;
        _onSpecialAttackRecharged = OnSpecialAttackRecharged;
        _onInvasionStatusChanged = OnInvasionStatusChanged;
        _onUnitDestroyed = OnUnitDestroyed;
        _onRangeChanged = _ => UpdateUnitAttackRangeView();
        _onHeroResurrected = UpdateUnitAttackRangeView;
        _onSessionOver = _ => OnSessionOver();
    }

    /// <summary>The invasion of the night in progress, or of the last one; none before the first night.</summary>
    public IInvasion? Invasion => _invasion;

    private Unit Hero => _playerController.Unit;

    public override void Enter()
    {
        // The last night's source is cancelled, not disposed: its waits may still look at it.
        _nightCanceller = new CancellationTokenSource();
        _transition.Transited += _onTransited;
        _transition.SwitchTo(GameplayStateTypes.Night);
        AudioController.Play(AudioTypes.Night);
        Windows.ChangePhaseView.HideForce();
        Province.OnNightStarted();
    }

    public override void Exit()
    {
        // A night left before its transition reported must not start its invasion when it does.
        _transition.Transited -= _onTransited;
        Windows.NightWindow.Hide();
        Hero.SuperAttackCharged -= _onSpecialAttackRecharged;
        Province.SessionOver -= _onSessionOver;
        if (_invasion != null)
            _invasion.ActiveChanged -= _onInvasionStatusChanged;
        _actionButton.SetInteractable(false);
        _actionButton.OnDown -= _makeAction;
        _nightCanceller?.Cancel();
        _markersController.Disable(MarkerTypes.Units);
        _markersController.Disable(MarkerTypes.Castle);
        _markersController.Disable(MarkerTypes.Waves);
        ReleaseHero();
        Windows.ChangePhaseView.Reset();
        foreach (var building in Province.Buildings)
            building.OnNightExited();
    }

    public override bool CanSave() => false;

    /// <summary>The province counts the night (and may end the session in victory) before the night passes.</summary>
    protected override void OnPassed()
    {
        Province.OnNightCompleted();
        base.OnPassed();
    }

    private void OnTransited(GameplayStateTypes phase)
    {
        _transition.Transited -= _onTransited;
        Windows.NightWindow.Show();
        _actionButton.SwitchViewState(ActionButtonStates.Night);
        _actionButton.Show();
        _actionButton.OnDown += _makeAction;
        Province.SessionOver += _onSessionOver;
        StartInvasion();
        _markersController.Enable(MarkerTypes.Units);
        _markersController.Enable(MarkerTypes.Castle);
        _markersController.Disable(MarkerTypes.Waves);
        _markersController.Enable(MarkerTypes.Waves);
        PrepareHero();
        foreach (var building in Province.Buildings)
            building.OnNightEntered();
        if (!Province.IsSessionOver)
            _teleport.Enable((_teleport.Options & TeleportOptions.AtNight) != 0);
    }

    // The count of completed nights indexes this night's invasion; a province without one for it (no nights,
    // or a night started after the last) would fail here, so the night is logged and left without waves.
    private void StartInvasion()
    {
        var invasions = Province.Invasions;
        var night = Province.SurvivedCycles;
        if (night < 0 || night >= invasions.Count)
        {
            Log.Error(string.Format(NoInvasionFormat, night + 1, invasions.Count));
            return;
        }
        _invasion = invasions[night];
        _invasion.ActiveChanged += _onInvasionStatusChanged;
        RunAsync(_invasion, _nightCanceller!.Token).Forget();
    }

    /// <summary>A run that ends cancelled or failed does not pass the night; a failure reaches the unobserved-task log.</summary>
    private async Task RunAsync(IInvasion invasion, CancellationToken token)
    {
        await invasion.RunAsync(token);
        OnPassed();
    }

    private void PrepareHero()
    {
        var hero = Hero;
        var cooldown = hero.GetAbility(AbilitySlots.Special)?.Info.Cooldown ?? 0f;
        OnSpecialAttackRecharged(cooldown > 0f ? hero.SpecialAttackCharge / cooldown : 0f);
        hero.SuperAttackCharged += _onSpecialAttackRecharged;
        hero.Prepare();
        hero.EnableAttackRange(true);
        hero.DamageContainer.Destroyed += _onUnitDestroyed;
        _heroRange = hero.GetAttacker(AbilitySlots.Auto)?.AttackRange;
        if (_heroRange != null)
        {
            _heroRange.Detected += _onRangeChanged;
            _heroRange.Lost += _onRangeChanged;
        }
        hero.DamageContainer.Resurrected += _onHeroResurrected;
    }

    private void ReleaseHero()
    {
        var hero = Hero;
        hero.DamageContainer.Destroyed -= _onUnitDestroyed;
        if (_heroRange != null)
        {
            _heroRange.Detected -= _onRangeChanged;
            _heroRange.Lost -= _onRangeChanged;
            _heroRange = null;
        }
        hero.DamageContainer.Resurrected -= _onHeroResurrected;
        hero.EnableAttackRange(false);
    }

    /// <summary>The special attack is ready exactly when its charge is full.</summary>
    private void OnSpecialAttackRecharged(float charge)
    {
        _actionButton.Fill(charge);
        _actionButton.SetInteractable(charge >= 1f);
    }

    /// <summary>A press before the charge is full does nothing.</summary>
    private void MakeAction()
    {
        if (_actionButton.IsReadyToUse)
            _playerController.UseSpecialAttack();
    }

    /// <summary>The hero's range shows while the invasion is on and no enemy is in reach.</summary>
    private void UpdateUnitAttackRangeView() =>
        Hero.EnableAttackRange(_invasion is { IsActive: true } && (_heroRange == null || _heroRange.Targets.Count == 0));

    private void OnInvasionStatusChanged(bool status)
    {
        if (!status)
            Hero.EnableAttackRange(false);
    }

    private void OnUnitDestroyed(IDamageable damageable) => Hero.EnableAttackRange(false);

    /// <summary>The main building fell, or the last night was won: the run ends and this night does not pass.</summary>
    private void OnSessionOver()
    {
        _nightCanceller?.Cancel();
        ReleaseHero();
    }
}
