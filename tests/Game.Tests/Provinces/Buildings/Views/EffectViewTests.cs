/*
 * Checks how the effect views and the building preview switch their scene object on and off. The
 * effect tests build a hidden view through View, call Play, advance frames with Step and read
 * ActiveSelf, so a visible object must come from Play itself. The timed tests also read IsTiming,
 * since a timer that outlived Stop would hide an object shown again later. The preview test
 * changes the object behind the component's back to tell a skipped call from a repeated one.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings.Views;

public sealed class EffectViewTests : EngineTest
{
    private static T View<T>(string name, Transform? parent = null) where T : EffectViewBase, new()
    {
        var obj = new SceneObject(name);
        if (parent != null)
            obj.Transform.SetParent(parent, keepWorld: false);
        // Switched off before the component is added, so the view starts hidden and Play has to
        // show it.
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void APlainAndAParticleView_ShowTheirObjectWhilePlaying()
    {
        var plain = View<EffectViewBase>("dust");
        var sparks = View<ParticleEffectView>("sparks");
        var particles = sparks.SceneObject.AddComponent<ParticleSystem>();
        sparks.Set("_particles", particles);

        plain.Play();
        sparks.Play();
        Assert.True(plain.SceneObject.ActiveSelf);
        Assert.True(particles.IsEmitting);
        Step(10);
        Assert.True(particles.AliveCount > 0);

        plain.Stop();
        sparks.Stop();
        Assert.False(plain.SceneObject.ActiveSelf);
        Assert.False(sparks.SceneObject.ActiveSelf);
        Assert.False(particles.IsPlaying);
    }

    [Fact]
    public void ATimedView_StopsItselfAfterItsDuration_OrAtOnceWhenStopped()
    {
        var flash = View<TimedEffectView>("flash").Set("_duration", 0.5f);
        flash.Play();
        // At 60 frames a second 0.5 s is 30 frames: after 29 the flash is still on, after 31 it is
        // over.
        Step(29);
        Assert.True(flash.SceneObject.ActiveSelf);
        Step(2);
        Assert.False(flash.SceneObject.ActiveSelf);

        flash.Play();
        Step(10);
        flash.Stop();
        Assert.False(flash.IsTiming);
        // Showing the object by hand sets the trap: a timer left running would hide it again
        // within the 60 frames below.
        flash.SceneObject.SetActive(true);
        Step(60);

        Assert.True(flash.SceneObject.ActiveSelf, "the stopped timer stopped the view again");
    }

    [Fact]
    public void ATimedViewPlayedUnderAnInactiveParent_ShowsItselfButStaysOnUntilStopped()
    {
        var parent = new SceneObject("tower");
        parent.SetActive(false);
        var flash = View<TimedEffectView>("flash", parent.Transform).Set("_duration", 0.5f);

        flash.Play();
        // Play ran while the parent was off and left no timer, so even 120 frames, four times the
        // duration, do not end the effect.
        parent.SetActive(true);
        Step(120);

        Assert.True(flash.SceneObject.ActiveInHierarchy);
        Assert.False(flash.IsTiming);
        flash.Stop();
        Assert.False(flash.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePreview_ChangesOnlyOnAChangeOfState_AndAForcedHideKeepsTheState()
    {
        var obj = new SceneObject("preview");
        var preview = obj.AddComponent<BuildingPreview>();

        preview.SetState(true);
        Assert.True(obj.ActiveSelf);
        // Hidden by hand, so a second SetState(true) that acted again would bring the object back.
        obj.SetActive(false);
        preview.SetState(true);
        Assert.False(obj.ActiveSelf);

        preview.ForceDisablePreview();
        Assert.True(preview.State);
        preview.SetState(false);
        // State is already false here, so the last SetState(false) is no change and the forced
        // call is what hides the object.
        obj.SetActive(true);
        preview.ForceDisablePreview();
        preview.SetState(false);
        Assert.False(obj.ActiveSelf);
        Assert.False(preview.State);
    }
}
