using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Audio;

/// <summary>The throttle's memory of the last accepted start of a clip.</summary>
public struct RecentSound : IRecentItem
{
    public AudioClip? Id { get; set; }

    public float Time { get; set; }

    public Vector3 Position { get; set; }

    public int Count { get; set; }
}
