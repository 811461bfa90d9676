namespace ProvinceDefense.Engine.Animation;

/// <summary>Where an animator is: its state, the clip playing and how far (1 = one full pass).</summary>
public readonly record struct AnimatorStateInfo(string Name, AnimationClip Clip, float NormalizedTime, float Speed)
{
    public int NameId => Animator.ToId(Name);
    public float Length => Clip.Length;
    public bool Loop => Clip.Loop;
    public bool IsName(string name) => Name == name;
}
