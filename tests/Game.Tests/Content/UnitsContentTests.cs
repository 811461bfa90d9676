using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Demo;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The content pack's units: every config names a prefab that sets up as a working unit, drawn in its team's colour.</summary>
public sealed class UnitsContentTests : EngineTest
{
    private static readonly string[] Defenders = { "so_hero", "so_swordsman", "so_archer" };
    private static readonly string[] Raiders = { "so_goblin", "so_wolf", "so_ogre", "so_bat" };

    public UnitsContentTests() : base(ContentFolder()) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
    }

    public static TheoryData<string, Team> Units()
    {
        var data = new TheoryData<string, Team>();
        foreach (var id in Defenders)
            data.Add(id, Team.Defenders);
        foreach (var id in Raiders)
            data.Add(id, Team.Raiders);
        return data;
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void EveryUnit_SetsUpFromItsPool_WithItsRanges_AndLooksLikeItsTeam(string address, Team team)
    {
        using var kit = new UnitKit();
        var config = Engine.Content.Load<UnitConfig>(address);
        Assert.Equal(address.Substring(3), config.Id);
        var pools = new PoolManager();
        var unit = pools.Get(config.Prefab!).Take()!;
        unit.Init(team, config, pools, null, preview: false);

        Assert.Equal(config.MaxHealth, unit.DamageContainer.DamageThreshold);
        Assert.Equal(config.DetectionRange, unit.Detector!.Radius);
        Assert.NotEmpty(unit.Abilities);
        Assert.Equal(config.Abilities[AbilitySlots.Auto].Range, unit.AttackPoints[0].Detector!.Radius);
        Assert.Equal(config.MovementSpeed, unit.Agent!.Speed);
        Assert.Equal(config.EntityType.IsFlying(), unit.IgnoresWalls && team == Team.Raiders);

        var body = unit.SceneObject.GetComponentInChildren<ShapeRenderer>()!;
        var colour = body.Color;
        Assert.True(team == Team.Defenders ? colour.B > colour.R : colour.R > colour.B, $"{address} is drawn {colour}");
    }

    [Fact]
    public void KindsDiffer_InShapeOrSize()
    {
        var looks = new HashSet<(ShapeKind, Vector3)>();
        foreach (var address in Defenders.Concat(Raiders))
        {
            var body = Engine.Content.Load<UnitConfig>(address).Prefab!.SceneObject.GetComponentInChildren<ShapeRenderer>(includeInactive: true)!;
            Assert.True(looks.Add((body.Shape, body.Size)), $"{address} looks like another unit");
        }
    }

    [Fact]
    public void TheParade_WalksEveryUnitToItsGoal()
    {
        try
        {
            WalkTheParade();
        }
        finally
        {
            // The parade puts in inert attacks when no combat module did.
            ProvinceDefense.Game.Units.Attacks.AttackDataExtensions.Factory = null;
        }
    }

    private void WalkTheParade()
    {
        Engine.Scenes.LoadScene("UnitsParade");
        Step(600);
        var parade = Engine.Scenes.FindObjectOfType<UnitsParade>()!;
        Assert.Equal(15, parade.Units.Count);
        foreach (var (unit, entry) in parade.Units)
        {
            var distance = Vector3.Distance(unit.OriginPosition with { Y = 0f }, entry.Goal with { Y = 0f });
            Assert.True(distance < 1.5f, $"{unit.Id} stopped {distance:0.0} from its goal at {unit.OriginPosition}");
        }
    }
}
