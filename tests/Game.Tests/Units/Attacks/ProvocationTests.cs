/*
 * Checks how a provocation puts its configured statuses on an enemy, and what it does with a unit
 * that is already provoked. Two defenders each get their own ability built from the same status
 * configs, so the owner recorded on a status is what tells their effects apart. A unit that cannot
 * be provoked yet goes into the ability's waiting list, and the removal of the blocking
 * provocation lets it through. The tests drive this by using, cancelling and removing statuses
 * directly, then reading the raider's status list and the waiting list, without stepping frames.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class ProvocationTests : CombatTest
{
    private readonly StatusConfig _provocation = StatusConfigs.Make(StatusTypes.Provocation, 1f);
    /// <summary>
    /// The slow is a Haste config with a negative amount, so it is a different kind from the
    /// provocation and can outlast it on a unit.
    /// </summary>
    private readonly StatusConfig _slow = StatusConfigs.Make(StatusTypes.Haste, -20f);
    private readonly StatusConfig _stun = StatusConfigs.Make(StatusTypes.Stun, 1f);
    private readonly TestAttacker _hero;
    private readonly TestAttacker _otherHero;
    private readonly ProvocationAbility _taunt;
    private readonly ProvocationAbility _otherTaunt;

    public ProvocationTests()
    {
        _hero = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders));
        _otherHero = new TestAttacker(CombatEntity.Create(new Vector3(5f, 0f, 0f), Team.Defenders));
        _taunt = Taunt();
        _otherTaunt = Taunt();
    }

    /// <summary>
    /// Every call builds a separate ability with its own waiting list, while the config instances
    /// are shared. Removing a status by config therefore needs the owner as well to hit the right
    /// one.
    /// </summary>
    private ProvocationAbility Taunt() =>
        new(Authored.Attack(("_attackType", AbilityTypes.Provocation), ("_slot", AbilitySlots.Aura), ("_cooldown", 0f), ("_range", 5f),
            ("_statuses", new[] { new StatusData(_provocation), new StatusData(_slow) })), Bus, Pools);

    private static CombatEntity Raider() => CombatEntity.Create(new Vector3(2f, 0f, 0f), Team.Raiders);

    /// <summary>
    /// The use must finish at once and report true. That also holds for a unit that is only put in
    /// line, so a true result does not prove that it was provoked.
    /// </summary>
    private static void Provoke(ProvocationAbility taunt, TestAttacker by, IEntity unit) =>
        Assert.True(Done(taunt.UseAsync(by, unit, unit.VitalOrgan, CancellationToken.None)));

    private static List<(StatusConfig Config, IEntity? Owner)> StatusesOf(CombatEntity unit) =>
        unit.Statuses.Statuses.Select(s => (s.StatusData.Config, s.Owner)).ToList();

    [Fact]
    public void AnEnemy_GetsTheConfiguredStatusesWithTheProvokerAsOwner_AndAlliesAreRefused()
    {
        var raider = Raider();

        Provoke(_taunt, _hero, raider);

        // False sorts before true, so the slow comes last and the comparison does not depend on
        // the order in which the statuses were stored.
        Assert.Equal(new[] { (_provocation, (IEntity?)_hero.Origin), (_slow, _hero.Origin) }, StatusesOf(raider).OrderBy(s => s.Config == _slow));
        Assert.False(_taunt.CanApply(_hero, _otherHero.Origin));
        Assert.True(_taunt.CanApply(_hero, raider));
    }

    [Fact]
    public void AUnitProvokedByAnother_Waits_AndIsProvokedAsSoonAsThatProvocationEnds()
    {
        var raider = Raider();
        Provoke(_otherTaunt, _otherHero, raider);

        Provoke(_taunt, _hero, raider);
        Assert.DoesNotContain(StatusesOf(raider), s => ReferenceEquals(s.Owner, _hero.Origin));
        Assert.Contains(raider, _taunt.Waiting);

        // Only the provocation is removed. The other hero's slow stays on the raider and must not
        // keep it waiting.
        raider.Statuses.Remove(_provocation, _otherHero.Origin);

        Assert.Contains((_provocation, (IEntity?)_hero.Origin), StatusesOf(raider));
        Assert.Empty(_taunt.Waiting);
    }

    [Fact]
    public void UsedAgainWhileItsOwnProvocationLasts_TheUnitWaits_AndGetsNothingTwice()
    {
        var raider = Raider();
        Provoke(_taunt, _hero, raider);
        var added = 0;
        // The counters are attached after the first provocation, so they see the second use alone;
        // a refreshed duration would show up as an update.
        raider.Statuses.StatusAdded += _ => added++;
        var updated = 0;
        raider.Statuses.StatusUpdated += _ => updated++;

        Provoke(_taunt, _hero, raider);

        Assert.Equal((0, 0), (added, updated));
        Assert.Single(_taunt.Waiting);
    }

    [Fact]
    public void Cancelling_TakesBackOnlyThisProvokersStatusesOfTheConfiguredKinds()
    {
        var raider = Raider();
        Provoke(_otherTaunt, _otherHero, raider);
        // Without this removal the raider would wait in line, and there would be nothing of this
        // hero's to take back.
        raider.Statuses.Remove(_provocation, _otherHero.Origin);
        // The other provoker's slow stays on; now this one provokes, and the hero also stuns the raider.
        Provoke(_taunt, _hero, raider);
        raider.Statuses.Apply(new StatusData(_stun), _hero.Origin);

        _taunt.Cancel(_hero, raider);

        // The slow left here belongs to the other hero although both abilities share its config,
        // and the stun is this hero's but is not among the ability's statuses. Sorting puts the
        // stun last.
        Assert.Equal(new[] { (_slow, (IEntity?)_otherHero.Origin), (_stun, _hero.Origin) }, StatusesOf(raider).OrderBy(s => s.Config == _stun));
    }

    [Fact]
    public void CancellingAUnitNeverProvoked_OrRemovingAnotherKindOfStatus_ChangesNothing()
    {
        var raider = Raider();
        var bystander = Raider();
        Provoke(_otherTaunt, _otherHero, raider);
        raider.Statuses.Apply(new StatusData(_stun), _otherHero.Origin);
        Provoke(_taunt, _hero, raider);

        _taunt.Cancel(_hero, bystander);
        // The stun has the same owner as the blocking provocation, so this shows that the kind of
        // the removed status matters and not just whose it was.
        raider.Statuses.Remove(_stun, _otherHero.Origin);

        Assert.Contains(raider, _taunt.Waiting);
        Assert.DoesNotContain(StatusesOf(raider), s => ReferenceEquals(s.Owner, _hero.Origin));
        Assert.Empty(StatusesOf(bystander));

        // Cancelled while waiting: it leaves the line and is not provoked when the other provocation ends.
        _taunt.Cancel(_hero, raider);
        raider.Statuses.Remove(_provocation, _otherHero.Origin);
        Assert.Empty(_taunt.Waiting);
        Assert.DoesNotContain(StatusesOf(raider), s => ReferenceEquals(s.Owner, _hero.Origin));
    }
}
