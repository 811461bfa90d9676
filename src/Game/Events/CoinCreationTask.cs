namespace ProvinceDefense.Game.Events;

/// <summary>One drop waiting for its coins.</summary>
public readonly struct CoinCreationTask
{
    public CoinCreationTask(CoinsData data) => Data = data;

    public CoinsData Data { get; }
}
