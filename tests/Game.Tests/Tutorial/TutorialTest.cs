/*
 * Prepares a canvas with one button for the derived tests and gives them the tutorial windows, the
 * doubles and a ready set of services. The constructor wraps the button in the HUD double, and
 * Services hands that double and the reply journal to the code under test.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The game's UI with the tutorial's windows, a HUD double whose buttons are one real rectangle, and reply bubbles that keep a journal.</summary>
public abstract class TutorialTest : GameUiTest
{
    protected TutorialTest()
    {
        var canvas = new SceneObject("TestHud");
        canvas.AddComponent<UiNode>().SetAnchors(Vector2.Zero, Vector2.One);
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, keepWorld: false);
        ButtonRect = button.AddComponent<UiNode>();
        // Both anchors share one point, so SizeDelta is the button's actual size, 100 by 40,
        // whatever the size of the canvas.
        ButtonRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        ButtonRect.SizeDelta = new Vector2(100, 40);
        ButtonRect.AnchoredPosition = new Vector2(-120, 80);
        Hud = new TutorialHudDouble(button.Transform);
        // One frame passes so that the new nodes are in place before a test reads their
        // rectangles.
        Step();
    }

    protected UiNode ButtonRect { get; }
    protected TutorialHudDouble Hud { get; }
    protected RepliesDouble Replies { get; } = new();
    protected TutorialWindow TutorialWindow => Window<TutorialWindow>();
    protected HighLightWindow Mask => Window<HighLightWindow>();
    protected FingerPointerWindow Finger => Window<FingerPointerWindow>();

    /// <summary>
    /// Each read makes new services around the same two doubles, so what one instance records is
    /// visible through the others.
    /// </summary>
    protected TutorialServices Services => new(Windows) { Hud = Hud, Replies = Replies };
}
