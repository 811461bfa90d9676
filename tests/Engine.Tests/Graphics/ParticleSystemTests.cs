/*
 * Tests the life of a continuous particle stream: starting on activation, switching emission,
 * filling up, stopping and pausing. Smoke builds an inactive system with known numbers, and a test
 * then activates its object and counts living shapes after a number of 1/60 s frames.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Graphics;

public sealed class ParticleSystemTests : EngineTest
{
    private ParticleSystem Smoke(int max = 24)
    {
        var obj = new SceneObject("smoke");
        // Inactive while the fields are set, because activation starts the stream and it must
        // start with these values.
        obj.SetActive(false);
        var smoke = obj.AddComponent<ParticleSystem>();
        SetField(smoke, "_maxParticles", max);
        SetField(smoke, "_rate", 30f);
        SetField(smoke, "_lifetime", 0.5f);
        return smoke;
    }

    [Fact]
    public void Activating_StartsTheStream_AtItsRate()
    {
        var smoke = Smoke();
        smoke.SceneObject.SetActive(true);
        Assert.True(smoke.IsEmitting);

        Step(10);

        // 10 frames at 30 shapes a second make 5; 4 is allowed because the last may fall just past
        // the frame through rounding.
        Assert.InRange(smoke.AliveCount, 4, 5);
    }

    [Fact]
    public void EmissionOff_LetsTheShapesInFlightPlayOut_AndOnAgainResumes()
    {
        var smoke = Smoke();
        smoke.SceneObject.SetActive(true);
        Step(20);
        var flying = smoke.AliveCount;
        Assert.True(flying > 0);

        smoke.EmissionEnabled = false;
        Step();
        // No new shape may appear, so the count can only stay or fall, and the system still counts
        // as playing while shapes fly.
        Assert.InRange(smoke.AliveCount, 1, flying);
        Assert.True(smoke.IsPlaying);
        // 30 frames are the full 0.5 s lifetime, enough for the youngest shape to end.
        Step(30);
        Assert.Equal(0, smoke.AliveCount);

        smoke.EmissionEnabled = true;
        Step(10);
        Assert.True(smoke.AliveCount > 0);
    }

    [Fact]
    public void Deactivating_ClearsTheShapes_AndAFullSystemWaitsForAShapeToLand()
    {
        var smoke = Smoke(max: 3);
        smoke.SceneObject.SetActive(true);
        Step(60);
        // In one second 30 shapes would be due, but the limit of 3 holds.
        Assert.Equal(3, smoke.AliveCount);

        smoke.SceneObject.SetActive(false);

        Assert.Equal(0, smoke.AliveCount);
        Assert.False(smoke.IsPlaying);
        // The shapes stay as children and are only switched off.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(smoke.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void StopAndPause_SendOutNothingNew()
    {
        var smoke = Smoke();
        smoke.SceneObject.SetActive(true);
        Step(6);
        smoke.Stop();
        Step(60);
        Assert.Equal(0, smoke.AliveCount);

        smoke.Play();
        // Frames with no time in them, as in a pause, send out nothing even though the system
        // plays.
        Step(3, dt: 0f);
        Assert.Equal(0, smoke.AliveCount);
    }

    /// <summary>
    /// Reaches private instance fields by name. A renamed field makes GetField return null and the
    /// call throw, so these names must follow the class.
    /// </summary>
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
