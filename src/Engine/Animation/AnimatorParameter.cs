using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>A named parameter of an animator controller with the value it starts from.</summary>
public sealed class AnimatorParameter
{
    [Authored] private string _name = string.Empty;
    [Authored] private AnimatorParameterType _type;
    [Authored] private float _default;

    private AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _name = name;
        _type = type;
        _default = defaultValue;
    }

    public string Name => _name;
    public AnimatorParameterType Type => _type;

    /// <summary>The starting value: a bool or trigger is set when it is not 0; an integer is rounded.</summary>
    public float Default => _default;

    public int Id => Animator.ToId(_name);
}
