/*
 * Drives the on-screen input through its components: the direction marks, phase button, reload
 * bar, teleport button, key routing and floating stick. Objects are built in code, with Set
 * filling a component's field by name and handing the component back for chaining. Input then goes
 * into GameInput.Feed or the pointer of UiSystem.Current, and Step runs the frames that act on it,
 * so a fed change counts only after a Step. Hud assembles the window for the key test, while Stick
 * assembles the joystick for the two drag tests.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Input;

public sealed class InputWindowTests : EngineTest
{
    /// <summary>
    /// Stick vectors with the quadrant expected to light, null meaning none. A deflection of 0.1
    /// along either axis is too small to light a mark. An exact axis belongs to the quadrant that
    /// begins there going counter-clockwise: (1, 0) is 0° and TopRight, (0, 1) is 90° and TopLeft,
    /// while (-1, -0.01) lies just past 180° and is BottomLeft.
    /// </summary>
    public static TheoryData<float, float, JoystickDirections?> Directions => new()
    {
        { 0.1f, 0f, null },
        { 0f, 0.1f, null },
        { 0f, 1f, JoystickDirections.TopLeft },
        { 1f, 0f, JoystickDirections.TopRight },
        { -1f, -0.01f, JoystickDirections.BottomLeft },
        { 0f, -1f, JoystickDirections.BottomRight },
        { 0.5f, -0.5f, JoystickDirections.BottomRight },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void TheDirectionMarks_LightExactlyTheQuadrantOfTheStick(float x, float y, JoystickDirections? lit)
    {
        var view = new SceneObject("marks").AddComponent<JoystickDirectionView>();
        var marks = new Dictionary<JoystickDirections, SceneObject>();
        // Each enum value gets a mark, so the test also sees a wrong quadrant lighting up, not
        // just the right one.
        foreach (var quadrant in Enum.GetValues<JoystickDirections>())
            marks[quadrant] = new SceneObject(quadrant.ToString());
        view.Set("_directions", marks.Select(m => new OwnKeyValuePair<JoystickDirections, SceneObject>(m.Key, m.Value)).ToArray());

        view.SetInputDirection(new Vector2(x, y));

        Assert.Equal(lit, view.Lit);
        // With lit null the comparison is false for every key, so the same line then demands that
        // all marks are off.
        Assert.All(marks, m => Assert.Equal(m.Key == lit, m.Value.ActiveSelf));
    }

    /// <summary>
    /// The lower bound of a quadrant is inclusive: 90 is already TopLeft and 270 already
    /// BottomRight, while 269.9 is still BottomLeft. The angle need not be wrapped into 0 to 360
    /// first: -10 gives the same quadrant as 350 would.
    /// </summary>
    [Theory]
    [InlineData(0f, JoystickDirections.TopRight)]
    [InlineData(90f, JoystickDirections.TopLeft)]
    [InlineData(269.9f, JoystickDirections.BottomLeft)]
    [InlineData(270f, JoystickDirections.BottomRight)]
    [InlineData(-10f, JoystickDirections.BottomRight)]
    public void AnAngle_FallsInItsQuadrant_ANegativeOneBottomRight(float angle, JoystickDirections quadrant) =>
        Assert.Equal(quadrant, JoystickDirectionView.GetDirectionFromAngle(angle));

    /// <summary>
    /// HideForce acts as a latch that a plain Show can't lift. Reset lifts it without showing
    /// anything, so a second Show is needed, whereas ShowForce lifts it and shows the button in one
    /// call.
    /// </summary>
    [Fact]
    public void AForceHiddenPhaseButton_StaysHiddenOnShow_UntilReset()
    {
        var (view, group, button) = PhaseButton();
        var clicks = 0;
        view.AddListener(() => clicks++);

        view.HideForce();
        view.Show();
        view.Click();
        // The click is refused as well as the picture hidden: the listener was added before
        // HideForce and still counts nothing.
        Assert.Equal((0f, false, 0), (group.Alpha, group.Interactable, clicks));

        view.Reset();
        // Alpha is still 0 here, which separates clearing the latch from becoming visible.
        Assert.Equal(0f, group.Alpha);
        view.Show();
        view.Click();
        Assert.Equal((1f, true, 1), (group.Alpha, group.Interactable, clicks));

        view.HideForce();
        view.ShowForce();
        Assert.Equal((1f, false), (group.Alpha, view.IsForceHidden));
        view.RemoveAllListeners();
        // Read from the button itself, so a listener left behind there would be noticed even if
        // the view had forgotten it.
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The bar fills as the cooldown runs out: with a maximum of 4 and 1 left it shows 4 - 1 = 3,
    /// and it is full when nothing is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(4f, 0f)]
    [InlineData(1f, 3f)]
    public void TheReloadBar_ShowsTheMaximumLessTheCooldownLeft(float cooldownLeft, float shown)
    {
        var obj = new SceneObject("reload");
        obj.AddComponent<UiNode>();
        var slider = obj.AddComponent<UiSlider>();
        var view = obj.AddComponent<ReloadView>().Set("_slider", slider);
        view.Init(4f);
        // Init alone leaves the bar full, as if no cooldown were running.
        Assert.Equal((0f, 4f, 4f), (slider.MinValue, slider.MaxValue, slider.Value));

        view.Set(cooldownLeft);

        Assert.Equal(shown, slider.Value);
    }

    /// <summary>
    /// Unlike the reload bar, these sliders show the time left as it is: 2 of 8 reads 2. Both
    /// sliders must agree, since the button writes the same range and value to each.
    /// </summary>
    [Fact]
    public void TheTeleportButton_CountsItsCooldownOnEverySlider_AndClicksOnlyWhilePressable()
    {
        var obj = new SceneObject("teleport");
        obj.AddComponent<UiNode>();
        var button = obj.AddComponent<UiButton>();
        var sliders = new[] { Slider(obj, "a"), Slider(obj, "b") };
        var teleport = obj.AddComponent<TeleportButton>().Set("_button", button).Set("_sliders", sliders);
        teleport.Init();
        var clicks = 0;
        teleport.Clicked += () => clicks++;
        Step();

        teleport.InitReload(8f);
        teleport.SetInteractable(false);
        teleport.Reload(2f);
        teleport.Click();
        Assert.All(sliders, s => Assert.Equal((8f, 2f), (s.MaxValue, s.Value)));
        // Status is true although the click was refused, so it can't be used to tell whether the
        // button is pressable.
        Assert.Equal((true, 0), (teleport.Status, clicks));

        teleport.SetInteractable(true);
        teleport.Click();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The journal keeps one ordered list for all four buttons, so a key reaching the wrong button,
    /// or reaching one twice, changes the sequence. Space yields two entries because both its press
    /// and its release are recorded; E records only the aura's press.
    /// </summary>
    [Fact]
    public void EachKey_ActsAsAPressAndReleaseOfItsButton_AndOnlyWhileTheWindowShows()
    {
        var hud = new Hud();
        var journal = new List<string>();
        hud.Action.OnDown += () => journal.Add("action down");
        hud.Action.OnUp += () => journal.Add("action up");
        hud.Aura.OnDown += () => journal.Add("aura");
        hud.Teleport.Clicked += () => journal.Add("teleport");
        hud.Phase.AddListener(() => journal.Add("phase"));
        // The phase button is built with alpha 0 and would ignore N until shown.
        hud.Phase.Show();

        Tap(Key.Space);
        Tap(Key.E);
        Tap(Key.T);
        Tap(Key.N);
        Assert.Equal(new[] { "action down", "action up", "aura", "teleport", "phase" }, journal);

        // A hidden phase button takes no key; a held Space is one press until its release.
        journal.Clear();
        hud.Phase.Hide();
        Tap(Key.N);
        GameInput.Feed.SetKey(Key.Space, true);
        // Five frames with the key down must add one entry, which rules out a press being repeated
        // per frame.
        Step(5);
        Assert.Equal(new[] { "action down" }, journal);
        Assert.True(hud.Action.IsHeld);
        GameInput.Feed.SetKey(Key.Space, false);
        Step();
        Assert.Equal(new[] { "action down", "action up" }, journal);

        journal.Clear();
        // After Release the window no longer passes keys on, though its objects still exist and
        // the listeners are still attached.
        hud.Window.Release();
        Tap(Key.Space);
        Tap(Key.E);
        Assert.Empty(journal);
    }

    /// <summary>
    /// Pointer positions are screen pixels, whereas anchored positions are canvas units, so the
    /// press is compared through LocalToScreen and the handle in canvas units.
    /// </summary>
    [Fact]
    public void TheStick_LandsWhereThePressIs_FollowsTheDrag_AndRestsAgainOnRelease()
    {
        var stick = new Stick();
        Step();
        var home = stick.Background.AnchoredPosition;
        Assert.Equal(home, stick.View.DefaultAnchoredPosition);

        // The grab area is the left half, x below 640 on a screen 1280 wide, so a press at x 420
        // is inside it.
        var press = new Vector2(420f, 260f);
        Pointer(press, held: true);

        Assert.True(stick.Joystick.IsDragging);
        Assert.Equal(press.X, stick.Background.LocalToScreen(stick.Background.Rect.Center).X, 2);
        Assert.Equal(press.Y, stick.Background.LocalToScreen(stick.Background.Rect.Center).Y, 2);
        // The stick's reach is the background's radius on screen: 120 canvas units at 1280 × 720 are 80 pixels.
        Pointer(press + new Vector2(0f, 40f), held: true);
        // A drag of 40 pixels over a reach of 80 gives 0.5, and the handle then sits 0.5 × 120 =
        // 60 canvas units from the centre.
        Assert.Equal(0.5f, stick.Joystick.Value.Y, 3);
        Assert.Equal(60f, stick.Handle.AnchoredPosition.Y, 2);

        Pointer(press + new Vector2(0f, 40f), held: false);
        Assert.Equal((home, Vector2.Zero, false), (stick.Background.AnchoredPosition, stick.Joystick.Value, stick.Joystick.IsDragging));
    }

    /// <summary>
    /// No release is fed here: the pointer is still held when the object goes inactive, so the
    /// stick has to end the drag by itself.
    /// </summary>
    [Fact]
    public void DisablingTheStickMidDrag_PutsItsBackgroundBack_AndZeroesTheInput()
    {
        var stick = new Stick();
        Step();
        var home = stick.Background.AnchoredPosition;
        Pointer(new Vector2(500f, 300f), held: true);
        Pointer(new Vector2(560f, 300f), held: true);
        Assert.NotEqual(Vector2.Zero, stick.Joystick.Value);

        // No Step follows, so the background, value and drag flag must be restored during the
        // deactivation, not on a later frame.
        stick.View.SceneObject.SetActive(false);

        Assert.Equal(home, stick.Background.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Joystick.Value);
        Assert.False(stick.Joystick.IsDragging);
    }

    /// <summary>
    /// Each change gets its own frame. Without the first Step the key would be down and up again
    /// before any frame could see it pressed. The key is left up, so taps can follow one another.
    /// </summary>
    private void Tap(Key key)
    {
        GameInput.Feed.SetKey(key, true);
        Step();
        GameInput.Feed.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Feeds position and button state together, then runs one frame. A release is the same call
    /// with held false, and passing the last position again keeps the drag from moving at that
    /// moment.
    /// </summary>
    private void Pointer(Vector2 at, bool held)
    {
        UiSystem.Current.Pointer.Feed(at, held);
        Step();
    }

    private static UiSlider Slider(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiNode>();
        return obj.AddComponent<UiSlider>();
    }

    /// <summary>
    /// The group starts at alpha 0, so a caller has to call Show before the button can be used.
    /// With no parent it stands alone, which is enough for testing the view without a window.
    /// </summary>
    private static (ChangePhaseView View, CanvasGroup Group, UiButton Button) PhaseButton(SceneObject? parent = null)
    {
        var obj = new SceneObject("phase button");
        if (parent != null)
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiNode>();
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var button = obj.AddComponent<UiButton>();
        var view = obj.AddComponent<ChangePhaseView>().Set("_button", button).Set("_canvasGroup", group);
        return (view, group, button);
    }

    /// <summary>The input window with its four buttons on a shown canvas.</summary>
    private sealed class Hud
    {
        public Hud()
        {
            var root = new SceneObject("input window");
            root.AddComponent<UiNode>();
            var canvasObject = new SceneObject("Canvas");
            canvasObject.Transform.SetParent(root.Transform, keepWorld: false);
            canvasObject.AddComponent<UiNode>();
            var canvas = canvasObject.AddComponent<Canvas>();
            Action = Child(canvasObject, "action").AddComponent<ActionButtonViewModel>();
            var auraObject = Child(canvasObject, "aura");
            Aura = auraObject.AddComponent<AuraButton>().Set("_button", auraObject.AddComponent<UiButton>());
            var teleportObject = Child(canvasObject, "teleport");
            Teleport = teleportObject.AddComponent<TeleportButton>().Set("_button", teleportObject.AddComponent<UiButton>());
            Phase = PhaseButton(canvasObject).View;
            // The window's fields must be filled before Init and Show, which are called on the
            // finished tree.
            Window = root.AddComponent<InputWindow>().Set("_canvas", canvas).Set("_actionButtonViewModel", Action).Set("_aura", Aura)
                .Set("_changePhaseView", Phase).Set("_teleportButton", Teleport);
            Window.Init(100);
            Window.Show();
        }

        public InputWindow Window { get; }
        public ActionButtonViewModel Action { get; }
        public AuraButton Aura { get; }
        public TeleportButton Teleport { get; }
        public ChangePhaseView Phase { get; }

        private static SceneObject Child(SceneObject parent, string name)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
            obj.AddComponent<UiNode>();
            return obj;
        }
    }

    /// <summary>A screen canvas whose left half grabs the stick; the background rests at (200, 200) with a radius of 120.</summary>
    private sealed class Stick
    {
        public Stick()
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<UiNode>();
            canvas.AddComponent<Canvas>();
            var area = new SceneObject("stick area");
            area.Transform.SetParent(canvas.Transform, keepWorld: false);
            // Anchors from (0, 0) to (0.5, 1) with a zero SizeDelta make the area cover exactly
            // the left half of the canvas, at whatever size the canvas has.
            area.AddComponent<UiNode>().SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
            area.GetComponent<UiNode>()!.SizeDelta = Vector2.Zero;
            // The image is invisible and exists to be hit: as a raycast target it lets the empty
            // area receive the press.
            area.AddComponent<UiImage>().Color = Color.Clear;
            area.GetComponent<UiImage>()!.RaycastTarget = true;
            Joystick = area.AddComponent<VirtualJoystick>();
            // Leaves the pointer as the source of the stick's value, so keys can't affect the
            // expected numbers.
            Joystick.UsesKeyboard = false;
            var background = new SceneObject("background");
            background.Transform.SetParent(area.Transform, keepWorld: false);
            Background = background.AddComponent<UiNode>();
            // Both anchors sit in the area's lower left corner, so the anchored position is
            // measured from there and doesn't depend on the area's size.
            Background.SetAnchors(Vector2.Zero, Vector2.Zero);
            Background.SizeDelta = new Vector2(240f, 240f);
            Background.AnchoredPosition = new Vector2(200f, 200f);
            var handle = new SceneObject("handle");
            handle.Transform.SetParent(background.Transform, keepWorld: false);
            Handle = handle.AddComponent<UiNode>();
            Handle.SizeDelta = new Vector2(100f, 100f);
            View = area.AddComponent<CustomJoystick>().Set("_joystick", Joystick).Set("_background", Background).Set("_handle", Handle);
        }

        public VirtualJoystick Joystick { get; }
        public CustomJoystick View { get; }
        public UiNode Background { get; }
        public UiNode Handle { get; }
    }
}
