/*
 * Covers the hero's death and return in a province: the delay, the countdown view, the guard
 * status, the death count, and the events that cut the wait short or end it. Each test kills the
 * hero far from the respawn point, advances frames with Step, and reads the result from the hero,
 * the respawn view and the session model. Sixty steps make one second, so frame counts are written
 * as multiples of 60.
 */
using System.Numerics;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ProvinceRespawnTests : EngineTest
{
    private readonly ProvinceKit _kit;
    /// <summary>
    /// Kept in a field because the same config is given to the respawn statuses and later looked up
    /// on the hero.
    /// </summary>
    private readonly StatusConfig _guard = StatusConfigs.Make(StatusTypes.BoostArmor, 50f);
    private readonly ProvinceController _province;

    public ProvinceRespawnTests()
    {
        _kit = new ProvinceKit(castleTraits: _ => new CompositePerk(new IntegretyPerk(100f)));
        _kit.RespawnConfig.Set("_playerRespawnStatuses", new[] { new StatusData(_guard) });
        _province = _kit.Start();
        _kit.BuildCastleTo(1);
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private void Kill(IEntity entity) => entity.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    /// <summary>
    /// The warp matters: HeroIsBack also checks position, so a hero that died on the spot could not
    /// show that it was moved.
    /// </summary>
    private void KillTheHeroAwayFromThePoint()
    {
        _kit.Hero.Warp(new Vector3(8f, 0f, 8f), Vector3.Zero);
        Kill(_kit.Hero);
    }

    /// <summary>
    /// Both halves are needed: alive, and within half a unit of the respawn point.
    /// </summary>
    private bool HeroIsBack => _kit.Hero.Damageable.IsActive && Vector3.Distance(_kit.Hero.OriginPosition, _kit.RespawnPoint.Position) < 0.5f;

    [Fact]
    public void AFallenHero_IsBackAtTheRespawnPointAbout6sLater_InputOnAndGuarded_WithTheDeathCounted()
    {
        KillTheHeroAwayFromThePoint();
        Assert.False(_kit.Player.IsInputEnabled);
        Assert.Equal(1, _kit.Model.Session.Deaths);

        // 357 frames are just short of six seconds; the five that follow reach 362, so the return
        // is pinned to a window of a few frames.
        Step(60 * 6 - 3);
        Assert.False(HeroIsBack);
        Step(5);

        Assert.True(HeroIsBack);
        Assert.True(_kit.Player.IsInputEnabled);
        Assert.True(_kit.Hero.StatusTarget!.HasAny(_guard));
        Assert.Equal(new[] { "show", "hide" }, _kit.Respawn.Journal);
        Assert.False(_province.IsRespawnPending);
    }

    [Fact]
    public void ANightEndingWhileTheHeroIsDown_BringsItBackAtOnce_AndTheNextDeathStartsAFreshCountdown()
    {
        KillTheHeroAwayFromThePoint();
        Step(60 * 2);

        _province.OnNightCompleted();
        Assert.True(HeroIsBack);
        Assert.False(_kit.Respawn.IsShown);
        // With the 120 frames before, this passes the 360 at which the first countdown would have
        // ended. The journal still holds one show and one hide, so the early return cancelled it.
        Step(60 * 5);
        Assert.Equal(new[] { "show", "hide" }, _kit.Respawn.Journal);
        _kit.Respawn.Texts.Clear();

        KillTheHeroAwayFromThePoint();
        Step(60 * 2);
        Assert.True(_kit.Respawn.IsShown);
        Assert.Equal("5.0", _kit.Respawn.Texts[0]);
        Assert.Equal(2, _kit.Model.Session.Deaths);
    }

    [Fact]
    public void ADefeatWhileTheHeroIsDown_HidesTheCountdownAndNeverBringsItBack()
    {
        KillTheHeroAwayFromThePoint();
        Step(60 * 2);

        Kill(_kit.Castle);
        // 600 frames after the death in total, well beyond the normal return.
        Step(60 * 8);

        Assert.True(_province.IsSessionOver);
        Assert.False(_kit.Respawn.IsShown);
        Assert.False(_kit.Hero.Damageable.IsActive);
        // With the session over, another lethal hit on the hero must not raise the death count.
        Kill(_kit.Hero);
        Assert.Equal(1, _kit.Model.Session.Deaths);
    }

    [Fact]
    public void ASecondDeathBeforeTheReturn_RestartsTheWholeSequence()
    {
        KillTheHeroAwayFromThePoint();
        Step(60 * 3);
        _province.RespawnPlayer();
        Step();
        KillTheHeroAwayFromThePoint();

        // A leftover first sequence would end 360 frames after the first death, about 179 frames
        // into this wait, and the hero would already be back. The return is due only some 360
        // frames after the second death.
        Step(60 * 5);
        Assert.False(HeroIsBack);
        Step(60 + 3);
        Assert.True(HeroIsBack);
        Assert.Equal(2, _kit.Model.Session.Deaths);
    }
}
