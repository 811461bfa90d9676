/*
 * Checks the hero and navigation configs from two sides. HeroContentTests loads the real content
 * and pins its respawn timings, effects, gate cost and obstacle mask. BadHeroContentTests writes a
 * broken config into a temporary content folder and expects the load itself to fail with the file
 * and field named.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The hero the sessions load, and the navigation settings of the root configuration.</summary>
public sealed class HeroContentTests : EngineTest
{
    public HeroContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void ThePrince_IsTheContentsHero_ComingBackAfterADelayOf1_ACountdownOf5_WithItsEffect1sBeforeTheEnd()
    {
        var hero = Engine.Content.Load<HeroConfig>(HeroConfig.HeroAddress);
        var respawn = hero.PlayerRespawnConfig;

        Assert.Equal("hero", hero.UnitConfig.Id);
        // In order: window delay 1, countdown 5, effect lead 1, camera focus delay 1. With these
        // the effect is due 5 - 1 = 4 seconds into the countdown.
        Assert.Equal((1f, 5f, 1f, 1f), (respawn.RespawnWindowDelay, respawn.PlayerRespawnTime, respawn.TimeBeforePlayerResurrect, respawn.CameraRespawnFocusDelay));
        Assert.Single(respawn.PlayerRespawnStatuses);
        Assert.NotNull(respawn.PlayerResurrectVFX);
    }

    [Fact]
    public void TheGatesCost5000PerLevelAboveNothing_AndEveryWallAreaCanBlock()
    {
        var navigation = Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)).NavMeshConfig;

        Assert.Equal(5000f, navigation.GetGatesCost(0f));
        // Equality means the mask holds these three wall areas and nothing else; an extra blocking
        // area fails just as a missing one does.
        Assert.Equal(NavmeshExtensions.GetMask(NavMeshAreas.Wall_1, NavMeshAreas.Wall_2, NavMeshAreas.Wall_3), navigation.NavMeshSampleData.ObstacleMask);
    }
}

/// <summary>A hero that cannot be put on the map or brought back is refused as it loads.</summary>
public sealed class BadHeroContentTests : TempContentTest
{
    [Theory]
    [InlineData("""{ "kind": "config", "type": "PlayerRespawnConfig", "_playerRespawnTime": 2, "_timeBeforePlayerResurrect": 3 }""", "_timeBeforePlayerResurrect: 3 s is longer than _playerRespawnTime (2 s)")]
    [InlineData("""{ "kind": "config", "type": "HeroConfig" }""", "_playerConfig: no hero unit")]
    public void ARespawnEffectDueBeforeTheCountdown_OrAHeroWithoutAUnit_IsRefusedNamingFileAndField(string json, string problem)
    {
        Content.Add("Prince", json);

        // Asking for Asset lets one test body cover both config types. The first row is refused
        // because an effect 3 s before the end of a 2 s countdown would be due at -1 s.
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<Asset>("Prince"));

        Assert.Contains("Prince.json", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
