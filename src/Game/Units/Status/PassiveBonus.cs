namespace ProvinceDefense.Game.Units.Status;

/// <summary>A value that readers sum by id; its sign was decided by the registry.</summary>
public sealed class PassiveBonus : StatusBase
{
    private readonly bool _isPositive;

    public PassiveBonus(StatusData data, IEntity? owner, bool isPositive) : base(data, owner) => _isPositive = isPositive;

    public override bool IsNegative => !_isPositive;
}
