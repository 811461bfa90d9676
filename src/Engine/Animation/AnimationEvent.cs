namespace ProvinceDefense.Engine.Animation;

/// <summary>One event being delivered: the clip's argument, where it came from and when.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(Animator animator, AnimationClip clip, AnimationClipEvent source)
    {
        Animator = animator;
        Clip = clip;
        Source = source;
    }

    public Animator Animator { get; }
    public AnimationClip Clip { get; }
    public AnimationClipEvent Source { get; }
    public string Argument => Source.Argument;
    public float Time => Source.Time;
}
