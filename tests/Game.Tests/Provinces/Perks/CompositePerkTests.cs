/*
 * Pins how a CompositePerk merges the traits of its parts into one answer per trait. Numbers are
 * summed, lists are joined in part order, and for attacks and spawners the last part that has one
 * wins. Several tests change the list or captured variable behind the parts after construction,
 * which separates values cached at first read from those worked out again. Others measure
 * allocated bytes, after a warm-up, on paths that are read often.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using static ProvinceDefense.Game.Tests.Provinces.Perks.PerkParts;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

public sealed class CompositePerkTests
{
    private static readonly DamageTypes[] AllDamageTypes = Enum.GetValues<DamageTypes>();

    /// <summary>
    /// An empty composite answers the neutral value of a trait: 0 for sums, 1 for the damage factor
    /// since it multiplies, empty collections, and null for the spawner. Build runs first, so the
    /// empty Upgrades list proves that no builder acted on the building.
    /// </summary>
    [Fact]
    public void AnEmptyComposite_AnswersNothingForEveryAspect()
    {
        var empty = new CompositePerk();
        var builder = new BuildingDouble("castle", EntityType.Castle);
        empty.Build(new ProvinceDouble(), builder);

        Assert.Empty(empty.Discounter.Discounts);
        Assert.Empty(empty.Tokens.Tokens);
        Assert.Empty(empty.Buffers);
        Assert.Empty(empty);
        Assert.Empty(empty.Upkeepers);
        Assert.Equal(0f, empty.Integrety.Value);
        Assert.Equal(0u, empty.UnitsMultiplier.Value);
        Assert.Empty(empty.AttackData);
        Assert.Null(empty.UnitsSpawner);
        Assert.All(AllDamageTypes, t => Assert.Equal(0f, empty.Armor.Armor.Get(t)));
        Assert.Equal(1f, empty.DamageMultiplication.Get(null));
        Assert.Equal((0f, 0f, 0f, 0f), (empty.DetectionAgro, empty.DegradationAgro, empty.RangeAgro, empty.MoveSpeed));
        Assert.Empty(builder.Upgrades);
    }

    /// <summary>
    /// Factors combine as 1 plus the sum of (factor - 1), not as a product: 1.2 and 1.3 give 1 +
    /// 0.2 + 0.3 = 1.5 where multiplying would give 1.56, and adding 0.8 takes 0.2 off again,
    /// leaving 1.3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.2f, 1.3f }, 1.5f)]
    [InlineData(new[] { 1.2f, 1.3f, 0.8f }, 1.3f)]
    [InlineData(new[] { 0.8f }, 0.8f)]
    [InlineData(new[] { 2f, 1f }, 2f)]
    public void DamageFactors_AddTheirDistanceFromOne(float[] factors, float expected)
    {
        var parts = factors.Select(Factor).Append(new IntegretyPerk(10f)).ToArray();
        Assert.Equal(expected, new CompositePerk(parts).DamageMultiplication.Get(null), 5);
    }

    [Fact]
    public void ThePerSlotAttack_IsTheLastPartHoldingTheSlot_AndTheMapIsFixedAtItsFirstRead()
    {
        AttackData earlier = new(), later = new(), special = new(), afterwards = new();
        var parts = new List<IPerk>
        {
            Attacks((AbilitySlots.Auto, earlier)),
            Attacks((AbilitySlots.Auto, later)),
            new IntegretyPerk(5f),
            Attacks((AbilitySlots.Special, special)),
        };
        var composite = new CompositePerk(parts);
        var map = composite.AttackData;
        Assert.Equal(new[] { AbilitySlots.Auto, AbilitySlots.Special }, map.Keys);
        Assert.Same(later, map[AbilitySlots.Auto]);
        Assert.Same(special, map[AbilitySlots.Special]);

        // The composite has already built its map, so this later part for the same slot is
        // ignored; rebuilding the map would return afterwards instead.
        parts.Add(Attacks((AbilitySlots.Auto, afterwards)));
        Assert.Same(later, composite.AttackData[AbilitySlots.Auto]);
    }

    [Fact]
    public void TheLastSpawnerWins_AndALaterPartWithoutOneKeepsIt()
    {
        var first = new SpawnPerk(null, 1f);
        var second = new SpawnPerk(null, 2f);
        Assert.Same(second, new CompositePerk(first, second).UnitsSpawner);
        // The trailing health perk has no spawner, and its lack of one must not overwrite the
        // spawner found before it.
        Assert.Same(second, new CompositePerk(first, second, new IntegretyPerk(3f)).UnitsSpawner);
    }

    /// <summary>
    /// DetectionAgro is read before the list grows and keeps 4, though the parts then sum to 10.
    /// RangeAgro is first read afterwards and gives 2 + 1 = 3, so the first threat read does not
    /// freeze it. Integrety is summed again, moving from 10 to 15.
    /// </summary>
    [Fact]
    public void AgroAndSpeedAreFixedAtTheFirstRead_WhileIntegrityFollowsTheParts()
    {
        var parts = new List<IPerk> { new StartingAgroPerk(4f), new AgroRangePerk(2f), new IntegretyPerk(10f) };
        var composite = new CompositePerk(parts);
        Assert.Equal(4f, composite.DetectionAgro);
        Assert.Equal(10f, composite.Integrety.Value);

        parts.Add(new StartingAgroPerk(6f));
        parts.Add(new AgroRangePerk(1f));
        parts.Add(new IntegretyPerk(5f));
        Assert.Equal(4f, composite.DetectionAgro);
        Assert.Equal(3f, composite.RangeAgro);
        Assert.Equal(15f, composite.Integrety.Value);
    }

    [Fact]
    public void Numbers_AddUp_OverEveryPart()
    {
        // A trait is summed over the parts that carry it: health is 10 + 5 + 1 = 16 with other
        // perks in between, and armor is summed per damage type, 3 + 4 physical and 0 + 2 magic.
        var composite = new CompositePerk(
            new IntegretyPerk(10f), new IntegretyPerk(5f),
            new UnitsMultiplierPerk(2u), new UnitsMultiplierPerk(1u),
            Armor(3f, 0f), Armor(4f, 2f), new IntegretyPerk(1f),
            new AgroDegradationPerk(0.5f), new AgroDegradationPerk(0.25f));
        Assert.Equal(16f, composite.Integrety.Value);
        Assert.Equal(3u, composite.UnitsMultiplier.Value);
        Assert.Equal(7f, composite.Armor.Armor.Get(DamageTypes.Physical));
        Assert.Equal(2f, composite.Armor.Armor.Get(DamageTypes.Magic));
        Assert.Equal(0.75f, composite.DegradationAgro);
    }

    // Every building's level is asked at every night's end: one without a discount makes nothing to say so.
    [Fact]
    public void ALevelWithoutADiscount_ListsNone_WithoutAllocating()
    {
        var perk = new CompositePerk(new BuffPerk(new StatusData(), StatusTarget.Self), new CompositePerk());
        var count = 0;
        void Walk()
        {
            foreach (var _ in perk.Discounter.Discounts)
                count++;
        }

        // The first walk pays one-time costs such as JIT compilation, so the measured second walk
        // shows the steady state.
        Walk();
        var allocated = Bytes.Of(Walk);

        Assert.Equal((0, 0L), (count, allocated));
    }

    [Fact]
    public void Lists_AreJoinedInPartOrder_AndEveryBuilderRuns()
    {
        var slow = new BuffPerk(new StatusData(), StatusTarget.Self);
        var fast = new BuffPerk(new StatusData(), StatusTarget.AllUnits);
        var field = new CostReductionPerk(ResourceTypes.Coins, 3u, EntityType.Field);
        var tower = new CostReductionPerk(ResourceTypes.Coins, 5u, EntityType.Tower);
        var tokens = new TokenPerk(new PerkData().Set("_type", BuildingPerks.BuildToken).Set("_value", 2f).Set("_buildingFilter", EntityType.Wall));
        CountingBuilder one = new(), two = new();
        // This nested composite sits fourth in the outer one, so its buff and discount must follow
        // slow and field, and its builder must run although it is one level down.
        var inner = new CompositePerk(fast, tower, one);

        var composite = new CompositePerk(slow, field, tokens, inner, two);
        composite.Build(new ProvinceDouble(), new BuildingDouble("castle", EntityType.Castle));

        Assert.Equal(new IBuff[] { slow, fast }, composite.Buffers);
        Assert.Equal(new IBuff[] { slow, fast }, composite);
        Assert.Equal(new[] { (ResourceTypes.Coins, 3u, EntityType.Field), (ResourceTypes.Coins, 5u, EntityType.Tower) }, composite.Discounter.Discounts);
        // One token perk with _value 2 contributes two Wall tokens.
        Assert.Equal(new[] { EntityType.Wall, EntityType.Wall }, composite.Tokens.Tokens);
        Assert.Equal((1, 1), (one.Runs, two.Runs));
    }

    [Fact]
    public void ALazySequenceOfParts_IsWalkedAnewOnEveryRead()
    {
        var health = 10f;
        // Parts is an iterator, so its body runs again for each enumeration and picks up the
        // current value of the captured health variable. Copying the parts on construction would
        // still answer 10 on the second read.
        var composite = new CompositePerk(Parts());
        Assert.Equal(10f, composite.Integrety.Value);
        health = 20f;
        Assert.Equal(20f, composite.Integrety.Value);

        IEnumerable<IPerk> Parts()
        {
            yield return new IntegretyPerk(health);
        }
    }

    [Fact]
    public void ArmorAndDamageFactors_ReadOnEveryHit_AllocateNothing()
    {
        var composite = new CompositePerk(new List<IPerk> { Armor(3f, 1f), Factor(1.5f), new IntegretyPerk(1f) });
        IArmor armor = composite.Armor.Armor;
        IDamageMultiplier factor = composite.DamageMultiplication;
        armor.Get(DamageTypes.Physical);
        factor.Get(null);

        // The counter covers this thread alone, so work on other threads does not disturb it. One
        // boxed value or heap enumerator in the loop would make the difference nonzero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            armor.Get(DamageTypes.Physical);
            factor.Get(null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ResearchPerksOnAUnitTemplate_AddUpOverTheTemplatesOwnTraits()
    {
        var template = new UnitConfig("swordsman").Set("_maxHealth", 40f).Set("_armor", new Armor(new()
        {
            new ProvinceDefense.Game.DataStructures.OwnKeyValuePair<DamageTypes, float>(DamageTypes.Physical, 2f),
        }));
        // The result merges the template's traits with the list: health 40 + 10 = 50, physical
        // armor 2 + 1 = 3. No added perk has an attack, so the template's Auto attack comes
        // through as the same object.
        var buffed = template.AddPerks(new List<IPerk> { new IntegretyPerk(10f), Armor(1f, 0f), new SpawnPerk(template, 3f) });

        Assert.Equal(50f, buffed.Perk.Integrety!.Value);
        Assert.Equal(3f, buffed.Perk.Armor!.Armor.Get(DamageTypes.Physical));
        Assert.Same(template.Abilities[AbilitySlots.Auto], buffed.Perk.AttackData![AbilitySlots.Auto]);
        Assert.Equal(3f, buffed.Perk.UnitsSpawner!.RespawnDelay);
    }

    /// <summary>A composite's night-end run calls every producer of every trait, nested ones too, in the order its list gives them, and says whether any produced.</summary>
    [Fact]
    public void UpkeepRun_CallsEveryProducerInListOrder_EvenAfterOneProduced()
    {
        var calls = new List<string>();
        var a = new Producing("a", true, calls);
        var b = new Producing("b", false, calls);
        var c = new Producing("c", true, calls);
        // Producer a appears both directly and inside nested, so the expected calls are a, b, c,
        // a: repeated producers are not merged.
        var nested = new CompositePerk(new IPerk[] { new Producers(b), new Producers(c, a) });
        var perk = new CompositePerk(new List<IPerk> { new Producers(a), nested, new Producers() });
        // Listing reads names without calling Perform, so calls is still empty when the upkeep run
        // starts.
        var listed = perk.Upkeepers.Select(u => ((Producing)u).Name).ToList();

        Assert.True(perk.ProduceUpkeep(new ProvinceDouble(), null!));
        Assert.Equal(listed, calls);
        Assert.Equal(new[] { "a", "b", "c", "a" }, calls);
        calls.Clear();
        Assert.False(new CompositePerk(new IPerk[] { new Producers(b) }).ProduceUpkeep(new ProvinceDouble(), null!));
        Assert.Equal(new[] { "b" }, calls);
    }

    private sealed class Producers(params IUpkeep[] upkeeps) : Perk
    {
        public override IEnumerable<IUpkeep> Upkeepers => upkeeps;
    }

    private sealed class Producing(string name, bool produces, List<string> calls) : IUpkeep
    {
        public string Name => name;

        public uint GetValueOfResourceType(IProvince? province, ResourceTypes type) => 0;

        /// <summary>
        /// Logs the name before answering and reads neither argument, which is why the test can
        /// pass null for the entity.
        /// </summary>
        public bool Perform(IProvince province, IEntity entity)
        {
            calls.Add(name);
            return produces;
        }
    }
}
