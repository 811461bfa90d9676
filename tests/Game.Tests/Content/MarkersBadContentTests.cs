/*
 * Writes faulty EnemyMarkerConfig files into a temporary content folder and checks that loading
 * them throws. Both tests compare the end of the message, so the folder in front of the file name
 * does not matter.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Marker configs that would break the markers at run time are refused at load, naming file and field.</summary>
public sealed class MarkersBadContentTests : TempContentTest
{
    [Theory]
    [InlineData("""{ "_markersCount": 3, "_order": [1, 0] }""", "_pointsData[0]: _order: 2 slots for a group of 3 markers")]
    [InlineData("""{ "_markersCount": 2, "_order": [0, -1] }""", "_pointsData[0]: _order: slot -1 is below 0")]
    public void An_order_that_names_no_position_for_some_view_is_refused(string entry, string problem)
    {
        // This config has no view templates either, yet the expected error is about the order, so
        // the entry's check has to come before the one for _waveView. Doubled braces insert the
        // entry; single ones are literal JSON.
        Content.Add("BadMarkers", $$"""{ "kind": "config", "type": "EnemyMarkerConfig", "_pointsData": [ {{entry}} ] }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<EnemyMarkerConfig>("BadMarkers"));

        Assert.EndsWith("BadMarkers.json: " + problem, error.Message);
    }

    [Fact]
    public void A_marker_config_without_a_view_template_is_refused()
    {
        Content.Add("NoViews", """{ "kind": "config", "type": "EnemyMarkerConfig" }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<EnemyMarkerConfig>("NoViews"));

        Assert.EndsWith("NoViews.json: (root): _waveView: no view template", error.Message);
    }
}
