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
public sealed class UiSystem
{
    private static UiSystem? _current;
    private static IUiFontMetrics _fontMetrics = FixedWidthFontMetrics.Instance;

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _sorted = new Canvas[16];
    private UiCanvasDrawKey[] _sortKeys = new UiCanvasDrawKey[16];
    private int _sortedCount;
    private int _sortPass;
    private const float HiddenAlpha = 0.001f;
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
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRoot)
                LayoutRoot(_canvases[i], skipHidden: true);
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

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.RegistrationIndex = _registrations++;
        canvas.IsRegistered = true;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
            canvas.IsRegistered = false;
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
        }
        else
        {
            if (canvas.FaceCamera)
                canvas.TurnToCamera();
            canvas.Node.ApplyAsRoot();
        }
        LayoutChildren(canvas.Node, skipHidden && canvas.RenderMode == CanvasRenderMode.WorldSpace);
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
        !HasIgnoringGroupBelow(node);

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

    private void PrepareDrawList()
    {
        _drawList.Clear();
        _hits.Clear();
        _mainCamera = Camera.Main;
        Array.Clear(_projections, 0, _projectionCount);
        _projectionCount = 0;
        SortCanvases();
        for (var i = 0; i < _sortedCount; i++)
            EmitCanvas(_sorted[i]);
    }

    /// <summary>
    /// Puts the canvases that may draw in draw order. It starts from last frame's order (still held canvases
    /// first, new ones after) and sorts by insertion, which costs one pass over a crowd whose depths moved a
    /// little; a frame that shuffles much falls back to a full sort. The key is a total order, so both give
    /// the order a full sort of the registered canvases would. A top canvas with nothing to draw or hit
    /// (a crowd's hidden bars) is left out before its depth is worked out: it would add nothing.
    /// </summary>
    private void SortCanvases()
    {
        var previous = _sortedCount;
        var count = _canvases.Count;
        if (_sorted.Length < count)
        {
            Array.Resize(ref _sorted, count * 2);
            _sortKeys = new UiCanvasDrawKey[count * 2];
        }
        var pass = ++_sortPass;
        var write = 0;
        for (var i = 0; i < previous; i++)
            Place(_sorted[i], pass, ref write);
        for (var i = 0; i < count; i++)
            Place(_canvases[i], pass, ref write);
        Array.Clear(_sorted, write, Math.Max(previous - write, 0));
        _sortedCount = write;
        if (!InsertionSort(_sortKeys, _sorted, write))
            Array.Sort(_sortKeys, _sorted, 0, write);
    }

    private void Place(Canvas canvas, int pass, ref int write)
    {
        if (!canvas.IsRegistered || canvas.SortPass == pass)
            return;
        canvas.SortPass = pass;
        var isRoot = canvas.IsRoot;
        if (isRoot && !MayDraw(canvas.Node, UiGroupState.Open, true))
            return;
        var root = isRoot ? canvas : canvas.Node.RootCanvas ?? canvas;
        canvas.DrawRoot = isRoot ? null : root;
        canvas.DrawsInWorld = root.RenderMode == CanvasRenderMode.WorldSpace;
        canvas.SortDepth = 0f;
        if (canvas.DrawsInWorld && CameraOf(root) is { } camera)
            canvas.SortDepth = Vector3.Distance(camera.Transform.Position, canvas.Transform.Position);
        _sorted[write] = canvas;
        _sortKeys[write] = new UiCanvasDrawKey(canvas);
        write++;
    }

    /// <summary>
    /// False only when <see cref="Visit"/> would add nothing for the node: no draw, no pointer target, no
    /// clip. It follows the same skips and takes any graphic or mask in sight as a maybe.
    /// </summary>
    private static bool MayDraw(UiNode node, UiGroupState state, bool canvasRoot)
    {
        if (!node.SceneObject.ActiveInHierarchy || (!canvasRoot && node.HasOwnCanvas))
            return false;
        var group = node.Group;
        if (group != null)
        {
            state = group.Apply(state);
            if (IsHidden(state) && !HasIgnoringGroupBelow(node))
                return false;
        }
        if (node.Graphic != null || node.RectMask != null)
            return true;
        var children = node.ChildNodes();
        for (var i = 0; i < children.Length; i++)
        {
            var child = UiNode.Live(children[i]);
            if (child != null && MayDraw(child, state, false))
                return true;
        }
        return false;
    }

    /// <summary>Sorts by insertion unless that would move entries more than a few places each on average; false then.</summary>
    private static bool InsertionSort(UiCanvasDrawKey[] keys, Canvas[] canvases, int count)
    {
        var budget = 8L * count + 64;
        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            if (keys[i - 1].CompareTo(key) <= 0)
                continue;
            var canvas = canvases[i];
            var at = i;
            while (at > 0 && keys[at - 1].CompareTo(key) > 0)
            {
                keys[at] = keys[at - 1];
                canvases[at] = canvases[at - 1];
                at--;
                if (--budget < 0)
                {
                    // Leave the arrays a whole permutation for the full sort.
                    keys[at] = key;
                    canvases[at] = canvas;
                    return false;
                }
            }
            keys[at] = key;
            canvases[at] = canvas;
        }
        return true;
    }

    /// <summary>A canvas's camera as <see cref="Canvas.WorldCamera"/> gives it, with the main camera found once per pass.</summary>
    private Camera? CameraOf(Canvas canvas) => canvas.AssignedCamera ?? _mainCamera;

    /// <summary>The camera's projection for this pass; a pass sees one or two cameras, so a short list does.</summary>
    private ref readonly UiScreenProjection ProjectionOf(Camera camera)
    {
        for (var i = 0; i < _projectionCount; i++)
        {
            if (_projections[i].Camera == camera)
                return ref _projections[i];
        }
        if (_projectionCount == _projections.Length)
            Array.Resize(ref _projections, _projections.Length * 2);
        _projections[_projectionCount] = UiScreenProjection.Of(camera);
        return ref _projections[_projectionCount++];
    }

    private void EmitCanvas(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled)
            return;
        var isRoot = canvas.DrawRoot == null;
        var root = canvas.DrawRoot ?? canvas;
        var space = new Space { Root = root, World = root.RenderMode == CanvasRenderMode.WorldSpace, RootToScreen = Matrix3x2.Identity, WorldToRoot = Matrix4x4.Identity };
        if (space.World && CameraOf(root) == null)
            return;
        var state = isRoot ? UiGroupState.Open : CanvasGroup.Resolve(canvas.Transform.Parent?.SceneObject);
        Visit(canvas.Node, state, UiRect.Everything, ref space, true);
    }

    /// <summary>
    /// A world canvas's projection, worked out when its first graphic or mask needs a screen matrix: a bar
    /// whose content is all hidden costs no projection. False when the canvas cannot be seen (behind the
    /// camera); nothing of it has been drawn then, since every draw needs the matrix.
    /// </summary>
    private bool Project(ref Space space)
    {
        if (space.Projected)
            return !space.Failed;
        space.Projected = true;
        if (!space.World)
            return true;
        var camera = CameraOf(space.Root)!;
        if (!TryProjectCanvas(space.Root, in ProjectionOf(camera), camera.NearClip, out space.RootToScreen))
        {
            space.Failed = true;
            return false;
        }
        Matrix4x4.Invert(space.Root.Transform.LocalToWorld, out space.WorldToRoot);
        return true;
    }

    private void Visit(UiNode node, UiGroupState state, UiRect clip, ref Space space, bool canvasRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        if (!canvasRoot && node.HasOwnCanvas)
            return;
        var group = node.Group;
        if (group != null)
        {
            state = group.Apply(state);
            if (IsHidden(state) && !HasIgnoringGroupBelow(node))
                return;
        }
        var graphic = node.Graphic;
        var mask = node.RectMask;
        if (graphic == null && mask == null)
        {
            // Nothing of its own to place on the screen: only the children.
            VisitChildren(node, state, clip, ref space);
            return;
        }
        if (!Project(ref space))
            return;
        var matrix = ToScreen(node, in space);
        if (graphic != null && IsInsideClip(graphic, node, in matrix, clip))
        {
            if (state.Alpha > HiddenAlpha)
                graphic.Emit(_drawList, matrix, state.Alpha);
            if (graphic.RaycastTarget && state.BlocksPointer)
                _hits.Add(new HitEntry(graphic, matrix, clip));
        }
        var outer = clip;
        if (mask != null)
        {
            clip = clip.Intersect(ScreenBounds(node.Rect, matrix));
            ref var push = ref _drawList.Add(UiDrawKind.PushClip, graphic, matrix);
            push.Clip = clip;
            push.Rect = node.Rect;
        }
        VisitChildren(node, state, clip, ref space);
        if (mask != null)
        {
            ref var pop = ref _drawList.Add(UiDrawKind.PopClip, graphic, matrix);
            pop.Clip = outer;
        }
    }

    private void VisitChildren(UiNode node, UiGroupState state, UiRect clip, ref Space space)
    {
        var children = node.ChildNodes();
        for (var i = 0; i < children.Length && !space.Failed; i++)
        {
            var childNode = UiNode.Live(children[i]);
            if (childNode != null)
                Visit(childNode, state, clip, ref space, false);
        }
    }

    /// <summary>Nothing under this state draws (alpha) or takes the pointer; groups below can only lower both.</summary>
    private static bool IsHidden(UiGroupState state) => state.Alpha <= HiddenAlpha && !state.BlocksPointer;

    /// <summary>
    /// Whether an enabled group that ignores its parents' groups sits below a node, within the node's
    /// canvas: it can make part of a hidden subtree visible again.
    /// </summary>
    private static bool HasIgnoringGroupBelow(UiNode node)
    {
        if (CanvasGroup.IgnoringCount == 0)
            return false;
        var children = node.ChildNodes();
        for (var i = 0; i < children.Length; i++)
        {
            var child = UiNode.Live(children[i]);
            if (child == null || !child.SceneObject.ActiveSelf || child.HasOwnCanvas)
                continue;
            if (child.Group is { IgnoreParentGroups: true } || HasIgnoringGroupBelow(child))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Under a mask, a graphic whose rectangle lies wholly outside the clip is neither drawn nor hit (long
    /// scroll lists). Meshes may reach past their rectangle, so they are always kept.
    /// </summary>
    private static bool IsInsideClip(UiGraphic graphic, UiNode node, in Matrix3x2 matrix, UiRect clip)
    {
        if (clip.Width > 1e8f || graphic is UiMeshGraphic)
            return true;
        var bounds = ScreenBounds(node.Rect, matrix);
        return bounds.XMin <= clip.XMax && bounds.XMax >= clip.XMin && bounds.YMin <= clip.YMax && bounds.YMax >= clip.YMin;
    }

    private static Matrix3x2 ToScreen(UiNode node, in Space space)
    {
        var m = node.Transform.LocalToWorld;
        if (space.World)
            m *= space.WorldToRoot;
        var affine = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return space.World ? affine * space.RootToScreen : affine;
    }

    /// <summary>
    /// A world canvas as an affine map from its local plane to the screen, from three projected points;
    /// exact for canvases facing the camera, close enough for small ones that do not.
    /// </summary>
    private static bool TryProjectCanvas(Canvas canvas, in UiScreenProjection camera, float near, out Matrix3x2 rootToScreen)
    {
        rootToScreen = Matrix3x2.Identity;
        var rect = canvas.Node.Rect;
        var w = MathF.Max(rect.Width, 1e-3f);
        var h = MathF.Max(rect.Height, 1e-3f);
        var p0 = rect.Min;
        var s0 = camera.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(p0, 0f)));
        var sx = camera.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(p0.X + w, p0.Y, 0f)));
        var sy = camera.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(p0.X, p0.Y + h, 0f)));
        if (s0.Z <= near || sx.Z <= near || sy.Z <= near)
            return false;
        var x = new Vector2(sx.X - s0.X, sx.Y - s0.Y) / w;
        var y = new Vector2(sy.X - s0.X, sy.Y - s0.Y) / h;
        var t = new Vector2(s0.X, s0.Y) - p0.X * x - p0.Y * y;
        rootToScreen = new Matrix3x2(x.X, x.Y, y.X, y.Y, t.X, t.Y);
        return true;
    }

    private static UiRect ScreenBounds(UiRect rect, in Matrix3x2 matrix)
    {
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(rect.Max, matrix);
        var c = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void RoutePointer()
    {
        var pointer = Pointer;
        var position = pointer.Position;
        var hit = Raycast(position);
        var hitObject = hit?.SceneObject;
        var e = _event;
        e.Position = position;
        e.Delta = position - _lastPosition;
        e.HitGraphic = hit;
        e.ScrollDelta = pointer.Wheel;
        e.IsPressed = pointer.Held;
        UpdateHover(hitObject);

        if (pointer.Pressed)
        {
            e.PressPosition = position;
            e.IsDragging = false;
            _dragging = false;
            if (_focused != null && (hitObject == null || !hitObject.Transform.IsChildOf(_focused.Transform)))
                Focus(null);
            _pressTarget = Execute<IPointerDownHandler>(hitObject, static (h, d) => h.OnPointerDown(d));
            _clickTarget = FindHandler<IPointerClickHandler>(hitObject);
            _dragTarget = FindHandler<IDragHandler>(hitObject);
            _pressTarget ??= _clickTarget ?? hitObject;
            e.PressTarget = _pressTarget;
        }
        else if (pointer.Held && _dragTarget != null && SceneObject.Exists(_dragTarget))
        {
            if (!_dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                e.IsDragging = true;
                _clickTarget = null;
                Execute<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d), searchUp: false);
            }
            if (_dragging && e.Delta != Vector2.Zero)
                Execute<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d), searchUp: false);
        }

        if (pointer.Released)
        {
            if (_pressTarget != null && SceneObject.Exists(_pressTarget))
                Execute<IPointerUpHandler>(_pressTarget, static (h, d) => h.OnPointerUp(d), searchUp: false);
            if (_clickTarget != null && FindHandler<IPointerClickHandler>(hitObject) == _clickTarget)
                Execute<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d), searchUp: false);
            if (_dragging && _dragTarget != null && SceneObject.Exists(_dragTarget))
                Execute<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d), searchUp: false);
            _pressTarget = _clickTarget = _dragTarget = null;
            _dragging = false;
            e.IsDragging = false;
            e.PressTarget = null;
        }

        if (pointer.Wheel != 0f)
            Execute<IScrollHandler>(hitObject, static (h, d) => h.OnScroll(d));

        _lastPosition = position;
        pointer.EndFrame();
    }

    private void UpdateHover(SceneObject? hitObject)
    {
        _newChain.Clear();
        for (var t = hitObject?.Transform; t != null; t = t.Parent)
            _newChain.Add(t.SceneObject);
        for (var i = 0; i < _hoverChain.Count; i++)
        {
            var old = _hoverChain[i];
            if (!_newChain.Contains(old) && SceneObject.Exists(old))
                Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d), searchUp: false);
        }
        for (var i = _newChain.Count - 1; i >= 0; i--)
        {
            if (!_hoverChain.Contains(_newChain[i]))
                Execute<IPointerEnterHandler>(_newChain[i], static (h, d) => h.OnPointerEnter(d), searchUp: false);
        }
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>The nearest object at or above the start with an enabled component of the handler type.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls the handler on every enabled component of the handling object; returns that object.</summary>
    private SceneObject? Execute<T>(SceneObject? start, Action<T, PointerEventData> call, bool searchUp = true) where T : class
    {
        var target = searchUp ? FindHandler<T>(start) : start;
        if (target == null)
            return null;
        var components = target.Components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            handled = true;
            try
            {
                call(handler, _event);
            }
            catch (Exception exception)
            {
                EngineFailures.ReportCallback(exception);
            }
        }
        return handled ? target : null;
    }

    private readonly record struct HitEntry(UiGraphic Graphic, Matrix3x2 Transform, UiRect Clip);

    private struct Space
    {
        public Canvas Root;
        public bool Projected;
        public bool Failed;
        public bool World;
        public Matrix3x2 RootToScreen;
        public Matrix4x4 WorldToRoot;
    }
}
