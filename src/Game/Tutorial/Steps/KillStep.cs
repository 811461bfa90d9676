/*
 * Runs its own wave and counts units spawned against units destroyed until both match after the
 * spawning is over. SpawnAsync creates the wave and awaits its whole run; TryFinish is asked then
 * and again at each destroyed unit, since either may come last. For a special attack, SpawnAsync
 * goes on to OfferSpecialAttack, and the button press reaches OnSpecialAttack, but the step still
 * ends only by the count or by force. Two token sources cover the spawning and the hero's turning,
 * and OnFinished cancels both.
 */
using System.Globalization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>
/// Spawns a wave of its own and finishes when every unit it spawned is destroyed, once the spawning is over;
/// a wave that spawns fewer units than its batches count ends on those it did spawn, with a warning. With
/// the special attack the hero stands and turns while the wave comes, then the action button casts it. The
/// spawning starts a frame after entering, so a step replayed and force-finished at once spawns nothing.
/// </summary>
public sealed class KillStep : BaseTutorialStep<KillStepParameters>
{
    public const string ShortfallFormat = "KillStep {0}: the wave spawned {1} of its {2} units; the step ends on those spawned.";

    private readonly IPoolManager? _poolManager;
    private readonly Action<Unit> _onUnitSpawned;
    private readonly Action<Unit> _onUnitDestroyed;
    private readonly Action _onSpecialDown;
    private CancellationTokenSource? _tokenSource;
    private CancellationTokenSource? _rotationTokeSource;
    private IWave? _wave;
    private int _spawned;
    private int _destroyed;
    /// <summary>
    /// Keeps the step from ending in a gap between batches, when the units spawned so far are all
    /// destroyed but more are to come.
    /// </summary>
    private bool _spawningOver;
    private bool _buttonSubscribed;
    private bool _finished;

    public KillStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _poolManager = services.PoolManager;
        _onUnitSpawned = _ => _spawned++;
        _onUnitDestroyed = _ => OnUnitDestroyed();
        _onSpecialDown = OnSpecialAttack;
    }

    /// <summary>The units the wave's batches count.</summary>
    public int Expected
    {
        // Adds up each batch of each spawn point: one point with batches of 3 and 2 and another
        // with 4 give 9. Without a wave config it is 0.
        get
        {
            var total = 0;
            foreach (var point in Parameters.WaveConfig?.Points ?? Array.Empty<SpawnConfig>())
            {
                foreach (var batch in point.Units)
                    total += (int)batch.Count;
            }
            return total;
        }
    }

    public int Spawned => _spawned;

    public int Destroyed => _destroyed;

    public IWave? Wave => _wave;

    public override void Enter()
    {
        _tokenSource = new CancellationTokenSource();
        _finished = false;
        base.Enter();
        SpawnAsync(_tokenSource.Token).Forget();
    }

    protected override void OnFinished()
    {
        // Set before the cleanup, so a unit destroyed from here on cannot finish the step a second
        // time through TryFinish.
        _finished = true;
        var button = ActionButton;
        button?.SetInteractable(false);
        button?.Fill(0f);
        Cancel(ref _tokenSource);
        Cancel(ref _rotationTokeSource);
        if (button != null && _buttonSubscribed)
            button.OnDown -= _onSpecialDown;
        _buttonSubscribed = false;
        button?.SetInteractable(true);
        // Gives back what the hard lock took in SpawnAsync; it is done in every case, as a forced
        // finish can come before or after the lock.
        PlayerUnit?.Behaviour?.SetPatterns(BehavourPatterns.All);
        EnableInput(true);
        button?.SwitchViewState(ActionButtonStates.Day);
        HideHighlight(button);
        if (_wave != null)
        {
            _wave.UnitSpawned -= _onUnitSpawned;
            _wave.UnitDestroyed -= _onUnitDestroyed;
        }
        base.OnFinished();
    }

    private async Task SpawnAsync(CancellationToken token)
    {
        // Without a province or a wave config nothing is spawned and no count is ever checked, so
        // only ForceFinish ends the step.
        if (!await FrameTasks.TryYield(token) || Province == null || Parameters.WaveConfig == null)
            return;
        _wave = WaveFactory.Create(Province, Parameters.WaveConfig);
        // Both handlers go on before the run starts, so the first unit is counted too.
        _wave.UnitSpawned += _onUnitSpawned;
        _wave.UnitDestroyed += _onUnitDestroyed;
        var special = Parameters.IsSpecialAttack;
        if (Parameters.AttackType == AbilitySlots.Auto)
            ActionButton?.Hide();
        else if (special && Data.UseHardLock)
        {
            // The hero stands without patterns or joystick while TurnAsync turns it, until
            // OnFinished restores both.
            PlayerUnit?.Behaviour?.SetPatterns(BehavourPatterns.None);
            EnableInput(false);
            _rotationTokeSource = new CancellationTokenSource();
            TurnAsync(_rotationTokeSource.Token).Forget();
        }
        try
        {
            // Returns when the spawning is over, not when the units are dead. A cancellation
            // passes the catch below and ends this method, while other failures are logged and the
            // step goes on.
            await _wave.RunAsync(Parameters.SpawnPreset, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A point the scene lacks ends the wave's stream: the step goes on with what did spawn.
            Log.Exception(e);
        }
        if (token.IsCancellationRequested)
            return;
        _spawningOver = true;
        if (_spawned < Expected)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, ShortfallFormat, Data.Id, _spawned, Expected));
        // Units may all have died while the wave was still spawning; no further event would come,
        // so the count has to be checked here.
        if (TryFinish() || !special)
            return;
        await FrameTasks.Delay(Parameters.MaskDisplayDelay, scaled: true, token).ConfigureAwait(FrameTasks.Quietly);
        // The last unit may die during the delay; the step has then finished and the button must
        // not be offered.
        if (token.IsCancellationRequested)
            return;
        OfferSpecialAttack();
    }

    private void OfferSpecialAttack()
    {
        if (Parameters.ShowReplayOnSupperAttack)
            Replies.ShowTutorialReply(Parameters.ReplyId);
        var button = ActionButton;
        if (button != null)
        {
            button.SwitchViewState(ActionButtonStates.Night);
            button.Show();
            button.SetInteractable(true);
            button.Fill(1f);
            button.OnDown += _onSpecialDown;
            _buttonSubscribed = true;
        }
        // Stops the turning once the attack is on offer, even if the hero has not yet come round
        // to the look point.
        Cancel(ref _rotationTokeSource);
        if (Data.UseHardLock)
            ShowMask(button, setGlobal: true, withPadding: true);
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(button);
        if (Data.UseFingerPointer)
            PointTo(button, Data.FingerPointPositionOffset);
    }

    /// <summary>
    /// Turns the hero a little each frame until RotateTo reports true, the token is cancelled, or
    /// there is no hero or no look point.
    /// </summary>
    private async Task TurnAsync(CancellationToken token)
    {
        while (await FrameTasks.TryYield(token))
        {
            var hero = PlayerUnit;
            if (hero == null || Parameters.PlayerLookPoint is not { } look)
                return;
            if (hero.Transform.RotateTo(look, Parameters.RotationSpeed, RotationType.RotateTowards))
                return;
        }
    }

    private void OnSpecialAttack()
    {
        var button = ActionButton;
        var hero = PlayerUnit;
        // Pressing while the button is not ready does nothing; the Fill(0f) below empties it after
        // a cast.
        if (button == null || !button.IsReadyToUse || hero == null || Parameters.SpecialAttack == null)
            return;
        var ability = Parameters.SpecialAttack.Create(Province, _poolManager);
        var attacker = hero.GetAbilityInfo(AbilitySlots.Auto)?.Attacker;
        if (attacker != null)
            UseAsync(ability, attacker).Forget();
        hero.OnSuperAttackCasted();
        button.SetInteractable(false);
        button.Fill(0f);
    }

    private static async Task UseAsync(IAbility ability, IAttacker attacker)
    {
        try
        {
            // Not tied to the step's tokens: the cast may destroy the last unit and so finish the
            // step, which would otherwise cancel the cast midway.
            await ability.UseAsync(attacker, null, null, CancellationToken.None);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void OnUnitDestroyed()
    {
        _destroyed++;
        TryFinish();
    }

    private bool TryFinish()
    {
        // Compares with the units really spawned, not with Expected: if 5 of 6 came and 5 are
        // destroyed, the step ends. A wave that spawned nothing ends as soon as its spawning is
        // over.
        if (_finished || !_spawningOver || _destroyed < _spawned)
            return false;
        Cancel(ref _tokenSource);
        OnFinished();
        return true;
    }

    /// <summary>
    /// Clears the field as well, so a second call, such as the one in OnFinished after TryFinish,
    /// finds null and does nothing.
    /// </summary>
    private static void Cancel(ref CancellationTokenSource? source)
    {
        if (source == null)
            return;
        source.Cancel();
        source.Dispose();
        source = null;
    }
}
