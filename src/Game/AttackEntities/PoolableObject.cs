using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// A pooled effect object: <see cref="Init"/> activates it and, with a lifetime, releases it after that
/// many seconds of game time; <see cref="Release"/> deactivates it and hands it back to its pool.
/// </summary>
public class PoolableObject : Component, IObject
{
    [Authored] private bool _hasLifetime = true;
    [Authored] private float _lifetime = 2f;
    [Authored] private InitType _initType = InitType.OnDemand;
    private CancellationTokenSource? _lifetimeCanceller;

    public event Action? Released;

    public InitType InitType => _initType;
    public float Lifetime => _lifetime;

    public virtual void Init()
    {
        SceneObject.SetActive(true);
        if (_hasLifetime)
        {
            CancellationTokenSourceCancel();
            _lifetimeCanceller = new CancellationTokenSource();
            ReleaseLaterAsync(_lifetimeCanceller.Token).Forget();
        }
    }

    public virtual void Release()
    {
        CancellationTokenSourceCancel();
        SceneObject.SetActive(false);
        Released?.Invoke();
    }

    private async Task ReleaseLaterAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_lifetime, token: token);
        if (!token.IsCancellationRequested)
            Release();
    }

    private void CancellationTokenSourceCancel()
    {
        var source = _lifetimeCanceller;
        _lifetimeCanceller = null;
        if (source == null)
            return;
        source.Cancel();
        source.Dispose();
    }
}
