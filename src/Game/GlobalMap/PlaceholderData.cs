using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Stands for an id that no province has: hidden, no stars. It is no province, so everything else about it
/// is refused.
/// </summary>
public sealed class PlaceholderData : IProvinceData
{
    public PlaceholderData(string id)
    {
        Id = id;
    }

    event Action<Status> IStageStatus.StatusChanged
    {
        add { }
        remove { }
    }

    event Action<int> IProvinceData.StarsChanged
    {
        add { }
        remove { }
    }

    public string Id { get; }

    public int Stars => 0;

    public Status Status => Status.Hidden;

    public ProvinceParameters Parameters => throw NoProvince();

    public ProvinceStatistics Statistics => throw NoProvince();

    public IEnumerable<ProvinceModel> Saves => throw NoProvince();

    public ProvinceModel Continue(Difficulties mode) => throw NoProvince();

    public void Delete(Difficulties mode) => throw NoProvince();

    public ProvinceModel? Extract(Difficulties mode) => throw NoProvince();

    public void Add(ProvinceModel model) => throw NoProvince();

    private NotImplementedException NoProvince() => new($"No province has the id \"{Id}\".");
}
