using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

// The preview's day and night: the scene's lighting, every building's facades and the hero's lantern switched
// together, as a session's phases would; the biome's skin on the build spots; buildings shown in ruins.
public sealed partial class BuildingsPreview
{
    [Authored] private DayCycleConfig? _cycles;
    [Authored] private SceneLightingController? _lighting;
    [Authored] private BuildingSkin _skin = new();
    [Authored] private GameplayStateTypes _startPhase = GameplayStateTypes.Day;
    /// <summary>Game seconds a day and a night last before the next one; a day of 0 holds the start phase.</summary>
    [Authored] private float _dayLength = 14f;
    [Authored] private float _nightLength = 12f;
    /// <summary>Every building is shown demolished from the start (the looks of ruins).</summary>
    [Authored] private bool _allInRuins;

    private CompositeTransition? _cycle;

    public ICycleTransition? Cycle => _cycle;

    private void ApplySkin()
    {
        foreach (var building in _province!.Buildings)
        {
            if (building is not Building looks)
                continue;
            foreach (var skin in looks.PaddingSkins)
            {
                if (_skin.PaddingMaterial is { } material)
                    skin.SetMaterial(material);
                skin.SetIconColor(_skin.IconColor);
            }
        }
    }

    private void Demolish()
    {
        if (!_allInRuins)
            return;
        foreach (var building in _province!.Buildings)
            (building as Building)?.OnDemolished();
    }

    private void StartDayCycle()
    {
        if (_cycles == null || _lighting == null)
            return;
        _cycle = new CompositeTransition(Transitions());
        _cycle.Init(_cycles);
        _cycle.ForceSwitchTo(_startPhase);
        SetDay(_startPhase == GameplayStateTypes.Day);
        if (_dayLength > 0f)
            CycleAsync(_cycle, _life.Token).Forget();
    }

    /// <summary>Read anew at every switch, as the session's composite is: the facades of new levels join.</summary>
    private IEnumerable<ICycleTransition> Transitions()
    {
        foreach (var building in _province!.Buildings)
        {
            if (building is not EntityBase entity)
                continue;
            foreach (var illumination in entity.Illuminations)
                yield return illumination;
        }
        if (Hero != null)
        {
            foreach (var illumination in Hero.Illuminations)
                yield return illumination;
        }
        if (_lighting != null)
            yield return _lighting;
    }

    private async Task CycleAsync(ICycleTransition cycle, CancellationToken token)
    {
        var phase = _startPhase;
        while (!token.IsCancellationRequested)
        {
            await FrameTasks.Delay(phase == GameplayStateTypes.Day ? _dayLength : _nightLength, scaled: true, token);
            phase = phase == GameplayStateTypes.Day ? GameplayStateTypes.Night : GameplayStateTypes.Day;
            Log.Info(phase == GameplayStateTypes.Night ? "Buildings preview: dusk" : "Buildings preview: dawn");
            if (phase == GameplayStateTypes.Night)
                SetDay(false);
            await cycle.SwitchAsync(phase, token);
            if (token.IsCancellationRequested)
                return;
            if (phase == GameplayStateTypes.Day)
                SetDay(true);
            Log.Info($"Buildings preview: {phase} has come");
        }
    }

    private void SetDay(bool isDay)
    {
        foreach (var building in _province!.Buildings)
        {
            if (isDay)
                building.OnDayEntered(true);
            else
                building.OnDayExited();
        }
    }
}
