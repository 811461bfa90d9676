/*
 * Exercises one wave marker view instantiated from the content's own prefab, so the slider, look
 * objects, pointer and label are the ones the game wires up. The slider tests set a maximum with
 * InitSlider, then a value with Fill, and read the slider back. The last test takes a view through
 * Release and Init, the path a pooled view follows between two uses, to show that handlers do not
 * survive it.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>The content's wave marker view: its countdown slider, looks, pointer and pooled life.</summary>
public sealed class MarkerViewTests : EngineTest
{
    private readonly MarkerView _view;

    public MarkerViewTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _view = SceneObject.Instantiate(Engine.Content.Load<EnemyMarkerConfig>(nameof(EnemyMarkerConfig)).WaveView);
    }

    [Theory]
    [InlineData(3f, 4f, 1f, 4f / 3f)]
    [InlineData(0.5f, 2f, 1f, 4f)]
    // An emptied slider has no fill to keep: its maximum becomes the new value, so it shows full.
    [InlineData(0f, 4f, 1f, 1f)]
    public void Rescaling_keeps_the_filled_fraction_while_the_value_becomes_the_new_one(float value, float max, float newValue, float newMax)
    {
        _view.InitSlider(max);
        _view.Fill(value);

        // With 3 of 4 filled the fraction is 0.75, so a new value of 1 needs a maximum of 1 / 0.75
        // = 4/3.
        _view.EvaluateSlider(newValue);

        Assert.Equal(newMax, _view.Slider!.MaxValue, 5);
        Assert.Equal(newValue, _view.Slider.Value, 5);
    }

    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(2.5f, 2.5f, false)]
    [InlineData(9f, 5f, false)]
    public void Filling_keeps_the_slider_in_its_range_and_reports_it_filled_at_or_below_0(float fill, float value, bool filled)
    {
        var raised = 0;
        // Subscribed before InitSlider, so a count of 0 for the 2.5 case also proves that setting
        // up the slider raises nothing.
        _view.SliderFilled += () => raised++;
        _view.InitSlider(5f);

        _view.Fill(fill);

        Assert.Equal(value, _view.Slider!.Value);
        Assert.Equal(filled ? 1 : 0, raised);
    }

    [Fact]
    public void A_look_shows_exactly_its_objects_and_one_no_pair_holds_shows_none()
    {
        var day = _view.Transform.Find("Day look")!.SceneObject;
        var night = _view.Transform.Find("Night look")!.SceneObject;

        _view.SwitchState(MarkerStates.Night);
        Assert.Equal((false, true), (day.ActiveSelf, night.ActiveSelf));
        // Looks are matched by the whole value and not flag by flag, so the two combined match
        // neither pair and both objects go dark.
        _view.SwitchState(MarkerStates.Day | MarkerStates.Night);
        Assert.Equal((false, false), (day.ActiveSelf, night.ActiveSelf));
    }

    [Fact]
    public void Turning_the_pointer_half_a_turn_leaves_the_view_and_its_amount_upright()
    {
        // The view starts tilted by 30 degrees, so the zero read below can come only from
        // SetRotation straightening it.
        _view.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 30f);

        _view.SetRotation(180f);

        Assert.Equal(180f, _view.Pointer!.ZRotation, 3);
        Assert.Equal(0f, _view.Transform.EulerAngles.Z, 3);
        Assert.Equal(0f, _view.AmountLabel!.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_released_view_calls_no_countdown_handler_of_its_earlier_life()
    {
        var earlier = 0;
        _view.SliderFilled += () => earlier++;
        var released = 0;
        _view.Released += () => released++;

        _view.Release();
        _view.Init();
        _view.InitSlider(1f);
        // Filling to 0 would raise SliderFilled for a handler still attached; the earlier one
        // stays at 0 because Release dropped it.
        _view.Fill(0f);

        Assert.Equal((0, 1), (earlier, released));
        Assert.True(_view.IsActive);
    }
}
