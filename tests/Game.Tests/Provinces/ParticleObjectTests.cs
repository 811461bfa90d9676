/*
 * Checks how a pooled particle object ends its use and returns to its pool. Disable stops emission
 * and gives the object back after the emission delay, while Release gives it back at once and
 * drops a pending disable. Released is raised once per return, and emission is on again
 * afterwards. Since the same object is used again, the tests call Init to begin a next use and
 * then check that nothing left from the last one ends it.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class ParticleObjectTests : EngineTest
{
    private readonly PoolManager _pools = new();

    private ParticleObject Take()
    {
        var template = Authored.Effect<ParticleObject>("smoke");
        // Half a second is 30 frames, the number that the step counts in these tests are chosen
        // around.
        template.Set("_emissionDelay", 0.5f);
        return _pools.Get(template).Take()!;
    }

    [Fact]
    public void Disable_StopsEmitting_AndGoesBackAfterTheEmissionDelay()
    {
        var smoke = Take();
        var released = 0;
        smoke.Released += () => released++;

        smoke.Disable();
        Assert.False(smoke.IsEmitting);
        Step(29);
        // After 29 frames the object is still out, so particles already in the air can fade; after
        // 31 it is back.
        Assert.True(smoke.SceneObject.ActiveSelf);
        Step(2);

        Assert.False(smoke.SceneObject.ActiveSelf);
        Assert.Equal(1, released);
        Assert.True(smoke.IsEmitting, "the next use would start without emission");
    }

    [Fact]
    public void Release_GoesBackAtOnce_AndCancelsAPendingDisable()
    {
        var smoke = Take();
        smoke.Disable();
        smoke.Release();
        Assert.False(smoke.SceneObject.ActiveSelf);

        // The object's next use begins; the disable of the last one must not end it.
        smoke.Init();
        // One second, twice the delay, so a disable that had survived the release would have
        // struck by now.
        Step(60);

        Assert.True(smoke.SceneObject.ActiveSelf, "the earlier disable released the object's next use");
        Assert.True(smoke.IsEmitting);
    }

    [Fact]
    public void ADisabledStream_StopsEmittingAtOnce_AndGoesBack1Point5SecondsOfGameTimeLater()
    {
        // Unlike smoke, this object is initialised on demand, so the test calls Init itself after
        // taking it.
        var template = Authored.Effect<ParticleObject>("embers", initType: InitType.OnDemand);
        var particles = template.SceneObject.AddComponent<ParticleSystem>();
        template.Set("_emissionDelay", 1.5f).Set("_particles", new[] { particles });
        var embers = _pools.Get(template).Take()!;
        embers.Init();
        // Read from the object that was taken, since the template's own particle system is not the
        // one in use.
        var stream = embers.GetComponent<ParticleSystem>()!;
        Step(30);
        Assert.True(stream.AliveCount > 0);
        var released = 0;
        embers.Released += () => released++;

        embers.Disable();
        Assert.False(stream.EmissionEnabled);
        // The delay counts game time, so a second's worth of paused frames does not use it up.
        Step(60, dt: 0f);
        Assert.Equal(0, released);
        Step(88);
        Assert.Equal(0, released);
        // After 88 of 90 frames the stream has long stopped emitting but still plays, which lets
        // its living particles finish.
        Assert.True(stream.IsPlaying);
        Step(2);

        Assert.Equal(1, released);
        Assert.False(embers.SceneObject.ActiveSelf);
        Assert.True(stream.EmissionEnabled, "the next use would start without emission");
    }

    [Fact]
    public void TwoDisables_HandTheObjectBackOnce_AndNothingOfThemReleasesItsNextUse()
    {
        var smoke = Take();
        var released = 0;
        smoke.Released += () => released++;

        smoke.Disable();
        Step(10);
        smoke.Disable();
        // 40 frames exceed the 30 frame delay counted from either call, so both would have
        // released the object if they were not joined.
        Step(40);
        Assert.Equal(1, released);

        smoke.Init();
        smoke.Disable();
        smoke.Disable();
        Step(20);
        // Comes after 20 frames, before the delay is over. It makes the second report, and the 120
        // frames after the next Init would show a third.
        smoke.Release();
        smoke.Init();
        Step(120);

        Assert.Equal(2, released);
        Assert.True(smoke.SceneObject.ActiveSelf);
    }
}
