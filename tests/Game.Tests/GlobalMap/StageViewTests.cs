/*
 * Checks what a map object displays for each status and how it moves between them. Show applies a
 * look at once, while Transit changes markers, name and stars at once and fades the cloud over
 * later steps, so those tests count steps and read the opacity between them. Further tests cover
 * cancelling, paused time, a failing view, selection layers and the coming-soon stage.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Tests.Support;
using Xunit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class StageViewTests : MapObjectsTest
{
    /// <summary>
    /// Columns after the status: cloud shown, its opacity, marker, name, lit stars. The opacity of
    /// the rows without a cloud is not checked.
    /// </summary>
    [Theory]
    [InlineData(Status.Hidden, true, 1f, "none", "", 0)]
    [InlineData(Status.PartlyVisible, true, 0.5f, "Lock", "", 0)]
    [InlineData(Status.Available, false, 1f, "Flag", "Old Mill", 2)]
    [InlineData(Status.Conquered, false, 1f, "Crown", "Old Mill", 2)]
    public void Show_SetsEachViewToTheStatusAtOnce_AndAStatusWithoutAStateHidesItsView(
        Status status, bool cloudShown, float opacity, string markers, string header, int stars)
    {
        var stage = Make<StageView>();
        // The province has 2 stars in every row, so the 0 expected for the hidden statuses proves
        // that the view hides them.
        stage.Setup(new StageDataDouble { Stars = 2 });

        stage.Show(status);

        Assert.Equal(cloudShown, Child(stage, "Cloud").ActiveSelf);
        if (cloudShown)
            Assert.Equal(opacity, Opacity(stage), 3);
        Assert.Equal(markers, Markers(stage));
        Assert.Equal(header, Header(stage));
        Assert.Equal(stars, LitStars(stage));
    }

    [Fact]
    public void TransitToAvailable_ShowsNameStarsAndMarkerAtOnce_ThenFadesTheCloudBeforeItGoes()
    {
        var stage = Make<StageView>();
        stage.Setup(new StageDataDouble { Stars = 1 });
        stage.Show(Status.PartlyVisible);

        stage.Transit(Status.Available, CancellationToken.None);

        Assert.Equal(("Flag", "Old Mill", 1), (Markers(stage), Header(stage), LitStars(stage)));
        Step(30);
        // The fade runs from 0.5 to 0 over 60 steps, so 30 steps leave 0.25. The 31 that follow go
        // one past the end, when the cloud is switched off.
        Assert.Equal(0.25f, Opacity(stage), 3);
        Assert.True(Child(stage, "Cloud").ActiveSelf, "the cloud went before its fade ended");
        Step(31);
        Assert.False(Child(stage, "Cloud").ActiveSelf);
    }

    [Fact]
    public void ACancelledTransition_LeavesTheFadeWhereItStopped_AndSkipsTheNewLook()
    {
        var stage = Make<StageView>();
        stage.Setup(new StageDataDouble());
        stage.Show(Status.Hidden);
        using var cancel = new CancellationTokenSource();

        stage.Transit(Status.PartlyVisible, cancel.Token);
        Step(60);
        cancel.Cancel();
        Step(60);

        // Hidden starts at 1 and PartlyVisible ends at 0.5, so 0.75 is half way. The 60 steps
        // after the cancel must not move it.
        Assert.Equal(0.75f, Opacity(stage), 3);
        // The new status's material is put on only when a fade completes, so a cancelled one keeps
        // the old material.
        Assert.NotSame(Engine.Content.Load<CloudMaterial>("Haze"), CloudOf(stage).SharedMaterial);
    }

    /// <summary>
    /// The columns are progress, duration, time step, while Advance takes the time step before the
    /// duration. In the third row 0.9 + 0.25 is capped at 1. A duration of zero or less jumps to 1,
    /// but only if the time step is above zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0.9f, 1f, 0.25f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.016f, 1f)]
    [InlineData(0.5f, -1f, 0.016f, 1f)]
    public void AFadeStep_NeverLeavesZeroToOne_AndADurationOfZeroJumpsOnceGameTimeMoves(float progress, float duration, float deltaTime, float expected)
    {
        Assert.Equal(expected, CloudState.Advance(progress, deltaTime, duration), 4);
    }

    [Fact]
    public void AFadeOfDurationZero_WaitsOutAPausedFrame_ThenJumps()
    {
        var cloud = Make<StageView>();
        // Both states keep the cloud shown, so its opacity can still be read after the jump.
        var config = new CloudConfig().Set("_materials", new[]
        {
            new CloudState(Status.Hidden, Engine.Content.Load<CloudMaterial>("Fog"), true),
            new CloudState(Status.PartlyVisible, Engine.Content.Load<CloudMaterial>("Clear"), true, new TransitionParameter(CloudMaterial.Density, 0f, 0f)),
        });
        CloudOf(cloud).Set("_config", config);
        cloud.Setup(new StageDataDouble());
        cloud.Show(Status.Hidden);

        // With game time stopped, steps carry no time, so even an instant fade has to hold at 1
        // until time runs again.
        Time.TimeScale = 0f;
        cloud.Transit(Status.PartlyVisible, CancellationToken.None);
        Step(3);
        Assert.Equal(1f, Opacity(cloud), 3);
        Time.TimeScale = 1f;
        Step();
        Assert.Equal(0f, Opacity(cloud), 3);
    }

    [Fact]
    public void AnExceptionInShow_IsLoggedOnceWithTheObjectAndId_AndTheOtherProvincesStillShow()
    {
        var broken = Make<StageView>();
        // Without a config the cloud throws inside Show; the stage has to catch and log that, or
        // the second province would never be shown.
        CloudOf(broken).Set("_config", null);
        var sound = Make<StageView>();
        broken.Setup(new StageDataDouble());
        sound.Setup(new StageDataDouble());
        using var log = new LogRecorder();

        broken.Show(Status.Available);
        sound.Show(Status.Available);

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Stage p1(p1).Show(Available)\n", error);
        Assert.Equal("Flag", Markers(sound));
    }

    [Fact]
    public void Select_MovesTheObjectItsChildrenAndAddOnsToTheLevelLayer_AndLightsTheGlow_DeselectUndoesIt()
    {
        var stage = Make<StageView>();
        var addon = new SceneObject("bridge");
        // A child below the add-on shows whether the layer change reaches the whole tree and not
        // just the listed object.
        new SceneObject("plank").Transform.SetParent(addon.Transform);
        stage.Set("_addons", new[] { addon });
        stage.Setup(new StageDataDouble());

        stage.Select();

        Assert.All(new[] { stage.SceneObject, Child(stage, "Indicator/Info/Stars/S2"), addon, addon.Transform.GetChild(0).SceneObject },
            o => Assert.Equal(Layers.NameToLayer("Level"), o.Layer));
        Assert.True(Child(stage, "Glow").ActiveSelf);
        stage.Deselect();
        // New scene objects start on layer 0, so the plank is back where it was before the
        // selection.
        Assert.Equal(0, addon.Transform.GetChild(0).SceneObject.Layer);
        Assert.False(Child(stage, "Glow").ActiveSelf);
    }

    [Fact]
    public void ComingSoon_HasItsFixedIdAndNoStars()
    {
        var soon = Make<ComingSoon>("ComingSoonStage");
        soon.Setup(new PlaceholderData(soon.Id));

        // This stage has no star view, so a star change must pass without an exception and light
        // nothing.
        soon.OnStarsChanged(3);
        soon.Show(Status.Hidden);

        Assert.Equal("COMING_SOON", soon.Id);
        Assert.Null(soon.Stars);
        Assert.Equal(0, LitStars(soon));
    }
}
