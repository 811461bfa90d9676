/*
 * Brings units up to buildings and checks which of them open the gate, are offered the building or
 * are told about a forbidden area. Each test sets a building up through the shared BuildingKit,
 * places units with Walker and moves them with Move. A move is a plain change of position, so a
 * few Steps must follow before the asserts read what the detectors made of it. Units are told
 * apart by team and type: champion, squad member or raider.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>The content's wall with its gate, the hero, a squad member and a raider walking up to it.</summary>
public sealed class ApproachTests : EngineTest
{
    private readonly BuildingKit _kit;

    public ApproachTests() : base(RepositoryContent.Folder)
    {
        // The wall and facade templates carry components of the game assembly, so its types are
        // registered before the first template is loaded.
        Engine.Content.RegisterTypes(typeof(Unit).Assembly);
        _kit = new BuildingKit();
    }


    public override void Dispose()
    {
        // The kit was made after the base set the engine up, so it is torn down first.
        _kit.Dispose();
        base.Dispose();
    }

    private Building Wall(int levels = 1)
    {
        // Both levels enter the tree whatever the argument, so a wall built to level 1 can still
        // be upgraded to wall_2. Chain calls the facade delegate at once for each level, loading
        // WallFacade1 and WallFacade2.
        var nodes = _kit.Chain("wall", EntityType.Wall, 2, _ => new IntegretyPerk(500f),
            level => new FacadeKit(new[] { new FacadeKit.Part(FacadeTypes.Main, Engine.Content.LoadTemplate($"WallFacade{level}").GetComponent<Facade>()) }));
        var wall = SceneObject.Instantiate(Engine.Content.LoadTemplate("Wall")).GetComponent<Building>()!;
        // Only the first nodes, as many as asked for, become recorded choices.
        return _kit.Init(wall, null, nodes.Take(levels).Select(n => n.Id).ToArray());
    }

    private Unit Walker(string name, Team team, EntityType type, Vector3 at)
    {
        var unit = _kit.Pools.Get(_kit.Prefab).Take()!;
        unit.Transform.Position = at;
        unit.Init(team, UnitKit.Config(name, type: type), _kit.Pools, _kit.Province, preview: false);
        // Stopped, so that the test alone decides where the unit stands.
        unit.Stop();
        return unit;
    }

    private static void Move(Unit unit, Vector3 to)
    {
        unit.Transform.Position = to;
    }

    [Theory]
    [InlineData(Team.Defenders, EntityType.Champion, true)]
    [InlineData(Team.Defenders, EntityType.Mob, true)]
    [InlineData(Team.Raiders, EntityType.Mob, false)]
    public void TheGate_OpensWhileADefenderIsAtIt_AndClosesWhenTheLastLeaves(Team team, EntityType type, bool opens)
    {
        var wall = Wall();
        Step(2);
        var gate = wall.GetComponentInChildren<GateLeaves>(includeInactive: true)!;
        var animator = gate.GetComponent<Animator>()!;
        // At z = -8 the walker is out of the gate's reach and at z = -0.5 he is at it. A raider
        // takes the same path and must leave both the animator's flag and IsOpen false.
        var walker = Walker("walker", team, type, new Vector3(0f, 0f, -8f));
        Step(3);

        Move(walker, new Vector3(0f, 0f, -0.5f));
        Step(5);
        Assert.Equal(opens, animator.GetBool(AnimationHashStorage.OpenBooleanHash));
        Assert.Equal(opens, gate.IsOpen);

        Move(walker, new Vector3(0f, 0f, -8f));
        Step(5);
        Assert.False(animator.GetBool(AnimationHashStorage.OpenBooleanHash));
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void OnlyTheHero_IsOfferedTheBuilding_AndTwoLevelsInOneFrameSubscribeTheGateOnce()
    {
        var wall = Wall();
        var offers = new List<(string, bool)>();
        // Offers and approaches are recorded apart, because a squad member causes only the second.
        wall.PlayerInteractionAvailable += (_, available) => offers.Add(("offer", available));
        var system = wall.PlayerApproachSystems.Single();
        var approaches = 0;
        system.Approached += _ => approaches++;
        // A second level in the same frame: only the latest set-up arms the gate.
        wall.Model!.Upgrade("wall_2");
        Step(2);

        var squad = Walker("squad", Team.Defenders, EntityType.Mob, new Vector3(0f, 0f, -1f));
        Step(3);
        Assert.Empty(offers);
        // One approach for one walker also shows that the two set-ups in one frame did not count
        // him twice.
        Assert.Equal(1, approaches);

        // He starts out of reach, so the offer can only come from the move that follows.
        var hero = Walker("hero", Team.Defenders, EntityType.Champion, new Vector3(0f, 0f, -12f));
        Step(2);
        Move(hero, new Vector3(1f, 0f, -1.5f));
        Step(3);
        Assert.Equal(new[] { ("offer", true) }, offers);
        Assert.Equal(2, approaches);
        Move(hero, new Vector3(1f, 0f, -12f));
        Step(3);
        // Leaving withdraws the offer: the event is raised again with false.
        Assert.Equal(("offer", false), offers[^1]);
        Assert.NotNull(squad);
    }

    [Fact]
    public void AfterTheSession_TheHeroIsNoLongerOfferedTheBuilding()
    {
        var wall = Wall();
        var offers = 0;
        wall.PlayerInteractionAvailable += (_, available) => offers += available ? 1 : 0;
        // The session ends before the hero appears at (1, 0, -1.5), the spot where the test above
        // gets him an offer, so a count of zero comes from the ended session and not from the
        // distance.
        _kit.Province.EndSession();
        Walker("hero", Team.Defenders, EntityType.Champion, new Vector3(1f, 0f, -1.5f));
        Step(5);
        Assert.Equal(0, offers);
    }

    [Fact]
    public void AForbiddenArea_TellsEachDefenderOncePerEntry_AndIsInertUntilBuilt()
    {
        var nodes = _kit.Chain("keep", EntityType.Castle, 1, _ => new IntegretyPerk(100f));
        var keep = _kit.Make("keep", EntityType.Castle, author: b =>
        {
            var area = new SceneObject("forbidden");
            area.Transform.SetParent(b.Transform, keepWorld: false);
            var sphere = area.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            // With a radius of 3 around the keep, z = 2 lies inside and z = 10 outside.
            sphere.Radius = 3f;
            var detector = area.AddComponent<UnitsDetector>();
            // The detector sits on the same object as the trigger sphere, and the system reaches
            // it through its _detector field.
            b.Set("_playerApproachSystems", new BasePlayerApproachSystem[] { area.AddComponent<ForbiddenAreaApproachSystem>().Set("_detector", detector) });
        });
        // No choices are passed, so the keep is set up but unbuilt.
        _kit.Init(keep);
        var told = new List<string>();
        var a = Walker("a", Team.Defenders, EntityType.Mob, new Vector3(0f, 0f, 10f));
        var b2 = Walker("b", Team.Defenders, EntityType.Mob, new Vector3(2f, 0f, 10f));
        a.EnteredForbiddenArea += u => told.Add(((Unit)u).Config!.Id);
        b2.EnteredForbiddenArea += u => told.Add(((Unit)u).Config!.Id);
        Step(2);
        Move(a, new Vector3(0f, 0f, 2f));
        Step(3);
        // He stands inside the sphere, yet nothing is told while the keep is at level 0.
        Assert.Empty(told);

        keep.Model!.Upgrade(nodes[0].Id);
        Step(3);
        Assert.Equal(new[] { "a" }, told);
        Move(a, new Vector3(0f, 0f, 10f));
        Step(3);
        Move(a, new Vector3(0f, 0f, 2f));
        Move(b2, new Vector3(1f, 0f, 2f));
        Step(3);
        // a is told when the built keep arms its area around him, and again on his second entry; b once.
        Assert.Equal(new[] { "a", "a", "b" }, told.OrderBy(t => t));
    }
}
