using System.Numerics;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Events;

/// <summary>A coin drop as published on the event bus: what was dropped, where, and whether the coins pop up.</summary>
public readonly struct CoinsData
{
    public CoinsData(ResourceTypes type, uint value, Vector3 position, bool isBounce)
    {
        Type = type;
        Value = value;
        Position = position;
        IsBounce = isBounce;
    }

    public ResourceTypes Type { get; }
    public uint Value { get; }
    public Vector3 Position { get; }
    public bool IsBounce { get; }

    public override string ToString() => $"{Value} {Type} at {Position}{(IsBounce ? ", bouncing" : string.Empty)}";
}
