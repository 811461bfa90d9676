using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// Turns the sun and changes the scene's ambient between day and night. A change blends by the time passed over
/// the time still left, so the lighting arrives at half the phase's duration and holds there; it reports the
/// phase after the whole duration. The targets are applied once more at the end, so a change shorter than a
/// frame (or of 0 or less, which reports at once) still arrives.
/// </summary>
public sealed class SceneLightingController : IlluminationBase, IInitializeable<DayCycleConfig>, IAuthoredCheck
{
    [Authored] private DirectionalLight? _light;
    private DayCycleConfig? _config;
    private AmbientConfiguratorsFactory? _factory;
    // Reused: a source and a task per switch were made at every dusk and dawn.
    private readonly FrameCancellation _transits = new();

    public override IInitializeable<DayCycleConfig> Initializer => this;

    public DirectionalLight Light => _light ?? throw new InvalidOperationException($"{SceneObject.Name}: the lighting controller names no light.");

    public void Init(DayCycleConfig config)
    {
        _factory ??= new AmbientConfiguratorsFactory(Light);
        _config = config;
        _transits.Cancel();
    }

    public IAmbientConfigurator GetConfigurator(AmbientMode mode) => Factory.Create(mode);

    public override void SwitchTo(GameplayStateTypes phase)
    {
        var settings = Config.Get(phase);
        var token = Prepare(settings);
        TransitAsync(settings, phase, token).Forget();
    }

    public override void ForceSwitchTo(GameplayStateTypes phase)
    {
        var settings = Config.Get(phase);
        Prepare(settings);
        GetConfigurator(settings.AmbientMode).ApplySettings(settings, 1f);
        OnTransited(phase);
    }

    public override void Dispose() => _transits.Cancel();

    public string? CheckAuthored() => _light == null ? "_light: the sun the lighting drives is needed" : null;

    private DayCycleConfig Config => _config ?? throw new InvalidOperationException($"{SceneObject.Name}: the lighting controller has no day-cycle config yet.");

    private AmbientConfiguratorsFactory Factory => _factory ??= new AmbientConfiguratorsFactory(Light);

    private FrameToken Prepare(PhaseSettings settings)
    {
        RenderSettings.Ambient.Mode = settings.AmbientMode;
        _transits.Cancel();
        return _transits.Token;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask TransitAsync(PhaseSettings settings, GameplayStateTypes phase, FrameToken token)
    {
        var remaining = settings.Duration;
        var elapsed = 0f;
        var configurator = GetConfigurator(settings.AmbientMode);
        while (remaining > 0f && !token.IsCancellationRequested)
        {
            configurator.ApplySettings(settings, elapsed / remaining);
            var deltaTime = Time.DeltaTime;
            remaining -= deltaTime;
            elapsed += deltaTime;
            if (!await FrameTasks.TryYield(token))
                return;
        }
        if (token.IsCancellationRequested)
            return;
        configurator.ApplySettings(settings, 1f);
        OnTransited(phase);
    }
}
