/*
 * Checks the lighting content that changes between day and night, using the default content
 * folder. The first test goes through the stages of the transition config and checks their phase
 * settings, underlight and padding material; the second instantiates the hero template and
 * switches its illumination by hand. Both depend on the constructor having registered the game's
 * types.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The day and night of the game's own provinces and the biome's building skin.</summary>
public sealed class DayCycleContentTests : EngineTest
{
    public DayCycleContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void EveryProvince_HasADayAndANightItsLightingCanBlend_AndAnUnderlightThatGlowsOnlyAtNight()
    {
        var stages = Engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig").Biomes.ToList();
        Assert.NotEmpty(stages);
        foreach (var stage in stages)
        {
            var cycles = stage.Parameters!.Cycles;
            foreach (var phase in new[] { GameplayStateTypes.Day, GameplayStateTypes.Night })
            {
                var settings = cycles.Get(phase);
                Assert.True(settings.IsColor || settings.IsGradient, $"{cycles}: {phase}");
                Assert.InRange(settings.Duration, 0.5f, 5f);
            }
            // One material serves both ends of the blend: at 0 a black base must stay exactly
            // black, and at 1 its red must exceed 0.5, so the second Apply has to override the
            // first.
            var glow = new Material();
            cycles.BuildingUnderlight.Apply(glow, 0f);
            Assert.Equal(Color.Black, glow.Glow(Color.Black));
            cycles.BuildingUnderlight.Apply(glow, 1f);
            Assert.True(glow.Glow(Color.Black).R > 0.5f, $"{cycles} has no glow at night");
            Assert.NotNull(stage.Biome.Skin.PaddingMaterial);
        }
    }

    [Fact]
    public void TheHerosLantern_IsLitAtNight()
    {
        var hero = SceneObject.Instantiate(Engine.Content.LoadTemplate("HeroUnit")).GetComponent<Unit>()!;
        var lantern = hero.Transform.Find("Lantern")!.SceneObject;

        var illumination = Assert.Single(hero.Illuminations);
        Assert.Null(illumination.Initializer);
        // Night comes first so that the day switch has a lit lantern to turn off; a day check
        // alone would also pass on a lantern that never lit.
        illumination.ForceSwitchTo(GameplayStateTypes.Night);
        Assert.True(lantern.ActiveSelf);
        illumination.ForceSwitchTo(GameplayStateTypes.Day);
        Assert.False(lantern.ActiveSelf);
    }
}
