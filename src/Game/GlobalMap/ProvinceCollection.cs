using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The provinces of the catalogue in unlock order, with their statistics ("global_map") and their unfinished
/// runs ("current_replays"). The ordered provinces and their unlock chain are built on first use and kept for
/// the run. As a status source it is the developer floor: Available for every province while the cheat forcing
/// unlocks is on.
/// </summary>
public sealed partial class ProvinceCollection : IProvinceCollection, IStageStatus
{
    public const string RunsKey = "current_replays";
    public const string StatisticsKey = "global_map";

    private readonly CheatsConfig _cheats;
    private readonly SceneTransitionConfig _levelsConfig;
    private readonly IProvider<DataContainer<(string, Difficulties), ProvinceModel>> _provinceSaves;
    private readonly DataContainer<string, ProvinceStatistics> _globalSaves;
    private List<IProvinceData>? _locations;

    public ProvinceCollection(CheatsConfig cheats, SceneTransitionConfig levelsConfig, IDataContainer dataContainer)
    {
        _cheats = cheats;
        _levelsConfig = levelsConfig;
        // The runs are written only when asked: a session decides when its run may be kept.
        _provinceSaves = dataContainer.RegisterFile<DataContainer<(string, Difficulties), ProvinceModel>>(RunsKey, Modes.Lazy);
        _globalSaves = dataContainer.Register<DataContainer<string, ProvinceStatistics>>(StatisticsKey, Modes.Deafault);
    }

    // The cheat is read live and never announced.
    event Action<Status> IStageStatus.StatusChanged
    {
        add { }
        remove { }
    }

    public Status Status => _cheats.Settings.ForceUnlockLocations ? Status.Available : Status.Hidden;

    public IEnumerable<IProvinceData> Locations => LocationList;

    public IProvinceData Tutorial
    {
        get
        {
            var locations = LocationList;
            return locations.Count > 0 ? locations[0] : throw new InvalidOperationException("The scene catalogue lists no province.");
        }
    }

    public IProvinceData this[string id] => Get(id) ?? new PlaceholderData(id);

    private List<IProvinceData> LocationList => _locations ??= CreateLocations();

    /// <summary>The province of the id (ordinal), or none.</summary>
    public IProvinceData? Get(string id)
    {
        foreach (var location in LocationList)
        {
            if (string.Equals(location.Id, id, StringComparison.Ordinal))
                return location;
        }
        return null;
    }

    private List<IProvinceData> CreateLocations()
    {
        var ordered = UnlockOrder.Sort(_levelsConfig.Biomes);
        var locations = new List<IProvinceData>(ordered.Count);
        for (var index = 0; index < ordered.Count; index++)
        {
            var parameters = ordered[index];
            IProvinceData data = new ProvinceData(parameters, _globalSaves, _provinceSaves, _cheats);
            if (index == 0)
            {
                data = data.SetFirst();
            }
            else
            {
                foreach (var id in parameters.Previous)
                {
                    var previous = FindBefore(locations, index, id);
                    if (previous != null)
                        data = data.OverrideStatus(new NextStage(previous));
                }
            }
            locations.Add(data.OverrideStatus(this));
        }
        return locations;
    }

    // The nearest earlier province of the id; a locking province that comes later (a cycle) gives no floor.
    private static IProvinceData? FindBefore(List<IProvinceData> locations, int index, string id)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (string.Equals(locations[i].Id, id, StringComparison.Ordinal))
                return locations[i];
        }
        return null;
    }
}
