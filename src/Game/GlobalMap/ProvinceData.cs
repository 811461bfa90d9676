/*
 * Turns one province's stored statistics and runs into a live status, a star count and playable
 * runs. The constructor takes the starting status from the statistics entry and listens to its
 * Completed event, so a win can raise StatusChanged first and StarsChanged after it. Runs sit
 * under (province id, difficulty) in a container shared by the provinces. Delete, Extract and Add
 * save that container when they change it, while Continue only alters the run in memory.
 */
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// One province: its authored parameters, its entry of "global_map" and its runs in "current_replays". Its own
/// status is Hidden until it is won at some difficulty, then Conquered for good; the unlock chain around it adds
/// the rest.
/// </summary>
public sealed class ProvinceData : IProvinceData
{
    private readonly ProvinceParameters _parameters;
    private readonly DataContainer<string, ProvinceStatistics> _statistics;
    private readonly IProvider<DataContainer<(string, Difficulties), ProvinceModel>> _saves;
    private readonly CheatsConfig _cheats;
    private Status _status;

    public ProvinceData(
        ProvinceParameters parameters,
        DataContainer<string, ProvinceStatistics> statistics,
        IProvider<DataContainer<(string, Difficulties), ProvinceModel>> saves,
        CheatsConfig cheats)
    {
        _parameters = parameters;
        _statistics = statistics;
        _saves = saves;
        _cheats = cheats;
        var entry = Statistics;
        // Runs before anyone can subscribe, so restoring Conquered raises no StatusChanged that a
        // listener would hear.
        Status = entry.Complete != 0 ? Status.Conquered : Status.Hidden;
        entry.Completed += OnCompleted;
    }

    public event Action<Status>? StatusChanged;

    public event Action<int>? StarsChanged;

    public string Id => _parameters.Id;

    public ProvinceParameters Parameters => _parameters;

    public ProvinceStatistics Statistics => _statistics.Get(Id);

    public Status Status
    {
        get => _status;
        set
        {
            if (_status == value)
                return;
            _status = value;
            StatusChanged?.Invoke(value);
        }
    }

    public int Stars => GetStars(Statistics.Complete);

    public IEnumerable<ProvinceModel> Saves
    {
        get
        {
            var runs = _saves.Data.Collection;
            // Looks runs up by offered difficulty, so a stored run at a difficulty no longer
            // offered is skipped.
            foreach (var difficulty in _parameters.Difficulty.Options.Unique())
            {
                if (runs.TryGetValue((Id, difficulty), out var run))
                    yield return run;
            }
        }
    }

    /// <summary>The stars of the hardest difficulty won, counted no harder than the hardest offered; 0 when none is won.</summary>
    public int GetStars(Difficulties stamps)
    {
        var config = _parameters.Difficulty;
        var won = stamps.Max();
        var offered = config.Options.Max();
        // With Normal and Hard won but only Normal offered, the stars are Normal's.
        return config.Get(won < offered ? won : offered)?.Stars ?? 0;
    }

    public ProvinceModel Continue(Difficulties mode)
    {
        var runs = _saves.Data;
        var key = (Id, mode);
        // Must be read before Get fetches the run, as it decides whether the starting resources
        // are paid.
        var isNew = !runs.Collection.ContainsKey(key);
        var run = runs.Get(key);
        run.Init();
        var treasury = run.Model.Treasury;
        if (isNew)
        {
            treasury.Add(_parameters.Economics.StartingResources);
            var cheats = _cheats.Settings;
            if (cheats.ApplyOnStart)
                treasury.Add(cheats.StartingResources);
        }
        // Moves the run's unaccrued resources into its treasury, then clears them so the next
        // Continue cannot pay them twice.
        treasury.Add(run.Model.UnAccruedResources);
        run.Model.ClearResources();
        return run;
    }

    public void Delete(Difficulties mode)
    {
        _saves.Data.Remove((Id, mode));
        _saves.Save();
    }

    public ProvinceModel? Extract(Difficulties mode)
    {
        if (!_saves.Data.Collection.TryGetValue((Id, mode), out var run))
            return null;
        // The run is already in hand, so the caller keeps it after the stored entry is gone; only
        // Add puts it back.
        Delete(mode);
        return run;
    }

    public void Add(ProvinceModel model)
    {
        _saves.Data.Add(model);
        _saves.Save();
    }

    private void OnCompleted(Difficulties complete)
    {
        // A later win at another difficulty leaves the status alone but still reports stars.
        if (_status != Status.Conquered && complete != 0)
            Status = Status.Conquered;
        StarsChanged?.Invoke(GetStars(complete));
    }
}
