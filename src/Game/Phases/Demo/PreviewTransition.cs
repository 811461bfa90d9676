/*
 * Blends a directional light between a day and a night look and tells listeners when a change
 * starts and ends. SwitchTo runs the blend frame by frame; ForceSwitchTo applies the final look at
 * once and raises only Transited. Without a sun the timing and events still run.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Provinces.DayCycle;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's day and night: the sun dims and turns blue for the night over a second of game time.</summary>
public sealed class PreviewTransition : ICycleTransition
{
    private static readonly (Color Light, float Intensity, Color Ambient) DayLook = (Color.White, 1f, new Color(0.35f, 0.37f, 0.42f));
    private static readonly (Color Light, float Intensity, Color Ambient) NightLook = (new Color(0.55f, 0.65f, 1f), 0.45f, new Color(0.2f, 0.23f, 0.36f));

    private readonly DirectionalLight? _sun;
    private readonly float _duration;
    /// <summary>
    /// Number of the latest switch. Raising it makes a blend still waiting on a frame return
    /// without Transited, which is how ForceSwitchTo and Dispose stop one.
    /// </summary>
    private int _switch;

    public PreviewTransition(DirectionalLight? sun, float duration)
    {
        _sun = sun;
        _duration = duration;
    }

    public event Action<GameplayStateTypes>? Transited;
    public event Action<GameplayStateTypes>? TransitStarted;

    public GameplayStateTypes CurrentPhase { get; private set; } = GameplayStateTypes.Day;

    public IInitializeable<DayCycleConfig>? Initializer => null;

    public void SwitchTo(GameplayStateTypes phase)
    {
        // Raised before CurrentPhase is set, so handlers still read the old phase there.
        TransitStarted?.Invoke(phase);
        CurrentPhase = phase;
        SwitchAsync(phase, ++_switch).Forget();
    }

    public void ForceSwitchTo(GameplayStateTypes phase)
    {
        _switch++;
        CurrentPhase = phase;
        Apply(phase, 1f);
        Transited?.Invoke(phase);
    }

    public void Dispose() => _switch++;

    // A later switch takes over: the earlier one stops where it is and reports nothing.
    private async Task SwitchAsync(GameplayStateTypes phase, int id)
    {
        // With a duration of 1 and frames of 0.25, t runs 0, 0.25, 0.5, 0.75, and the call after
        // the loop supplies the exact 1. A duration of 0 skips the loop and finishes inside
        // SwitchTo.
        for (var elapsed = 0f; elapsed < _duration; elapsed += Time.DeltaTime)
        {
            Apply(phase, elapsed / _duration);
            await FrameTasks.Yield();
            if (id != _switch)
                return;
        }
        Apply(phase, 1f);
        Transited?.Invoke(phase);
    }

    private void Apply(GameplayStateTypes phase, float t)
    {
        if (_sun == null)
            return;
        // The blend starts from the opposite look, not the sun's present one; halfway to night the
        // intensity is 1 + (0.45 - 1) * 0.5 = 0.725.
        var (from, to) = phase == GameplayStateTypes.Night ? (DayLook, NightLook) : (NightLook, DayLook);
        _sun.Color = Color.Lerp(from.Light, to.Light, t);
        _sun.Intensity = from.Intensity + (to.Intensity - from.Intensity) * t;
        _sun.Ambient = Color.Lerp(from.Ambient, to.Ambient, t);
    }
}
