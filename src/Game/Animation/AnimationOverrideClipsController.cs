using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Animation;

/// <summary>Replaces an entity's attack clip with a random one of its list at each attack, each with its own effect timing.</summary>
public sealed class AnimationOverrideClipsController
{
    [Authored] private AnimationOverrideClips _attackOverrideClips = new();
    private Animator? _animator;
    private PoolableObject? _attackVfx;
    private AnimatorOverrideController? _animatorOverrideController;

    public AnimationOverrideClipsController()
    {
    }

    public AnimationOverrideClipsController(AnimationOverrideClips clips) => _attackOverrideClips = clips;

    public AnimationOverrideClipData? CurrentSelectedClipData { get; private set; }

    /// <summary>Puts an override set over the main animator's controller, keeping overrides it already had.</summary>
    public void Init(FxData fxData, AttackVfxData? attackVfxData)
    {
        _animator = fxData.Animator;
        _attackVfx = attackVfxData?.Vfx;
        var current = _animator?.Controller;
        if (_animator == null || current == null)
            return;
        if (current is AnimatorOverrideController existing)
        {
            _animatorOverrideController = new AnimatorOverrideController(existing.Controller);
            _animatorOverrideController.CopyOverridesFrom(existing);
        }
        else
        {
            _animatorOverrideController = new AnimatorOverrideController(current);
        }
        _animator.Controller = _animatorOverrideController;
    }

    public void SetRandomAnimation(string animationName)
    {
        var clips = _attackOverrideClips.AnimationClips;
        CurrentSelectedClipData = clips[EngineRandom.Range(0, clips.Count)];
        if (_animatorOverrideController != null)
            _animatorOverrideController[animationName] = CurrentSelectedClipData.AnimationClip;
    }

    /// <summary>Seconds from the attack's start to its effect: the chosen clip's played length times its fraction.</summary>
    public float GetDelay(IAbilityData attackData)
    {
        var chosen = CurrentSelectedClipData;
        if (chosen?.AnimationClip == null)
            return 0f;
        return chosen.AnimationClip.Length / EventRedirectorExtensions.PlaybackSpeed(attackData) * chosen.NormalizeDelayToPlayVfx;
    }

    public PoolableObject? GetVfx() => CurrentSelectedClipData?.OverrideVfx ?? _attackVfx;
}
