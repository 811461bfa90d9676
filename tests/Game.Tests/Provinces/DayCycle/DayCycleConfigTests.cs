/*
 * Checks that day-cycle content loads into usable settings and that broken content is refused
 * while loading. Each test writes JSON through Content, loads it through the engine and reads
 * either the resulting object or the ContentException. Error checks look for the file name and for
 * the exact problem at the end of the message, so both are part of what content authors can rely
 * on.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

public sealed class DayCycleConfigTests : TempContentTest
{
    /// <summary>
    /// Day uses Trilight and Night uses Flat, so the pair covers both accepted ambient modes. The
    /// refusal rows reuse Day as a valid entry, which leaves Night as the one possible fault.
    /// </summary>
    private const string Day = """{ "_phase": "Day", "_ambientMode": "Trilight", "_lightColor": "#FFF4DD", "_lightRotation": [50, 30, 0], "_skyColor": "#8FB0D8", "_duration": 2 }""";
    private const string Night = """{ "_phase": "Night", "_ambientMode": "Flat", "_ambientColor": "#1A2038", "_duration": 2 }""";

    [Fact]
    public void AConfig_ReadsItsPhasesAndTheUnderlight()
    {
        // In a $$ raw string single braces are plain JSON and double braces insert a value, here
        // the two phase objects.
        Content.Add("Cycle", $$"""
            { "kind": "config", "type": "DayCycleConfig", "_settings": [ {{Day}}, {{Night}} ],
              "_buildingUnderlight": [ { "_type": "Color", "_property": "_EmissionColor", "_dayColor": "#000000", "_nightColor": "#FF9933" } ] }
            """);

        var config = Engine.Content.Load<DayCycleConfig>("Cycle");

        var day = config.Get(GameplayStateTypes.Day);
        Assert.True(day.IsGradient);
        Assert.False(day.IsColor);
        Assert.Equal(2f, day.Duration);
        Assert.True(config.Get(GameplayStateTypes.Night).IsColor);
        var underlight = Assert.Single(config.BuildingUnderlight);
        Assert.Equal("_EmissionColor", underlight.Property);
        // At 1 the underlight has its full night colour: #FF9933 is 255, 153, 51, which divided by
        // 255 gives 1, 0.6 and 0.2.
        Assert.Equal(new Color(1f, 0.6f, 0.2f), underlight.GetColor(1f));
    }

    // A mode the lighting cannot blend failed every switch into that phase without a report, so the night never came.
    [Theory]
    [InlineData($$"""[ {{Day}}, { "_phase": "Night", "_ambientMode": "Skybox", "_duration": 2 } ]""", "_settings[1]._ambientMode must be Flat or Trilight (is Skybox)")]
    [InlineData($$"""[ {{Day}}, { "_phase": "Night", "_ambientMode": 4, "_duration": 2 } ]""", "_settings[1]._ambientMode must be Flat or Trilight (is Custom)")]
    [InlineData($$"""[ {{Day}} ]""", "_settings: no entry for Night")]
    public void AConfigWhoseNightCouldNeverCome_IsRefusedAtLoad(string settings, string problem)
    {
        // The rows break Night in three ways: a named mode that is not accepted, a number, which
        // the message reports as Custom, and no Night entry at all. The index in _settings[1]
        // counts from zero, so it points to the second entry.
        Content.Add("Broken", $$"""{ "kind": "config", "type": "DayCycleConfig", "_settings": {{settings}} }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<DayCycleConfig>("Broken"));

        Assert.Contains("Broken.json", error.Message);
        Assert.EndsWith(problem, error.Message);
    }

    /// <summary>
    /// A null problem marks the row that must load. Its $ref points to the root's id "lamp", the
    /// object that carries the ShapeRenderer, so the switcher finds its renderer there.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "RendererMaterialSwitcher", "_toNightTransitionDuration": 2 }""", "_renderer: the renderer whose material switches is needed")]
    [InlineData("""{ "type": "SceneLightingController" }""", "_light: the sun the lighting drives is needed")]
    [InlineData("""{ "type": "RendererMaterialSwitcher", "_renderer": { "$ref": "lamp" } }""", null)]
    public void SwitchersAndLightingWithoutTheirParts_AreRefusedAtLoad(string component, string? problem)
    {
        Content.Add("Lamp", $$"""
            { "kind": "template", "root": { "name": "Lamp", "id": "lamp", "components": [ { "type": "ShapeRenderer" }, {{component}} ] } }
            """);

        if (problem == null)
        {
            // Loading without an exception is not enough; the switcher must also be on the
            // template.
            Assert.NotNull(Engine.Content.LoadTemplate("Lamp").GetComponent<RendererMaterialSwitcher>());
            return;
        }
        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("Lamp"));
        Assert.Contains("Lamp.json", error.Message);
        Assert.EndsWith(problem, error.Message);
    }
}
