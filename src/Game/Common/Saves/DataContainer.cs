namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The save registry of the run: one provider chain per record type, registered once.</summary>
public sealed class DataContainer : IDataContainer
{
    private readonly Dictionary<Type, object> _providers;

    public DataContainer()
    {
        _providers = new Dictionary<Type, object>();
    }

    /// <summary>
    /// Builds the chain for the file of <paramref name="path"/> without reading it: the file, then the
    /// lazy link when <paramref name="modes"/> has Lazy, then the automatic link (always outermost) when it has Auto.
    /// </summary>
    public IProvider<T> RegisterFile<T>(string path, Modes modes)
        where T : class, ISaveData, new()
    {
        if (_providers.ContainsKey(typeof(T)))
            throw new ArgumentException($"A save file is already registered for {typeof(T).FullName}.", nameof(T));
        var file = new SaveFile<T>(path);
        // Registered at load: a record first saved mid-night then compiles nothing in that frame.
        SaveFormat.PrepareWriter<T>();
        AtomicFile.RemoveLeftover(file.FilePath);
        SaveFolder.Claim();
        IProvider<T> provider = file;
        if ((modes & Modes.Lazy) != 0)
            provider = new LazySave<T>(provider);
        if ((modes & Modes.Auto) != 0)
            provider = new AutoSave<T>(provider);
        _providers.Add(typeof(T), provider);
        return provider;
    }

    public IProvider<T>? GetFile<T>()
        where T : class, ISaveData, new()
    {
        if (_providers.TryGetValue(typeof(T), out var provider))
            return (IProvider<T>)provider;
        Engine.Logging.Log.Warning(string.Format("Could not Get save file of type {0}", typeof(T).FullName));
        return null;
    }
}
