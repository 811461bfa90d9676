using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game.Infrastructure.DataModels;

/// <summary>An authored reference to an asset that is loaded when asked for, not with its holder.</summary>
public sealed class AssetReference<T> where T : class
{
    [Authored] private string _address = string.Empty;

    public string Address => _address;

    public Task<T> LoadAsync()
    {
        if (string.IsNullOrEmpty(_address))
            return Task.FromException<T>(new InvalidOperationException($"The reference to a {typeof(T).Name} names no address."));
        return GameEngine.Current.Content.LoadAsync<T>(_address);
    }

    public override string ToString() => $"{typeof(T).Name} at \"{_address}\"";
}
