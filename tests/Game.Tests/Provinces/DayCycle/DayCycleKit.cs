/*
 * Supplies the day and night tests with known settings, ready-made components and a transition
 * they drive by hand. Config builds both phases from the colours and angles here, and Switcher and
 * Lighting attach real components, fill their fields and initialise them. Magnitude reads a
 * switcher's progress back from its material, so it depends on the range chosen in Underlight.
 * ManualTransition stands apart from the frame clock: it records calls and arrives when Report or
 * ForceSwitchTo is called.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

/// <summary>Day-cycle configs, switchers and a hand-driven transition for the day and night tests.</summary>
public static class DayCycleKit
{
    public static readonly Color NightGlow = new(1f, 0.5f, 0f);
    /// <summary>
    /// Sun, ambient and turn each differ between day and night, so a reading tells which phase has
    /// been applied.
    /// </summary>
    public static readonly Color DaySun = new(1f, 0.95f, 0.85f);
    public static readonly Color NightSun = new(0.2f, 0.25f, 0.5f);
    public static readonly Color DayAmbient = new(0.5f, 0.5f, 0.5f);
    public static readonly Color NightAmbient = new(0.1f, 0.1f, 0.2f);
    public static readonly Vector3 DayTurn = new(50f, 30f, 0f);
    public static readonly Vector3 NightTurn = new(20f, 200f, 0f);

    /// <summary>The underlight: an emission from black to amber and its intensity from 0 to 2.</summary>
    public static MaterialParameters[] Underlight() => new[]
    {
        new MaterialParameters(MaterialOperations.Color, Material.EmissionColorProperty, Color.Black, NightGlow),
        new MaterialParameters(MaterialOperations.Float, Material.EmissionIntensityProperty, Color.White, Color.White, 0f, 2f),
    };

    /// <summary>
    /// A phase other than Day gets the night values. The last three colours are the ambient scaled
    /// by 1.2, 1 and 0.5, so a day channel of 0.5 becomes 0.6, 0.5 and 0.25.
    /// </summary>
    public static PhaseSettings Phase(GameplayStateTypes phase, float duration, AmbientMode mode = AmbientMode.Flat)
    {
        var day = phase == GameplayStateTypes.Day;
        var ambient = day ? DayAmbient : NightAmbient;
        return new PhaseSettings(phase, mode, day ? DaySun : NightSun, day ? DayTurn : NightTurn, ambient,
            ambient * 1.2f, ambient, ambient * 0.5f, duration);
    }

    /// <summary>
    /// Both phases share one duration and one mode; a test that needs them to differ has to build
    /// its config from Phase.
    /// </summary>
    public static DayCycleConfig Config(float duration = 3f, AmbientMode mode = AmbientMode.Flat) =>
        new(new[] { Phase(GameplayStateTypes.Day, duration, mode), Phase(GameplayStateTypes.Night, duration, mode) }, Underlight());

    /// <summary>A shape with a material switcher over the kit's underlight.</summary>
    public static RendererMaterialSwitcher Switcher(float toNight = 2f, float toDay = 2f)
    {
        var obj = new SceneObject("facade light");
        var renderer = obj.AddComponent<ShapeRenderer>();
        var switcher = obj.AddComponent<RendererMaterialSwitcher>();
        // The fields are filled before Init. The switcher runs on these two times and not on the 3
        // s default of the config it is given, so toNight: 1 arrives after one second.
        switcher.Set("_renderer", renderer).Set("_toNightTransitionDuration", toNight).Set("_toDayTransitionDuration", toDay);
        switcher.Init(Config());
        return switcher;
    }

    /// <summary>
    /// Needs the ShapeRenderer on the switcher's own object, as Switcher sets it up; otherwise the
    /// lookup gives null and this throws.
    /// </summary>
    public static Material MaterialOf(RendererMaterialSwitcher switcher) => switcher.GetComponent<ShapeRenderer>()!.Material;

    /// <summary>Where the underlight stands: 0 at day, 1 at night (read from its intensity).</summary>
    public static float Magnitude(RendererMaterialSwitcher switcher) => MaterialOf(switcher).GetFloat(Material.EmissionIntensityProperty) / 2f;

    public static SceneLightingController Lighting(DayCycleConfig config)
    {
        var sun = new SceneObject("sun").AddComponent<DirectionalLight>();
        var lighting = sun.SceneObject.AddComponent<SceneLightingController>();
        lighting.Set("_light", sun);
        lighting.Init(config);
        return lighting;
    }

    /// <summary>
    /// Returns a live list that grows with later arrivals; those before the call are missing. The
    /// handler is never removed, so on a ManualTransition it would add one to Listeners.
    /// </summary>
    public static List<GameplayStateTypes> Reports(this ICycleTransition transition)
    {
        var reports = new List<GameplayStateTypes>();
        transition.Transited += reports.Add;
        return reports;
    }
}

/// <summary>A transition that reports only when told, and counts who listens.</summary>
public sealed class ManualTransition : ICycleTransition, IInitializeable<DayCycleConfig>
{
    private Action<GameplayStateTypes>? _transited;

    /// <summary>
    /// Written out by hand so that subscriptions can be counted. The count follows add and remove
    /// calls, not the handlers held, so removing a handler that was never added would still lower
    /// it.
    /// </summary>
    public event Action<GameplayStateTypes>? Transited
    {
        add
        {
            _transited += value;
            Listeners++;
        }
        remove
        {
            _transited -= value;
            Listeners--;
        }
    }

    /// <summary>
    /// Subscribers are accepted and dropped: this transition never announces a start, and such
    /// subscriptions do not show in Listeners.
    /// </summary>
    public event Action<GameplayStateTypes>? TransitStarted
    {
        add { }
        remove { }
    }

    public int Listeners { get; private set; }
    public List<string> Calls { get; } = new();
    public DayCycleConfig? Config { get; private set; }
    public bool TakesConfig { get; init; } = true;
    public GameplayStateTypes CurrentPhase { get; private set; }
    /// <summary>
    /// Null when TakesConfig is false, which presents the transition as one that needs no config.
    /// </summary>
    public IInitializeable<DayCycleConfig>? Initializer => TakesConfig ? this : null;

    public void Init(DayCycleConfig config) => Config = config;

    /// <summary>Its switch throws, after noting the call.</summary>
    public bool FailsToSwitch { get; init; }

    /// <summary>
    /// Notes the call and nothing more: CurrentPhase stays as it was until Report. The note comes
    /// before the throw, so a failed switch still appears in Calls.
    /// </summary>
    public void SwitchTo(GameplayStateTypes phase)
    {
        Calls.Add("switch " + phase);
        if (FailsToSwitch)
            throw new InvalidOperationException("switch failed");
    }

    /// <summary>
    /// Arrives within the call, so listeners hear the phase before this returns.
    /// </summary>
    public void ForceSwitchTo(GameplayStateTypes phase)
    {
        Calls.Add("force " + phase);
        Report(phase);
    }

    /// <summary>
    /// The phase is set before the event is raised, so a handler reading CurrentPhase sees the new
    /// one. A phase that was never asked for can be reported too, which is how the tests send late
    /// arrivals.
    /// </summary>
    public void Report(GameplayStateTypes phase)
    {
        CurrentPhase = phase;
        _transited?.Invoke(phase);
    }

    public void Dispose() => Calls.Add("dispose");
}
