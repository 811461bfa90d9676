using System.Numerics;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Events;

/// <summary>A coin drop as published on the event bus: the amounts dropped, where, and whether the coins pop up.</summary>
public readonly struct CoinsData
{
    public CoinsData(ResourceTypes type, uint value, Vector3 position, bool isBounce)
        : this(new ResourcesBundle<ResourceTypes>(type, value), position, isBounce)
    {
    }

    public CoinsData(ResourcesBundle<ResourceTypes> resources, Vector3 position, bool isBounce)
    {
        Resources = resources;
        Position = position;
        IsBounce = isBounce;
    }

    public ResourcesBundle<ResourceTypes> Resources { get; }
    public Vector3 Position { get; }
    public bool IsBounce { get; }

    public override string ToString() => $"{Resources} at {Position}{(IsBounce ? ", bouncing" : string.Empty)}";
}
