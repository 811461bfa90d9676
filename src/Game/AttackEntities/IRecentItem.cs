using System.Numerics;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>One remembered creation of a throttled thing: when, where, and how many it stands for.</summary>
public interface IRecentItem
{
    float Time { get; set; }

    Vector3 Position { get; set; }

    int Count { get; set; }
}
