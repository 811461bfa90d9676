/*
 * Checks that looking up an ability from an attack point returns just the entry that the point's
 * own entity lists, that is bound to this same point object and that is filed under exactly the
 * slot asked for.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class AbilityLookupTests : EngineTest
{
    private sealed class Mount : IAttacker
    {
        public Mount(IEntity origin) => Origin = origin;
        public IEntity Origin { get; }
        public Vector3 Point => Origin.OriginPosition;
        public Transform? SplashAttackVFXSpawnPoint => null;
        public Vector3 ForwardDirection => Vector3.UnitZ;
        public Team Team => Origin.Team;
        public Animator? Animator => null;
        public Transform? WeaponView => null;
        public IDetector? AttackRange => null;
        public ActionState State { get; set; }
        public IDamageMultiplier? Modifiers => null;
    }

    [Fact]
    public void Lookup_MatchesSlotAndThisVeryAttackPoint_OnlyAmongItsOwnEntity()
    {
        var archer = new TestEntity(team: Team.Defenders);
        var other = new TestEntity(team: Team.Defenders);
        var bow = new Mount(archer);
        var foreign = new Mount(other);
        var auto = new AbilityInfo(AbilitySlots.Auto, new FakeAbility(), bow);
        var special = new AbilityInfo(AbilitySlots.Special, new FakeAbility(), bow);
        // The decoys stand before the match: the first fails on the slot, the second has the right
        // slot but another point, so a lookup that checked one of the two alone would return the
        // wrong entry.
        archer.Abilities = new[] { special, new AbilityInfo(AbilitySlots.Auto, new FakeAbility(), foreign), auto };
        // This Auto entry belongs to the other entity but is bound to bow, so a lookup for foreign
        // that ignored the binding would find it.
        other.Abilities = new[] { new AbilityInfo(AbilitySlots.Auto, new FakeAbility(), bow) };

        Assert.True(bow.TryGetAbilityInfo(out var found));
        Assert.Same(auto, found);
        Assert.True(bow.TryGetAbilityInfo(AbilitySlots.Special, out found));
        Assert.Same(special, found);
        // The other entity lists nothing bound to its own point, and the slot must be exact.
        Assert.False(foreign.TryGetAbilityInfo(out found));
        Assert.Null(found);
        // Bow has both single slots, yet the combined value equals neither, so a test for
        // overlapping flags would wrongly succeed here.
        Assert.False(bow.TryGetAbilityInfo(AbilitySlots.Auto | AbilitySlots.Special, out _));
    }
}
