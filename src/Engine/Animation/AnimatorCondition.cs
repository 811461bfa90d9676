/*
 * Holds one authored test; AnimatorController.Compile checks it against the declared parameters
 * and turns the name into an index for Animator.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>One test of a transition on a parameter; numbers compare against <see cref="Threshold"/>.</summary>
public sealed class AnimatorCondition
{
    [Authored] private string _parameter = string.Empty;
    [Authored] private AnimatorConditionMode _mode;
    /// <summary>
    /// Plays no part with If and IfNot, which only test the parameter's value against zero.
    /// </summary>
    [Authored] private float _threshold;

    private AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _parameter = parameter;
        _mode = mode;
        _threshold = threshold;
    }

    public string Parameter => _parameter;
    public AnimatorConditionMode Mode => _mode;
    public float Threshold => _threshold;
}
