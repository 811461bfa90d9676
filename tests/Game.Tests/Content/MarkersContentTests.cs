/*
 * Checks the marker content against the code and scenes that use it. The small tests pin the
 * marker configs, their views and the unit icons, and one builds the markers window through the
 * real windows service to compare positions and scale. The largest loads each stage's scene and
 * sets the spawn points found there against the units its nights send, so that configs, scenes and
 * stages edited separately still agree. Content types are registered in the constructor, before
 * any load.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The markers' configs, views and window, the spawn points' marker positions and the units' icons.</summary>
public sealed class MarkersContentTests : EngineTest
{
    public MarkersContentTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    private GameplayDataModel Root => Engine.Content.Load<GameplayDataModel>("GameplayDataModel");

    [Fact]
    public void The_root_configs_marker_config_has_its_four_views_a_castle_time_of_3_s_orders_for_groups_of_2_and_3_and_collision_in_30_steps()
    {
        var config = Root.EnemyMarkerConfig;

        Assert.Equal(3f, config.CastleMarkerTimeToHide);
        Assert.Equal(new[] { 2, 3 }, config.PointsData.Select(d => d.MarkersCount));
        // Sorted, an order must read 0 to n - 1, so each slot appears once: for a group of 3, [2,
        // 0, 1] passes and [0, 0, 1] fails.
        Assert.All(config.PointsData, d => Assert.Equal(Enumerable.Range(0, d.MarkersCount), d.Order.OrderBy(i => i)));
        Assert.Equal((true, 30), (config.UseCollisionLogic, config.CollisionSteps));
        Assert.True(config.MinDistance > 0f);
        foreach (var view in new[] { config.WaveView, config.View, config.CastleView, config.PointView })
        {
            Assert.NotNull(view.Pointer);
            Assert.True(view.RectTransform.SizeDelta.X > 0f, $"{view.SceneObject.Name} has no size");
        }
        var wave = config.WaveView;
        Assert.NotNull(wave.Icon);
        Assert.NotNull(wave.AmountLabel);
        Assert.NotNull(wave.Slider);
        var looks = Looks(wave);
        Assert.Equal(new[] { MarkerStates.Day, MarkerStates.Night }, looks);
        Assert.Equal(new[] { MarkerStates.Point, MarkerStates.Building, MarkerStates.Unit, MarkerStates.Aura }, Looks(config.PointView));
    }

    /// <summary>
    /// Reads the private _states field by reflection, in its stored order, which the callers
    /// compare too. Renaming the field or changing its element type breaks this at run time, not at
    /// compile time.
    /// </summary>
    private static IEnumerable<MarkerStates> Looks(MarkerView view) =>
        ((ProvinceDefense.Game.DataStructures.OwnKeyValuePair<MarkerStates, SceneObject>[])typeof(MarkerView)
            .GetField("_states", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(view)!).Select(p => p.Key);

    [Fact]
    public void The_target_marker_has_an_enemy_look_and_a_character_look_above_the_followed_point()
    {
        var config = Root.PlayerTargetMarkerConfig;
        var view = SceneObject.Instantiate(config.MarkerView);

        view.SwitchState(TargetMarkerTypes.Enemy);
        // Both looks are checked after each switch, since showing one must also hide the other.
        Assert.Equal((true, false), (view.Transform.Find("Enemy look")!.SceneObject.ActiveSelf, view.Transform.Find("Npc look")!.SceneObject.ActiveSelf));
        view.SwitchState(TargetMarkerTypes.Npc);
        Assert.Equal((false, true), (view.Transform.Find("Enemy look")!.SceneObject.ActiveSelf, view.Transform.Find("Npc look")!.SceneObject.ActiveSelf));
        Assert.True(config.PosOffset.Y > 0f);
    }

    [Fact]
    public void The_ui_config_makes_the_markers_window_whose_roots_and_border_share_the_windows_plane()
    {
        var entry = Assert.Single(Engine.Content.Load<UiConfig>(nameof(UiConfig)).Windows, w => w.Prefab is MarkersWindow);
        var root = SceneObject.Instantiate(Engine.Content.LoadTemplate(nameof(UiRoot)).GetComponent<UiRoot>()!);
        var windows = new WindowsService(root.RootTransform);
        windows.Register(new WindowsFactory().Create(entry));
        var window = windows.GetWindow<MarkersWindow>();
        window.Show();
        Step();

        var origin = window.Transform.TransformPoint(Vector3.Zero);
        foreach (var part in new[] { window.WaveMarkersRoot, window.UnitMarkersRoot, window.CastleMarkersRoot, window.PointMarkersRoot })
        {
            // Each root must have the window's own origin and scale; an offset or scaled root
            // would shift its markers against the others.
            Assert.Equal(origin, part.TransformPoint(Vector3.Zero));
            Assert.Equal(window.Transform.LossyScale, part.LossyScale);
        }
        var border = window.Border;
        Assert.Equal(Vector2.Zero, border.Center);
        Assert.InRange(border.Width, window.Plane.Width * 0.9f, window.Plane.Width);
    }

    [Fact]
    public void Every_enemy_spawn_point_has_a_marker_position_per_unit_kind_it_sends_and_every_order_slot_of_a_night_stands()
    {
        var config = Root.EnemyMarkerConfig;
        // Counted so that the loops cannot pass by finding nothing: a point that drops out of a
        // stage's nights brings the total below 12.
        var checkedPoints = 0;
        // Each stage becomes a scene name with the nights of all its offered difficulties in one
        // list. The preview is appended by hand, its nights coming straight from a stage config.
        var stages = Engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig").Biomes.Select(p => p.Parameters!)
            .Select(p => (Scene: p.Id, Nights: p.Difficulty.Options.Unique().SelectMany(d => p.GetInvasions(d)!).ToList()))
            .Append(("ProvincePreview", Engine.Content.Load<StageConfig>("ProvincePreview_Normal").Nights.ToList()));
        foreach (var (scene, nights) in stages)
        {
            Engine.Scenes.LoadScene(scene);
            var found = new List<SpawnPoint>();
            Engine.Scenes.FindObjectsOfType(found, includeInactive: true);
            // ToDictionary throws when two raider points of a scene share an id. The lookups below
            // throw too when a night names an id that has no raider point.
            var byId = found.Where(p => p.Team == Team.Raiders).ToDictionary(p => p.Id);
            var kinds = new Dictionary<SpawnPoints, HashSet<string>>();
            foreach (var night in nights)
            {
                // Counts distinct unit ids per point over the whole night, not per wave: waves
                // sending {A, B} and {B, C} through one point make 3.
                var perNight = night.Waves.SelectMany(w => w.Points).GroupBy(e => e.PointId)
                    .ToDictionary(g => g.Key, g => g.SelectMany(e => e.Units).Select(b => b.UnitConfig!.Id).Distinct().Count());
                foreach (var (id, count) in perNight)
                {
                    var positions = byId[id].MarkerPositions.Count;
                    // The order may send a slot to a position other than its own number, so each
                    // mapped index is checked, not just the count.
                    for (var i = 0; i < count; i++)
                        Assert.True(config.GetPointIndex(count, i) < positions, $"{scene} {id}: slot {config.GetPointIndex(count, i)} of {positions}");
                }
                foreach (var entry in night.Waves.SelectMany(w => w.Points))
                {
                    // Gathers the kinds over all nights, which can exceed a single night's count:
                    // {A, B} one night and {C} on another need 3 positions.
                    if (!kinds.TryGetValue(entry.PointId, out var set))
                        kinds[entry.PointId] = set = new HashSet<string>();
                    set.UnionWith(entry.Units.Select(b => b.UnitConfig!.Id));
                }
            }
            foreach (var (id, set) in kinds)
            {
                Assert.True(byId[id].MarkerPositions.Count >= set.Count, $"{scene} {id} sends {set.Count} kinds and has {byId[id].MarkerPositions.Count} marker positions");
                checkedPoints++;
            }
        }
        // Two or three points in each of the four provinces, two in the preview.
        Assert.Equal(2 + 3 + 3 + 2 + 2, checkedPoints);
    }

    [Fact]
    public void Every_unit_config_has_an_icon_drawn_from_a_sprite_of_the_content()
    {
        // Unit configs are found by their raw text, with exactly one space after the colon. A file
        // laid out differently is missed here, and the count of 7 below catches that.
        var units = Engine.Content.Addresses.Where(a => File.ReadAllText(Engine.Content.PathOf(a)).Contains("\"type\": \"UnitConfig\"")).ToList();
        var sprites = Directory.EnumerateFiles(Engine.Content.Root, "*.png", SearchOption.AllDirectories).Select(System.IO.Path.GetFileNameWithoutExtension).ToHashSet();

        Assert.Equal(7, units.Count);
        Assert.All(units, address => Assert.Contains(Engine.Content.Load<UnitConfig>(address).UnitIcon, sprites));
    }
}
