using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>A state of the machine: the clip it plays (by the clip's original name) and its speed.</summary>
public sealed class AnimatorState
{
    [Authored] private string _name = string.Empty;
    [Authored] private string _clip = string.Empty;
    [Authored] private float _speed = 1f;
    [Authored] private string _speedParameter = string.Empty;

    private AnimatorState()
    {
    }

    public AnimatorState(string name, string clip, float speed = 1f, string speedParameter = "")
    {
        _name = name;
        _clip = clip;
        _speed = speed;
        _speedParameter = speedParameter;
    }

    public string Name => _name;
    public string Clip => _clip;
    public float Speed => _speed;

    /// <summary>A float parameter that multiplies the speed (attack or walk speed); empty for none.</summary>
    public string SpeedParameter => _speedParameter;
}
