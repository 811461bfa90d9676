using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>A building's one-shot effect of one kind, and how long after it starts the building changes look.</summary>
public struct BuildingEffectData
{
    [Authored] private float _delay;
    [Authored] private EffectViewBase? _effect;

    public BuildingEffectData(float delay, EffectViewBase? effect)
    {
        _delay = delay;
        _effect = effect;
    }

    public readonly float Delay => _delay;

    public readonly EffectViewBase? Effect => _effect;
}
