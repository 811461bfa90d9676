/*
 * Checks how a placement picks a facade from a kit, takes it from the pool, hands it back and
 * switches its view, ruins and lighting. Most tests go through Placed, which builds a placement
 * under one shared building object and initialises it, and then call Show and inspect Current.
 * Templates and kits come from FacadeKitDoubles. The last tests cover organs, the navigation area
 * and the kit's own lookup.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.Buildings.FacadeKitDoubles;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class FacadeTests : EngineTest
{
    /// <summary>
    /// Shared by the placements of one test; xUnit creates the class anew for each test, so no
    /// pooled facade carries over.
    /// </summary>
    private readonly PoolManager _pools = new();
    private readonly SceneObject _building;

    public FacadeTests() => _building = new SceneObject("barracks");

    /// <summary>
    /// Init comes before any Show, since it hands the placement its pools and the day cycle config.
    /// </summary>
    private FacadePlacement Placed(FacadeTypes type)
    {
        var placement = Placement(_building.Transform, type);
        placement.Init(_pools, Cycle());
        return placement;
    }

    [Fact]
    public void AKitOfMainAndLeft_FillsThosePlacements_AndLogsForTheRightOne()
    {
        var kit = Kit((FacadeTypes.Main, Template("keep")), (FacadeTypes.Left, Template("wing")));
        var placements = new[] { Placed(FacadeTypes.Main), Placed(FacadeTypes.Left), Placed(FacadeTypes.Right) };
        using var log = new LogRecorder();

        foreach (var placement in placements)
            placement.Show(kit, VisibilityStatus.Visible, GameplayStateTypes.Day, useCacheKit: false);

        // Only the start of the name is compared, which leaves room for a suffix on the pooled
        // instance.
        Assert.StartsWith("keep", ((Facade)placements[0].Current!).SceneObject.Name);
        Assert.StartsWith("wing", ((Facade)placements[1].Current!).SceneObject.Name);
        Assert.Null(placements[2].Current);
        // The whole list is compared, so the two placements that found their part must have logged
        // no error.
        Assert.Equal(new[] { "FacadePlacement prefab for type=Right not found" }, log.Messages(LogLevel.Error));
        Assert.True(((Facade)placements[0].Current!).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ShowingAKitAgain_HandsTheFacadeBack_AndTakesOneAfresh_AtTheSlotsPose()
    {
        var template = Template("keep");
        // The slot's pose means position zero and scale one but the template's own rotation, so
        // the template gets a turn of 90 degrees that must survive.
        template.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var kit = Kit((FacadeTypes.Main, template));
        var placement = Placed(FacadeTypes.Main);
        placement.Show(kit, VisibilityStatus.Visible, GameplayStateTypes.Day, false);
        var first = (Facade)placement.Current!;
        var returns = 0;
        // The handler hangs on this one instance. Five returns after five shows therefore mean
        // that the pool gave the same facade out again each time.
        first.Released += () => returns++;
        // Moved and scaled on purpose: without this, a show that forgot to reset the pose would
        // pass unnoticed.
        first.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        first.Transform.LocalScale = new Vector3(2f);

        for (var i = 0; i < 5; i++)
            placement.Show(kit, VisibilityStatus.Visible, GameplayStateTypes.Day, false);

        var current = (Facade)placement.Current!;
        Assert.Equal(5, returns);
        Assert.Same(placement.Transform, current.Transform.Parent);
        Assert.Equal(Vector3.Zero, current.Transform.LocalPosition);
        Assert.Equal(Vector3.One, current.Transform.LocalScale);
        Assert.Equal(90f, current.Transform.LocalEulerAngles.Y, 3);
        // Facades handed back must not stay active under the slot beside the current one.
        Assert.Equal(1, CountActive(placement.Transform));
    }

    // The slot kept naming the facade it had just handed back to its pool.
    [Fact]
    public void AShowWithoutATemplate_LeavesTheSlotEmpty_NotNamingTheFacadeBackInItsPool()
    {
        var placement = Placed(FacadeTypes.Main);
        placement.Show(Kit((FacadeTypes.Main, Template("keep"))), VisibilityStatus.Visible, GameplayStateTypes.Day, false);
        var first = (Facade)placement.Current!;

        // This kit has a left part and no main one, so the lookup for the slot fails after a
        // facade was already showing.
        placement.Show(Kit((FacadeTypes.Left, Template("wing"))), VisibilityStatus.Visible, GameplayStateTypes.Day, false);

        Assert.Null(placement.Current);
        Assert.False(first.SceneObject.ActiveSelf);
        // The old facade is not just hidden: it has left the slot's hierarchy too.
        Assert.NotSame(placement.Transform, first.Transform.Parent);
    }

    [Fact]
    public void TheCachedKit_ShowsWhatTheSlotShowedLast_AndNothingBeforeTheFirstShow()
    {
        var kit = Kit((FacadeTypes.Main, Template("wall")), (FacadeTypes.Corner, Template("tower")));
        var placement = Placed(FacadeTypes.Main);
        using var log = new LogRecorder();

        // With the cache asked for and nothing shown yet, the kit passed in is ignored, and the
        // missing facade is not logged as an error.
        placement.Show(kit, VisibilityStatus.Visible, GameplayStateTypes.Day, useCacheKit: true);
        Assert.Null(placement.Current);
        Assert.Empty(log.Lines);

        placement.Show(kit, VisibilityStatus.Visible, GameplayStateTypes.Day, false);
        // The type changes between the shows, so the corner "tower" appears and not the "wall"
        // from before: the slot remembers the kit and looks the part up again by its present type.
        placement.OverrideFacadePlacementType(FacadeTypes.Corner);
        placement.Show(null, VisibilityStatus.Ruined, GameplayStateTypes.Day, useCacheKit: true);

        Assert.Equal(FacadeTypes.Corner, placement.Type);
        Assert.StartsWith("tower", ((Facade)placement.Current!).SceneObject.Name);
        Assert.Same(kit, placement.CurrentKit);
    }

    [Theory]
    [InlineData(GameplayStateTypes.Day, 0f)]
    [InlineData(GameplayStateTypes.Night, 2f)]
    public void AShownFacade_TakesTheDayCycleConfig_AndItsLightingJumpsToTheTimeGiven(GameplayStateTypes time, float intensity)
    {
        var placement = Placed(FacadeTypes.Main);

        // No Step follows, so the emission must already stand at its final value, 0 by day or 2 at
        // night, when Show returns.
        placement.Show(Kit((FacadeTypes.Main, Template("forge", underlight: true))), VisibilityStatus.Visible, time, false);

        var illumination = Assert.Single(placement.Current!.Illumination);
        Assert.Equal(time, illumination.CurrentPhase);
        var glow = placement.Current.View().GetComponent<ShapeRenderer>()!;
        Assert.Equal(intensity, glow.Material.GetFloat(Material.EmissionIntensityProperty));
    }

    [Fact]
    public void ARuinedFacade_ShowsOneOfItsRuins_AndAPreviewLooksLikeVisible()
    {
        var placement = Placed(FacadeTypes.Main);
        placement.Show(Kit((FacadeTypes.Main, Template("hut", ruins: 3))), VisibilityStatus.Visible, GameplayStateTypes.Day, false);
        var facade = placement.Current!;
        var chosen = new HashSet<int>();

        // The ruin is expected to vary between shows. With three equally likely ruins, the chance
        // that 30 shows miss one of them is about 3 × (2/3)^30, or 1 in 64,000.
        for (var i = 0; i < 30; i++)
        {
            facade.Show(VisibilityStatus.Ruined);
            Assert.False(facade.View().ActiveSelf);
            var ruins = facade.Ruins();
            // Single also proves that the ruin picked in the round before was switched off.
            Assert.Single(ruins, r => r.ActiveSelf);
            chosen.Add(Array.FindIndex(ruins, r => r.ActiveSelf));
        }
        Assert.Equal(3, chosen.Count);

        // Each status starts from a ruined facade, so both have to bring the view back and hide
        // the ruin themselves.
        foreach (var status in new[] { VisibilityStatus.Visible, VisibilityStatus.Preview })
        {
            facade.Show(VisibilityStatus.Ruined);
            facade.Show(status);
            Assert.True(facade.View().ActiveSelf);
            Assert.DoesNotContain(facade.Ruins(), r => r.ActiveSelf);
        }
    }

    [Fact]
    public void AFacadeWithASingleRuin_IgnoresItsRuinArray()
    {
        var placement = Placed(FacadeTypes.Main);
        // Both kinds of ruin are present here, so the single one must win while the two numbered
        // ones stay hidden.
        placement.Show(Kit((FacadeTypes.Main, Template("hut", ruins: 2, singleRuin: true))), VisibilityStatus.Ruined, GameplayStateTypes.Day, false);
        var facade = (Facade)placement.Current!;

        Assert.True(facade.Transform.Find("ruin")!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(placement.Current!.Ruins(), r => r.ActiveSelf);
        Assert.False(placement.Current!.View().ActiveSelf);

        facade.Show(VisibilityStatus.Visible);
        Assert.False(facade.Transform.Find("ruin")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Organs_SkipThoseWhoseOwnObjectIsInactive()
    {
        var placement = Placed(FacadeTypes.Main);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var underHidden = new SceneObject("under hidden");
        underHidden.Transform.SetParent(hidden.Transform, keepWorld: false);
        var plain = new SceneObject("plain");
        var off = new SceneObject("off");
        off.Transform.SetParent(plain.Transform, keepWorld: false);
        off.SetActive(false);
        // One organ for each case: "plain" is active and kept, "off" is inactive itself and
        // skipped, and "under hidden" is kept because its own flag is on, though its parent's is
        // not.
        placement.Set("_organs", new[] { plain.Transform, off.Transform, underHidden.Transform });

        Assert.Equal(new[] { plain.Transform, underHidden.Transform }, placement.Organs);
    }

    [Fact]
    public void SetArea_ChangesTheVolumesArea_AndASlotWithoutOneIgnoresIt()
    {
        var placement = Placed(FacadeTypes.Main);
        // No volume is set yet, so this call has nothing to change and must simply return.
        placement.SetArea(NavMeshAreas.Wall_2);
        var volume = placement.SceneObject.AddComponent<NavMeshAreaVolume>();
        placement.Set("_navMeshModifierVolume", volume);

        placement.SetArea(NavMeshAreas.Wall_3);

        Assert.Equal((int)NavMeshAreas.Wall_3, volume.Area);
        // A feedbacks container with nothing set up answers a null request with null.
        Assert.Null(new SceneObject("feedbacks").AddComponent<FeedbacksContainer>().GetContainer(null));
    }

    [Fact]
    public void AKit_FindsTheFirstPartOfExactlyTheType_AndDefaultsToOneEmptyMainPart()
    {
        var first = Template("first");
        // Left occurs twice to show that the earlier part wins.
        var kit = Kit((FacadeTypes.Left, first), (FacadeTypes.Left, Template("second")), (FacadeTypes.Corner, Template("corner")));

        Assert.Same(first, kit.GetPrefab(FacadeTypes.Left));
        // Types are compared as whole values: Corner and Left combined match neither the corner
        // part nor the left ones.
        Assert.Null(kit.GetPrefab(FacadeTypes.Corner | FacadeTypes.Left));
        Assert.Null(kit.GetPrefab(FacadeTypes.Main));
        var fresh = new FacadeKit();
        Assert.Equal(FacadeTypes.Main, Assert.Single(fresh.Parts).Type);
        Assert.False(fresh.HasOverrideConnectingBuildingFacadeType);
    }

    /// <summary>
    /// Counts direct children by their own flag, so an inactive parent does not hide them from the
    /// count.
    /// </summary>
    private static int CountActive(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Count(i => parent.GetChild(i).SceneObject.ActiveSelf);
}
