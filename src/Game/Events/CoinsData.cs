using System.Numerics;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Events;

/// <summary>A coin drop as published on the event bus: the amounts dropped, where, and whether the coins pop up.</summary>
public readonly struct CoinsData
{
    // A drop of one currency (every death's) is kept inline: its bundle was an array at every drop.
    private readonly ResourcesBundle<ResourceTypes> _bundle;
    private readonly CurrencyData<ResourceTypes> _single;
    private readonly bool _isSingle;

    public CoinsData(ResourceTypes type, uint value, Vector3 position, bool isBounce)
    {
        _single = new CurrencyData<ResourceTypes>(type, value);
        _isSingle = true;
        Position = position;
        IsBounce = isBounce;
    }

    public CoinsData(ResourcesBundle<ResourceTypes> resources, Vector3 position, bool isBounce)
    {
        _bundle = resources;
        Position = position;
        IsBounce = isBounce;
    }

    /// <summary>
    /// The amounts as a bundle; a drop of one currency makes its bundle at each read, so hot paths read
    /// <see cref="Count"/> and the indexer.
    /// </summary>
    public ResourcesBundle<ResourceTypes> Resources => _isSingle ? new ResourcesBundle<ResourceTypes>(_single.Id, _single.Value) : _bundle;

    /// <summary>How many entries the drop has, in the order of <see cref="Resources"/>.</summary>
    public int Count => _isSingle ? 1 : _bundle.Currencies.Count;

    public CurrencyData<ResourceTypes> this[int index] =>
        !_isSingle ? _bundle.Currencies[index] : index == 0 ? _single : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector3 Position { get; }
    public bool IsBounce { get; }

    public override string ToString() => $"{Resources} at {Position}{(IsBounce ? ", bouncing" : string.Empty)}";
}
