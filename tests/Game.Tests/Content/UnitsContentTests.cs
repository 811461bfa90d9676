/*
 * Takes the content pack's units through their real life cycle: config, pooled prefab, Init,
 * damage, release and reuse. The address lists at the top drive both the per-unit theory and the
 * check that no two units look alike, so a new unit has to be added there to be covered. The
 * health bar test follows one ogre through a hit and back through its pool, and the parade test
 * runs a whole scene to see that units reach their goals. Tests that initialise units directly
 * keep a UnitKit alive for their duration.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Demo;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The content pack's units: every config names a prefab that sets up as a working unit, drawn in its team's colour.</summary>
public sealed class UnitsContentTests : EngineTest
{
    /// <summary>
    /// Addresses start with "so_", and the theory below cuts those three characters off to get the
    /// id expected in the config.
    /// </summary>
    private static readonly string[] Defenders = { "so_hero", "so_swordsman", "so_archer" };
    private static readonly string[] Raiders = { "so_goblin", "so_wolf", "so_ogre", "so_bat" };

    public UnitsContentTests() : base(ContentFolder()) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    /// <summary>
    /// Climbs from the test binaries' folder until it meets the solution file, then returns the
    /// content folder beside it. It works from any build output depth, and throws when the drive's
    /// root is passed without finding the solution.
    /// </summary>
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
        // For example "so_goblin" must hold a config whose id is "goblin".
        Assert.Equal(address.Substring(3), config.Id);
        var pools = new PoolManager();
        var unit = pools.Get(config.Prefab!).Take()!;
        unit.Init(team, config, pools, null, preview: false);

        Assert.Equal(config.MaxHealth, unit.DamageContainer.DamageThreshold);
        Assert.Equal(config.DetectionRange, unit.Detector!.Radius);
        Assert.NotEmpty(unit.Abilities);
        // The auto attack's range from the config must have reached the detector of the first
        // attack point.
        Assert.Equal(config.Abilities[AbilitySlots.Auto].Range, unit.AttackPoints[0].Detector!.Radius);
        Assert.Equal(config.MovementSpeed, unit.Agent!.Speed);
        // For a raider, ignoring walls must match being a flyer. For a defender the right side is
        // false, so a defender of a flying type fails here.
        Assert.Equal(config.EntityType.IsFlying(), unit.IgnoresWalls && team == Team.Raiders);
        // A hit on the unit shows the effect of what it is made of.
        var surface = unit.Surface?.Type ?? SurfaceTypes.None;
        Assert.NotEqual(SurfaceTypes.None, surface);
        Assert.NotNull(Engine.Content.Load<SurfaceConfig>("SurfaceConfig").Get(surface));

        var body = unit.SceneObject.GetComponentInChildren<ShapeRenderer>()!;
        var colour = body.Color;
        // Team colour is judged by the stronger channel: more blue than red for defenders, more
        // red than blue for raiders.
        Assert.True(team == Team.Defenders ? colour.B > colour.R : colour.R > colour.B, $"{address} is drawn {colour}");
    }

    [Fact]
    public void AUnitFromItsPool_ShowsItsHealthBarWhenHit_TurnedToTheCamera_AndComesBackWhole()
    {
        using var kit = new UnitKit();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // A turned and tilted camera makes the later rotation check meaningful, since an unrotated
        // bar would not match it.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.95f, 0f);
        var ui = new GameplayUiController(new UiConfig(), camera);
        var province = new ProvinceDouble { GameplayUiController = ui };
        var config = Engine.Content.Load<UnitConfig>("so_ogre");
        var pools = new PoolManager();
        var unit = pools.Get(config.Prefab!).Take()!;
        unit.Init(Team.Raiders, config, pools, province, preview: false);
        var bar = unit.Canvas!.HealthInfo!;
        var group = bar.SceneObject.GetComponent<CanvasGroup>()!;
        var text = bar.SceneObject.GetComponentInChildren<UiText>()!;
        Step();
        // An unhurt unit keeps its bar fully transparent.
        Assert.Equal(0f, group.Alpha);

        unit.DamageContainer.TakeDamage(40f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(30);

        Assert.True(bar.IsShown);
        Assert.Equal(1f, group.Alpha);
        // The bar rounds remaining health up, so 0.4 left would read 1 and not 0.
        var left = (int)MathF.Ceiling(config.MaxHealth - unit.DamageContainer.AccumulatedDamage);
        // Guards the text check below: had the hit done nothing, the bar would still show full
        // health.
        Assert.True(left < config.MaxHealth);
        Assert.Equal($"{left} / {config.MaxHealth}", text.Text);
        var canvas = (UnitCanvas)unit.Canvas;
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared; close to 1 means the canvas faces as the camera does.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, canvas.Transform.Rotation)) > 0.9999f);

        unit.Release();
        var again = pools.Get(config.Prefab!).Take()!;
        // The pool must hand back the same instance, otherwise the checks after it would look at a
        // fresh unit and prove nothing about resetting a used one.
        Assert.Same(unit, again);
        again.Init(Team.Raiders, config, pools, province, preview: false);
        Step();
        Assert.False(bar.IsShown);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal($"{config.MaxHealth} / {config.MaxHealth}", text.Text);
        // Taking the unit a second time must not leave a second canvas registered with the
        // controller.
        Assert.Equal(1, ui.CanvasCount);
        ui.Dispose();
    }

    [Fact]
    public void KindsDiffer_InShapeOrSize()
    {
        // Add returns false for a pair already present, so two units with the same shape and size
        // fail at the later one.
        var looks = new HashSet<(ShapeKind, Vector3)>();
        foreach (var address in Defenders.Concat(Raiders))
        {
            // The look is read from the prefab itself, without taking a unit from a pool.
            var body = Engine.Content.Load<UnitConfig>(address).Prefab!.SceneObject.GetComponentInChildren<ShapeRenderer>(includeInactive: true)!;
            Assert.True(looks.Add((body.Shape, body.Size)), $"{address} looks like another unit");
        }
    }

    [Fact]
    public void TheParade_WalksEveryUnitToItsGoal()
    {
        // Factory is static and would outlive this test, so it is cleared even when the walk
        // fails.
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
        // The walk gets a fixed budget of 600 steps; a unit that is slow or stuck shows up as too
        // far from its goal.
        Step(600);
        var parade = Engine.Scenes.FindObjectOfType<UnitsParade>()!;
        Assert.Equal(15, parade.Units.Count);
        foreach (var (unit, entry) in parade.Units)
        {
            // Height is dropped from both points, so flyers and uneven ground do not add to the
            // distance.
            var distance = Vector3.Distance(unit.OriginPosition with { Y = 0f }, entry.Goal with { Y = 0f });
            Assert.True(distance < 1.5f, $"{unit.Id} stopped {distance:0.0} from its goal at {unit.OriginPosition}");
        }
    }
}
