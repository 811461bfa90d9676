/*
 * Keeps one provider per record type for as long as the container lives; RegisterFile creates it
 * around a fresh record, and GetFile finds it by type or returns null.
 */
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.ResearchTree.Demo;

/// <summary>A save registry whose records live in memory only: a preview never reads or writes the player's files.</summary>
public sealed class MemoryDataContainer : IDataContainer
{
    private readonly Dictionary<Type, object> _providers = new();

    public IProvider<T> RegisterFile<T>(string path, Modes modes)
        where T : class, ISaveData, new()
    {
        var provider = new MemoryProvider<T>();
        // The type alone is the key, so registering it twice throws even under another path.
        _providers.Add(typeof(T), provider);
        return provider;
    }

    public IProvider<T>? GetFile<T>()
        where T : class, ISaveData, new() =>
        _providers.TryGetValue(typeof(T), out var provider) ? (IProvider<T>)provider : null;

    private sealed class MemoryProvider<T> : IProvider<T>
        where T : class, ISaveData, new()
    {
        /// <summary>
        /// Property initializers run before the constructor body, so Data already exists here.
        /// </summary>
        public MemoryProvider() => Data.Changed += () => Changed?.Invoke();

        public event Action? Changed;

        public T Data { get; } = new();

        public bool Save() => true;

        public void Reload()
        {
        }
    }
}
