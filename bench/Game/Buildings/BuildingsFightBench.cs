/*
 * Measures the frame cost of ten barracks and ten towers in two scenes: first alone, with one
 * member of each barracks killed, then fighting monsters. Build makes a fresh engine for each
 * scene and lays out lanes of a wall, a barracks, a tower and, on request, four monsters. Measure
 * steps the engine until the scene has settled, times the frames, then prints counts that show
 * whether the scene was still in the intended state. The ability factory and the target camera are
 * static, so both are cleared at the end.
 */
using System.Diagnostics;
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Buildings;

/// <summary>
/// The content's buildings at war: 10 barracks of 3 swordsmen and 10 towers, set up from the preview
/// research tree, against monsters too tough to fall, so the fight goes on at the same strength. One frame
/// of towers' ambushes, squads' AI and combat. Before that, the same buildings without monsters while every
/// barracks counts a fallen member's respawn down: the buildings' own frame, which must allocate nothing.
/// </summary>
public sealed class BuildingsFightBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Lanes = 10;
    private const int RaidersPerLane = 4;

    public string Name => "game.buildings-fight";

    public void Run(BenchReport report) => LoggedErrors.Count(report, () => Measure(report));

    private static void Measure(BenchReport report)
    {
        try
        {
            using (var quiet = Build(out var standing, raiders: false))
            {
                for (var i = 0; i < 120; i++)
                    quiet.Step(Frame);
                // Slot 0 must hold a unit by now, which is what the 120 frames (2 s) above are
                // for; an empty slot would throw here.
                foreach (var barracks in standing.Where(b => b.StartingType == EntityType.Barracks))
                    barracks.SpawnSlots[0].Unit!.DamageContainer.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
                // Warm-up and measurement take 200 + 240 = 440 frames, about 7.3 s. The respawn
                // has to last longer than that for the figure to describe the countdown alone.
                report.Measure($"{Lanes} barracks counting a respawn down and {Lanes} towers on guard, one frame", 200, 240, () => quiet.Step(Frame),
                    unit: "frame");
                // Counted after measuring, where planned production or an empty slot means
                // waiting. A number below 10 tells that some members came back while frames were
                // being timed.
                report.Print($"  {standing.Count(b => b.IsProductionPlanned || b.SpawnSlots.Any(s => s.Unit == null))} barracks still waiting for their member");
            }
            using var engine = Build(out var buildings, raiders: true);
            // Let the monsters walk into range and the fight settle before measuring.
            for (var i = 0; i < 600; i++)
                engine.Step(Frame);
            report.Measure($"{Lanes} barracks of 3 and {Lanes} towers fighting, one frame", 300, 1200, () => engine.Step(Frame), unit: "frame");
            var squads = buildings.Where(b => b.StartingType == EntityType.Barracks).Sum(b => b.Slaves.Count());
            var shooting = buildings.Count(b => b.StartingType == EntityType.Tower && b.GetAbility(AbilitySlots.Auto) != null);
            report.Print($"  {squads} squad members standing, {shooting} towers armed");
        }
        finally
        {
            AttackDataExtensions.Factory = null;
            CameraUtils.SetTargetCamera(null);
        }
    }

    private static GameEngine Build(out List<Building> buildings, bool raiders)
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);
        // A fixed seed makes the engine's random draws repeat, so that results can be compared
        // between runs.
        EngineRandom.Seed(7);
        new AbilityFactory().Install();
        BenchContent.Field(new Vector2(120f, 140f), new Vector3(-10f, 90f, -60f));
        engine.Step(Frame);

        var pools = new PoolManager();
        var province = new ArenaProvince(new EventsController(), pools, null, new ArmorConfig(), null)
        {
            ResearchTree = new PreviewResearchTree(engine.Content.Load<ResearchTreesConfig>("ResearchTreesConfig")),
        };
        buildings = new List<Building>();
        var tough = engine.Content.Load<UnitConfig>("so_ogre");
        // Changes the one config object that all 40 monsters are initialised from, so it has to
        // happen before the first monster.Init below.
        BenchFields.Set(tough, "_maxHealth", 1e9f);
        for (var lane = 0; lane < Lanes; lane++)
        {
            // Lanes lie 13 units apart, from z -60 to 57, inside the field's depth of 140 (-70 to
            // 70). More lanes or a wider spacing need a larger field.
            var z = -60f + lane * 13f;
            var keep = UnitStatesBench.Wall(new Vector3(-50f, 0f, z));
            var barracks = Place("Barracks", new Vector3(-20f, 0f, z + 3.5f), 180f, $"barracks_{lane}");
            var tower = Place("Tower", new Vector3(-20f, 0f, z - 4f), 0f, $"tower_{lane}");
            // The model is created from the building's id, so Place has to set that id before this
            // call.
            barracks.Init(province, Model(barracks.Id, "barracks_1"), pools, null);
            tower.Init(province, Model(tower.Id, "tower_1", "tower_2"), pools, null);
            buildings.Add(barracks);
            buildings.Add(tower);
            for (var i = 0; raiders && i < RaidersPerLane; i++)
            {
                var monster = pools.Get(tough.Prefab!).Take()!;
                // Monsters start at x 10, 12, 14 and 16, while the wall they are sent to harass is
                // at x -50. The barracks and tower at x -20 stand between, so the way there leads
                // into the defenders.
                monster.Transform.Position = new Vector3(10f + i * 2f, 0f, z);
                monster.Init(Team.Raiders, tough, pools, province, preview: false);
                _ = new UnitBehaviour(monster, province, new Harass(monster, keep, keep.GetVitalOrgan(monster.OriginPosition), canAttackObstacles: true), _ => true);
            }
        }
        return engine;

        Building Place(string template, Vector3 at, float yaw, string id)
        {
            var building = SceneObject.Instantiate(engine.Content.LoadTemplate(template)).GetComponent<Building>()!;
            building.Transform.Position = at;
            building.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            BenchFields.Set(building, "_id", id);
            return building;
        }
    }

    private static BuildingModel Model(string id, params string[] choices)
    {
        // Applies the choices in the order given, so a tower takes tower_1 before tower_2.
        var model = new BuildingModel(id);
        foreach (var choice in choices)
            model.Upgrade(choice);
        return model;
    }

}
