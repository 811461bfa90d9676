/*
 * Checks that a trigger zone gives its behaviour patterns to a raider inside it, while a defender
 * and a unit without a controller are left alone. AiKit spawns the units, Zone builds the trigger
 * around them, and stepping the engine lets physics report the overlaps.
 */
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Units.AI;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Town;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using System.Numerics;

namespace ProvinceDefense.Game.Tests.Units.Town;

public sealed class GameZoneTriggerTests : EngineTest
{
    private readonly AiKit _kit;

    public GameZoneTriggerTests() => _kit = new AiKit();

    public override void Dispose()
    {
        // The kit goes first, while the engine it was set up on is still there; the base call then
        // disposes the engine.
        _kit.Dispose();
        base.Dispose();
    }

    private static void Zone(Vector3 at, BehavourPatterns patterns)
    {
        var obj = new SceneObject("zone");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        obj.AddComponent<GameZoneTrigger>().Set("_patterns", patterns);
    }

    [Fact]
    public void AMonsterWalkingIn_TakesTheZonesPatterns_ADefenderKeepsItsOwn_AndAControllerlessOneIsIgnored()
    {
        var monster = _kit.Spawn(new Vector3(10f, 0f, 0f), Team.Raiders);
        var squad = _kit.Spawn(new Vector3(10f, 0f, 2f), Team.Defenders);
        var monsterController = new StubController(monster);
        var squadController = new StubController(squad);
        // Gets no StubController, so its Behaviour is null and the zone has to pass over it
        // without an exception.
        var bare = _kit.Spawn(new Vector3(10f, 0f, -2f), Team.Raiders);
        bare.Transform.Position = new Vector3(10f, 0f, -2f);
        // Added after the controllers, so both exist before the first step can report a contact.
        Zone(new Vector3(10f, 0f, 0f), BehavourPatterns.CanAttack);
        Step(2);

        Assert.Equal(BehavourPatterns.CanAttack, monsterController.Options);
        Assert.Equal(BehavourPatterns.All, squadController.Options);
        Assert.Null(bare.Behaviour);
    }
}
