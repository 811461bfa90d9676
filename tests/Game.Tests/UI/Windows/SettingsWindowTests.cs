/*
 * Tests the settings window from the game's content: its value labels, icons, events and privacy
 * buttons. The constructor subscribes to the three change events and logs them as text, so a test
 * can compare which were raised and in what order. Init itself raises events, so tests interested
 * in later changes clear the log after calling it.
 */
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>The settings window of the game's content, as the player moves its controls.</summary>
public sealed class SettingsWindowTests : GameUiTest
{
    private readonly List<string> _events = new();

    public SettingsWindowTests()
    {
        Settings.SoundChanged += v => _events.Add("sound " + v);
        Settings.MusicChanged += v => _events.Add("music " + v);
        Settings.VibrationChanged += v => _events.Add("vibration " + v);
    }

    private SettingsWindow Settings => Window<SettingsWindow>();

    /// <summary>
    /// The rows cover both ends and values between: 1 gives "10" without a decimal, 0.05 gives
    /// "0.5".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.45f, "4.5")]
    [InlineData(0.75f, "7.5")]
    [InlineData(1f, "10")]
    [InlineData(0.33f, "3.3")]
    [InlineData(0.05f, "0.5")]
    public void TheValueLabel_IsTenTimesTheSliderToOneDecimal(float value, string label) =>
        Assert.Equal(label, SettingsWindow.FormatValue(value));

    [Fact]
    public void ASliderMovedToZero_ShowsTheOffIconAndZeroInTheZeroColour_AndBackUpTheOnIcon()
    {
        Settings.Init(1f, 1f, true);
        _events.Clear();

        // Setting the value in code is enough to raise the event and update icon and label, with
        // no frame stepped.
        Settings.SoundValue!.Value = 0f;
        Assert.Equal((false, true), (Settings.SoundIconOn!.ActiveSelf, Settings.SoundIconOff!.ActiveSelf));
        Assert.Equal(("0", Settings.ZeroValueColor), (Settings.SoundValueLabel!.Text, Settings.SoundValueLabel.Color));

        Settings.SoundValue.Value = 0.45f;
        Assert.Equal((true, false), (Settings.SoundIconOn.ActiveSelf, Settings.SoundIconOff.ActiveSelf));
        Assert.Equal(("4.5", Settings.NonZeroValueColor), (Settings.SoundValueLabel.Text, Settings.SoundValueLabel.Color));
        Assert.Equal(new[] { "sound 0", "sound 0.45" }, _events);
        // If the two colours were equal, the colour checks above would pass whichever one was
        // applied.
        Assert.NotEqual(Settings.ZeroValueColor, Settings.NonZeroValueColor);
    }

    [Fact]
    public void Init_RaisesEachStoredValueOnce_AndListensOnceHoweverOftenItRuns()
    {
        Settings.Init(0.5f, 0f, false);

        // The log was empty before Init, so this fixes both the count and the order: sound, music,
        // vibration.
        Assert.Equal(new[] { "sound 0.5", "music 0", "vibration False" }, _events);
        Assert.Equal((false, true), (Settings.VibrationValueOn!.ActiveSelf, Settings.VibrationValueOff!.ActiveSelf));
        Assert.Equal((0.5f, 0f), (Settings.SoundValue!.Value, Settings.MusicValue!.Value));
        Assert.Equal(("0", Settings.ZeroValueColor), (Settings.MusicValueLabel!.Text, Settings.MusicValueLabel.Color));

        // A second Init with the same values; if it added another listener, the single click below
        // would raise more than one event.
        Settings.Init(0.5f, 0f, false);
        _events.Clear();
        Settings.Show();
        // The button can be clicked once the window has had its frames to appear.
        Step(20);
        Click(Settings.VibrationSwitchButton!);

        Assert.Equal(new[] { "vibration True" }, _events);
        Assert.Equal((true, false), (Settings.VibrationValueOn.ActiveSelf, Settings.VibrationValueOff.ActiveSelf));
    }

    [Fact]
    public void WithoutAConsentAnswerFromTheSdk_OnlyThePrivacyPolicyButtonShows()
    {
        Settings.Init(1f, 1f, true);
        Settings.Show();
        // ActiveInHierarchy depends on the parents too, so the buttons are compared while the
        // window is showing.
        Step(20);

        Assert.True(Settings.GdprButton!.SceneObject.ActiveInHierarchy);
        Assert.False(Settings.CmpButton!.SceneObject.ActiveInHierarchy);
    }
}
