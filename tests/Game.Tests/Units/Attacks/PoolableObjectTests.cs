/*
 * Checks how a pooled effect ends its own life and how surface types lead to effect templates. The
 * lifetime tests build an inactive template, take an instance through the pool manager and count
 * its `Released` events while frames are stepped. Their frame counts lie on either side of two
 * seconds of game time, which is 120 frames. The last test needs no frames and looks only at the
 * lookup in `SurfaceConfig`.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class PoolableObjectTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no pooled object passes from one
    /// test to another.
    /// </summary>
    private readonly PoolManager _pools = new();

    /// <summary>
    /// The template is switched off once set up, so that it does not live as an effect itself; the
    /// instance taken from the pool is the active one.
    /// </summary>
    private PoolableObject Template(bool hasLifeTime, InitType type = InitType.OnInit)
    {
        var template = new SceneObject("burst").AddComponent<PoolableObject>();
        Authored.With(template, ("_hasLifeTime", hasLifeTime), ("_type", type));
        template.SceneObject.SetActive(false);
        return template;
    }

    /// <summary>
    /// Gives back a function and not a number, because the count changes after this method returns;
    /// calling it reads the captured variable as it then stands.
    /// </summary>
    private (PoolableObject Effect, Func<int> Releases) Take(PoolableObject template)
    {
        var effect = _pools.Get(template).Take()!;
        var releases = 0;
        effect.Released += () => releases++;
        return (effect, () => releases);
    }

    /// <summary>
    /// Live frames are 60 + 59 = 119 when the object must still be there, and 121 after the last
    /// two. The 200 frames at time scale 0 must add nothing.
    /// </summary>
    [Fact]
    public void WithALifeTime_ReleasesItselfAfterTwoSecondsOfGameTime_NotWhilePaused()
    {
        var (effect, releases) = Take(Template(hasLifeTime: true));
        Assert.True(effect.SceneObject.ActiveSelf);
        Step(60);
        Engine.Time.TimeScale = 0f;
        Step(200);
        Assert.Equal(0, releases());
        Engine.Time.TimeScale = 1f;
        Step(59);
        Assert.Equal(0, releases());
        Step(2);
        Assert.Equal(1, releases());
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Released at frame 60 and watched until frame 180, well past frame 120, where the wait begun
    /// by the take would have released it a second time.
    /// </summary>
    [Fact]
    public void ReleasedEarly_IsReleasedExactlyOnce()
    {
        var (effect, releases) = Take(Template(hasLifeTime: true));
        Step(60);
        effect.Release();
        Step(120);
        Assert.Equal(1, releases());
    }

    [Fact]
    public void WithoutALifeTime_StaysUntilItsUserReleasesIt()
    {
        var (effect, releases) = Take(Template(hasLifeTime: false));
        Step(300);
        Assert.Equal((0, true), (releases(), effect.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The first wait would end at frame 120 and the second, begun at frame 60, at frame 180. The
    /// object is therefore still active at frame 150 and gone at frame 190.
    /// </summary>
    [Fact]
    public void SecondInit_CancelsTheFirstWait_SoItCannotReleaseTheObjectsNextUse()
    {
        var template = Template(hasLifeTime: true);
        var pool = _pools.Get(template);
        var effect = pool.Take()!;
        Step(60);
        // The user places it and makes it live again: its lifetime now counts from here.
        effect.Init();
        Step(90);
        Assert.True(effect.SceneObject.ActiveSelf);
        Step(40);
        Assert.False(effect.SceneObject.ActiveSelf);

        // The next use must not be cut short by a wait of the last one.
        var again = pool.Take()!;
        Assert.Same(effect, again);
        // Stays under the 120 frames of the new life, so an object that is inactive here was ended
        // by something older.
        Step(100);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SurfaceConfig_GivesTheTemplateOfAType_AndNamesAMissingOne()
    {
        var stone = Template(hasLifeTime: true);
        var config = new SurfaceConfig(new() { new OwnKeyValuePair<SurfaceTypes, PoolableObject>(SurfaceTypes.Stone, stone) });
        Assert.Same(stone, config.Get(SurfaceTypes.Stone));
        var error = Assert.Throws<ArgumentException>(() => config.Get(SurfaceTypes.Wood));
        Assert.StartsWith("Invalid SurfaceType: Wood", error.Message);
        Assert.Equal("type", error.ParamName);

        // A type listed twice is accepted by the constructor; the exception comes from the lookup.
        var doubled = new SurfaceConfig(new()
        {
            new OwnKeyValuePair<SurfaceTypes, PoolableObject>(SurfaceTypes.Stone, stone),
            new OwnKeyValuePair<SurfaceTypes, PoolableObject>(SurfaceTypes.Stone, stone),
        });
        Assert.Throws<ArgumentException>(() => doubled.Get(SurfaceTypes.Stone));
        Assert.Equal(SurfaceTypes.None, new SurfaceData().Type);
    }
}
