using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// The UI of one engine. Each frame it routes the pointer in the update phase, lays out every canvas in
/// the post-late-update phase (then moves scroll views), and in the render phase flattens the visible UI
/// into <see cref="DrawList"/> and the list of pointer targets. Pointer events go to the top-most target:
/// canvases by sorting order (screen canvases above world canvases), then later siblings above earlier
/// ones and children above parents. Hit tests use the targets of the last prepared frame.
/// </summary>
public sealed partial class UiSystem
{
    private static UiSystem? _current;
    private static IUiFontMetrics _fontMetrics = FixedWidthFontMetrics.Instance;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    // Beside each registered canvas: parked, so the frame's passes skip it without reading it.
    private bool[] _parked = new bool[16];
    private int _parkedCount;
    private int _parkedAtMetrics;
    private Canvas[] _sorted = new Canvas[16];
    private UiCanvasDrawKey[] _sortKeys = new UiCanvasDrawKey[16];
    private int _sortedCount;
    private int _sortPass;
    internal const float HiddenAlpha = 0.001f;
    private readonly List<UiScrollView> _scrollViews = new();
    private readonly List<HitEntry> _hits = new();
    private readonly UiDrawList _drawList = new();
    private readonly PointerEventData _event = new();
    private readonly List<SceneObject> _hoverChain = new();
    private readonly List<SceneObject> _newChain = new();
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;
    private Vector2 _lastPosition;
    private UiInputField? _focused;
    private SceneObject? _persistentRoot;
    private int _registrations;
    private Camera? _mainCamera;
    private UiScreenProjection[] _projections = new UiScreenProjection[4];
    private int _projectionCount;

    private UiSystem(GameEngine engine)
    {
        _engine = engine;
        engine.AddHook(EnginePhase.Update, RoutePointer);
        engine.AddHook(EnginePhase.PostLateUpdate, LayoutNow);
        engine.AddHook(EnginePhase.Render, PrepareDrawList);
        Transform.ChildrenChanged = OnChildrenChanged;
        Transform.ParentChanged = OnParentChanged;
    }

    /// <summary>The UI of the running engine, made on first use.</summary>
    public static UiSystem Current
    {
        get
        {
            var engine = GameEngine.Current;
            if (_current == null || _current._engine != engine)
                _current = new UiSystem(engine);
            return _current;
        }
    }

    /// <summary>The UI of the running engine if it has one; null once the engine is gone (for late disables).</summary>
    internal static UiSystem? Existing =>
        _current != null && GameEngine.TryGetCurrent(out var engine) && _current._engine == engine ? _current : null;

    /// <summary>Text measurement for every label; the window sets its font's, headless runs keep the fixed-width one.</summary>
    public static IUiFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            _fontMetrics = value ?? FixedWidthFontMetrics.Instance;
            FontMetricsVersion++;
        }
    }

    public static int FontMetricsVersion { get; private set; }

    /// <summary>Fed by the input layer (or a test) every frame.</summary>
    public UiPointerInput Pointer { get; } = new();

    /// <summary>The UI as prepared in the last render phase.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>Pixels the pointer moves while held before a drag begins (and the click is cancelled).</summary>
    public float DragThreshold { get; set; } = 6f;

    public UiInputField? FocusedInput => _focused;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Registered canvases the frame's passes leave out for now: top world canvases that draw nothing and have nothing to lay out.</summary>
    public int ParkedCanvasCount => _parkedCount;

    /// <summary>Canvases in the last render phase's draw order: those that had something to draw or hit.</summary>
    public int DrawnCanvasCount => _sortedCount;

    /// <summary>The object every window goes under; kept across scene loads.</summary>
    public SceneObject PersistentRoot
    {
        get
        {
            if (_persistentRoot != null && SceneObject.Exists(_persistentRoot))
                return _persistentRoot;
            _persistentRoot = new SceneObject("UI");
            _persistentRoot.AddComponent<UiNode>();
            _persistentRoot.AddComponent<Canvas>();
            _persistentRoot.AddComponent<CanvasGroup>();
            SceneObject.DontDestroyOnLoad(_persistentRoot);
            return _persistentRoot;
        }
    }

    /// <summary>Instantiates a window template from content under the persistent root.</summary>
    public SceneObject OpenWindow(string templateAddress)
    {
        var template = _engine.Content.LoadTemplate(templateAddress);
        var root = PersistentRoot;
        var window = SceneObject.Instantiate(template, root.Transform);
        RebuildNow(root.GetComponent<UiNode>()!);
        return window;
    }

    /// <summary>True when a screen point is over a visible pointer target of any canvas: the world should ignore it.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen) != null;

    public bool IsPointerOverUi => IsOverUi(Pointer.Position);

    /// <summary>The top-most pointer target under a screen point, or null.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (!hit.Clip.Contains(screen) || hit.Graphic.IsDestroyed || !hit.Graphic.IsActiveAndEnabled)
                continue;
            if (!Matrix3x2.Invert(hit.Transform, out var inverse))
                continue;
            if (hit.Graphic.HitTest(Vector2.Transform(screen, inverse)))
                return hit.Graphic;
        }
        return null;
    }

    /// <summary>Lays out a node and everything below it at once (after changing content mid-frame).</summary>
    public void RebuildNow(UiNode node)
    {
        var canvas = node.Canvas;
        if (canvas != null && canvas.IsRoot)
            LayoutRoot(canvas);
        else
            LayoutNode(node, node.ParentRect());
    }

    /// <summary>The layout pass of the frame: every top canvas, then the scroll views.</summary>
    public void LayoutNow()
    {
        UnparkOnNewMetrics();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_parked[i])
                continue;
            var canvas = _canvases[i];
            if (canvas.IsRoot)
                LayoutRoot(canvas, skipHidden: true);
            else
                canvas.LayoutStale = true; // laid out by the canvas above; once on its own it starts stale
        }
        var dt = _engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _scrollViews.Count; i++)
            _scrollViews[i].Tick(dt);
    }

    /// <summary>Gives keyboard text to the focused input field.</summary>
    public void TypeText(ReadOnlySpan<char> text) => _focused?.Type(text);

    public void PressEditKey(UiEditKey key) => _focused?.Edit(key);

    internal void Focus(UiInputField? field)
    {
        if (_focused == field)
            return;
        var old = _focused;
        _focused = field;
        old?.OnFocusChanged(false);
        field?.OnFocusChanged(true);
    }

    /// <summary>
    /// Room for every canvas that exists to be registered at once, made while loading: a night's bars and
    /// floating texts coming out together grew the canvas list and the draw order's arrays mid-night.
    /// </summary>
    public void ReserveCanvases()
    {
        var total = Math.Max(_canvases.Count, Canvas.LiveCount);
        _canvases.EnsureCapacity(total);
        if (_parked.Length < total)
            Array.Resize(ref _parked, total);
        if (_sorted.Length < total)
        {
            Array.Resize(ref _sorted, total);
            Array.Resize(ref _sortKeys, total);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.RegistrationIndex = _registrations++;
        canvas.IsRegistered = true;
        canvas.HeldBy(this);
        if (_parked.Length == _canvases.Count)
            Array.Resize(ref _parked, _parked.Length * 2);
        _parked[_canvases.Count] = false;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        var index = _canvases.IndexOf(canvas);
        if (index < 0)
            return;
        // Let go first, so a parked canvas goes on resting instead of coming back for a moment.
        canvas.IsRegistered = false;
        if (_parked[index])
            Unpark(index);
        canvas.HeldBy(null);
        _canvases.RemoveAt(index);
        Array.Copy(_parked, index + 1, _parked, index, _canvases.Count - index);
    }

    /// <summary>
    /// Leaves a top world canvas out of the frame's passes while it would only be walked to learn that it
    /// draws nothing and has nothing to lay out. Its turn to the camera waits too: nothing of it is on the
    /// screen or takes the pointer until it is brought back, and then the frame's layout turns it first.
    /// </summary>
    private void Park(int index)
    {
        _parked[index] = true;
        _parkedCount++;
        _parkedAtMetrics = FontMetricsVersion;
        _canvases[index].Parked = true;
        Interlocked.Increment(ref Canvas.ParkedAnywhere);
    }

    /// <summary>Back into the frame's passes: a change at or below a parked canvas may make it draw or lay out.</summary>
    internal void Unpark(Canvas canvas)
    {
        var index = _canvases.IndexOf(canvas);
        if (index >= 0 && _parked[index])
            Unpark(index);
    }

    private void Unpark(int index)
    {
        _parked[index] = false;
        _parkedCount--;
        var canvas = _canvases[index];
        canvas.Parked = false;
        Interlocked.Decrement(ref Canvas.ParkedAnywhere);
        // Brought back after the frame's layout pass (an end-of-frame continuation), it is drawn unturned otherwise.
        if (canvas.FaceCamera && canvas.RenderMode == CanvasRenderMode.WorldSpace)
            canvas.TurnToCamera();
    }

    /// <summary>New font metrics resize every label, hidden or not. Checked before any parking, so every parked canvas was laid out with the same metrics.</summary>
    private void UnparkOnNewMetrics()
    {
        if (_parkedCount == 0 || _parkedAtMetrics == FontMetricsVersion)
            return;
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_parked[i])
                Unpark(i);
        }
    }

    internal void Register(UiScrollView view)
    {
        if (!_scrollViews.Contains(view))
            _scrollViews.Add(view);
    }

    internal void Unregister(UiScrollView view) => _scrollViews.Remove(view);

    /// <summary>
    /// Lays out a top canvas. With <paramref name="skipHidden"/>, the frame's pass leaves out what lies below
    /// a hidden group on a world canvas (a crowd's bars at full health): it would draw nothing, and it is
    /// laid out again in the pass of the frame its group shows it, before anything of it is drawn.
    /// </summary>
    private void LayoutRoot(Canvas canvas, bool skipHidden = false)
    {
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            canvas.FitToScreen(Screen.Width, Screen.Height);
            LayoutChildren(canvas.Node);
            return;
        }
        if (canvas.FaceCamera)
            canvas.TurnToCamera();
        if (!skipHidden)
        {
            canvas.Node.ApplyAsRoot();
            LayoutChildren(canvas.Node);
            return;
        }
        // The frame's pass: a world canvas that nothing changed keeps its layout (a crowd's bars), its own
        // rectangle included, which only its setters change. The mark is cleared first, so a change made
        // during the pass (a slider's fill) marks it again.
        if (!canvas.LayoutStale && canvas.LaidOutAtMetrics == FontMetricsVersion)
            return;
        canvas.Node.ApplyAsRoot();
        canvas.LayoutStale = false;
        canvas.LaidOutAtMetrics = FontMetricsVersion;
        var writes = UiNode.LayoutWrites;
        try
        {
            LayoutChildren(canvas.Node, skipHidden: true);
        }
        catch
        {
            // A pass cut short left nodes half placed: the next frame lays the canvas out again.
            canvas.LayoutStale = true;
            throw;
        }
        if (UiNode.LayoutWrites != writes)
            canvas.LayoutStale = true;
    }

    /// <summary>Children added, removed or reordered under a node change its layout.</summary>
    private static void OnChildrenChanged(Transform parent) => parent.SceneObject.GetComponent<UiNode>()?.MarkLayoutStale();

    /// <summary>A parked canvas at or below a transform that got a new parent may now be under another canvas.</summary>
    private static void OnParentChanged(Transform transform)
    {
        if (Canvas.ParkedAnywhere > 0)
            Canvas.UnparkBelow(transform);
    }

    private static void LayoutNode(UiNode node, UiRect parentRect, bool skipHidden = false)
    {
        var fitter = node.Fitter;
        if (fitter != null)
            fitter.Fit(parentRect.Size);
        node.ApplyLayout(parentRect);
        if (skipHidden && HidesItsSubtree(node))
        {
            // The list of child nodes is still kept up to date, so the frame the group shows them allocates nothing.
            _ = node.ChildNodes();
            return;
        }
        LayoutChildren(node, skipHidden);
    }

    /// <summary>
    /// The node's own enabled group hides it (alpha 0, no pointer blocking), so nothing below draws or is
    /// hit whatever the groups above, unless a group below ignores its parents.
    /// </summary>
    private static bool HidesItsSubtree(UiNode node) =>
        node.Group is { } group && group.IsActiveAndEnabled && group.Alpha <= HiddenAlpha && !group.BlocksPointer &&
        !HasIgnoringGroupBelow(node, intoCanvases: true);

    private static void LayoutChildren(UiNode node, bool skipHidden = false)
    {
        node.Slider?.UpdateVisuals();
        node.LayoutGroup?.Arrange();
        var rect = node.Rect;
        var children = node.ChildNodes();
        for (var i = 0; i < children.Length; i++)
        {
            var childNode = UiNode.Live(children[i]);
            if (childNode != null && childNode.SceneObject.ActiveSelf)
                LayoutNode(childNode, rect, skipHidden);
        }
    }

    private readonly record struct HitEntry(UiGraphic Graphic, Matrix3x2 Transform, UiRect Clip);
}
