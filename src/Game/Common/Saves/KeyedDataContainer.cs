using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// A saved record that is a list of entries keyed by id. It observes every entry it holds and turns an
/// entry's change into its own change, which the save registry turns into a write. Only the entry list is
/// saved; the id index is built on first use.
/// </summary>
public class DataContainer<TKey, TData> : ISaveData, IPrototype<DataContainer<TKey, TData>>, IJsonOnDeserialized
    where TKey : notnull
    where TData : class, IChanging<TKey>, new()
{
    [Saved, DropsUnreadableEntries] private List<TData> _entries;
    private Dictionary<TKey, TData>? _myCollection;

    public DataContainer()
    {
        _entries = new List<TData>();
    }

    public event Action<TKey>? ItemChanged;

    public event Action<TKey>? ItemAdded;

    private event Action? DataContainerChanged;

    event Action ISaveData.Changed
    {
        add => DataContainerChanged += value;
        remove => DataContainerChanged -= value;
    }

    /// <summary>The entries in the order they were added (a loaded collection keeps the file's order).</summary>
    public IReadOnlyList<TData> Entries => _entries;

    public IReadOnlyDictionary<TKey, TData> Collection => Index;

    private Dictionary<TKey, TData> Index => _myCollection ?? BuildIndex();

    /// <summary>The entry under the id; a missing one is created, added and returned.</summary>
    public TData Get(TKey id)
    {
        if (Index.TryGetValue(id, out var data))
            return data;
        data = new TData();
        data.Id = id;
        Add(data);
        return data;
    }

    public void Add(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var id = data.Id;
        var index = Index;
        if (index.ContainsKey(id))
            throw new ArgumentException($"An entry with the id {id} is already in the collection.", nameof(data));
        _entries.Add(data);
        index.Add(id, data);
        data.Changed += OnItemChanged;
        ItemAdded?.Invoke(id);
        OnCollectionChanged();
    }

    /// <summary>Removes the entry under the key, if any; only the record's change is raised.</summary>
    public virtual void Remove(TKey key)
    {
        var index = Index;
        if (!index.TryGetValue(key, out var data))
            return;
        data.Changed -= OnItemChanged;
        RemoveFromList(data);
        index.Remove(key);
        OnCollectionChanged();
    }

    /// <summary>Makes the entries copies of the other's (entries without a copy operation are taken as they are).</summary>
    public virtual void Replicate(DataContainer<TKey, TData> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
            return;
        while (_entries.Count > 0)
            Remove(_entries[^1].Id);
        foreach (var entry in other._entries)
        {
            if (entry is IPrototype<TData>)
            {
                var copy = new TData();
                ((IPrototype<TData>)copy).Replicate(entry);
                Add(copy);
            }
            else
            {
                Add(entry);
            }
        }
    }

    protected virtual void OnItemChanged(TKey key)
    {
        ItemChanged?.Invoke(key);
        OnCollectionChanged();
    }

    protected virtual void OnCollectionChanged() => DataContainerChanged?.Invoke();

    /// <summary>
    /// A file listing an id twice keeps the first entry, and an entry without an id is dropped (it could
    /// never be indexed), so one bad line does not cost the whole record.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        _entries ??= new List<TData>();
        var seen = new HashSet<TKey>(_entries.Count);
        var write = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry == null)
            {
                Log.Warning($"{GetType().Name}: dropped an empty saved entry at index {i}.");
                continue;
            }
            if (entry.Id is null)
            {
                Log.Warning($"{GetType().Name}: dropped a saved entry without an id at index {i}.");
                continue;
            }
            if (!seen.Add(entry.Id))
            {
                Log.Warning($"{GetType().Name}: dropped a saved entry with the duplicate id {entry.Id}; the first one is kept.");
                continue;
            }
            _entries[write++] = entry;
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }

    private Dictionary<TKey, TData> BuildIndex()
    {
        var index = new Dictionary<TKey, TData>(_entries.Count);
        foreach (var entry in _entries)
        {
            index.Add(entry.Id, entry);
            entry.Changed += OnItemChanged;
        }
        _myCollection = index;
        return index;
    }

    // Entries are matched by identity, never by an Equals an entry type may define.
    private void RemoveFromList(TData data)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_entries[i], data))
            {
                _entries.RemoveAt(i);
                return;
            }
        }
    }
}
