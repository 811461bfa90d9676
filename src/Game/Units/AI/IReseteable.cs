namespace ProvinceDefense.Game.Units.AI;

/// <summary>A controller that can be told to choose its state anew.</summary>
public interface IReseteable
{
    void Reset();
}
