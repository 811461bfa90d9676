/*
 * Checks how an Aura turns units entering and leaving a detector into uses and cancellations of
 * one effect. The tests call Enter and Leave on the detector by hand, so no unit has to move and
 * no frame has to pass. The fake effect records whom it was used on and whom it was cancelled for,
 * and the list of activations records each switch. The test framework builds a new instance for
 * every test, so these shared records start out empty.
 */
using System.Numerics;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AuraTests : CombatTest
{
    private readonly TestDetector _range = new();
    private readonly FakeAbility _effect = new(new FakeAbilityData { Range = 7f, Slot = AbilitySlots.Aura });
    private readonly TestAttacker _point;
    private readonly List<bool> _activations = new();

    /// <summary>
    /// The detector hangs on the attack point, so the aura reaches it through the AbilityInfo it is
    /// given.
    /// </summary>
    public AuraTests() => _point = new TestAttacker(CombatEntity.Create(Vector3.Zero, Team.Defenders)) { AttackRange = _range };

    /// <summary>
    /// A null effect falls back to the recording one, so the test for an aura without an effect has
    /// to construct its Aura directly.
    /// </summary>
    private Aura Make(bool dispelOnLost, IAbility? effect = null)
    {
        var aura = new Aura(new AbilityInfo(AbilitySlots.Aura, effect ?? _effect, _point), dispelOnLost);
        aura.Activated += _activations.Add;
        return aura;
    }

    private static CombatEntity Raider(float x = 2f) => CombatEntity.Create(new Vector3(x, 0f, 0f), Team.Raiders);

    [Fact]
    public void SwitchingOn_ArmsTheDetectorWithTheEffectsRange_AFullCircleAndTheEffectsRule()
    {
        var aura = Make(dispelOnLost: true);

        aura.Enable();

        Assert.Equal((7f, 360f), _range.Armed);
        Assert.True(_range.Filter!(Raider()));
        // A unit of the attack point's own team must be turned away by the filter.
        Assert.False(_range.Filter!(CombatEntity.Create(Vector3.Zero, Team.Defenders)));
        Assert.True(aura.IsActive);
    }

    [Fact]
    public void AUnitEntering_GetsTheEffectOnce_AndLeavingWithDispelTakesItBack()
    {
        var aura = Make(dispelOnLost: true);
        aura.Enable();
        var raider = Raider();

        _range.Enter(raider);
        // A repeated entry of a unit that is already affected must not use the effect again.
        _range.Enter(raider);

        Assert.Single(_effect.Uses);
        Assert.Same(raider, _effect.Uses[0].Target);
        Assert.Same(raider.VitalOrgan, _effect.Uses[0].Organ);
        _range.Leave(raider);
        Assert.Equal(new IEntity?[] { raider }, _effect.CancelledTargets);
        Assert.False(aura.IsAffected(raider));

        // Back in after being dispelled: the effect applies again.
        _range.Enter(raider);
        Assert.Equal(2, _effect.Uses.Count);
    }

    [Fact]
    public void WithoutDispel_AUnitThatWalksOutStaysAffected_UntilTheAuraIsSwitchedOff()
    {
        var aura = Make(dispelOnLost: false);
        aura.Enable();
        var raider = Raider();
        var other = Raider(3f);
        _range.Enter(raider);
        _range.Enter(other);

        _range.Leave(raider);
        // Without dispel the raider was never dropped from the affected units, so coming back adds
        // no use. The count stays at 2, one for each unit.
        _range.Enter(raider);
        Assert.Empty(_effect.CancelledTargets);
        Assert.Equal(2, _effect.Uses.Count);

        aura.Disable();

        // Switching off cancels the effect for each unit still affected, in the order in which
        // they entered.
        Assert.Equal(new IEntity?[] { raider, other }, _effect.CancelledTargets);
        Assert.Equal(0, aura.AffectedCount);
        Assert.Equal(1, _range.Disposals);
        Assert.False(_range.HasListeners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAffectedUnitThatDiesOrDespawns_HasTheEffectTakenBackAtOnce(bool dies)
    {
        // Dispel is off, which shows that death and despawning take the effect back whatever that
        // setting says.
        var aura = Make(dispelOnLost: false);
        aura.Enable();
        var raider = Raider();
        _range.Enter(raider);

        if (dies)
            raider.Container.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        else
            raider.RaiseDespawned();

        Assert.Equal(new IEntity?[] { raider }, _effect.CancelledTargets);
        Assert.False(aura.IsAffected(raider));
        // The unit is no longer affected by now, so switching off must not cancel the effect for
        // it a second time.
        aura.Disable();
        Assert.Single(_effect.CancelledTargets);
    }

    [Fact]
    public void Activated_IsRaisedOnlyOnAChange()
    {
        var aura = Make(dispelOnLost: true);

        // The aura starts switched off, so this first Disable changes nothing. Five calls leave
        // just one switch on and one switch off.
        aura.Disable();
        aura.Enable();
        aura.Enable();
        aura.Disable();
        aura.Disable();

        Assert.Equal(new[] { true, false }, _activations);
    }

    [Fact]
    public void WithoutAnEffect_TheAuraSwitchesAsUsual_LeavesTheDetectorAsItWas_AndAffectsNobody()
    {
        var aura = new Aura(new AbilityInfo(AbilitySlots.Aura, null!, _point), dispelOnLost: true);
        aura.Activated += _activations.Add;

        aura.Enable();
        _range.Enter(Raider());
        Assert.Null(_range.Armed);
        Assert.Equal(0, aura.AffectedCount);
        aura.Disable();

        Assert.Equal(new[] { true, false }, _activations);
        // The detector was never armed, yet switching off still disposes it.
        Assert.Equal(1, _range.Disposals);
    }
}
