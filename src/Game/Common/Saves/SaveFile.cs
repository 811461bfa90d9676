using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Loads, observes and writes one record as one JSON file in the data folder. A file that cannot be read,
/// or that lost entries it could not read, is kept aside before anything replaces it. Writes that keep
/// failing are logged once, with a warning, and once more when the record is saved again.
/// </summary>
public sealed class SaveFile<T> : IProvider<T>
    where T : class, ISaveData, new()
{
    public const string CorruptSuffix = DamagedFile.Suffix;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly string _path;
    private T? _data;
    private bool _failing;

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
            AtomicFile.WriteAllBytes(_path, SaveFormat.SerializeToBuffer(_data).Span);
        }
        catch (Exception e)
        {
            // A read-only or full disk fails every save of the run: one report, not one a frame.
            if (!_failing)
            {
                Log.Info(string.Format("Couldn't Save data at {0}={1}:\n{2}", "_path", _path, e));
                Log.Warning($"{_path} is not being saved: {e.Message} The game goes on and tries again at the next change.");
                _failing = true;
            }
            return false;
        }
        IsDirty = false;
        if (_failing)
        {
            Log.Warning($"{_path} is saved again.");
            _failing = false;
        }
        return true;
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
            ReadOnlySpan<byte> text = File.ReadAllBytes(_path);
            // Editors on some systems start a UTF-8 file with a byte-order mark; the reader does not skip it.
            if (text.StartsWith(ByteOrderMark))
                text = text[ByteOrderMark.Length..];
            var record = SaveFormat.Deserialize<T>(text, out var dropped)
                ?? throw new InvalidDataException($"The save file {_path} holds no record.");
            // The next write would lose what could not be read, so the file as it was stays beside it.
            if (dropped > 0)
                DamagedFile.KeepAside(_path);
            return record;
        }
        catch (Exception e)
        {
            Log.Info(string.Format("Couldn't load data:\n{0}", e));
            // The next write would replace the unreadable file, so a copy of it stays beside it.
            DamagedFile.KeepAside(_path);
            return new T();
        }
    }
}
