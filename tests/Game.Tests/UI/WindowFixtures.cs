/*
 * Supplies the test windows and the base class shared by the window tests. WindowTest writes a set
 * of JSON templates for those windows into temporary content, starts the engine on it and creates
 * a root node with a WindowsService. A derived test picks a template by kind and window type
 * through Make, which only creates the window, or Register, which also hands it to the service. It
 * then steps FadeFrames to see a fade through.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

/// <summary>
/// Keeps two separate records: Journal holds the Shown and Hidden events in the order they were
/// raised, while ShowCalls counts calls to Show, including those that lead to no event.
/// </summary>
public class TestWindow : BaseUiWindow
{
    public List<string> Journal { get; } = new();

    public int ShowCalls { get; private set; }

    /// <summary>
    /// An event raised before Awake has run would be missing from the journal.
    /// </summary>
    protected override void Awake()
    {
        Shown += () => Journal.Add("Shown");
        Hidden += () => Journal.Add("Hidden");
    }

    public override void Show()
    {
        ShowCalls++;
        base.Show();
    }
}

/// <summary>
/// Counts as a TestWindow in a type check, but its own type name gives it templates of its own.
/// </summary>
public class DerivedTestWindow : TestWindow
{
}

public sealed class OtherTestWindow : TestWindow
{
}

/// <summary>
/// Dispose only counts and does not run the base class's clean-up, so a window disposed of twice
/// shows 2.
/// </summary>
public sealed class TestCheatsWindow : CheatsWindow
{
    public int Disposed { get; private set; }

    public override void Dispose() => Disposed++;
}

/// <summary>
/// Window templates of every test kind: "Plain_{type}" without an animation, "Faded_{type}" fading its
/// canvas group in and out over <see cref="FadeSeconds"/> of game time, "HideOnly" with no show player.
/// </summary>
public abstract class WindowTest : EngineTest
{
    public const float FadeSeconds = 0.5f;

    /// <summary>
    /// Make builds addresses from the type's name, so a new test window has to be listed here
    /// before it has any templates.
    /// </summary>
    private static readonly string[] WindowTypes = { nameof(TestWindow), nameof(DerivedTestWindow), nameof(OtherTestWindow), nameof(TestCheatsWindow) };

    private readonly TempContent _content;

    /// <summary>
    /// The temporary content must exist before the base constructor asks for its root. Passing it
    /// through a second constructor lets the same instance be given to the base and kept in the
    /// field.
    /// </summary>
    protected WindowTest() : this(new TempContent())
    {
    }

    private WindowTest(TempContent content) : base(content.Root)
    {
        _content = content;
        // Templates name their components as text, so both the game's and the tests' assemblies
        // are registered before anything is loaded.
        Engine.Content.RegisterTypes(typeof(BaseUiWindow).Assembly);
        Engine.Content.RegisterTypes(typeof(TestWindow).Assembly);
        // Two templates for each type, so the four types give eight.
        foreach (var type in WindowTypes)
        {
            content.Add("Plain_" + type, Template(type, animation: null));
            content.Add("Faded_" + type, Template(type, """ "_show": { "$ref": "show" }, "_hide": { "$ref": "hide" } """));
        }
        // The template still contains a Show player, but nothing refers to it; only hiding has
        // something to play.
        content.Add("HideOnly", Template(nameof(TestWindow), """ "_hide": { "$ref": "hide" } """));
        // The address fits Make with kind "Animated" and T as TestWindow; no other type has an
        // animated template.
        content.Add("WindowAnimator", WindowAnimator).Add("Animated_TestWindow", AnimatedWindow);
        Root = new SceneObject("Windows").AddComponent<UiNode>().Transform;
        Service = new WindowsService(Root);
    }

    protected Transform Root { get; }

    /// <summary>More files may be added until the first load.</summary>
    protected TempContent Content => _content;

    protected WindowsService Service { get; }

    /// <summary>
    /// Frames needed to see a fade finished: the duration rounded up to whole steps, plus one to
    /// spare. With a step of 1/60 s that is 30 + 1 = 31.
    /// </summary>
    protected int FadeFrames => (int)MathF.Ceiling(FadeSeconds / Dt) + 1;

    /// <summary>Opens over <see cref="FadeSeconds"/> when "active_b" is set and closes as long when it is cleared; each clip ends with its event.</summary>
    private static string WindowAnimator => $$"""
        {
          "kind": "config", "type": "AnimatorController",
          "_parameters": [ { "_name": "active_b", "_type": "Bool" } ],
          "_clips": [
            { "_name": "Idle", "_length": 1, "_loop": true },
            { "_name": "Open", "_length": {{FadeSeconds}}, "_events": [ { "_time": {{FadeSeconds}}, "_argument": "ShowAnimationFinished" } ] },
            { "_name": "Close", "_length": {{FadeSeconds}}, "_events": [ { "_time": {{FadeSeconds}}, "_argument": "HideAnimationFinished" } ] }
          ],
          "_states": [ { "_name": "Closed", "_clip": "Idle" }, { "_name": "Opening", "_clip": "Open" }, { "_name": "Closing", "_clip": "Close" } ],
          "_transitions": [
            { "_from": "Closed", "_to": "Opening", "_conditions": [ { "_parameter": "active_b", "_mode": "If" } ] },
            { "_from": "Closing", "_to": "Opening", "_conditions": [ { "_parameter": "active_b", "_mode": "If" } ] },
            { "_from": "Opening", "_to": "Closing", "_conditions": [ { "_parameter": "active_b", "_mode": "IfNot" } ] }
          ],
          "_defaultState": "Closed"
        }
        """;

    /// <summary>
    /// The window, the Animator and the AnimatorAnimation share one object, so "window" serves all
    /// the references between them. Its canvas has no CanvasGroup, so GroupOf finds none here.
    /// </summary>
    private const string AnimatedWindow = """
        {
          "kind": "template",
          "root": {
            "name": "Animated", "id": "window",
            "components": [
              { "type": "UiNode" },
              { "type": "TestWindow", "_canvas": { "$ref": "canvas" }, "_windowAnimation": { "$ref": "window" } },
              { "type": "Animator", "_controller": { "$asset": "WindowAnimator" } },
              { "type": "AnimatorAnimation", "_animator": { "$ref": "window" } }
            ],
            "children": [ { "name": "Canvas", "id": "canvas", "components": [ { "type": "UiNode" }, { "type": "Canvas" } ] } ]
          }
        }
        """;

    /// <summary>A window made by the factory from a template, registered (so parented and hidden).</summary>
    protected T Register<T>(string kind = "Plain", int order = 0) where T : BaseUiWindow
    {
        var window = Make<T>(kind, order);
        Service.Register(window);
        return window;
    }

    /// <summary>
    /// Creates the window without registering it, so it is not yet parented or hidden by the
    /// service. Kind "Faded" with OtherTestWindow loads "Faded_OtherTestWindow"; "HideOnly" has no
    /// type suffix and holds a TestWindow, so T has to match that.
    /// </summary>
    protected T Make<T>(string kind = "Plain", int order = 0) where T : BaseUiWindow
    {
        var address = kind == "HideOnly" ? kind : kind + "_" + typeof(T).Name;
        var template = Engine.Content.LoadTemplate(address).GetComponent<T>()!;
        return (T)new WindowsFactory().Create(new WindowData(template, order));
    }

    /// <summary>
    /// Relies on the child being named "Canvas", as the templates here name it.
    /// </summary>
    protected static CanvasGroup GroupOf(BaseUiWindow window) => window.SceneObject.Transform.Find("Canvas")!.SceneObject.GetComponent<CanvasGroup>()!;

    protected static Canvas CanvasOf(BaseUiWindow window) => window.SceneObject.Transform.Find("Canvas")!.SceneObject.GetComponent<Canvas>()!;

    /// <summary>
    /// The engine reads from the temporary content, so it is shut down before that content is
    /// disposed of.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Both players are written into every template; what links them to the window is the
    /// FeedbackAnimation component together with the "_windowAnimation" field. A null animation
    /// leaves out both, which gives the "Plain" kind.
    /// </summary>
    private static string Template(string type, string? animation)
    {
        var animated = animation != null;
        var windowFields = animated ? """, "_windowAnimation": { "$ref": "window" }""" : "";
        var animationComponent = animated ? $$""", { "type": "FeedbackAnimation", {{animation}} }""" : "";
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON can stand as they are.
        return $$"""
            {
              "kind": "template",
              "root": {
                "name": "{{type}}", "id": "window",
                "components": [
                  { "type": "UiNode" },
                  { "type": "{{type}}", "_canvas": { "$ref": "canvas" }{{windowFields}} }{{animationComponent}}
                ],
                "children": [
                  { "name": "Show", "id": "show", "components": [ { "type": "FeedbackPlayer", "_initialization": "Script", "_steps": [
                      { "type": "FadeStep", "_target": { "$ref": "canvas" }, "_to": 1, "_duration": {{FadeSeconds}} } ] } ] },
                  { "name": "Hide", "id": "hide", "components": [ { "type": "FeedbackPlayer", "_initialization": "Script", "_steps": [
                      { "type": "FadeStep", "_target": { "$ref": "canvas" }, "_to": 0, "_duration": {{FadeSeconds}} } ] } ] },
                  { "name": "Canvas", "id": "canvas", "components": [ { "type": "UiNode" }, { "type": "Canvas" }, { "type": "CanvasGroup", "_alpha": 0 } ] }
                ]
              }
            }
            """;
    }
}
