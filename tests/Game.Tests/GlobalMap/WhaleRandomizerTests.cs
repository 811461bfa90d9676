/*
 * Drives WhaleRandomizer through a template in temporary content, stepping frames by hand and
 * reading the target's active flag. The constructor registers the Sea template, which ties the
 * component on the root to its Whale child by id, so each test can load it by name. One test
 * follows the hide and show cycle; the other reads the log.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Tests.Support;
using Xunit;

namespace ProvinceDefense.Game.Tests.GlobalMap;

public sealed class WhaleRandomizerTests : TempContentTest
{
    public WhaleRandomizerTests()
    {
        Content.Add("Sea", Template(activeDuration: "1"));
    }

    [Fact]
    public void AWhale_HidesForItsDelay_ShowsForItsDuration_AndStopsForGoodWhenDisabled()
    {
        var sea = SceneObject.Instantiate(Engine.Content.LoadTemplate("Sea"));
        var whale = sea.Transform.Find("Whale")!.SceneObject;
        var randomizer = sea.GetComponent<WhaleRandomizer>()!;

        Step(2);
        Assert.False(whale.ActiveSelf);
        Step(30);
        Assert.True(whale.ActiveSelf);
        Step(60);
        Assert.False(whale.ActiveSelf);

        randomizer.Enabled = false;
        randomizer.Enabled = true;
        Step(120);
        Assert.False(whale.ActiveSelf);
    }

    [Fact]
    public void ASettingWithoutATarget_IsLoggedAtStart()
    {
        using var log = new LogRecorder();
        var sea = SceneObject.Instantiate(Engine.Content.LoadTemplate("Sea"));
        // The targetless setting has to be in place before the first Step, since the settings are
        // checked at start.
        sea.GetComponent<WhaleRandomizer>()!.Set("_settings", new[] { new WhaleSettings(null, new ProvinceDefense.Game.Common.Range<float>(1f, 1f), 1f) });

        Step();

        Assert.Contains("Incorrect whale settings", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Equal bounds of 0.5 take the randomness out of the delay, so fixed frame counts land in
    /// known phases of the cycle.
    /// </summary>
    private static string Template(string activeDuration) => $$"""
        { "kind": "template", "root": { "name": "Sea",
          "components": [ { "type": "WhaleRandomizer", "_settings": [ { "_target": { "$ref": "whale" }, "_spawnDelay": { "_min": 0.5, "_max": 0.5 }, "_activeDuration": {{activeDuration}} } ] } ],
          "children": [ { "name": "Whale", "id": "whale" } ] } }
        """;
}
