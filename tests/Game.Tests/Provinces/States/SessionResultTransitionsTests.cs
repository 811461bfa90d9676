/*
 * Checks that loading a ProvinceConfig fails when an ending's cameras are not valid, and that the
 * error names the field and the value.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>The endings' staging as content authors it.</summary>
public sealed class SessionResultTransitionsTests : TempContentTest
{
    /// <summary>
    /// A missing base camera is reported as 0, which is a different value from None. Combined
    /// cameras are listed in the enum's own order, so "Result|Defeat" comes back as "Defeat,
    /// Result".
    /// </summary>
    [Theory]
    [InlineData("""{ "_resultCamera": "Result" }""", "_victoryTransitions: _baseCamera: 0 is not one camera of the rig")]
    [InlineData("""{ "_baseCamera": "None" }""", "_victoryTransitions: _baseCamera: None is not one camera of the rig")]
    [InlineData("""{ "_baseCamera": "Victory|Result" }""", "_victoryTransitions: _baseCamera: Victory, Result is not one camera of the rig")]
    [InlineData("""{ "_baseCamera": "Victory", "_resultCamera": "Result|Defeat" }""", "_victoryTransitions: _resultCamera: Defeat, Result is neither one camera of the rig nor None")]
    public void AStagingWithoutOneCameraToStartOn_OrWithTwoToEndOn_IsRefusedAtLoad(string victory, string problem)
    {
        // With $$ single braces are plain JSON and double braces insert the case. The defeat
        // ending gets a valid base camera, so the reported problem comes from the victory ending.
        Content.Add("Endings", $$"""{ "kind": "config", "type": "ProvinceConfig", "_victoryTransitions": {{victory}}, "_defeatTransitions": { "_baseCamera": "Defeat" } }""");

        var failure = Assert.Throws<ContentException>(() => Engine.Content.Load<ProvinceConfig>("Endings"));

        Assert.Equal(problem, failure.PathInFile + ": " + failure.Problem);
    }
}
