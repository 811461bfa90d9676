using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>What an animator plays: a controller definition, or an override set over one.</summary>
public abstract class RuntimeAnimatorController : Asset
{
    /// <summary>The state machine behind this controller.</summary>
    public abstract AnimatorController Definition { get; }

    /// <summary>The clips as they play, one per clip of the definition, overrides applied.</summary>
    public abstract IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>Grows whenever the clips that play change, so animators know to look again.</summary>
    internal abstract int Version { get; }

    /// <summary>The clip that plays in place of the definition's clip at this index.</summary>
    internal abstract AnimationClip ClipAt(int index);
}
