using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>How a cloud looks at one status, and the fades that lead there.</summary>
public struct CloudState
{
    [Authored] private Status _key;
    [Authored] private CloudMaterial? _variant;
    [Authored] private bool _isVisible;
    [Authored] private TransitionParameter[] _parameters;

    public CloudState(Status key, CloudMaterial? variant, bool isVisible, params TransitionParameter[] parameters)
    {
        _key = key;
        _variant = variant;
        _isVisible = isVisible;
        _parameters = parameters;
    }

    /// <summary>The state of a status no entry names: hidden, no material, no fades.</summary>
    public static CloudState Empty => new(Status.Hidden, null, false);

    public readonly Status Key => _key;

    public readonly CloudMaterial? Variant => _variant;

    public readonly bool IsVisible => _isVisible;

    public readonly IReadOnlyList<TransitionParameter> Parameters => _parameters ?? Array.Empty<TransitionParameter>();

    public readonly void Show(Cloud cloud)
    {
        var target = cloud.Renderer.SceneObject;
        if (target.ActiveSelf != _isVisible)
            target.SetActive(_isVisible);
        if (_isVisible && _variant != null)
            cloud.SharedMaterial = _variant;
    }

    /// <summary>Every property fade at once; done when the last one is.</summary>
    public readonly Task TransitAsync(Cloud cloud, CancellationToken cancellation)
    {
        var parameters = Parameters;
        if (parameters.Count == 0)
            return Task.CompletedTask;
        var fades = new Task[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
            fades[i] = FadeAsync(cloud, parameters[i], _variant, cancellation);
        return Task.WhenAll(fades);
    }

    // The fade runs on the cloud's own copy of its material; the shared one of the new status comes after.
    private static async Task FadeAsync(Cloud cloud, TransitionParameter parameter, CloudMaterial? variant, CancellationToken cancellation)
    {
        if (parameter.Delay > 0f)
            await FrameTasks.Delay(parameter.Delay, scaled: true, cancellation);
        if (parameter.Type != ParameterType.Float)
            return;
        var material = cloud.Material;
        var from = material.GetFloat(parameter.Name);
        var to = variant?.GetFloat(parameter.Name) ?? from;
        var progress = 0f;
        while (!cancellation.IsCancellationRequested && progress < 1f)
        {
            if (!await FrameTasks.TryYield(cancellation))
                return;
            progress = Advance(progress, Time.DeltaTime, parameter.Duration);
            cloud.SetFloat(parameter.Name, from + (to - from) * progress);
        }
    }

    /// <summary>The next progress of a fade: a duration of 0 jumps once game time moves; never below 0 nor past 1.</summary>
    public static float Advance(float progress, float deltaTime, float duration)
    {
        if (duration <= 0f)
            return deltaTime > 0f ? 1f : progress;
        return Math.Clamp(progress + deltaTime / duration, 0f, 1f);
    }
}
