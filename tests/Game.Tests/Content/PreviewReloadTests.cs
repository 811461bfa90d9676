/*
 * Loads preview scenes one after another in a single engine to show that pooled objects and global
 * state do not leak from one scene into the next. One test counts the persistent scene's root
 * objects over repeated loads and then looks for copies still active, the other checks that a time
 * freeze does not return. Time scale and the attack factory are static, so Dispose resets them
 * before the engine goes.
 */
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Preview scenes loaded again and again in one engine, as the game loads its scenes.</summary>
public sealed class PreviewReloadTests : EngineTest
{
    public PreviewReloadTests() : base(TempContent.GameContent) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    public override void Dispose()
    {
        Time.TimeScale = 1f;
        AttackDataExtensions.Factory = null;
        base.Dispose();
    }

    [Theory]
    [InlineData("UnitsParade")]
    [InlineData("UnitHitAndDeath")]
    [InlineData("ThunderstormDemo")]
    public void A_scene_loaded_again_reuses_the_runs_pools_and_leaves_none_of_its_copies_in_play(string scene)
    {
        var roots = new List<int>();
        for (var load = 0; load < 3; load++)
        {
            Engine.Scenes.LoadScene(scene);
            Step(240);
            // Counted after each load has run: three equal numbers mean the second and third loads
            // added no further root objects.
            roots.Add(Engine.Scenes.PersistentScene.RootObjects.Count);
        }
        // Moving to an empty scene takes the last preview away, so a copy still active below has
        // outlived its scene.
        Engine.Scenes.LoadScene("Empty", allowEmpty: true);
        Step();

        Assert.All(roots, count => Assert.Equal(roots[0], count));
        foreach (var holder in Engine.Scenes.PersistentScene.RootObjects)
        {
            for (var i = 0; i < holder.Transform.ChildCount; i++)
            {
                var copy = holder.Transform.GetChild(i).SceneObject;
                Assert.False(copy.ActiveSelf, $"{copy.Name} under {holder.Name} still runs after its scene went");
            }
        }
    }

    [Fact]
    public void A_unit_that_froze_one_preview_at_half_dissolve_does_not_freeze_the_next_that_kills_it()
    {
        Engine.Scenes.LoadScene("UnitHalfDissolved");
        Step(240);
        // Proves the first scene really froze time; without this the final check could pass with
        // nothing to recover from.
        Assert.Equal(0f, Time.TimeScale);
        // Released by hand, so a 0 at the end could only come from the second scene.
        Time.TimeScale = 1f;

        // The same ogre comes back from its pool and dissolves again, without the first scene's hold.
        Engine.Scenes.LoadScene("UnitHitAndDeath");
        Step(600);

        Assert.Equal(1f, Time.TimeScale);
    }
}
