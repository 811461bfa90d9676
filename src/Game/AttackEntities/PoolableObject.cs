using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// A pooled one-shot effect. <see cref="Init"/> activates it and, with a lifetime, releases it after that
/// many seconds of game time; <see cref="Release"/> deactivates it and hands it back to its pool. Each use
/// has at most one pending self-release, so a wait of an earlier use never releases a later one.
/// </summary>
public class PoolableObject : Component, IObject
{
    [Authored] private bool _hasLifeTime;
    [Authored] private float _lifeTime = 2f;
    [Authored] private InitType _type = InitType.OnInit;
    private CancellationTokenSource? _releaseCanceller;

    public event Action? Released;

    public InitType InitType => _type;
    public bool HasLifeTime => _hasLifeTime;
    public float LifeTime => _lifeTime;

    public virtual void Init()
    {
        SceneObject.SetActive(true);
        // The pool's Init on take and the user's Init after placing it are one use: keep only the newest wait.
        CancellationTokenSourceUtils.Cancel(ref _releaseCanceller);
        if (!_hasLifeTime)
            return;
        _releaseCanceller = new CancellationTokenSource();
        ReleaseLaterAsync(_releaseCanceller.Token).Forget();
    }

    public virtual void Release()
    {
        SceneObject.SetActive(false);
        CancellationTokenSourceUtils.Cancel(ref _releaseCanceller);
        Released?.Invoke();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ReleaseLaterAsync(CancellationToken token)
    {
        // A release before the time is up cancels the wait: it ends quietly, without an exception per shot.
        if (await FrameTasks.TryDelay(_lifeTime, scaled: true, token: token))
            Release();
    }
}
