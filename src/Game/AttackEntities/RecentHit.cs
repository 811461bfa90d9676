using System.Numerics;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>The throttle's memory of a hit effect made from one template at one spot.</summary>
public struct RecentHit : IRecentItem
{
    public RecentHit(PoolableObject? source, Vector3 position, float time, int count)
    {
        Source = source;
        Position = position;
        Time = time;
        Count = count;
    }

    public PoolableObject? Source { get; set; }

    public float Time { get; set; }

    public Vector3 Position { get; set; }

    public int Count { get; set; }
}
