/*
 * Runs the hero's teleport as two independent tasks started by one button press: TeleportAsync
 * moves the hero in two stages, while ReloadAsync fills the button's bar. Each has its own token
 * source, so cancelling the jump or dying leaves the cooldown running, and only Dispose stops
 * both. Execute is the gate: it checks the unit's life state, the lock and both tasks before it
 * starts anything. SetOptions and Enable decide separately whether the button is shown.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>
/// The hero's jump back to the province's teleport point (its spawn point without one): a take-off effect
/// where the hero stands, the warp, an arrival effect at the point. The button recharges over the cooldown,
/// which starts with the jump, so it is usable again <see cref="ITeleportTemplate.Cooldown"/> seconds
/// after the press however long the jump took. A death cancels a running jump; input then stays off
/// until the province's respawn gives it back.
/// </summary>
public sealed class TeleportService : ITeleport
{
    public const Units.FeedbackTypes TakingOffType = Units.FeedbackTypes.TeleportTakingOff;
    public const Units.FeedbackTypes ArrivalType = Units.FeedbackTypes.TeleportArrival;
    public const string ReloadCanceledLog = "ReloadAsync canceled";

    private readonly Unit _unit;
    private readonly ITeleportTemplate _template;
    private readonly ICycleTransition _transition;
    private readonly ITeleportSession _gameplay;
    private readonly ITeleportButton _button;
    private readonly IPoolManager _poolManager;
    private readonly Action _execute;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action _onResurrected;
    /// <summary>
    /// Cancels the jump; _teleportTokenSource, despite its name, belongs to the cooldown.
    /// </summary>
    private CancellationTokenSource? _tokenSource;
    private CancellationTokenSource? _teleportTokenSource;
    private Task? _process;
    private Task? _cooldown;
    /// <summary>
    /// False from the unit's destruction until its resurrection; it blocks presses and keeps an
    /// ending jump from giving input back.
    /// </summary>
    private bool _isValid;
    private bool _lock;

    public TeleportService(Unit unit, ITeleportTemplate template, ICycleTransition transition, ITeleportSession gameplay, ITeleportButton button)
    {
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        _template = template ?? throw new ArgumentNullException(nameof(template));
        _transition = transition ?? throw new ArgumentNullException(nameof(transition));
        _gameplay = gameplay ?? throw new ArgumentNullException(nameof(gameplay));
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _poolManager = gameplay.PoolManager;
        _execute = Execute;
        _onDestroyed = OnDestroyed;
        _onResurrected = OnResurrected;
        // Events are attached only after the argument checks, so a constructor that throws there
        // leaves no handler behind.
        _button.Clicked += _execute;
        _unit.DamageContainer.Destroyed += _onDestroyed;
        _unit.DamageContainer.Resurrected += _onResurrected;
        _isValid = true;
        RefreshButton();
        _button.ForceInitState();
    }

    public TeleportOptions Options { get; private set; }

    /// <summary>The running or last jump.</summary>
    public Task? Process => _process;

    /// <summary>The running or last cooldown.</summary>
    public Task? Cooldown => _cooldown;

    public void Execute()
    {
        // Both tasks must have ended: with two stages of 2 s and a cooldown of 3 s, a press after
        // 3.5 s is still dropped because the jump is running.
        if (!_isValid || _lock || _process.IsRunning() || _cooldown.IsRunning())
            return;
        _tokenSource = new CancellationTokenSource();
        _teleportTokenSource = new CancellationTokenSource();
        _process = TeleportAsync(_tokenSource.Token);
        _cooldown = ReloadAsync(_teleportTokenSource.Token);
    }

    public void Enable(bool isActive)
    {
        if (_lock)
            return;
        if (isActive)
        {
            _button.Show();
            _button.Change(UI.ButtonStates.Active);
        }
        else
            _button.Hide();
    }

    public void SetOptions(TeleportOptions options)
    {
        // While locked, the new options are dropped rather than kept for later, so the caller must
        // set them again after unlocking.
        if (_lock)
            return;
        Options = options;
        // Any phase other than Day counts as night. AtNight (2) during the day gives 2 & 1 = 0 and
        // hides the button. The phase is read only here, so a later change of phase needs another
        // call.
        var bit = _transition.CurrentPhase == GameplayStateTypes.Day ? TeleportOptions.AtDay : TeleportOptions.AtNight;
        Enable((options & bit) != 0);
    }

    public void ChangeView(UI.ButtonStates state) => _button.Change(state);

    /// <summary>
    /// Freezes presses, options and visibility, but does not stop a running jump or cooldown, and
    /// ChangeView still works.
    /// </summary>
    public void Lock(bool value) => _lock = value;

    /// <summary>Cancels a running jump.</summary>
    public void Cancel() => CancellationTokenSourceUtils.Cancel(ref _tokenSource);

    public void Dispose()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        CancellationTokenSourceUtils.Cancel(ref _teleportTokenSource);
        _button.Clicked -= _execute;
    }

    private async Task TeleportAsync(CancellationToken token)
    {
        // Point and controller are read once before the first wait, so the controller that loses
        // input is the same one that gets it back.
        var point = _gameplay.TeleportPoint;
        var controller = _gameplay.PlayerController;
        controller?.EnableInput(false);
        try
        {
            await StageAsync(_template.TakingOff, TakingOffType, _unit.OriginPosition, token);
            var position = point?.Position ?? Vector3.Zero;
            _unit.Warp(position, point?.Rotation ?? Vector3.Zero);
            await StageAsync(_template.Arrival, ArrivalType, position, token);
        }
        catch (OperationCanceledException)
        {
            // The cancellation ends here, so Process completes normally; if it came during
            // take-off, the hero has not been moved.
            _unit.StopFeedback(TakingOffType);
            _unit.PlayFeedback(ArrivalType);
        }
        finally
        {
            if (_isValid)
                controller?.EnableInput(true);
        }
    }

    private async Task StageAsync(TeleportParameters parameters, Units.FeedbackTypes type, Vector3 position, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        // The effect is optional: without a prefab or a pooled instance, the stage still plays its
        // feedback and lasts its full duration.
        if (parameters.Vfx is { } vfx && _poolManager.Get(vfx).Take() is { } effect)
        {
            effect.Transform.Position = position;
            effect.Init();
        }
        _unit.PlayFeedback(type);
        await FrameTasks.Delay(parameters.Duration, scaled: true, token);
    }

    private async Task ReloadAsync(CancellationToken token)
    {
        var cooldown = _template.Cooldown;
        var elapsed = 0f;
        _button.InitReload(cooldown);
        _button.SetInteractable(false);
        try
        {
            while (!token.IsCancellationRequested && elapsed < cooldown)
            {
                // The current frame counts before the first wait, and the last step may overshoot:
                // with a cooldown of 1 and frames of 0.4 the bar gets 0.4, 0.8 and 1.2, after
                // which RefreshButton sets it to exactly 1.
                elapsed += Time.DeltaTime;
                _button.Reload(elapsed);
                await FrameTasks.Yield(token);
            }
        }
        catch (OperationCanceledException)
        {
            Log.Info(ReloadCanceledLog);
        }
        finally
        {
            // Runs after cancellation too, so the button never stays stuck half filled and
            // uninteractable.
            RefreshButton();
            _button.ReadyToUse();
        }
    }

    private void RefreshButton()
    {
        _button.InitReload(_template.Cooldown);
        _button.Reload(_template.Cooldown);
        _button.SetInteractable(true);
    }

    private void OnDestroyed(IDamageable _)
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        _button.Change(UI.ButtonStates.Disabled);
        _isValid = false;
    }

    /// <summary>
    /// Allows presses again but leaves input alone; a cooldown begun before the death may still be
    /// running and hold Execute back.
    /// </summary>
    private void OnResurrected()
    {
        _button.Change(UI.ButtonStates.Active);
        _isValid = true;
    }
}
