/*
 * Checks how a province hands navigation area costs to its listeners and to the engine's mesh, how
 * it builds the sample mask of blocked areas, and how it finds the building behind an area. The
 * constructor starts a province with one linked wall and two phases, a day double and a real
 * night, and gives the phase controller to the shared state. Tests then pick a phase, set costs
 * and read back three places: the list of reported changes, the mesh cost, and the province's own
 * sample data. Phase order matters, because the same call reaches the mesh at a different moment
 * by day than by night.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using EngineNavigation = ProvinceDefense.Engine.Navigation.Navigation;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ProvinceNavigationTests : EngineTest
{
    private readonly ProvinceKit _kit;
    private readonly ProvinceController _province;
    private readonly PhaseController _phases;
    private readonly PhaseDouble _day;
    private readonly NightPhase _night;
    /// <summary>
    /// Filled by the CostChanged handler, which is attached after the province has started, so a
    /// cost set during start-up would not appear here.
    /// </summary>
    private readonly List<(NavMeshAreas, float)> _reported = new();

    public ProvinceNavigationTests()
    {
        _kit = new ProvinceKit();
        // Wall_2 is the area this wall occupies; the obstacle test relies on it being Wall_2 and
        // on no building using Wall_3.
        var wall = _kit.Kit.Make("wall", EntityType.Wall, area: NavMeshAreas.Wall_2);
        BuildingKit.Link(_kit.Castle, 0, 1, wall);
        _province = _kit.Start();
        _day = new PhaseDouble("day", _kit.Journal);
        _night = new NightPhase(_province, _kit.Hud, new AudioDouble(_kit.Journal), _kit.Player, new MarkersDouble(_kit.Journal),
            new TransitionDouble(_kit.Journal) { Instant = false }, _kit.Teleport);
        _phases = new PhaseController(_day, _night);
        _kit.State.PhaseController = _phases;
        _province.CostChanged += (area, cost) => _reported.Add((area, cost));
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private static float MeshCost(NavMeshAreas area) => EngineNavigation.GetAreaCost((int)area);

    /// <summary>
    /// The change event fires during the night, while the mesh still reads 1 even after a frame has
    /// run. Only the switch to day followed by a step brings the stored 3 to the mesh.
    /// </summary>
    [Fact]
    public void ByNight_AnAreaCostReachesTheUnitsButNotTheMesh_WhichTakesItOnTheFirstFrameOfTheDay()
    {
        _phases.ChangeState(_night);

        _province.SetAreaCost(NavMeshAreas.Wall_1, 3f);
        Step();

        Assert.Equal(new[] { (NavMeshAreas.Wall_1, 3f) }, _reported);
        Assert.Equal(1f, MeshCost(NavMeshAreas.Wall_1));

        _phases.ChangeState(_day);
        Step();

        Assert.Equal(3f, MeshCost(NavMeshAreas.Wall_1));
    }

    /// <summary>
    /// No step runs here, so the mesh must change inside the call itself. A null cost is reported
    /// as 1, not as null, which gives listeners the same number the mesh holds.
    /// </summary>
    [Fact]
    public void ByDay_TheMeshTakesTheCostAtOnce_AndNoCostFreesTheAreaAtCost1()
    {
        _phases.ChangeState(_day);

        _province.SetAreaCost(NavMeshAreas.Wall_1, 3f);
        Assert.Equal(3f, MeshCost(NavMeshAreas.Wall_1));
        _province.SetAreaCost(NavMeshAreas.Wall_1, null);

        Assert.Equal(1f, MeshCost(NavMeshAreas.Wall_1));
        Assert.Equal(new[] { (NavMeshAreas.Wall_1, 3f), (NavMeshAreas.Wall_1, 1f) }, _reported);
    }

    /// <summary>
    /// The mask is the overlap of two sets: the areas named in the configuration and the areas
    /// whose cost is currently blocking. Bits 5 and 7 are configured; Wall_1 and Wall_3 are raised
    /// to 5000, and only bit 5 comes out, because Wall_3 is area 8 and was not configured.
    /// </summary>
    [Fact]
    public void TheSampleMask_NamesOnlyTheConfiguredAreasBlockedNow()
    {
        var configured = new Gameplay.Configs.NavMeshConfig().Set("_navMeshData", new NavMeshSampleData(1 << 5 | 1 << 7, 1.5f, 1f));
        _kit.Boot.GameplayDataModel.Set("_navMeshConfig", configured);
        // Run again so that the province picks up the config set just above.
        _province.Constructor(_kit.State, new FakeProvince("stage_a", _kit.Statistics, EconomyFixtures.Parameters()), _kit.Run, _kit.Model.Treasury,
            _kit.Respawn, _kit.RespawnConfig, null);

        Assert.Equal(0, _province.NavMeshSampleData.ObstacleMask);
        _province.SetAreaCost(NavMeshAreas.Wall_1, 5000f);
        _province.SetAreaCost(NavMeshAreas.Wall_3, 5000f);

        Assert.Equal(1 << 5, _province.NavMeshSampleData.ObstacleMask);
        Assert.Equal(1.5f, _province.NavMeshSampleData.AreaSampleRadius);
        // Reading twice with no cost change in between must give the same instance, not a new
        // object for each read.
        Assert.Same(_province.NavMeshSampleData, _province.NavMeshSampleData);
    }

    [Fact]
    public void TheObstacleOfAnArea_IsItsBuilding_AndAnAreaNoBuildingUsesIsAnErrorAndNone()
    {
        // Must be listening before the failed lookup below, or the error would not be recorded.
        using var log = new LogRecorder();

        Assert.Equal("wall", ((IGameplayBuilding)_province.GetObstacle((int)NavMeshAreas.Wall_2)!).Id);
        Assert.Null(_province.GetObstacle((int)NavMeshAreas.Wall_3));
        Assert.Contains("ProvinceController has no areaIndex=8", log.Messages(LogLevel.Error));
        Assert.Equal(10000f, _province.GetGatesCost(1f));
    }
}
