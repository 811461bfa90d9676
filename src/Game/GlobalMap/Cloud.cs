using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// A cloud over a province. It shows the shared material of its status; a fade works on a copy of its own
/// (<see cref="Material"/>), which the next shared material replaces.
/// </summary>
public sealed class Cloud : Component, IStatusView, IAuthoredCheck
{
    [Authored] private ShapeRenderer? _renderer;
    [Authored] private CloudConfig? _config;

    private CloudMaterial? _shared;
    private CloudMaterial? _instance;

    public ShapeRenderer Renderer => _renderer ?? throw new InvalidOperationException($"The cloud {SceneObject.Name} has no {nameof(_renderer)}.");

    public CloudConfig Config => _config ?? throw new InvalidOperationException($"The cloud {SceneObject.Name} has no {nameof(_config)}.");

    public CloudMaterial? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
            value?.ApplyTo(Renderer);
        }
    }

    /// <summary>The cloud's own copy, made from the shared material the first time it is asked for.</summary>
    public CloudMaterial Material => _instance ??= _shared != null ? new CloudMaterial(_shared) : new CloudMaterial();

    public void SetFloat(string name, float value)
    {
        var material = Material;
        material.SetFloat(name, value);
        material.ApplyTo(Renderer);
    }

    public void Show(Status status) => Config.Get(status).Show(this);

    public async Task TransitAsync(Status status, CancellationToken cancellation)
    {
        await Config.Get(status).TransitAsync(this, cancellation);
        if (!cancellation.IsCancellationRequested)
            Show(status);
    }

    string? IAuthoredCheck.CheckAuthored()
    {
        if (_renderer == null)
            return "_renderer: names no shape renderer";
        return _config == null ? "_config: names no cloud config" : null;
    }
}
