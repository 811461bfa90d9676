/*
 * Checks that area attacks reach a whole dense crowd of real content units, where one unit puts
 * several colliders into a query. The constructor loads the goblin config, takes twelve units from
 * a pool and sets them in a tight grid round the origin. Each test then launches one special
 * attack from a distant hero, steps long enough for it to play out, and compares the number of
 * goblins with any damage to the crowd's size.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

/// <summary>
/// Twelve of the content's goblins packed shoulder to shoulder: each carries its body and its detection,
/// attack-range and shovel trigger spheres, so an area query meets four colliders per goblin.
/// </summary>
public sealed class CrowdStrikeTests : CombatTest
{
    private const int Crowd = 12;
    private readonly UnitKit _kit = new();
    private readonly List<Unit> _goblins = new();
    private readonly TestAttacker _hero;

    /// <summary>
    /// The base constructor gets the content root because, unlike tests that build bare entities,
    /// this one loads a real config and its prefab.
    /// </summary>
    public CrowdStrikeTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Unit).Assembly);
        var config = Engine.Content.Load<UnitConfig>("so_goblin");
        // The goblins come from a pool manager of their own, while the attacks under test use the
        // base class's `Pools`.
        var pools = new PoolManager();
        for (var i = 0; i < Crowd; i++)
        {
            var goblin = pools.Get(config.Prefab!).Take()!;
            // Four columns and three rows, 0.9 apart: x runs from -1.35 to 1.35 and z from -0.9 to
            // 0.9. `i / 4` is an integer division, so goblin 5 stands at x -0.45, z 0.
            goblin.Transform.Position = new Vector3(i % 4 * 0.9f - 1.35f, 0f, i / 4 * 0.9f - 0.9f);
            goblin.Init(Team.Raiders, config, pools, null, preview: false);
            _goblins.Add(goblin);
        }
        _hero = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -10f), Team.Defenders));
        Step();
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Counts goblins, not hits: one struck twice still counts once, so the result cannot pass
    /// `Crowd`.
    /// </summary>
    private int Hurt() => _goblins.Count(g => g.DamageContainer.AccumulatedDamage > 0f);

    [Fact]
    public void OneShrapnelTick_HurtsEveryGoblinInReach()
    {
        var data = Authored.With(new ShrapnelData(), ("_radius", 6f), ("_duration", 0.5f), ("_delay", 0.5f),
            ("_trailInitializeHeight", new Range<float>(5f, 5f)), ("_trailSpeed", new Range<float>(10f, 10f)));
        var shrapnel = new Shrapnel(Authored.Attack(("_attackType", AbilityTypes.Shrapnel), ("_slot", AbilitySlots.Special),
            ("_attackStrength", 1f), ("_shrapnelData", data)), Bus, Pools);
        // Guards the set-up: the corners lie about 1.62 from the origin, so a goblin missed by the
        // radius of 6 is not simply out of reach.
        Assert.All(_goblins, g => Assert.True(Vector3.Distance(g.OriginPosition, Vector3.Zero) < 2.5f));

        Assert.True(Done(shrapnel.UseAsync(_hero, _goblins[5], _goblins[5].VitalOrgan, CancellationToken.None)));
        // Delay and duration make one second, about 60 frames, which leaves ten to spare.
        Step(70);

        Assert.Equal(Crowd, Hurt());
    }

    [Fact]
    public void AThunderstormChain_JumpsThroughTheWholeCrowd()
    {
        // One step per goblin. Neighbours are 0.9 apart, or 1.27 across a diagonal, both under
        // 1.5, while the next but one is 1.8 away, so the chain has to travel through the crowd.
        var steps = Enumerable.Range(0, Crowd).Select(_ => new ThunderstormQueueParameters(100, 1.5f)).ToArray();
        var data = Authored.With(new ThunderstormData(), ("_parameters", steps), ("_targetsDelay", 0.05f));
        var storm = new Thunderstorm(Authored.Attack(("_attackType", AbilityTypes.Thunderstorm), ("_slot", AbilitySlots.Special),
            ("_attackStrength", 1f), ("_thunderstormData", data)), Bus, Pools);

        Assert.True(Done(storm.UseAsync(_hero, _goblins[0], _goblins[0].VitalOrgan, CancellationToken.None)));
        // Twelve delays of 0.05 s add up to 0.6 s, about 36 of these 60 frames.
        Step(60);

        Assert.Equal(Crowd, Hurt());
    }
}
