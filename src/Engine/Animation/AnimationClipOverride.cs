using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>An authored override: the clip to play wherever the controller plays the clip named <see cref="Original"/>.</summary>
public sealed class AnimationClipOverride
{
    [Authored] private string _original = string.Empty;
    [Authored] private AnimationClip? _clip;

    private AnimationClipOverride()
    {
    }

    public AnimationClipOverride(string original, AnimationClip? clip)
    {
        _original = original;
        _clip = clip;
    }

    public string Original => _original;
    public AnimationClip? Clip => _clip;
}
