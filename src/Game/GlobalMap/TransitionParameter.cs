using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One material property a cloud fades when its status changes: after a delay, over a duration, in game time.</summary>
public struct TransitionParameter
{
    [Authored] private float _delay;
    [Authored] private float _duration;
    [Authored] private ParameterType _type;
    [Authored] private string _name;

    public TransitionParameter(string name, float delay, float duration, ParameterType type = ParameterType.Float)
    {
        _name = name;
        _delay = delay;
        _duration = duration;
        _type = type;
    }

    public readonly float Delay => _delay;

    public readonly float Duration => _duration;

    public readonly ParameterType Type => _type;

    public readonly string Name => _name ?? string.Empty;
}
