using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>Loads, observes and writes one record as one JSON file in the data folder.</summary>
public sealed class SaveFile<T> : IProvider<T>
    where T : class, ISaveData, new()
{
    public const string CorruptSuffix = ".corrupt";

    private readonly string _path;
    private T? _data;

    /// <param name="key">The file key; the file is the key with ".json" in the data folder.</param>
    public SaveFile(string key)
    {
        _path = SaveFolder.FileOf(key);
    }

    public event Action? Changed;

    /// <summary>The record changed since it was last written or loaded.</summary>
    public bool IsDirty { get; private set; }

    public string FilePath => _path;

    public T Data
    {
        get
        {
            if (_data == null)
            {
                _data = Load();
                _data.Changed += OnDataChanged;
            }
            return _data;
        }
    }

    /// <summary>True when the record was written or had nothing to write; false when the write failed.</summary>
    public bool Save()
    {
        if (!IsDirty || _data == null)
            return true;
        try
        {
            AtomicFile.WriteAllBytes(_path, SaveFormat.Serialize(_data));
            IsDirty = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Info(string.Format("Couldn't Save data at {0}={1}:\n{2}", "_path", _path, e));
            return false;
        }
    }

    public void Reload()
    {
        var loaded = Load();
        if (_data is not IPrototype<T> live)
            throw new InvalidCastException("_data does not implement IPrototype.");
        // The record's own notices while it copies are not the provider's: one Changed follows.
        _data.Changed -= OnDataChanged;
        try
        {
            live.Replicate(loaded);
        }
        finally
        {
            _data.Changed += OnDataChanged;
        }
        IsDirty = true;
        Changed?.Invoke();
    }

    private void OnDataChanged()
    {
        IsDirty = true;
        Changed?.Invoke();
    }

    private T Load()
    {
        if (!File.Exists(_path))
            return new T();
        try
        {
            return SaveFormat.Deserialize<T>(File.ReadAllBytes(_path))
                ?? throw new InvalidDataException($"The save file {_path} holds no record.");
        }
        catch (Exception e)
        {
            Log.Info(string.Format("Couldn't load data:\n{0}", e));
            KeepAside();
            return new T();
        }
    }

    /// <summary>The next write would replace an unreadable file, so a copy of it stays beside it.</summary>
    private void KeepAside()
    {
        var copy = _path + CorruptSuffix;
        try
        {
            File.Copy(_path, copy, overwrite: true);
            Log.Warning($"The unreadable save file was kept as {copy}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Couldn't keep the unreadable save file {_path} aside: {e.Message}");
        }
    }
}
