using System.Numerics;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>
/// The content's units fight it out headless: a hero, a squad of three and an archer post hold a keep
/// against twelve monsters of every raider kind.
/// </summary>
public sealed class ArenaTests : EngineTest
{
    // Walkers only: the test field bakes no flying area, so bats would find no way.
    private static readonly string[] Monsters = { "so_goblin", "so_wolf", "so_ogre" };

    public ArenaTests() : base(ContentFolder()) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
    }

    public override void Dispose()
    {
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    private sealed record Outcome(int Frames, int DefendersAlive, int RaidersAlive, string Errors);

    private static Outcome Fight(GameEngine engine, int seed)
    {
        void Step() => engine.Step(Dt);

        EngineRandom.Seed(seed);
        new AbilityFactory(new EventsController()).Install();
        UnitKit.Field(60f);
        Step();
        var province = new TestProvince();
        var pools = new PoolManager();
        var errors = new List<string>();
        void OnLog(string message, string stackTrace, LogLevel level)
        {
            if (level >= LogLevel.Error)
                errors.Add(message);
        }
        Log.MessageReceived += OnLog;
        try
        {
            Unit Spawn(string id, Vector3 at, Team team)
            {
                var config = engine.Content.Load<UnitConfig>(id);
                var unit = pools.Get(config.Prefab!).Take()!;
                unit.Transform.Position = at;
                unit.Init(team, config, pools, province, preview: false);
                return unit;
            }

            var keep = AiKit.Building("keep", new Vector3(-12f, 0f, 0f), new Vector3(2f, 3f, 2f), EntityType.Castle, health: 400f);
            var defenders = new List<Unit>();
            var windows = new FakeWindowsService();
            var window = new SceneObject("input").AddComponent<InputWindow>();
            windows.Register(window);
            var hero = Spawn("so_hero", new Vector3(-6f, 0f, 0f), Team.Defenders);
            var heroController = new PlayerController(hero, province, windows, new SceneObject("camera").AddComponent<VirtualCamera>());
            defenders.Add(hero);
            for (var i = 0; i < 3; i++)
            {
                var post = new Vector3(-4f, 0f, -3f + 3f * i);
                var swordsman = Spawn("so_swordsman", post, Team.Defenders);
                _ = new UnitBehaviour(swordsman, province, new Guard(swordsman, AiKit.Post(post, Vector3.UnitX), swordsman.Width * 0.5f), _ => true);
                defenders.Add(swordsman);
            }
            var archer = Spawn("so_archer", new Vector3(-9f, 0f, 2f), Team.Defenders);
            var tower = new Ambush(archer.GetAttacker(AbilitySlots.Auto)!, null);
            tower.Enter();
            defenders.Add(archer);

            var raiders = new List<Unit>();
            for (var i = 0; i < 12; i++)
            {
                var at = new Vector3(14f + (i % 3) * 2f, 0f, -6f + (i / 3) * 4f);
                var monster = Spawn(Monsters[i % Monsters.Length], at, Team.Raiders);
                _ = new UnitBehaviour(monster, province, new Harass(monster, keep, keep.GetVitalOrgan(monster.OriginPosition), canAttackObstacles: true), _ => true);
                raiders.Add(monster);
            }

            var frames = 0;
            while (frames < 60 * 240 && keep.Damageable.IsActive && raiders.Any(r => r.DamageContainer.IsActive)
                   && defenders.Any(d => d.DamageContainer.IsActive))
            {
                heroController.Update();
                Step();
                frames++;
            }
            heroController.Dispose();
            tower.Exit();
            foreach (var r in raiders.Where(r => r.DamageContainer.IsActive))
                errors.Add($"left {r.Id} at {r.OriginPosition} in {(r.Behaviour as UnitBehaviour)?.CurrentState?.GetType().Name} keep {keep.Damageable.IsActive}");
            return new Outcome(frames, defenders.Count(d => d.DamageContainer.IsActive), raiders.Count(r => r.DamageContainer.IsActive), string.Join("\n", errors));
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
    }

    [Fact]
    public void TheFight_EndsWithoutErrors_AndTheSameSeedGivesTheSameOutcome()
    {
        var first = Fight(Engine, 7);
        Assert.True(first.Errors.Length == 0, first.Errors);
        Assert.True(first.RaidersAlive == 0 || first.DefendersAlive == 0, $"no end: {first}");

        Engine.Dispose();
        using var again = new GameEngine(new EngineOptions { ContentRoot = ContentFolder() });
        again.Content.RegisterTypes(typeof(Unit).Assembly);
        Assert.Equal(first, Fight(again, 7));
    }
}
