/*
 * Covers the controller that owns the four marker kinds and switches them on and off by type. Each
 * test gets a fresh controller over the kit, with one invasion prepared so that the wave markers
 * have something to show. Whether a kind is on is read from its TokenSource, null meaning off, and
 * whether views went back is read from the pools' counts of used views.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>The markers controller's one kind per call, its lookup by class and its disposal.</summary>
public sealed class MarkersControllerTests : EngineTest
{
    private readonly MarkersKit _kit;
    private readonly MarkersController _controller;

    public MarkersControllerTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        var goblin = _kit.Spawning.Monster("so_goblin");
        // One marker position, one wave and one monster kind together yield the single wave view
        // that the disposal test counts.
        MarkersKit.MarkerPositions(_kit.Spawning.Point(SpawnPoints.EnemySpawn1, new Vector3(20f, 0f, 0f)), new Vector3(0f, 3f, 0f));
        _kit.Province.InvasionList.Add(new Invasion(_kit.Province, SpawningKit.Night(5f, Wave(10f, Entry(SpawnPoints.EnemySpawn1, Batch(goblin, 1, 1f, 1f))))));
        _controller = _kit.Controller();
    }

    public override void Dispose()
    {
        // The controller goes before the kit, as it gives views back to the kit's pools. In the
        // disposal test this is its second Dispose, so disposing twice must be harmless.
        _controller.Dispose();
        _kit.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_shows_the_markers_window_and_makes_the_four_kinds_in_order_none_of_them_on()
    {
        Assert.True(_kit.Window.IsVisible);
        Assert.Equal(new[] { typeof(WaveMarkers), typeof(UnitMarkers), typeof(CastleMarker), typeof(PointMarker) }, _controller.Markers.Select(m => m.GetType()));
        Assert.All(_controller.Markers, m => Assert.Null(((BaseMarker)m).TokenSource));
    }

    [Theory]
    [InlineData(MarkerTypes.Waves | MarkerTypes.Units)]
    [InlineData(MarkerTypes.Castle | MarkerTypes.Point)]
    [InlineData((MarkerTypes)0)]
    [InlineData((MarkerTypes)16)]
    public void A_value_naming_no_single_kind_is_refused_and_switches_nothing(MarkerTypes type)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _controller.Enable(type));

        Assert.Equal("type", error.ParamName);
        Assert.Equal(type, error.ActualValue);
        // A few frames pass so that a loop started in spite of the exception would have time to
        // show.
        Step(3);
        Assert.All(_controller.Markers, m => Assert.Null(((BaseMarker)m).TokenSource));
        Assert.Throws<ArgumentOutOfRangeException>(() => _controller.Disable(type));
    }

    [Fact]
    public void A_marker_is_found_by_its_class_the_base_class_giving_the_wave_markers_and_another_class_failing()
    {
        Assert.Same(_controller.Markers[3], _controller.GetMarker<PointMarker>());
        // The lookup takes the first marker in list order that fits the asked type, so a base
        // class or interface gives the wave markers at index 0. Reordering the list would change
        // this answer.
        Assert.Same(_controller.Markers[0], _controller.GetMarker<BaseMarker>());
        Assert.Same(_controller.Markers[0], _controller.GetMarker<IMarker>());
        // The type argument is not limited to markers by the compiler, so a wrong class shows up
        // only at run time, as this exception.
        var error = Assert.Throws<InvalidCastException>(() => _controller.GetMarker<MarkersWindow>());
        Assert.Equal($"Invalid marker type {typeof(MarkersWindow)}", error.Message);
    }

    [Fact]
    public void Disposing_switches_every_kind_off_so_no_loop_runs_and_every_taken_view_but_the_castles_is_back()
    {
        foreach (var type in new[] { MarkerTypes.Waves, MarkerTypes.Units, MarkerTypes.Castle, MarkerTypes.Point })
            _controller.Enable(type);
        // Enabling alone gives the point marker no target; Init supplies the transform it has to
        // mark.
        _controller.GetMarker<PointMarker>().Init(new SceneObject("spot").Transform, false);
        // Views arrive over several frames after enabling, so the count is read only after a few
        // steps.
        Step(5);
        Assert.Equal(1, _kit.InUse(_kit.Config.WaveView));

        _controller.Dispose();

        Assert.All(_controller.Markers, m => Assert.Null(((BaseMarker)m).TokenSource));
        // The castle's view stays out of its pool after disposal, hence 1, while the wave and
        // point views must all have returned.
        Assert.Equal((0, 0, 1), (_kit.InUse(_kit.Config.WaveView), _kit.InUse(_kit.Config.PointView), _kit.InUse(_kit.Config.CastleView)));
        Assert.Null(_controller.GetMarker<WaveMarkers>().State);
    }
}
