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
        Step(60);

        Assert.True(smoke.SceneObject.ActiveSelf, "the earlier disable released the object's next use");
        Assert.True(smoke.IsEmitting);
    }
}
