namespace ProvinceDefense.Game.Provinces;

/// <summary>Something that costs: whether it can be paid now, what its button shows, and paying it.</summary>
public interface IPrice
{
    bool IsAvailable { get; }

    string Text { get; }

    /// <summary>Pays; true when paid. A price that cannot be paid answers false and takes nothing.</summary>
    Task<bool> PayAsync();
}
