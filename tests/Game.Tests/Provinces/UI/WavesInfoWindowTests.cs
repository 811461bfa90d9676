/*
 * Checks the window that lists how long each finished wave took: the time format, when its rows
 * are redrawn, and how it shows and hides. The constructor makes the window from the game's own
 * template and releases it, so each test starts with it hidden. The tests feed waves into one
 * PlayerSessionStatistics and read the active rows back through Shown, in the order they appear.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.UI;

public sealed class WavesInfoWindowTests : EngineTest
{
    private readonly WavesInfoWindow _window;
    private readonly PlayerSessionStatistics _statistics = new();
    private int _released;

    public WavesInfoWindowTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _window = SceneObject.Instantiate(Engine.Content.LoadTemplate(nameof(WavesInfoWindow))).GetComponent<WavesInfoWindow>()!;
        _window.Release();
    }

    /// <summary>
    /// Exactly 60 seconds still reads as seconds; from 61 on the time splits, so 61 gives 1 minute
    /// and 1 second.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(45, "45s")]
    [InlineData(60, "60s")]
    [InlineData(61, "1m : 1s")]
    [InlineData(600, "10m : 0s")]
    public void DisplayTime_IsSecondsUpToAMinute_ThenMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, seconds.GetDisplayTime());

    /// <summary>
    /// Inactive rows are included, so rows that are not on display are found as well; Shown filters
    /// them out again.
    /// </summary>
    private List<WaveInfo> Rows()
    {
        var rows = new List<WaveInfo>();
        _window.SceneObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows;
    }

    private string[] Shown() => Rows().Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.Transform.SiblingIndex).Select(r => r.Text).ToArray();

    /// <summary>
    /// Only rows that exist at this moment are counted, so call it after the first drawing and
    /// before the redraw under test.
    /// </summary>
    private void CountReleases()
    {
        foreach (var row in Rows())
            row.Released += () => _released++;
    }

    [Fact]
    public void WhileShown_EachFinishedWaveRedrawsTheRowsInWaveOrder()
    {
        _statistics.Add(new WaveStatistics(45f));
        _window.Setup(_statistics);

        _window.Show();
        Assert.Equal(new[] { "Wave 1: 45s" }, Shown());
        // The fraction is cut, not rounded: 65.9 becomes 65 seconds, shown as 1m : 5s.
        _statistics.Add(new WaveStatistics(65.9f));

        Assert.Equal(new[] { "Wave 1: 45s", "Wave 2: 1m : 5s" }, Shown());
        Assert.True(_window.IsVisible);
    }

    [Fact]
    public void WavesFinishingWhileHidden_AreDrawnOnceOnTheNextShow()
    {
        _statistics.Add(new WaveStatistics(10f));
        _statistics.Add(new WaveStatistics(20f));
        _window.Setup(_statistics);
        _window.Show();
        _window.Hide();
        Step();
        CountReleases();

        _statistics.Add(new WaveStatistics(30f));
        _statistics.Add(new WaveStatistics(40f));
        _statistics.RemoveLastWave();
        Assert.Equal(0, _released);

        _window.Show();
        // Three changes happened while hidden, yet the two old rows are released once each, which
        // shows a single redraw. The 40 second wave was removed before the show and leaves no row.
        Assert.Equal(2, _released);
        Assert.Equal(new[] { "Wave 1: 10s", "Wave 2: 20s", "Wave 3: 30s" }, Shown());
    }

    [Fact]
    public void SetupWithNoStatistics_LeavesTheWindowCleanAndFollowingNothing()
    {
        _window.Setup(_statistics);
        // Passing null must also drop the earlier statistics, or the wave added below would draw a
        // row.
        _window.Setup(null);

        _window.Show();
        _statistics.Add(new WaveStatistics(5f));

        Assert.Empty(Shown());
    }

    [Fact]
    public void SwitchingTwice_ReturnsTheWindowToWhereItWas()
    {
        _window.Switch();
        Assert.True(_window.IsEnable);
        Assert.Equal(VisibilityStates.Shown, _window.Visibility);

        _window.Switch();
        // The frame lets the hide finish before visibility is checked.
        Step();

        Assert.False(_window.IsEnable);
        Assert.False(_window.IsVisible);
    }
}
