using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// A day and night transition that blends one engine component through its parameters: magnitude 0 is the
/// day look, 1 the night look. A switch starts from its own starting end, whatever the component showed, and
/// moves by scaled frame time, so a pause holds it; a newer switch or a force cancels it without a report.
/// A duration of 0 or less takes the whole way at the first frame in which game time advances.
/// </summary>
public abstract class BaseSwitcher<TComponent, TOperation> : IlluminationBase, IInitializeable<DayCycleConfig>
    where TOperation : struct, Enum
{
    [Authored] private float _toNightTransitionDuration = 2f;
    [Authored] private float _toDayTransitionDuration = 2f;
    private IReadOnlyList<Parameters<TComponent, TOperation>> _transitions = Array.Empty<Parameters<TComponent, TOperation>>();
    // Reused: a source and a task per switch were made for every light at every dusk and dawn.
    private readonly FrameCancellation _animations = new();

    public override IInitializeable<DayCycleConfig> Initializer => this;

    /// <summary>The engine component the parameters write.</summary>
    protected abstract TComponent Component { get; }

    /// <summary>Takes this switcher's parameters from the province's config.</summary>
    public abstract void Init(DayCycleConfig config);

    public void Init(IReadOnlyList<Parameters<TComponent, TOperation>> transitions) => _transitions = transitions;

    public override void SwitchTo(GameplayStateTypes phase)
    {
        CancelCurrentAnimation();
        var duration = phase switch
        {
            GameplayStateTypes.Day => _toDayTransitionDuration,
            GameplayStateTypes.Night => _toNightTransitionDuration,
            _ => throw new SwitchExpressionException(phase),
        };
        AnimateAsync(duration, phase, _animations.Token).Forget();
    }

    public override void ForceSwitchTo(GameplayStateTypes phase)
    {
        CancelCurrentAnimation();
        if (phase == GameplayStateTypes.Day)
            _transitions.Apply(Component, 0f);
        else if (phase == GameplayStateTypes.Night)
            _transitions.Apply(Component, 1f);
        OnTransited(phase);
    }

    public void CancelCurrentAnimation() => _animations.Cancel();

    public override void Dispose()
    {
        CancelCurrentAnimation();
        base.Dispose();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask AnimateAsync(float duration, GameplayStateTypes phase, FrameToken token)
    {
        var magnitude = 0f;
        var isReverse = phase == GameplayStateTypes.Day;
        _transitions.Apply(Component, isReverse ? 1f - magnitude : magnitude);
        while (magnitude < 1f && !token.IsCancellationRequested)
        {
            if (!await FrameTasks.TryYield(token))
                return;
            magnitude = Advance(magnitude, Time.DeltaTime, duration);
            _transitions.Apply(Component, isReverse ? 1f - magnitude : magnitude);
        }
        if (!token.IsCancellationRequested)
            OnTransited(phase);
    }

    private static float Advance(float magnitude, float deltaTime, float duration)
    {
        if (duration > 0f)
            return Math.Clamp(magnitude + deltaTime / duration, 0f, 1f);
        return deltaTime > 0f ? 1f : magnitude;
    }
}
