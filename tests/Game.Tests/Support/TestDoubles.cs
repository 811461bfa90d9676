/*
 * Stands in for windows, provinces and cheats with objects that hold fixed answers or count and
 * journal the calls they get. Windows are registered with the fake service by the test and then
 * looked up by type, while the province collection wraps a single province. Members that would
 * reach saved runs throw, so a test that strays into them fails at that call.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Support;

public sealed class FakeWindow : BaseUiWindow
{
    public int Released { get; private set; }

    public override void Release() => Released++;
}

/// <summary>
/// Derives from LoadingWindow so that GetWindow finds it when asked for LoadingWindow.
/// </summary>
public sealed class FakeLoadingWindow : LoadingWindow
{
    public int Released { get; private set; }

    public override void Release() => Released++;
}

public sealed class FakeWindowsService : IWindowsService
{
    private readonly List<BaseUiWindow> _windows = new();

    public int Disposed { get; private set; }

    public IReadOnlyList<BaseUiWindow> Windows => _windows;

    public void Register(BaseUiWindow window) => _windows.Add(window);

    /// <summary>
    /// Returns the earliest registered window that is a T or derives from it, so registration order
    /// decides between two matches; with no match it throws instead of returning null.
    /// </summary>
    public T GetWindow<T>() where T : BaseUiWindow =>
        _windows.OfType<T>().FirstOrDefault() ?? throw new NullReferenceException($"Window with type {typeof(T).FullName} not found");

    public void SetVisibleStatus(bool status)
    {
    }

    public void CreateCheckPoint()
    {
    }

    public void LoadCheckPoint()
    {
    }

    public void Dispose() => Disposed++;
}

/// <summary>A province that is only its id, statistics and parameters; it keeps no runs.</summary>
public sealed class FakeProvince : IProvinceData
{
    public FakeProvince(string id, ProvinceStatistics statistics, ProvinceParameters? parameters = null)
    {
        Id = id;
        Statistics = statistics;
        Parameters = parameters ?? new ProvinceParameters();
    }

    /// <summary>
    /// The empty accessors discard handlers, which fits a Status and Stars that stay constant.
    /// </summary>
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

    public ProvinceParameters Parameters { get; }

    public ProvinceStatistics Statistics { get; }

    public int Stars => 0;

    public Status Status => Status.Hidden;

    public IEnumerable<ProvinceModel> Saves => Array.Empty<ProvinceModel>();

    public ProvinceModel Continue(Difficulties mode) => throw new NotSupportedException();

    public void Delete(Difficulties mode) => throw new NotSupportedException();

    public ProvinceModel? Extract(Difficulties mode) => throw new NotSupportedException();

    public void Add(ProvinceModel model) => throw new NotSupportedException();
}

public sealed class FakeProvinceCollection : IProvinceCollection
{
    public FakeProvinceCollection(IProvinceData tutorial) => Tutorial = tutorial;

    public IProvinceData Tutorial { get; }

    public IEnumerable<IProvinceData> Locations => new[] { Tutorial };

    public IProvinceData Last => Tutorial;

    /// <summary>
    /// An unknown id gets a new placeholder on each call, so two lookups of it are not the same
    /// object.
    /// </summary>
    public IProvinceData this[string id] => id == Tutorial.Id ? Tutorial : new PlaceholderData(id);
}

public sealed class RecordingCheat : ICheat
{
    /// <summary>
    /// The list belongs to the caller; sharing one between several cheats records the order of
    /// calls across them.
    /// </summary>
    private readonly List<string> _journal;
    private readonly string _name;

    public RecordingCheat(string name, List<string> journal)
    {
        _name = name;
        _journal = journal;
    }

    public void Enable() => _journal.Add(_name + " enabled");

    public void Disable() => _journal.Add(_name + " disabled");
}
