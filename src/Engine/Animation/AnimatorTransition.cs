using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// A switch from one state (empty: from any state) to another, taken at once when every condition holds
/// and, with an exit time, once the state has played that many passes of its clip (0.9 = 90 %).
/// </summary>
public sealed class AnimatorTransition
{
    [Authored] private string _from = string.Empty;
    [Authored] private string _to = string.Empty;
    [Authored] private List<AnimatorCondition> _conditions = new();
    [Authored] private float _exitTime;

    private AnimatorTransition()
    {
    }

    public AnimatorTransition(string from, string to, float exitTime = 0f, params AnimatorCondition[] conditions)
    {
        _from = from;
        _to = to;
        _exitTime = exitTime;
        _conditions = new List<AnimatorCondition>(conditions);
    }

    public string From => _from;
    public string To => _to;
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public float ExitTime => _exitTime;
}
