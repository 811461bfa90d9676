/*
 * Checks that the combat configs in the default content folder are usable in play, not merely
 * readable. The constructor registers the game assembly's types first, so that loads by address
 * can find them. One test then builds a ready ability from each of four attack configs and
 * inspects any projectile template it carries; the other walks the surface types and looks up a
 * burst for those that can be struck.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

public sealed class CombatContentTests : EngineTest
{
    public CombatContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(AttackData).Assembly);
    }

    /// <summary>
    /// The expected kind is written here rather than read from the config, so a config whose type
    /// changes fails the test instead of quietly choosing the other ability class.
    /// </summary>
    public static TheoryData<string, AbilityTypes> Abilities => new()
    {
        { "SwordsmanAttack", AbilityTypes.Direct },
        { "OgreSlamAttack", AbilityTypes.Direct },
        { "ArcherAttack", AbilityTypes.Projectile },
        { "MageBoltAttack", AbilityTypes.Projectile },
    };

    [Theory]
    [MemberData(nameof(Abilities))]
    public void AbilityConfig_LoadsAndMakesItsAbility(string address, AbilityTypes type)
    {
        var data = Engine.Content.Load<AttackData>(address);
        Assert.Equal(type, data.Type);
        Assert.True(data.Range >= 1f && data.Cooldown > 0f && data.Value >= 1f, $"{address} has no usable reach, cooldown or strength");
        IAbility ability = type == AbilityTypes.Projectile
            ? new ProjectileAttack(data, new EventsController(), new PoolManager())
            : new MeleeAttack(data, new EventsController(), new PoolManager());
        Assert.True(ability.IsReady);
        // Configs without projectile data stop here. With it, the template must carry the
        // collider, body, layer and renderer, and the renderer may sit on an inactive child.
        if (data.ProjectileData is { } flight)
        {
            Assert.Null(flight.Validate());
            Assert.True(flight.LifeTime > 0f, $"{address}: a projectile without a lifetime hits nothing at once");
            var projectile = flight.Projectile!;
            Assert.NotNull(projectile.SceneObject.GetComponent<BoxCollider>());
            Assert.NotNull(projectile.SceneObject.GetComponent<PhysicsBody>());
            Assert.NotNull(projectile.SceneObject.GetComponentInChildren<ShapeRenderer>(includeInactive: true));
            Assert.Equal(Layers.Projectiles, projectile.SceneObject.Layer);
        }
    }

    [Fact]
    public void SurfaceConfig_HasAVisibleBurstForEveryMaterialThatCanBeStruck()
    {
        var config = Engine.Content.Load<GameplayDataModel>("GameplayDataModel").SurfaceConfig;
        // Walking the enum puts a newly added surface type under the same checks without an edit
        // here.
        foreach (var type in Enum.GetValues<SurfaceTypes>())
        {
            if (type == SurfaceTypes.None)
                continue;
            var effect = config.Get(type);
            Assert.True(effect.HasLifeTime, $"the {type} effect never goes back to its pool");
            Assert.NotNull(effect.SceneObject.GetComponent<ShapeRenderer>());
        }
    }
}
