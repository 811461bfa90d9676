using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>The emission of one material state: a colour (all zero: the entity's own) and a pulse duration (0 or less: at once).</summary>
public struct MaterialConfiguration
{
    [Authored] private MaterialStates _state;
    [Authored] private Color _color;
    [Authored] private float _duration;

    public MaterialConfiguration(MaterialStates state, Color color, float duration)
    {
        _state = state;
        _color = color;
        _duration = duration;
    }

    public readonly MaterialStates State => _state;
    public readonly Color Color => _color;
    public readonly float Duration => _duration;
}
