/*
 * Gives tests of the map's provinces a small set of content to build them from, and shorthand to
 * read what they show. The constructor registers three cloud materials, the cloud config that
 * refers to them by name, and two templates produced by Stage. A derived test calls Make to
 * instantiate a template, changes the province's status, and reads the result through the static
 * helpers, which find child objects by their path in the template.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>
/// A province object as the map scene holds one: a cloud that is fog when Hidden, haze when PartlyVisible
/// (fading in after 0.5 s over 1 s) and gone when Available (fading out over 1 s), with no state for
/// Conquered; an indicator hidden when Hidden, with a lock, flag or crown marker for the other statuses, a
/// 0.5 s reveal feedback on Available, the name and three stars; a glow and a centre.
/// </summary>
public abstract class MapObjectsTest : TempContentTest
{
    protected MapObjectsTest()
    {
        // The names given here are what "$asset" and Make look up, so a renamed entry must be
        // renamed there too. The densities 1, 0.5 and 0 tell fog, haze and clear sky apart.
        Content
            .Add("Fog", """{ "kind": "config", "type": "CloudMaterial", "_color": "#FFFFFF", "_floats": [ { "_key": "_Density", "_value": 1 } ] }""")
            .Add("Haze", """{ "kind": "config", "type": "CloudMaterial", "_color": "#FFFFFF", "_floats": [ { "_key": "_Density", "_value": 0.5 } ] }""")
            .Add("Clear", """{ "kind": "config", "type": "CloudMaterial", "_color": "#FFFFFF", "_floats": [ { "_key": "_Density", "_value": 0 } ] }""")
            .Add("Clouds", """
                { "kind": "config", "type": "CloudConfig", "_materials": [
                  { "_key": "Hidden", "_variant": { "$asset": "Fog" }, "_isVisible": true },
                  { "_key": "PartlyVisible", "_variant": { "$asset": "Haze" }, "_isVisible": true,
                    "_parameters": [ { "_delay": 0.5, "_duration": 1, "_type": "Float", "_name": "_Density" } ] },
                  { "_key": "Available", "_variant": { "$asset": "Clear" }, "_isVisible": false,
                    "_parameters": [ { "_delay": 0, "_duration": 1, "_type": "Float", "_name": "_Density" } ] } ] }
                """)
            .Add("Stage", Stage("p1", "\"StageView\", \"_id\": \"p1\", \"_indicator\": { \"$ref\": \"indicator\" }, \"_glow\": { \"$ref\": \"glow\" }"))
            .Add("ComingSoonStage", Stage("soon", "\"ComingSoon\""));
    }

    /// <summary>
    /// Builds a new object on each call. T has to fit the component on the template's root: the
    /// default "Stage" carries a StageView, while a ComingSoon needs "ComingSoonStage".
    /// </summary>
    protected T Make<T>(string template = "Stage") where T : StageBase =>
        SceneObject.Instantiate(Engine.Content.LoadTemplate(template)).GetComponent<T>()!;

    /// <summary>
    /// The path is made of child names, parted by slashes and relative to the province's root.
    /// Renaming an object in the template breaks the helpers that spell out its path.
    /// </summary>
    protected static SceneObject Child(StageBase stage, string path) => stage.Transform.Find(path)!.SceneObject;

    protected static Cloud CloudOf(StageBase stage) => Child(stage, "Cloud").GetComponent<Cloud>()!;

    protected static float Opacity(StageBase stage) => CloudOf(stage).Renderer.Color.A;

    /// <summary>The markers shown, when the indicator shows.</summary>
    protected static string Markers(StageBase stage)
    {
        var indicator = Child(stage, "Indicator");
        // The markers' own flags say nothing about a hidden parent, and they start out active in
        // the template, so the indicator is checked first. "none" means a hidden indicator; an
        // empty string means one that shows without a marker.
        if (!indicator.ActiveSelf)
            return "none";
        return string.Join(",", new[] { "Lock", "Flag", "Crown" }.Where(m => Child(stage, "Indicator/" + m).ActiveSelf));
    }

    protected static string Header(StageBase stage) => Child(stage, "Indicator/Info").GetComponent<StageInfo>()!.Header;

    /// <summary>
    /// Counts the stars' own flags, so the number holds even while the indicator is hidden. The
    /// template starts them inactive, which gives 0 until some are lit.
    /// </summary>
    protected static int LitStars(StageBase stage) =>
        new[] { "S1", "S2", "S3" }.Count(s => Child(stage, "Indicator/Info/Stars/" + s).ActiveSelf);

    /// <summary>
    /// Fills the template's text with an id and the province's component. The component string is
    /// pasted in straight after "type":, so it begins with the quoted type name and may go on with
    /// more fields: the StageView adds its id, indicator and glow, the ComingSoon nothing. The $$
    /// form keeps single braces as JSON and fills in double ones. Each "$ref" must match an "id" in
    /// the same template.
    /// </summary>
    private static string Stage(string id, string component) => $$"""
        { "kind": "template", "root": { "name": "Stage {{id}}", "id": "stage",
          "components": [ { "type": "BoxCollider", "_size": [2, 1, 2] },
                          { "type": {{component}}, "_clouds": [ { "$ref": "cloud" } ], "_center": { "$ref": "center" } } ],
          "children": [
            { "name": "Center", "id": "center", "position": [0, 0, 1] },
            { "name": "Glow", "id": "glow", "active": false },
            { "name": "Cloud", "id": "cloud", "components": [ { "type": "ShapeRenderer", "_shape": "Sphere" },
                { "type": "Cloud", "_renderer": { "$ref": "cloud" }, "_config": { "$asset": "Clouds" } } ] },
            { "name": "Indicator", "id": "indicator",
              "components": [ { "type": "ProvinceDefense.Game.GlobalMap.MarkerView", "_info": { "$ref": "info" }, "_states": [
                { "_key": "PartlyVisible", "_isVisible": true, "_marker": { "$ref": "lock" } },
                { "_key": "Available", "_isVisible": true, "_marker": { "$ref": "flag" }, "_transitions": [ { "$ref": "reveal" } ] },
                { "_key": "Conquered", "_isVisible": true, "_marker": { "$ref": "crown" } } ] } ],
              "children": [
                { "name": "Lock", "id": "lock" }, { "name": "Flag", "id": "flag" }, { "name": "Crown", "id": "crown" },
                { "name": "Reveal", "id": "reveal", "components": [ { "type": "FeedbackPlayer", "_initialization": "Script",
                    "_steps": [ { "type": "WaitStep", "_label": "reveal", "_duration": 0.5 } ] } ] },
                { "name": "Info", "id": "info", "components": [ { "type": "StageInfo", "_header": { "$ref": "header" }, "_stars": { "$ref": "stars" } } ],
                  "children": [ { "name": "Header", "id": "header", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                                { "name": "Stars", "id": "stars", "components": [ { "type": "StarsCounter", "_stars": [ { "$ref": "s1" }, { "$ref": "s2" }, { "$ref": "s3" } ] } ],
                                  "children": [ { "name": "S1", "id": "s1", "active": false }, { "name": "S2", "id": "s2", "active": false }, { "name": "S3", "id": "s3", "active": false } ] } ] } ] } ] } }
        """;
}
