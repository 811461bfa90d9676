using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// A province seen through another object: everything is the wrapped province's, and every status change of the
/// wrapped province is raised again with this object's own status.
/// </summary>
public abstract class DataDecorator : IProvinceData
{
    private readonly IProvinceData _data;

    protected DataDecorator(IProvinceData data)
    {
        _data = data;
        _data.StatusChanged += OnDataStatusChanged;
    }

    public event Action<Status>? StatusChanged;

    public event Action<int> StarsChanged
    {
        add => _data.StarsChanged += value;
        remove => _data.StarsChanged -= value;
    }

    public virtual Status Status => _data.Status;

    public int Stars => _data.Stars;

    public string Id => _data.Id;

    public ProvinceParameters Parameters => _data.Parameters;

    public ProvinceStatistics Statistics => _data.Statistics;

    public IEnumerable<ProvinceModel> Saves => _data.Saves;

    /// <summary>The status of the wrapped province alone.</summary>
    protected Status DataStatus => _data.Status;

    public ProvinceModel Continue(Difficulties mode) => _data.Continue(mode);

    public void Delete(Difficulties mode) => _data.Delete(mode);

    public ProvinceModel? Extract(Difficulties mode) => _data.Extract(mode);

    public void Add(ProvinceModel model) => _data.Add(model);

    protected void RaiseStatusChanged() => StatusChanged?.Invoke(Status);

    private void OnDataStatusChanged(Status status) => RaiseStatusChanged();
}
