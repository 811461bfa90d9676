/*
 * Checks the nights of every shipped province against the scenes they are played in. The first
 * tests resolve the invasions of each offered difficulty and examine their waves, units and spawn
 * points without loading a scene. The later ones load each province's scene by its id and look for
 * the spawn points, cameras, lighting and main building that a session uses. The catalogue drives
 * all these loops, so a new province is checked without further code, although the fixed totals
 * must then be updated.
 */
using System.Reflection;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The nights of the content's provinces and the spawn points of their scenes.</summary>
public sealed class StageContentTests : EngineTest
{
    /// <summary>
    /// The unit ids a night may send; a new kind of raider has to be added here before the content
    /// can use it.
    /// </summary>
    private static readonly string[] Raiders = { "goblin", "wolf", "ogre", "bat" };

    public StageContentTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    private IEnumerable<StageDetails> Provinces => Engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig").Biomes;

    [Fact]
    public void Every_offered_difficulty_of_every_province_resolves_to_three_to_five_nights_of_raiders_from_two_or_three_points()
    {
        // Listening starts before the invasions are resolved, because falling back to another
        // difficulty logs an error that is examined at the end.
        using var log = new LogRecorder();
        var checkedDifficulties = 0;
        foreach (var province in Provinces)
        {
            var parameters = province.Parameters!;
            foreach (var difficulty in parameters.Difficulty.Options.Unique())
            {
                var nights = parameters.GetInvasions(difficulty);
                // The pattern also rejects null, so a difficulty that resolves to nothing fails
                // with the province and difficulty in the message.
                Assert.True(nights is { Count: >= 3 and <= 5 }, $"{parameters.Id} at {difficulty}: {nights?.Count} nights");
                // Started anew for each difficulty and filled over all its nights, so the limit of
                // two or three counts distinct points and not how often they are used.
                var points = new HashSet<SpawnPoints>();
                foreach (var night in nights!)
                {
                    Assert.NotEmpty(night.Waves);
                    foreach (var wave in night.Waves)
                    {
                        Assert.True(wave.HasDuration, $"{parameters.Id} at {difficulty}: a wave without a duration");
                        foreach (var entry in wave.Points)
                        {
                            points.Add(entry.PointId);
                            Assert.All(entry.Units, batch => Assert.Contains(batch.UnitConfig!.Id, Raiders));
                        }
                    }
                }
                Assert.InRange(points.Count, 2, 3);
                // Proves that the loops really ran: with no provinces, every check inside them
                // would pass unseen.
                checkedDifficulties++;
            }
        }
        // The tutorial at Normal, the three forest provinces at Normal, Hard and Hell.
        Assert.Equal(10, checkedDifficulties);
        // Hell falls back to Hard where a province has it, else to Normal through Hard.
        Assert.All(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Error), line => Assert.Contains("is missing config for difficulty", line));
    }

    [Fact]
    public void Two_provinces_have_nights_of_their_own_at_hard_and_every_province_has_them_at_normal()
    {
        // Compares references: a difficulty that falls back returns the same list object as
        // Normal, so a different object means the province has Hard nights of its own.
        var own = Provinces.Select(p => p.Parameters!).Count(p => !ReferenceEquals(p.GetInvasions(Difficulties.Hard), p.GetInvasions(Difficulties.Normal)));

        Assert.Equal(2, own);
    }

    [Fact]
    public void Every_spawn_id_of_a_provinces_nights_stands_in_its_scene_and_every_fixed_point_list_used_has_points()
    {
        // The fields are private and found by name, so renaming either one in SpawnPoint breaks
        // this test at run time and not at compile time.
        var useSpecific = typeof(SpawnPoint).GetField("_useSpecificPositions", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var specific = typeof(SpawnPoint).GetField("_specificPoints", BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach (var province in Provinces)
        {
            var parameters = province.Parameters!;
            Engine.Scenes.LoadScene(parameters.Id);
            var all = new List<SpawnPoint>();
            // Inactive objects are included, so a spawn point that is switched off in the scene
            // still counts as present.
            Engine.Scenes.FindObjectsOfType(all, includeInactive: true);
            // The barracks' squad posts are spawn points too, of no enemy id.
            var found = all.Where(p => p.Id != 0).ToList();
            var ids = found.Select(p => p.Id).ToHashSet();
            // The set drops repeats, so two points sharing an id would give two found but one id,
            // and the counts would differ.
            Assert.Equal(found.Count, ids.Count);
            foreach (var difficulty in parameters.Difficulty.Options.Unique())
            {
                foreach (var night in parameters.GetInvasions(difficulty)!)
                {
                    foreach (var entry in night.Waves.SelectMany(w => w.Points))
                        Assert.True(ids.Contains(entry.PointId), $"{parameters.Id} at {difficulty} sends units from {entry.PointId}, which its scene lacks");
                }
            }
            // Only points that are set to use specific positions need a filled list; for the
            // others it may be empty.
            Assert.All(found.Where(p => (bool)useSpecific.GetValue(p)!), p => Assert.NotEmpty((Array)specific.GetValue(p)!));
        }
    }

    [Fact]
    public void Every_province_scene_holds_a_session_its_province_hero_point_lighting_castle_and_the_four_cameras_of_its_ending()
    {
        foreach (var province in Provinces)
        {
            var id = province.Parameters!.Id;
            // Loaded anew for each province, so the lookups below search this province's scene.
            Engine.Scenes.LoadScene(id);
            var controller = Engine.Scenes.FindObjectOfType<ProvinceController>();
            Assert.True(controller != null, $"{id} has no province");
            Assert.True(controller!.PlayerSpawnPoint != null && controller.PlayerRespawnPoint != null, $"{id} has no hero point");
            Assert.True(controller.SceneLightingController != null && controller.HasLight, $"{id} has no day and night lighting");
            Assert.True(Engine.Scenes.ActiveScene.Name == id && ProvinceDefense.Engine.Rendering.Camera.Main != null, $"{id} has no main camera");
            Assert.NotNull(controller.MainBuilding);
            var rig = controller.CameraRigSystem;
            Assert.True(rig != null, $"{id} has no camera rig");
            // The rig needs one camera for play and three for the ending, and each missing one is
            // reported with its province.
            foreach (var camera in new[] { CameraType.Gameplay, CameraType.Victory, CameraType.Defeat, CameraType.Result })
                Assert.True(rig!.HasCamera(camera), $"{id}'s rig has no {camera} camera");
        }
    }

    [Fact]
    public void The_root_configuration_counts_the_sunset_and_the_upgrade_hold_in_three_seconds()
    {
        var timings = Engine.Content.Load<GameplayDataModel>("GameplayDataModel").UITimingsConfig;

        // Both durations are exact values from the root config, so retuning either one there must
        // be repeated here.
        Assert.Equal((3f, 3f), (timings.ChangeDayToNightDuration, timings.BuildingAnimationDuration));
    }
}
