/*
 * Checks windows opened from JSON templates, using real files in a temporary folder that serves as
 * the engine's content root. The folder is made once for the class and both tests share it, so
 * each test opens a file name of its own. One test opens a good template, checks its placement,
 * then loads another scene and clicks its button; the other opens a template with a bad value and
 * reads the error.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class WindowTemplateTests : UiTestBase
{
    /// <summary>
    /// Static because the base constructor needs the path before instance members can be used; the
    /// initializer also writes the template, so the engine starts with it in place.
    /// </summary>
    private static readonly string Root = MakeContent();

    public WindowTemplateTests() : base(Root)
    {
    }

    private static string MakeContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "pd-ui-windows-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "TestWindow.json"), """
        {
          "kind": "template",
          "root": {
            "name": "TestWindow",
            "components": [
              { "type": "UiNode", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] },
              { "type": "Canvas", "_sortingOrder": 5 }
            ],
            "children": [
              {
                "name": "Ok",
                "id": "ok",
                "components": [
                  { "type": "UiNode", "_anchorMin": [1, 0], "_anchorMax": [1, 0], "_pivot": [1, 0], "_sizeDelta": [200, 80], "_anchoredPosition": [-20, 20] },
                  { "type": "UiImage", "_shape": "RoundedSquare", "_color": "#3D7BE0" },
                  { "type": "UiButton", "_targetGraphic": { "$ref": "ok" } }
                ]
              }
            ]
          }
        }
        """);
        return root;
    }

    [Fact]
    public void A_window_opens_under_the_persistent_root_survives_a_scene_load_and_takes_clicks()
    {
        var window = Ui.OpenWindow("TestWindow");
        Assert.Same(Ui.PersistentRoot.Transform, window.Transform.Parent);
        var ok = window.Transform.Find("Ok")!.SceneObject.GetComponent<UiButton>()!;
        // Placed at once: the bottom-right corner, 20 px in, on the 1920 x 1080 reference scaled to 1280 x 720.
        var corner = ok.Node.LocalToScreen(ok.Node.Rect.Max);
        // The right edge is at 1920 - 20 = 1900 reference pixels, and 1900 x 2/3 = 1266.67 on
        // screen; the last argument is decimal places.
        Assert.Equal(1280f - 20f * 2f / 3f, corner.X, 2);

        Engine.Scenes.LoadScene("Elsewhere", allowEmpty: true);
        var clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        Step();
        Click(ok.Node.LocalToScreen(ok.Node.Rect.Center));

        Assert.Equal(1, clicks);
        Assert.Equal(5, window.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void A_bad_field_in_a_window_template_names_the_file_and_the_field()
    {
        // Written after the engine was built on this folder, so the template has to be found when
        // it is opened.
        File.WriteAllText(Path.Combine(Root, "BrokenWindow.json"), """
        { "kind": "template", "root": { "name": "Broken", "components": [ { "type": "UiImage", "_shape": "Hexagon" } ] } }
        """);
        var error = Assert.Throws<ContentException>(() => Ui.OpenWindow("BrokenWindow"));
        Assert.Contains("BrokenWindow.json", error.Message);
        Assert.Contains("_shape", error.Message);
        Assert.Contains("Hexagon", error.Message);
    }
}
