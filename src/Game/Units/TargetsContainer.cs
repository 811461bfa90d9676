namespace ProvinceDefense.Game.Units;

/// <summary>The plain target set of detectors and auras: the data of a target is the target itself.</summary>
public sealed class TargetsContainer : TargetsContainer<TargetsContainer.Wrapper>
{
    protected override Wrapper CreateData(IEntity target) => new(target);

    public readonly record struct Wrapper(IEntity Target) : ITarget;
}
