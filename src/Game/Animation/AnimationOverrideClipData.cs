/*
 * Holds one candidate that AnimationOverrideClipsController can draw for an attack, filled through
 * the authored fields or the longer constructor and only read afterwards.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Animation;

/// <summary>One replacement attack clip, when in it its effect shows, and the effect (none keeps the entity's own).</summary>
public sealed class AnimationOverrideClipData
{
    [Authored] private AnimationClip? _animationClip;
    /// <summary>
    /// A fraction of the played length, not seconds: a 1.2 s clip at speed 2 with 0.5 here gives
    /// 1.2 / 2 * 0.5 = 0.3 s.
    /// </summary>
    [Authored] private float _normalizeDelayToPlayVfx;
    [Authored] private PoolableObject? _overrideVfx;

    public AnimationOverrideClipData()
    {
    }

    public AnimationOverrideClipData(AnimationClip clip, float normalizeDelayToPlayVfx, PoolableObject? overrideVfx = null)
    {
        _animationClip = clip;
        _normalizeDelayToPlayVfx = normalizeDelayToPlayVfx;
        _overrideVfx = overrideVfx;
    }

    public AnimationClip? AnimationClip => _animationClip;
    public float NormalizeDelayToPlayVfx => _normalizeDelayToPlayVfx;
    public PoolableObject? OverrideVfx => _overrideVfx;
}
