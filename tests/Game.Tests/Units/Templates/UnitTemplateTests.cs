/*
 * Checks how a unit config turns its authored fields into the id, traits, abilities and distance
 * map that a spawn reads. Some tests add JSON to the temp content and load it through the engine;
 * others build a UnitConfig in memory and write its private-style fields by name with Set. Results
 * are compared by reference as well as by value, because one config serves many units and has to
 * hand out the same objects on repeated reads.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Units.Templates;

public sealed class UnitTemplateTests : TempContentTest
{
    /// <summary>
    /// Only a leading so_ is dropped, once and in any letter case: so_so_orc keeps its second one,
    /// and Orc_SO keeps its ending because that is not at the front.
    /// </summary>
    [Theory]
    [InlineData("so_so_orc", "so_orc")]
    [InlineData("Orc_SO", "orc_so")]
    [InlineData("SO_Goblin", "goblin")]
    [InlineData("Goblin", "goblin")]
    public void TheId_IsTheAssetNameInLowerCase_WithOnePrefixStripped(string file, string id)
    {
        Content.Add(file, """{ "kind": "config", "type": "UnitConfig" }""");
        var config = Engine.Content.Load<UnitConfig>(file);
        Assert.Equal(id, config.Id);
        Assert.Same(config, config.IdContainer);
        // Read at every spawn: later reads make no new string.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The read in the first assertion has already built the string, so this one must add zero
        // bytes to the thread's count. The value is compared after the measurement, to keep the
        // assertion's own allocations out of it.
        var again = config.Id;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(id, again);
    }

    [Fact]
    public void AuthoredStats_ReachTheUnitAsTraits()
    {
        Content.Add("so_orc", """
            { "kind": "config", "type": "UnitConfig", "_maxHealth": 40, "_movementSpeed": 2.5, "_entityType": "Mob|Heavy",
              "_armor": { "_data": [ { "_key": "Physical", "_value": 3 } ] },
              "_attacks": [ { "_slot": "Auto", "_range": 1.5 }, { "_slot": "Special", "_cooldown": 8 } ],
              "_overriddenAttackDistances": [ { "_key": "Wall", "_value": 2 } ] }
            """);
        var config = Engine.Content.Load<UnitConfig>("so_orc");
        var perk = config.Perk;
        Assert.Same(perk, config.Perk);
        Assert.Equal(40f, perk.Integrety!.Value);
        Assert.Equal(3f, perk.Armor!.Armor.Get(DamageTypes.Physical));
        Assert.Equal(new[] { AbilitySlots.Auto, AbilitySlots.Special }, perk.AttackData!.Keys);
        Assert.Equal(EntityType.Mob | EntityType.Heavy, config.EntityType);
        Assert.Empty(perk.Buffers);

        // One shared map for every unit of the config: a spawn no longer copies it.
        Assert.Equal(2f, config.OverriddenTargetDistances[EntityType.Wall]);
        Assert.Same(config.OverriddenTargetDistances, config.OverriddenTargetDistances);
    }

    [Fact]
    public void TwoAttacksOnOneSlot_AreAnAuthoringError()
    {
        // Neither attack sets a slot, so both have the same default one. Building the config
        // succeeds; the clash surfaces only when Abilities is read.
        var config = new UnitConfig("twice").Set("_attacks", new[] { new AttackData(), new AttackData() });
        Assert.Throws<ArgumentException>(() => config.Abilities);
    }

    [Fact]
    public void AutoHeal_NeedsTheSwitch()
    {
        var config = new UnitConfig("healer").Set("_autoHealData", new ProvinceDefense.Game.Units.AutoHeal.AutoHealData());
        Assert.Null(config.AutoHealData);
        // The same config is read again after the switch goes on, so the null returned before must
        // not have been kept.
        config.Set("_useAutoHeal", true);
        Assert.NotNull(config.AutoHealData);
    }

    [Fact]
    public void AddPerks_WithoutPerks_IsTheSameTemplate_AndWithPerksAddsThemOnce()
    {
        var config = new UnitConfig("squad").Set("_maxHealth", 10f);
        Assert.Same(config, config.AddPerks(new List<IPerk>()));
        Assert.Same(config, config.AddPerks(null));

        var research = new List<IPerk> { new TestPerk { Health = 5f } };
        var buffed = config.AddPerks(research);
        // The list grows after the call but before Perk is first read: 10 + 5 = 15 shows that
        // AddPerks took its own copy, where a live list would give 115.
        research.Add(new TestPerk { Health = 100f });
        Assert.Equal(15f, buffed.Perk.Integrety!.Value);
        Assert.Same(buffed.Perk, buffed.Perk);
        Assert.Equal("squad", buffed.Id);
        Assert.Same(config.Abilities, buffed.Abilities);
    }

    [Fact]
    public void SpawnPreset_LetsActOrNot()
    {
        var preset = new SpawnPreset();
        Assert.Equal(BehavourPatterns.All, preset.Patterns);
        preset.Set("_canAct", false);
        Assert.Equal(BehavourPatterns.None, preset.Patterns);
    }
}
