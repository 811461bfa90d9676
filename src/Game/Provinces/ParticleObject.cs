using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// A pooled effect that keeps emitting while in use. <see cref="Disable"/> switches the emission off and
/// hands it back after its emission delay, so what was emitted can fade; <see cref="Release"/> hands it
/// back at once, emitting again for its next use. A second <see cref="Disable"/> replaces the first one's wait,
/// which then releases nothing, so the object goes back once; a release cancels a pending wait, so nothing of
/// an earlier use releases the object after it was taken again.
/// </summary>
public class ParticleObject : PoolableObject
{
    [Authored] private float _emissionDelay = 0.5f;
    [Authored] private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();
    private CancellationTokenSource? _disableCanceller;

    public float EmissionDelay => _emissionDelay;

    public bool IsEmitting { get; private set; } = true;

    public void Disable()
    {
        CancellationTokenSourceUtils.Cancel(ref _disableCanceller);
        SetEmission(false);
        _disableCanceller = new CancellationTokenSource();
        ReleaseLaterAsync(_disableCanceller.Token).Forget();
    }

    public override void Release()
    {
        CancellationTokenSourceUtils.Cancel(ref _disableCanceller);
        SetEmission(true);
        base.Release();
    }

    /// <summary>Switches the emission of every particle system; what was sent out plays out.</summary>
    public void SetEmission(bool status)
    {
        IsEmitting = status;
        foreach (var particles in _particles)
            particles.EmissionEnabled = status;
    }

    private async Task ReleaseLaterAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_emissionDelay, scaled: true, token: token);
        if (!token.IsCancellationRequested)
            Release();
    }
}
