using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Units;

/// <summary>The ways a unit leaves play: the death presentation and the despawns, each ending in <see cref="Release"/>.</summary>
public sealed partial class Unit
{
    private bool _crossedDeathThreshold;
    private ValueTask _deathRun;
    private bool _deathRunning;
    private Action? _onCrossedDeathThreshold;
    private Func<bool>? _bodyMayLeave;

    /// <summary>
    /// Death presentation, then release; false (and no release) when the flow was cancelled. Its state
    /// lives in a reused box (awaited or forgotten once): every death of a night ran one.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    public async ValueTask<bool> DieReleaseAsync()
    {
        var token = DeathFlowToken("a death flow");
        if (!await FrameTasks.TryDelay(Config?.DeathSettings.ReleaseDelay ?? 0f, scaled: true, token))
            throw new OperationCanceledException();
        if (!token.IsCancellationRequested)
            await PlayDeathAnimationAsync(token);
        if (FxController != null)
            await FxController.PlayDespawnAsync(token);
        if (token.IsCancellationRequested)
            return false;
        Release();
        return true;
    }

    /// <summary>A squad member's despawn presentation, then release.</summary>
    public async Task<bool> DespawnSlaveReleaseAsync()
    {
        var token = DeathFlowToken("a despawn flow");
        if (FxController != null)
            await FxController.PlayDespawnSlavesAsync(token);
        if (token.IsCancellationRequested)
            return false;
        Release();
        return true;
    }

    /// <summary>The Despawn presentation alone.</summary>
    public async Task<bool> PlayDespawnAsync()
    {
        var token = DeathFlowToken("a despawn");
        if (FxController != null)
            await FxController.PlayDespawnAsync(token);
        return !token.IsCancellationRequested;
    }

    /// <summary>Stops any running death or despawn flow and releases at once.</summary>
    public void InstantDespawnSlaveRelease()
    {
        if (_hasDeathFlow && !_deathFlow.Token.IsCancellationRequested)
            _deathFlow.Cancel();
        FxController?.ForceStopFeedback(FeedbackTypes.DespawnSlaves, needToRestore: true);
        Release();
    }

    private FrameToken DeathFlowToken(string flow) =>
        _hasDeathFlow ? _deathFlow.Token : throw new InvalidOperationException($"{SceneObject.Name}: {flow} on a released unit.");

    /// <summary>A despawn still running (the flow was cancelled) is stopped and undone; finished ones are left as they are.</summary>
    private static void StopPlayingDespawn(FXController fx) => fx.StopPlaying(FeedbackTypes.Despawn);

    /// <summary>
    /// The death animation, with the body leaving the mesh and physics once it crosses its threshold. An
    /// animation that ends without crossing it (no material, a threshold it cannot reach) lets the body
    /// leave when it ends, with a warning, so the release and the wave's count still follow.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask PlayDeathAnimationAsync(FrameToken token)
    {
        var animation = _unitDeathAnimation;
        if (animation == null)
            return;
        // Made once per unit: a closure, a second task and a task joining both were garbage at every death.
        _onCrossedDeathThreshold ??= () => _crossedDeathThreshold = true;
        // The run is only looked at here until it is awaited below, once.
        _bodyMayLeave ??= () => _crossedDeathThreshold || !_deathRunning || _deathRun.IsCompleted;
        _crossedDeathThreshold = false;
        animation.CrossedThreshold += _onCrossedDeathThreshold;
        var run = default(ValueTask);
        try
        {
            run = _deathRun = animation.AnimateAsync(token);
            _deathRunning = true;
            var waited = await FrameTasks.TryWaitUntil(_bodyMayLeave, token);
            if (waited)
                LeaveMeshAndPhysics();
            // The animation is awaited either way, so its own failure is the one that comes out first.
            await run;
            if (!waited)
                throw new OperationCanceledException();
        }
        finally
        {
            animation.CrossedThreshold -= _onCrossedDeathThreshold;
            // A reused box has a new version, so an earlier life's flow ending late leaves a newer run alone.
            if (_deathRun.Equals(run))
            {
                _deathRunning = false;
                _deathRun = default;
            }
        }
    }

    private void LeaveMeshAndPhysics()
    {
        if (!_crossedDeathThreshold)
            Log.Warning($"{SceneObject.Name}: the death animation ended without crossing its threshold; the body leaves now.");
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = false;
        SetCollider(false);
    }
}
