using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// The preview's province: its authored parameters and statistics in memory. A run starts afresh with the
/// economy's starting coins every time, and nothing is stored, so a preview never touches the player's runs.
/// </summary>
public sealed class PreviewProvinceData : IProvinceData
{
    public PreviewProvinceData(ProvinceParameters parameters)
    {
        Parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        Statistics = new ProvinceStatistics { Id = parameters.Id };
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

    public string Id => Parameters.Id;
    public int Stars => 0;
    public Status Status => Status.Available;
    public ProvinceParameters Parameters { get; }
    public ProvinceStatistics Statistics { get; }
    public IEnumerable<ProvinceModel> Saves => Array.Empty<ProvinceModel>();

    public ProvinceModel Continue(Difficulties mode)
    {
        var run = new ProvinceModel { Id = (Id, mode) };
        run.Init();
        run.Model.Treasury.Add(Parameters.Economics.StartingResources);
        return run;
    }

    public void Delete(Difficulties mode)
    {
    }

    public ProvinceModel? Extract(Difficulties mode) => null;

    public void Add(ProvinceModel model)
    {
    }
}
