/*
 * Checks which UI element receives the pointer, and in what order its events arrive, when buttons,
 * canvases, groups and masks compete for one screen point. Each scenario builds canvases and nodes
 * through the helpers inherited from UiTestBase, calls Step so the scene is current, then sends
 * input with Click, Press and Release or a raw Ui.Pointer.Feed. Results are read from listener
 * counters, from the Recorder's event list, or from Ui.IsOverUi and Ui.DrawList. A change made to
 * a canvas or group after the first Step needs another Step before the pointer is used again.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class PointerRoutingTests : UiTestBase
{
    /// <summary>
    /// Appends one word per callback to a single list, so a test can compare the kind, number and
    /// order of events with one sequence assertion; a missing, repeated or swapped event all fail
    /// it.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    /// <summary>
    /// Middle of a 1280 x 720 screen, in pixels with y pointing up. Nodes placed at offset zero on
    /// an unscaled screen canvas are centred here, so Centre plus a node's offset is that node's
    /// screen position.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Relative to the centre, Under spans x from -100 to 100 and Over spans 0 to 100. The click at
    /// +50 lies in both and must reach only Over, the later sibling; the click at -80 lies in Under
    /// alone. One click each also shows that the covered button gets nothing from the first click.
    /// </summary>
    [Fact]
    public void The_later_sibling_gets_the_click_where_two_buttons_overlap()
    {
        var canvas = MakeCanvas();
        var under = MakeButton(canvas.SceneObject, "Under", new Vector2(200, 100), Vector2.Zero);
        var over = MakeButton(canvas.SceneObject, "Over", new Vector2(100, 100), new Vector2(50, 0));
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);
        Step();

        Click(Centre + new Vector2(50, 0));
        Click(Centre + new Vector2(-80, 0));

        Assert.Equal(1, overClicks);
        Assert.Equal(1, underClicks);
    }

    /// <summary>
    /// Bottom is created last, so if creation order decided, it would win the first click. Order 10
    /// against 0 gives that click to Top instead; lowering Top to -1 reverses the result for the
    /// second.
    /// </summary>
    [Fact]
    public void A_higher_sorting_order_wins_whatever_the_creation_order()
    {
        var top = MakeCanvas("Top", order: 10);
        var bottom = MakeCanvas("Bottom", order: 0);
        var topButton = MakeButton(top.SceneObject, "TopButton", new Vector2(100, 100), Vector2.Zero);
        var bottomButton = MakeButton(bottom.SceneObject, "BottomButton", new Vector2(100, 100), Vector2.Zero);
        var clicks = new List<string>();
        topButton.OnClick.AddListener(() => clicks.Add("top"));
        bottomButton.OnClick.AddListener(() => clicks.Add("bottom"));
        Step();

        Click(Centre);
        // The new order is followed by a Step before the next click, so the test covers a change
        // at run time and not only the order given at creation.
        top.SortingOrder = -1;
        Step();
        Click(Centre);

        Assert.Equal(new[] { "top", "bottom" }, clicks);
    }

    /// <summary>
    /// The cover is a later sibling of the button and, at 400 x 400, hides it completely. Its image
    /// stays a pointer target although the group's alpha is 0, so visibility and blocking are
    /// separate settings. Only clearing BlocksPointer opens the way to the button.
    /// </summary>
    [Fact]
    public void A_blocking_canvas_group_stops_the_pointer_even_at_alpha_zero()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.SceneObject, "Button", new Vector2(100, 100), Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var cover = MakeNode(canvas.SceneObject, "Cover", new Vector2(400, 400));
        cover.SceneObject.AddComponent<UiImage>();
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Step();

        Click(Centre);
        Assert.Equal(0, clicks);
        // Shows that the click was lost because the cover took it, not because the pointer missed
        // the UI.
        Assert.True(Ui.IsOverUi(Centre));

        group.BlocksPointer = false;
        Step();
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Interactable on the panel's group applies to the button below it. The button is still found
    /// and still raises OnDown, so the pointer does not fall through to whatever lies behind; only
    /// the click is withheld, and the graphic takes the disabled tint.
    /// </summary>
    [Fact]
    public void A_group_that_forbids_interaction_still_blocks_but_the_button_does_not_click()
    {
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = MakeButton(panel.SceneObject, "Button", new Vector2(100, 100), Vector2.Zero);
        int clicks = 0, downs = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnDown.AddListener(() => downs++);
        Step();

        Click(Centre);

        Assert.Equal(0, clicks);
        Assert.Equal(1, downs);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    /// <summary>
    /// The panel has the handlers but no graphic, and the icon has a graphic but no handlers. A hit
    /// on the 50 x 50 icon must therefore climb to its parent to find the Recorder.
    /// </summary>
    [Fact]
    public void Events_reach_the_nearest_handler_above_the_hit_graphic_in_order()
    {
        var canvas = MakeCanvas();
        var panel = MakeNode(canvas.SceneObject, "Panel", new Vector2(300, 300));
        var recorder = panel.SceneObject.AddComponent<Recorder>();
        var icon = MakeNode(panel.SceneObject, "Icon", new Vector2(50, 50));
        icon.SceneObject.AddComponent<UiImage>();
        Step();

        // Hovering without a press first gives "enter" a frame of its own, ahead of "down". The
        // later feed at (5, 5), far outside the icon, produces "exit" after the click is complete.
        Ui.Pointer.Feed(Centre, held: false);
        Step();
        Click(Centre);
        Ui.Pointer.Feed(new Vector2(5, 5), held: false);
        Step();

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.Events);
    }

    /// <summary>
    /// The button covers 50 px either side of the centre, so a release 300 px to the right is well
    /// outside it. The press must end there too: without the IsPressed check, a button stuck in its
    /// pressed state would go unnoticed.
    /// </summary>
    [Fact]
    public void A_release_after_a_drag_or_elsewhere_is_no_click()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.SceneObject, "Button", new Vector2(100, 100), Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();

        Press(Centre);
        Release(Centre + new Vector2(300, 0));
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Puts four candidates at separate points: an image that counts, an image with RaycastTarget
    /// off, an image on an inactive object, and a text label left at its defaults. Only the first
    /// may answer true; the last query, near the screen corner, covers empty space.
    /// </summary>
    [Fact]
    public void Over_ui_query_sees_pointer_targets_only()
    {
        var canvas = MakeCanvas();
        var target = MakeNode(canvas.SceneObject, "Target", new Vector2(100, 100), new Vector2(-300, 0));
        target.SceneObject.AddComponent<UiImage>();
        var decoration = MakeNode(canvas.SceneObject, "Decoration", new Vector2(100, 100), new Vector2(0, 0));
        decoration.SceneObject.AddComponent<UiImage>().RaycastTarget = false;
        var hidden = MakeNode(canvas.SceneObject, "Hidden", new Vector2(100, 100), new Vector2(300, 0));
        hidden.SceneObject.AddComponent<UiImage>();
        hidden.SceneObject.SetActive(false);
        var label = MakeNode(canvas.SceneObject, "Label", new Vector2(100, 100), new Vector2(0, 200));
        label.SceneObject.AddComponent<UiText>().Text = "not a target by default";
        Step();

        Assert.True(Ui.IsOverUi(Centre + new Vector2(-300, 0)));
        Assert.False(Ui.IsOverUi(Centre));
        Assert.False(Ui.IsOverUi(Centre + new Vector2(300, 0)));
        Assert.False(Ui.IsOverUi(Centre + new Vector2(0, 200)));
        Assert.False(Ui.IsOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void The_hole_of_a_highlight_mask_lets_the_pointer_through()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.SceneObject, "Button", new Vector2(100, 100), new Vector2(200, 0));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Zero size delta with anchors from (0, 0) to (1, 1) makes the mask fill the canvas. Being
        // added after the button, it lies over it, so the click below can only arrive through the
        // hole.
        var dim = MakeNode(canvas.SceneObject, "Dim", Vector2.Zero);
        dim.SetAnchors(Vector2.Zero, Vector2.One);
        var mask = dim.SceneObject.AddComponent<UiHoleMask>();
        mask.Target = button.Node;
        mask.Shape = UiShape.Circle;
        Step();

        Click(Centre + new Vector2(200, 0));
        Assert.Equal(1, clicks);
        // The circle leaves the button's corners covered, and everything else.
        Assert.True(Ui.IsOverUi(Centre + new Vector2(200 + 48, 48)));
        // The screen centre is 200 px left of the button's middle, beyond its 50 px half width, so
        // only the mask can make this true.
        Assert.True(Ui.IsOverUi(Centre));
        var mesh = Ui.DrawList.Commands.ToArray().Single(c => c.Source == mask);
        Assert.Equal(UiDrawKind.Mesh, mesh.Kind);
        // The mask is drawn as triangles, three indices each, so a count that is not a multiple of
        // three would leave an incomplete one.
        Assert.True(mesh.IndexCount > 0 && mesh.IndexCount % 3 == 0);
    }

    /// <summary>
    /// The world canvas has order 100 against the overlay's 0, yet the overlay wins: sorting order
    /// does not lift a world canvas above a screen one. The overlay button reaches 25 px from the
    /// centre, so the second click, 60 px to the right, misses it and lands on the world button
    /// behind.
    /// </summary>
    [Fact]
    public void Screen_canvases_take_the_pointer_before_world_canvases()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var world = MakeCanvas("World", order: 100);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.Node.SizeDelta = new Vector2(400, 400);
        // At 0.01 the 400-unit canvas is 4 world units wide, a size the camera 10 units away can
        // view.
        world.Transform.LocalScale = new Vector3(0.01f);
        var worldButton = MakeButton(world.SceneObject, "WorldButton", new Vector2(400, 400), Vector2.Zero);
        var overlay = MakeCanvas("Overlay", order: 0);
        var overlayButton = MakeButton(overlay.SceneObject, "OverlayButton", new Vector2(50, 50), Vector2.Zero);
        var clicks = new List<string>();
        worldButton.OnClick.AddListener(() => clicks.Add("world"));
        overlayButton.OnClick.AddListener(() => clicks.Add("overlay"));
        Step();

        Click(Centre);
        Click(Centre + new Vector2(60, 0));

        Assert.Equal(new[] { "overlay", "world" }, clicks);
    }

    [Fact]
    public void A_disabled_nested_canvas_hides_its_window_from_drawing_and_the_pointer()
    {
        var root = MakeCanvas("Root");
        var window = MakeNode(root.SceneObject, "Window", new Vector2(300, 300));
        var windowCanvas = window.SceneObject.AddComponent<Canvas>();
        windowCanvas.SortingOrder = 3;
        var button = MakeButton(window.SceneObject, "Button", new Vector2(100, 100), Vector2.Zero);
        Step();
        // Establishes that the window takes the pointer while its canvas is enabled; otherwise the
        // later negative checks could pass on a window that never worked.
        Assert.True(Ui.IsOverUi(Centre));

        windowCanvas.Enabled = false;
        Step();

        Assert.False(Ui.IsOverUi(Centre));
        Assert.DoesNotContain(Ui.DrawList.Commands.ToArray(), c => c.Source == button.TargetGraphic);
    }
}
