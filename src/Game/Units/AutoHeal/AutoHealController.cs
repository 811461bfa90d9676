using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.Units.AutoHeal;

/// <summary>
/// Heals a wounded unit left alone for a while, in scaled game time, with an effect at its heal point.
/// Every hit restarts the wait; death stops it. Healing never starts inside the hit that asked for it, not
/// even with no delay, so a killing hit is always followed by the death that cancels it. Disposing stops
/// the heal and unsubscribes, so a unit set up again carries one controller, not one more.
/// </summary>
public sealed class AutoHealController : IDisposable
{
    private readonly IDamageable _damageable;
    private readonly AutoHealData _autoHealData;
    private readonly IPoolManager? _poolManager;
    private readonly FxData? _fxData;
    // Every hit ends the run and starts the next: the engine's cancellation makes no source per hit.
    private readonly FrameCancellation _autoHeal = new();
    private bool _running;
    private PoolableObject? _vfx;

    public AutoHealController(IDamageable damageable, AutoHealData autoHealData, IPoolManager? poolManager, FxData? fxData)
    {
        _damageable = damageable;
        _autoHealData = autoHealData;
        _poolManager = poolManager;
        _fxData = fxData;
        damageable.Destroyed += OnDestroyed;
        damageable.Damaged += OnDamaged;
        damageable.Resurrected += OnResurrected;
    }

    /// <summary>Whether a wait or a heal is running.</summary>
    public bool IsRunning => _running;

    public void StopAutoHeal() => Stop();

    /// <summary>Heals to full at once, without the delay and the start check, and waits for it.</summary>
    public async Task FullHealAsync()
    {
        Stop();
        _running = true;
        await HealLoopAsync(_autoHeal.Token, 0f, 1f);
    }

    public void Dispose()
    {
        Stop();
        _damageable.Destroyed -= OnDestroyed;
        _damageable.Damaged -= OnDamaged;
        _damageable.Resurrected -= OnResurrected;
    }

    private float Fraction => 1f - _damageable.AccumulatedDamage / _damageable.DamageThreshold;

    private void OnDamaged(DamageData damage)
    {
        Stop();
        Start();
    }

    private void OnDestroyed(IDamageable damageable) => Stop();

    private void OnResurrected() => Start();

    private void Start()
    {
        if (_autoHealData.HealStartHealthPercentage < Fraction)
            return;
        _running = true;
        HealLoopAsync(_autoHeal.Token, _autoHealData.Delay, _autoHealData.HealStopHealthPercentage).Forget();
    }

    private void Stop()
    {
        EndRun();
        RemoveEffect();
    }

    /// <summary>
    /// Restarted by every hit the unit takes, so it runs in a reused box on quiet waits: a hit costs no
    /// task, and the hit that cancels the last wait no exception.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask HealLoopAsync(FrameToken token, float delay, float stop)
    {
        // A zero delay still waits for the next update phase: run at once, the loop would heal a killing
        // hit back before the container could report the death.
        var waited = delay > 0f ? await FrameTasks.TryDelay(delay, scaled: true, token) : await FrameTasks.TryYield(token);
        if (!waited)
            return;
        ShowEffect();
        while (!token.IsCancellationRequested && Fraction < stop)
        {
            _damageable.Heal(_autoHealData.Value * _damageable.DamageThreshold * Time.DeltaTime);
            if (!await FrameTasks.TryYield(token))
                return;
        }
        if (!token.IsCancellationRequested)
        {
            RemoveEffect();
            EndRun();
        }
    }

    private void EndRun()
    {
        if (!_running)
            return;
        _running = false;
        _autoHeal.Cancel();
    }

    private void ShowEffect()
    {
        var template = _autoHealData.HealVfx;
        if (template == null || _poolManager == null)
            return;
        var effect = _poolManager.Get(template).Take();
        if (effect == null)
            return;
        var t = effect.Transform;
        t.SetParent(_fxData?.HealVfxPoint, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        effect.Init();
        _vfx = effect;
    }

    /// <summary>Releases the effect once and forgets it.</summary>
    private void RemoveEffect()
    {
        var vfx = _vfx;
        _vfx = null;
        vfx?.Release();
    }
}
