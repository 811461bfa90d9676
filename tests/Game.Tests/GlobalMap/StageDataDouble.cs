/*
 * Stands in for a province so that a test can drive stage controllers and views by setting Status
 * and Stars. Each setter stores the value and then raises the matching event, while the run
 * operations throw because no run is kept here.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>A province whose status and stars a test sets; each set raises the province's event, as the unlock chain does.</summary>
public sealed class StageDataDouble : IProvinceData
{
    private Status _status;
    private int _stars;

    public StageDataDouble(string id = "p1", Status status = Status.Hidden, string name = "Old Mill")
    {
        Id = id;
        // Writes the field and not the property, so the starting status raises no event.
        _status = status;
        Parameters = new ProvinceParameters().Set("_id", id).Set("_name", name);
    }

    public event Action<Status>? StatusChanged;

    public event Action<int>? StarsChanged;

    public string Id { get; }

    public ProvinceParameters Parameters { get; }

    public ProvinceStatistics Statistics { get; } = new();

    /// <summary>
    /// The event is null while nobody listens, which counts as 0.
    /// </summary>
    public int StatusSubscribers => StatusChanged?.GetInvocationList().Length ?? 0;

    public Status Status
    {
        get => _status;
        set
        {
            // Stored before the event, so a handler reading Status sees the new value. Setting an
            // equal value raises the event too.
            _status = value;
            StatusChanged?.Invoke(value);
        }
    }

    public int Stars
    {
        get => _stars;
        set
        {
            _stars = value;
            StarsChanged?.Invoke(value);
        }
    }

    public IEnumerable<ProvinceModel> Saves => Array.Empty<ProvinceModel>();

    /// <summary>
    /// Throws so that a test which strays into run handling fails at once.
    /// </summary>
    public ProvinceModel Continue(Difficulties mode) => throw new NotSupportedException();

    public void Delete(Difficulties mode) => throw new NotSupportedException();

    public ProvinceModel? Extract(Difficulties mode) => throw new NotSupportedException();

    public void Add(ProvinceModel model) => throw new NotSupportedException();
}
