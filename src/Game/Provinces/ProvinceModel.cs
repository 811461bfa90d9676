using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// One stored run of a province at a difficulty, an entry of "current_replays": the live data (entry 0 of the
/// models), at most one checkpoint copy (entry 1) and the revives used.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public sealed class ProvinceModel : IChanging<(string, Difficulties)>, IJsonOnDeserialized
{
    [Saved, SavedKey] private Difficulties _difficultyLevel = Difficulties.Normal;
    [Saved, SavedKey] private string _mapId = string.Empty;
    [Saved] private List<SaveData> _models = new() { new SaveData() };
    [Saved] private uint _revives;
    private bool _isInit;

    /// <summary>The live data changed (once <see cref="Init"/> installed the forwarding), or the run was reverted.</summary>
    public event Action<(string, Difficulties)>? Changed;

    /// <summary>The entry's key: the province id and the difficulty.</summary>
    public (string, Difficulties) Id
    {
        get => (_mapId, _difficultyLevel);
        set
        {
            _mapId = value.Item1;
            _difficultyLevel = value.Item2;
        }
    }

    public Difficulties Difficulty => _difficultyLevel;

    public uint Revives => _revives;

    /// <summary>The live data.</summary>
    public SaveData Model => _models[0];

    /// <summary>The checkpoint copy, or none before the first checkpoint.</summary>
    public SaveData? Backup => _models.Count > 1 ? _models[1] : null;

    /// <summary>Forwards the live data's changes as the entry's own; once per object.</summary>
    public void Init()
    {
        if (_isInit)
            return;
        Model.Changed += OnModelChanged;
        _isInit = true;
    }

    /// <summary>Keeps a copy of the live data as the checkpoint, in place of the one before.</summary>
    public void CreateCheckpoint()
    {
        if (_models.Count > 1)
        {
            var replaced = _models[1];
            var copy = new SaveData();
            copy.Replicate(Model, replaced);
            replaced.Dispose();
            _models[1] = copy;
        }
        else
        {
            _models.Add(Model.Clone());
        }
    }

    /// <summary>
    /// Counts a revive and copies the checkpoint into the live data, which stays the same object (the tutorial
    /// progress and completion flag stay live). Without a checkpoint it refuses: false, no revive counted.
    /// </summary>
    public bool Revert()
    {
        var backup = Backup;
        if (backup == null)
        {
            Log.Warning($"{nameof(ProvinceModel)} {_mapId} ({_difficultyLevel}): there is no checkpoint to return to; no revive was counted.");
            return false;
        }
        if (_revives < uint.MaxValue)
            _revives++;
        Model.Replicate(backup);
        // The copy raises no change of its own; the stored entry must still be written with it.
        Changed?.Invoke(Id);
        return true;
    }

    // A hand-edited file may leave the run without live data; it gets an empty copy so the run still opens.
    void IJsonOnDeserialized.OnDeserialized()
    {
        var empty = _models.RemoveAll(m => m == null);
        if (empty > 0)
            Log.Warning($"{nameof(ProvinceModel)} {_mapId} ({_difficultyLevel}): dropped {empty} empty saved copies of the run.");
        if (_models.Count == 0)
        {
            Log.Warning($"{nameof(ProvinceModel)} {_mapId} ({_difficultyLevel}): the saved run had no data; it starts afresh.");
            _models.Add(new SaveData());
        }
        if (!_difficultyLevel.IsSingle())
            Log.Warning($"{nameof(ProvinceModel)} {_mapId}: the saved difficulty {(byte)_difficultyLevel} is none of Normal, Hard, Hell; the run is kept but cannot be played.");
    }

    private void OnModelChanged() => Changed?.Invoke(Id);
}
