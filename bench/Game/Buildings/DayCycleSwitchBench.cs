/*
 * Measures what a change between day and night costs with 40 buildings in the scene. Build creates
 * the engine, the sun and the buildings, and returns the transitions of the buildings and the
 * lighting as one list. Measure wraps that list in a CompositeTransition, settles it on Day and
 * times a steady frame, then for Night and Day in turn times the start of the switch and the
 * frames while it blends. The ability factory and the target camera are static, so they are
 * cleared even after a failure.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Buildings;

/// <summary>
/// The content's 40 buildings at their top levels, every facade's underlights and lamps and the scene's lighting
/// in one composite, as a session builds it: a frame while the day holds, the start of a switch to night, and a
/// frame while it blends, which must allocate nothing.
/// </summary>
public sealed class DayCycleSwitchBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Each template is paired with its upgrades in the order they are applied. Build cycles
    /// through the five kinds, so 40 buildings give eight of each.
    /// </summary>
    private static readonly (string Template, string[] Choices)[] Kinds =
    {
        ("Castle", new[] { "castle_1", "castle_2", "castle_3" }),
        ("Tower", new[] { "tower_1", "tower_2", "tower_3_fire" }),
        ("Barracks", new[] { "barracks_1", "barracks_2" }),
        ("Field", new[] { "field_1", "field_2" }),
        ("Wall", new[] { "wall_1", "wall_2" }),
    };

    public string Name => "game.day-cycle";

    public void Run(BenchReport report) => LoggedErrors.Count(report, () => Measure(report));

    private static void Measure(BenchReport report)
    {
        try
        {
            using var engine = Build(out var buildings, out var composite);
            var transitions = composite.Count;
            var cycle = new CompositeTransition(composite);
            cycle.Init(buildings[0].Province!.TransitionConfig!);
            cycle.ForceSwitchTo(GameplayStateTypes.Day);
            // Day was forced before the handler is attached, so the count covers just the two
            // switches made in the loop below.
            var reached = 0;
            cycle.Transited += _ => reached++;
            for (var i = 0; i < 120; i++)
                engine.Step(Frame);
            report.Measure($"{buildings.Count} buildings by day, one frame", 60, 240, () => engine.Step(Frame), unit: "frame");

            // Night comes first because the scene is already at Day; the second pass then times
            // the way back.
            foreach (var phase in new[] { GameplayStateTypes.Night, GameplayStateTypes.Day })
            {
                // Reads the counter of this thread alone, so allocations made on other threads
                // don't show in the printed bytes.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                cycle.SwitchTo(phase);
                engine.Step(Frame);
                watch.Stop();
                report.Print($"start of the switch to {phase} ({transitions} transitions) and its first frame: {watch.Elapsed.TotalMilliseconds * 1000:F0} us, " +
                    $"{GC.GetAllocatedBytesForCurrentThread() - before} bytes");
                // Measured while every part still blends (the quickest, the windows, take 1.6 s, 96 frames): the
                // steady state of a switch, before the parts complete one by one.
                report.Measure($"{buildings.Count} buildings switching to {phase}, one frame", 10, 70, () => engine.Step(Frame), unit: "frame");
                // Lets the blend run out before the next switch begins: 1 + 10 + 70 frames have
                // passed since SwitchTo, and 150 more make 231, about 3.9 s.
                for (var i = 0; i < 150; i++)
                    engine.Step(Frame);
            }
            // A count below 2 means that a switch did not report its end within the frames it was
            // given.
            report.Print($"  the composite reported {reached} of 2 switches; the sun ended at {buildings[0].Province!.TransitionConfig!.Get(GameplayStateTypes.Day).LightColor.ToHex()}");
        }
        finally
        {
            AttackDataExtensions.Factory = null;
            CameraUtils.SetTargetCamera(null);
        }
    }

    private static GameEngine Build(out List<Building> buildings, out List<ICycleTransition> transitions)
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);
        EngineRandom.Seed(7);
        new AbilityFactory().Install();
        BenchContent.Field(new Vector2(140f, 120f), new Vector3(0f, 90f, -60f));
        engine.Step(Frame);

        var sun = new SceneObject("sun").AddComponent<DirectionalLight>();
        var lighting = sun.SceneObject.AddComponent<SceneLightingController>();
        // The controller's light is a non-public field, so it is set by reflection, and before
        // Init.
        BenchFields.Set(lighting, "_light", sun);
        // The same config goes to the lighting and to the province, and Measure reads it back
        // through the first building's province to initialise the composite.
        var config = engine.Content.Load<DayCycleConfig>("Forest_map1DayCycle");
        lighting.Init(config);
        var pools = new PoolManager();
        var province = new ArenaProvince(new EventsController(), pools, null, new ArmorConfig(), null)
        {
            ResearchTree = new PreviewResearchTree(engine.Content.Load<ResearchTreesConfig>("ResearchTreesConfig")),
            TransitionConfig = config,
        };
        buildings = new List<Building>();
        for (var i = 0; i < 40; i++)
        {
            // Places the buildings in five rows of eight. Building 13 is of kind 13 % 5 = 3, a
            // Field, in column 5 of row 1, so it stands at x 20, z -25.
            var (template, choices) = Kinds[i % Kinds.Length];
            var building = SceneObject.Instantiate(engine.Content.LoadTemplate(template)).GetComponent<Building>()!;
            building.Transform.Position = new Vector3(-60f + i % 8 * 16f, 0f, -45f + i / 8 * 20f);
            // The index keeps ids distinct within a kind, as in Field_3 and Field_8, and the model
            // below is created from this id.
            BenchFields.Set(building, "_id", $"{template}_{i}");
            var model = new BuildingModel(building.Id);
            foreach (var choice in choices)
                model.Upgrade(choice);
            building.Init(province, model, pools, null);
            province.AddBuilding(building);
            buildings.Add(building);
        }
        // Gathered once all the buildings are initialised, with the scene lighting last. A
        // building created after this line would take no part in the switch.
        transitions = buildings.SelectMany(b => b.Illuminations).Append(lighting).ToList();
        return engine;
    }
}
