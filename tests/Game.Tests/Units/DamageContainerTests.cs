/*
 * Checks how a DamageContainer turns hits, heals and repeated Setup calls into accumulated damage,
 * a threshold and events. Make builds a container and writes its events into a shared list of
 * strings, so a test can compare both their values and their order; tests clear the list to look
 * at one action alone. Death comes when the damage reaches the threshold, and god mode moves the
 * threshold instead.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class DamageContainerTests : EngineTest
{
    private static readonly DamageTags[] NoTags = Array.Empty<DamageTags>();
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached after Setup, so the log starts with whatever the test does next.
    /// God mode is passed as a function, which lets a test switch it on between two hits.
    /// </summary>
    private DamageContainer Make(float threshold = 100f, IArmor? armor = null, ArmorConfig? config = null, Func<bool>? god = null)
    {
        var container = new Engine.Scene.SceneObject("health").AddComponent<DamageContainer>();
        container.Setup(threshold, armor, config ?? new ArmorConfig(), null, god ?? (() => false));
        container.AccumulatedDamageUpdated += (a, t) => _events.Add($"updated {a}/{t}");
        container.Damaged += d => _events.Add($"damaged {d.Value}");
        container.Destroyed += _ => _events.Add("destroyed");
        container.Healed += h => _events.Add($"healed {h}");
        container.Resurrected += () => _events.Add("resurrected");
        return container;
    }

    private static void Hit(IDamageable d, float damage, DamageTypes type = DamageTypes.Physical, IDamageMultiplier? modifiers = null) =>
        d.TakeDamage(damage, null, 0f, type, null, modifiers, NoTags);

    private static List<OwnKeyValuePair<DamageTypes, float>> Pairs(params (DamageTypes, float)[] pairs) =>
        pairs.Select(p => new OwnKeyValuePair<DamageTypes, float>(p.Item1, p.Item2)).ToList();

    [Fact]
    public void KillingHit_RaisesUpdateThenDamageThenDestroyed_AndLaterHitsAreIgnored()
    {
        var c = Make();
        Hit(c, 95);
        _events.Clear();
        // 95 + 10 would be 105, but the total stops at the threshold of 100 while the damage event
        // still reports the full 10.
        Hit(c, 10);
        Assert.Equal(new[] { "updated 100/100", "damaged 10", "destroyed" }, _events);
        _events.Clear();
        Hit(c, 10);
        Assert.Empty(_events);
        Assert.False(c.IsActive);
    }

    [Fact]
    public void GodMode_LeavesOneHealth_AndRaisesTheMaximum()
    {
        var god = false;
        var c = Make(god: () => god);
        Hit(c, 95);
        god = true;
        Hit(c, 10);
        Assert.Equal((100f, 101f), (c.AccumulatedDamage, c.DamageThreshold));
        Assert.DoesNotContain("destroyed", _events);
        // A hit that would kill sets the damage to the old threshold and raises the threshold by
        // one: 100/101 becomes 101/102, although the hit was worth 5.
        Hit(c, 5);
        Assert.Equal((101f, 102f), (c.AccumulatedDamage, c.DamageThreshold));
    }

    /// <summary>
    /// The expected values fit damage × factor / (factor + armor) with a minimum of 1: 30 × 10 / 20
    /// is 15, while 2 × 50 / 200 is 0.5 and becomes 1. With armor and factor both 0 the damage goes
    /// through whole instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 30f, 15f)]
    [InlineData(10f, 10f, 1f, 1f)]
    [InlineData(0f, 0f, 30f, 30f)]
    [InlineData(0f, 50f, 30f, 30f)]
    [InlineData(50f, 50f, 10f, 5f)]
    [InlineData(150f, 50f, 2f, 1f)]
    public void ArmorCurve(float armor, float factor, float damage, float taken)
    {
        var c = Make(armor: new Armor(Pairs((DamageTypes.Physical, armor))), config: new ArmorConfig(Pairs((DamageTypes.Physical, factor))));
        Hit(c, damage);
        Assert.Equal(taken, c.AccumulatedDamage, 4);
    }

    [Fact]
    public void ArmorWithoutFactor_MakesEveryHitExactlyOne_AndTheFirstPairWins()
    {
        var armor = new Armor(Pairs((DamageTypes.Magic, 20f), (DamageTypes.Magic, 999f)));
        Assert.Equal(20f, armor.Get(DamageTypes.Magic));
        // The config has a factor for Physical only. The missing Magic factor counts as 0, which
        // reduces the 40 to nothing, and the minimum raises it to 1.
        var c = Make(armor: armor, config: new ArmorConfig(Pairs((DamageTypes.Physical, 10f))));
        Hit(c, 40, DamageTypes.Magic);
        Assert.Equal(1f, c.AccumulatedDamage);
    }

    /// <summary>
    /// Stands for the target's kind, by which the attacker's multipliers are looked up.
    /// </summary>
    private sealed class Template : Asset, IIdentifiable
    {
        public Template(string id) => Id = id;
        public string Id { get; }
    }

    [Fact]
    public void AttackerMultiplier_IsLookedUpByTheTargetsId_BeforeArmor()
    {
        var goblin = new Template("goblin");
        var c = new Engine.Scene.SceneObject("health").AddComponent<DamageContainer>();
        // Calls Setup directly because Make passes no template. Only the goblin entry applies,
        // turning 10 into 20; a table without a matching entry gives 1, which leaves damage
        // unchanged.
        c.Setup(100, null, new ArmorConfig(), goblin, () => false);
        var table = new DamageModificators(new DamageModificator(new Template("troll"), 5f), new DamageModificator(goblin, 2f));
        Hit(c, 10, modifiers: table);
        Assert.Equal(20f, c.AccumulatedDamage);
        Assert.Equal(1f, new DamageModificators().Get(goblin));
    }

    [Fact]
    public void Heal_ClampsAndReportsAlways_AndAFullHealOfTheDeadResurrects()
    {
        var c = Make();
        // A negative amount counts as 0: it is still reported as a heal, but no update is raised
        // since the total did not move.
        c.Heal(-5);
        Assert.Equal(new[] { "healed 0" }, _events);
        Hit(c, 100);
        _events.Clear();
        c.HealFull();
        Assert.Equal(new[] { "updated 0/100", "healed 100", "resurrected" }, _events);
        Assert.True(c.IsActive);
    }

    [Fact]
    public void SetupBelowTheDamageTaken_KillsTheEntity_InsteadOfLeavingItStuck()
    {
        var c = Make(threshold: 150);
        Hit(c, 120);
        _events.Clear();
        // A second Setup keeps the damage already taken and the handlers. 120 is more than the new
        // threshold of 100, so the entity dies here and not at some later hit.
        c.Setup(100, null, new ArmorConfig(), null, () => false);
        Assert.Contains("destroyed", _events);
        Assert.False(c.IsActive);
    }

    [Fact]
    public void SetupBelowTheDamageTaken_InGodMode_LeavesOneHealthAsAHitWould()
    {
        var c = Make(threshold: 150);
        Hit(c, 120);
        _events.Clear();
        c.Setup(100, null, new ArmorConfig(), null, () => true);
        Assert.DoesNotContain("destroyed", _events);
        Assert.True(c.IsActive);
        // The damage stays at 120 and the threshold moves to one above it, so the entity is left
        // with one health.
        Assert.Equal((120f, 121f), (c.AccumulatedDamage, c.DamageThreshold));
    }

    [Fact]
    public void SetupWithoutArmor_MeansNoArmor()
    {
        var c = Make(armor: new Armor(Pairs((DamageTypes.Physical, 1000f))), config: new ArmorConfig(Pairs((DamageTypes.Physical, 1f))));
        // The null replaces the earlier armor. Had the 1000 remained, the hit of 30 would have
        // shrunk to the minimum of 1.
        c.Setup(100, null, new ArmorConfig(Pairs((DamageTypes.Physical, 1f))), null, () => false);
        Hit(c, 30);
        Assert.Equal(30f, c.AccumulatedDamage);
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 falls to 2 while 3.5 rises to 4. 1.25 is exact in
    /// binary and thus a true half at one digit.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(1.25f, 1, 1.2f)]
    public void RoundedDamage_HalvesToEven(float value, int digits, float expected) =>
        Assert.Equal(expected, value.ToRoundedValue(digits), 4);
}
