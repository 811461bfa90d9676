/*
 * Checks the markers that point at monsters, the castle and chosen spots. The constructor puts one
 * InvasionDouble into the kit's province and takes a controller from the kit. A test enables a
 * marker type, raises spawns and deaths through the double, hits the castle or gives targets to
 * the PointMarker, then mostly steps frames for the views to be placed and shown or hidden. Views
 * come from pools, so the InUse counts tell a view given back from one that is just hidden.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>The unit, castle and point markers over the kit's screen, where a pixel is a world unit.</summary>
public sealed class EdgeMarkersTests : EngineTest
{
    private readonly MarkersKit _kit;
    private readonly MarkersController _controller;
    private readonly InvasionDouble _invasion = new();

    public EdgeMarkersTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        // The province's count of survived nights picks the invasion, so this single entry serves
        // the first night.
        _kit.Province.InvasionList.Add(_invasion);
        _controller = _kit.Controller();
    }

    public override void Dispose()
    {
        // Taken down in the reverse of the order they were built in: the controller came from the
        // kit, and the kit from the base's Engine.
        _controller.Dispose();
        _kit.Dispose();
        base.Dispose();
    }

    private static Unit Monster(float pixelX, float pixelY)
    {
        // The unit is only placed here, a negative x being left of the screen; the markers hear of
        // it when the double's Spawn raises the event.
        var unit = UnitKit.Template();
        unit.Transform.Position = MarkersKit.AtPixel(pixelX, pixelY);
        return unit;
    }

    [Fact]
    public void A_monster_out_of_view_has_its_marker_on_the_border_pointing_from_the_hero_and_in_view_a_hidden_one()
    {
        var units = _controller.GetMarker<UnitMarkers>();
        _controller.Enable(MarkerTypes.Units);
        var monster = Monster(300f, 200f);
        _invasion.Spawn(monster);
        Step();
        // A monster in view has an entry too, with its view switched off.
        var view = units.Data[monster];
        Assert.False(view.IsActive);

        monster.Transform.Position = MarkersKit.AtPixel(MarkersKit.Width + 400f, MarkersKit.Height / 2f);
        Step();

        Assert.True(view.IsActive);
        // The expected place comes from the marker's own calculation, so the check is that the
        // view really sits at the right border, MaxX, at the target's height.
        var place = units.CalculatePosition(view, monster.Transform.Position);
        Assert.Equal(new Vector3(place.MaxX, place.Target.Y, 0f), view.Transform.LocalPosition);
        // Straight to the right of the hero: 0 degrees less 45.
        Assert.Equal(-45f, view.Pointer!.ZRotation < 180f ? view.Pointer.ZRotation : view.Pointer.ZRotation - 360f, 2);
        monster.Transform.Position = MarkersKit.AtPixel(500f, 250f);
        Step();
        Assert.False(view.IsActive);
    }

    [Fact]
    public void A_monster_killed_loses_its_marker_at_once_and_the_nights_end_takes_every_other_back()
    {
        _controller.Enable(MarkerTypes.Units);
        var killed = Monster(-500f, 10f);
        var alive = Monster(-600f, 10f);
        _invasion.Spawn(killed);
        _invasion.Spawn(alive);
        Step();
        Assert.Equal(2, _kit.InUse(_kit.Config.View));

        // The event is raised inside this call, so the count drops from 2 to 1 with no frame
        // stepped.
        _invasion.Destroy(killed);
        Assert.Equal(1, _kit.InUse(_kit.Config.View));
        _controller.Disable(MarkerTypes.Units);

        Assert.Equal(0, _kit.InUse(_kit.Config.View));
        Assert.Empty(_controller.GetMarker<UnitMarkers>().Data);
        // Spawned after the switch-off, this one gets no view: the markers no longer follow the
        // invasion.
        _invasion.Spawn(Monster(-700f, 10f));
        Assert.Equal(0, _kit.InUse(_kit.Config.View));
    }

    [Fact]
    public void Markers_reserved_ahead_serve_the_spawns_and_more_monsters_still_get_theirs()
    {
        var units = _controller.GetMarker<UnitMarkers>();
        units.Reserve(2);
        var pool = (Pool<MarkerView>)_kit.Pools.Get(_kit.Config.View);
        var parked = pool.AvailableCount;
        Assert.True(parked >= 2);
        _controller.Enable(MarkerTypes.Units);

        _invasion.Spawn(Monster(-500f, 10f));
        _invasion.Spawn(Monster(-600f, 10f));
        Assert.Equal(parked - 2, pool.AvailableCount);
        // Spawns one more than the views left in the pool. With 2 parked, the two spawns above
        // empty it and this loop runs once, which makes 3 markers in use.
        for (var i = 0; i < parked - 2 + 1; i++)
            _invasion.Spawn(Monster(-700f - i, 10f));

        Assert.Equal(parked + 1, units.Data.Count);
        Assert.Equal(parked + 1, _kit.InUse(_kit.Config.View));
    }

    [Fact]
    public void The_point_offset_moves_the_marked_point_along_world_x_and_z()
    {
        _kit.Config.Set("_pointPositionOffset", 100f);
        var units = _controller.GetMarker<UnitMarkers>();
        _controller.Enable(MarkerTypes.Units);
        // On screen 50 pixels from the right edge, off screen once shifted 100 to the right.
        var monster = Monster(MarkersKit.Width - 50f, 200f);
        _invasion.Spawn(monster);

        Step();

        Assert.True(units.Data[monster].IsActive);
    }

    [Fact]
    public void Unit_markers_for_a_night_the_province_has_no_invasion_for_stay_off_with_a_warning()
    {
        // One survived night makes this night 2, and the list holds one invasion, so there is none
        // to follow.
        _kit.Province.SurvivedCycles = 1;
        using var log = new LogRecorder();

        _controller.Enable(MarkerTypes.Units);
        _invasion.Spawn(Monster(-500f, 10f));
        Step();

        Assert.Contains("UnitMarkers: no invasion for night 2 of 1; the unit markers stay off", log.Messages(LogLevel.Warning));
        Assert.Null(_controller.GetMarker<UnitMarkers>().TokenSource);
        Assert.Equal(0, _kit.InUse(_kit.Config.View));
    }

    [Fact]
    public void The_castle_marker_shows_only_after_a_hit_out_of_sight_for_3_s_each_hit_restarting_it_and_hides_when_the_castle_comes_into_view()
    {
        var castle = _controller.GetMarker<CastleMarker>();
        var view = castle.View!;
        var keep = _kit.Province.MainBuilding;
        _controller.Enable(MarkerTypes.Castle);
        Step();
        Hit(keep);
        Step();
        Assert.False(view.IsActive);

        // The camera looks away: the keep is 2000 pixels to the left of the screen.
        _kit.Camera.Transform.Position = new Vector3(2000f, 0f, 0f);
        Hit(keep);
        Step(60 * 2);
        Assert.True(view.IsActive);
        Hit(keep);
        // This ends 175 frames after the second hit and 295 after the first, so the marker is
        // still shown only because the second hit restarted its 180 frames. Ten more make 185, and
        // it hides.
        Step(60 * 3 - 5);
        Assert.True(view.IsActive);
        Step(10);
        Assert.False(view.IsActive);

        Hit(keep);
        Step(30);
        Assert.True(view.IsActive);
        // Only half a second of the 3 s has passed, so it is the castle coming back into view that
        // hides the marker, not the time.
        _kit.Camera.Transform.Position = Vector3.Zero;
        Step();
        Assert.False(view.IsActive);
        // Hiding the castle's marker switches its view off without giving it back to the pool.
        Assert.Equal(1, _kit.InUse(_kit.Config.CastleView));
    }

    /// <summary>
    /// Damage goes in through the building's DamageContainer, with no attacker. The cast throws if
    /// the building's Damageable is of another type.
    /// </summary>
    private static void Hit(ProvinceDefense.Game.Provinces.IGameplayBuilding keep) =>
        ((DamageContainer)keep.Damageable).TakeDamage(1f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    [Fact]
    public void A_target_given_twice_keeps_the_newer_view_and_gives_the_older_back_and_switching_off_gives_every_view_back()
    {
        var points = _controller.GetMarker<PointMarker>();
        var target = new SceneObject("tower spot").Transform;
        var other = new SceneObject("gate").Transform;
        _controller.Enable(MarkerTypes.Point);

        points.Init(target, false);
        // Kept before the second Init, which replaces the target's entry and with it the way to
        // reach the older view.
        var older = points.ViewData[target].View;
        points.Init(target, false);

        Assert.NotSame(older, points.ViewData[target].View);
        Assert.False(older.IsActive);
        Assert.Equal(1, _kit.InUse(_kit.Config.PointView));
        points.Init(other, true);
        Assert.Equal(2, _kit.InUse(_kit.Config.PointView));
        // SwitchState works on a target Init was given before; it does not add one.
        Assert.Throws<KeyNotFoundException>(() => points.SwitchState(new SceneObject("elsewhere").Transform, MarkerStates.Point));
        _controller.Disable(MarkerTypes.Point);
        Assert.Equal(0, _kit.InUse(_kit.Config.PointView));
        Assert.Empty(points.ViewData);
    }

    [Fact]
    public void A_switching_point_hides_near_the_hero_on_screen_reporting_it_every_frame_and_a_plain_one_stays_shown()
    {
        var points = _controller.GetMarker<PointMarker>();
        var near = new SceneObject("near").Transform;
        near.Position = _kit.Hero.Transform.Position + new Vector3(1f, 0f, 0f);
        var plain = new SceneObject("plain").Transform;
        // Both points share one spot, so only the flag given to Init can make them behave
        // differently.
        plain.Position = near.Position;
        var reports = new List<(Transform, bool)>();
        points.OffScreenChanged += (target, off) => reports.Add((target, off));
        _controller.Enable(MarkerTypes.Point);
        points.Init(near, true);
        points.Init(plain, false);

        Step(3);

        Assert.False(points.ViewData[near].View.IsActive);
        Assert.True(points.ViewData[plain].View.IsActive);
        Assert.True(reports.Count >= 3);
        // The plain point must not appear here: in these three frames just the switching one
        // reports, with false for on screen.
        Assert.All(reports, r => Assert.Equal((near, false), r));
        // Now 300 pixels left of the screen, so the next frame reports true and shows the view
        // again.
        near.Position = MarkersKit.AtPixel(-300f, 100f);
        Step();
        Assert.Equal((near, true), reports[^1]);
        Assert.True(points.ViewData[near].View.IsActive);
    }

    /// <summary>An invasion that reports the spawns and deaths the test asks for.</summary>
    private sealed class InvasionDouble : IInvasion
    {
#pragma warning disable CS0067
        public event Action? Started;
        public event Action? Finished;
        public event Action<bool>? ActiveChanged;
#pragma warning restore CS0067
        public event Action<Unit>? UnitSpawned;
        public event Action<Unit>? UnitDestroyed;

        public bool IsActive => true;
        public IEnumerable<Unit> RemainingEnemies => Array.Empty<Unit>();
        public float Delay => 0f;
        public IReadOnlyList<IWave> Waves => Array.Empty<IWave>();

        /// <summary>
        /// Raises the event within the call and stores nothing, so RemainingEnemies stays empty and
        /// the markers can learn of units from the events alone.
        /// </summary>
        public void Spawn(Unit unit) => UnitSpawned?.Invoke(unit);

        public void Destroy(Unit unit) => UnitDestroyed?.Invoke(unit);

        /// <summary>
        /// Completes at once: the double has no timeline, and units come and go only when a test
        /// says so.
        /// </summary>
        public Task RunAsync(CancellationToken token) => Task.CompletedTask;

        public void SetCurrentWave(int value)
        {
        }
    }
}
