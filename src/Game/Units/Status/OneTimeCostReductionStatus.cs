namespace ProvinceDefense.Game.Units.Status;

/// <summary>One price reduction, read by the province's upgrade discount.</summary>
public class OneTimeCostReductionStatus : StatusBase
{
    public OneTimeCostReductionStatus(StatusData data, IEntity? owner) : base(data, owner)
    {
    }

    public override bool IsNegative => false;
}
