using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>An event of a clip: at <see cref="Time"/> seconds into each pass it hands its argument to the handlers.</summary>
public sealed class AnimationClipEvent
{
    [Authored] private float _time;
    [Authored] private string _argument = string.Empty;

    private AnimationClipEvent()
    {
    }

    public AnimationClipEvent(float time, string argument)
    {
        _time = time;
        _argument = argument;
    }

    public float Time => _time;
    public string Argument => _argument;
}
