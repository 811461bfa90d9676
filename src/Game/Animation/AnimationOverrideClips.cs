/*
 * Pairs a clip name with the candidates from which
 * AnimationOverrideClipsController.SetRandomAnimation draws one by random index.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Animation;

/// <summary>The clips that may replace one named clip.</summary>
public sealed class AnimationOverrideClips
{
    [Authored] private string _clipName = string.Empty;
    [Authored] private AnimationOverrideClipData[] _animationClips = Array.Empty<AnimationOverrideClipData>();

    public AnimationOverrideClips()
    {
    }

    public AnimationOverrideClips(string clipName, params AnimationOverrideClipData[] clips)
    {
        _clipName = clipName;
        // Keeps the caller's array itself, so replacing an element of it later shows through
        // AnimationClips.
        _animationClips = clips;
    }

    public string ClipName => _clipName;
    public IReadOnlyList<AnimationOverrideClipData> AnimationClips => _animationClips;
}
