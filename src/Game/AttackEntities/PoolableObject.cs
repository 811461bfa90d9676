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
    // Counts the uses: a wait of an earlier use sees a newer count and releases nothing, with no source to cancel per use.
    private int _use;

    public event Action? Released;

    public InitType InitType => _type;
    public bool HasLifeTime => _hasLifeTime;
    public float LifeTime => _lifeTime;

    public virtual void Init()
    {
        SceneObject.SetActive(true);
        // The pool's Init on take and the user's Init after placing it are one use: keep only the newest wait.
        _use++;
        if (_hasLifeTime)
            ReleaseLaterAsync(_use).Forget();
    }

    public virtual void Release()
    {
        SceneObject.SetActive(false);
        _use++;
        Released?.Invoke();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ReleaseLaterAsync(int use)
    {
        await FrameTasks.TryDelay(_lifeTime, scaled: true);
        if (use == _use)
            Release();
    }
}
