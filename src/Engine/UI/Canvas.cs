using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A surface the UI draws on. A screen canvas at the top of its chain covers the screen: its world units
/// are screen pixels (y up), and its own size is the screen divided by the scale from the reference
/// resolution. A world canvas is a rectangle in the world, projected through the camera and turned to face
/// it. A canvas under another canvas is laid out by its parent but draws and takes the pointer by its own
/// sorting order. Screen canvases draw above world canvases; higher sorting orders draw above lower. By
/// default a screen canvas expands from its reference resolution, so a panel laid out for the reference
/// stays whole on a screen of any shape.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    [Authored] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    [Authored] private int _sortingOrder;
    [Authored] private Vector2 _referenceResolution = new(1920f, 1080f);
    [Authored] private UiScreenMatchMode _screenMatchMode = UiScreenMatchMode.Expand;
    [Authored] private float _matchWidthOrHeight = 0.5f;
    [Authored] private bool _scaleWithScreen = true;
    [Authored] private bool _faceCamera = true;
    [Authored] private Camera? _camera;

    private static int _createdCount;
    private static int _liveCount;
    private bool _layoutStale = true;
    private bool _drawCheckStale = true;
    // The UI that holds the canvas while it is registered, which brings a parked canvas back.
    private UiSystem? _holder;
    private Canvas? _canvasAbove;
    private int _aboveCheckedAtParentChange = -1;
    private int _aboveCheckedAtCanvasCount = -1;
    private bool _registered;
    private bool _parked;
    // What the last turn to the camera saw and left: the camera's and the parent's rotations, the local one.
    private bool _turned;
    private Quaternion _turnedTo;
    private Quaternion _turnedUnder;
    private Quaternion _turnedLocal;

    public Canvas()
    {
        _createdCount++;
        _liveCount++;
    }

    /// <summary>The canvases made and not destroyed yet, templates included.</summary>
    internal static int LiveCount => _liveCount;

    public CanvasRenderMode RenderMode { get => _renderMode; set { _renderMode = value; LayoutStale = true; } }
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }
    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    public UiScreenMatchMode ScreenMatchMode { get => _screenMatchMode; set => _screenMatchMode = value; }

    /// <summary>With <see cref="UiScreenMatchMode.MatchWidthOrHeight"/>: 0 scales by the width ratio, 1 by the height ratio, between them a geometric blend.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = value; }

    public bool ScaleWithScreen { get => _scaleWithScreen; set => _scaleWithScreen = value; }

    /// <summary>World canvases only: take the camera's orientation every frame.</summary>
    public bool FaceCamera { get => _faceCamera; set => _faceCamera = value; }

    /// <summary>The camera of a world canvas: the one set, else the main camera.</summary>
    public Camera? WorldCamera { get => _camera ?? Camera.Main; set => _camera = value; }

    /// <summary>Screen pixels per canvas unit of a top screen canvas, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRoot
    {
        get
        {
            // Asked for every canvas twice a frame; the walk up is redone only after a reparenting at or
            // above this canvas, a new canvas anywhere, or once the canvas found above is destroyed. (Pooled
            // effects change parents every frame somewhere; a crowd's bars should not look up for that.)
            if (_aboveCheckedAtCanvasCount != _createdCount || _canvasAbove is { IsDestroyedFlag: true } ||
                Transform.ReparentedSince(_aboveCheckedAtParentChange))
            {
                _canvasAbove = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
                _aboveCheckedAtParentChange = Scene.Transform.ParentChanges;
                _aboveCheckedAtCanvasCount = _createdCount;
            }
            return _canvasAbove == null;
        }
    }

    internal int RegistrationIndex { get; set; }

    /// <summary>A top world canvas lays out its subtree only while this is set (see <see cref="UiNode.MarkLayoutStale"/>).</summary>
    internal bool LayoutStale
    {
        get => _layoutStale;
        set => SetStale(ref _layoutStale, value);
    }

    /// <summary>The font metrics the last layout measured with: new metrics resize every label.</summary>
    internal int LaidOutAtMetrics { get; set; } = -1;

    /// <summary>
    /// Whether a top canvas's subtree would add nothing to the draw pass (a crowd's hidden bars), worked out
    /// again only while <see cref="DrawCheckStale"/> is set: by every layout mark and by any group's alpha
    /// change below it, since drawing hides by the combined alpha.
    /// </summary>
    internal bool DrawsNothing { get; set; }

    internal bool DrawCheckStale
    {
        get => _drawCheckStale;
        set => SetStale(ref _drawCheckStale, value);
    }

    /// <summary>The draw-order pass that last found this top canvas drawing nothing.</summary>
    internal int DrewNothingInPass { get; set; }

    /// <summary>
    /// Left out of the frame's layout and draw passes by the UI that holds it: a top world canvas that draws
    /// nothing and has nothing to lay out (a crowd's hidden bars). Any mark below it, a new parent at or
    /// above it, a new canvas above it or new font metrics bring it back.
    /// </summary>
    internal bool Parked
    {
        get => _parked;
        set => SetRest(IsRegistered, value);
    }

    /// <summary>
    /// Out of the frame's layout and draw passes: not held by a UI (disabled) or parked. Nothing of a resting
    /// canvas is on the screen or takes the pointer, so work kept up for its sake (a turn to the camera) can
    /// wait for <see cref="RestingChanged"/>, which comes before the frame's layout and draw passes that take it in again.
    /// </summary>
    public bool IsResting => !_registered || _parked;

    /// <summary>Raised whenever <see cref="IsResting"/> changes.</summary>
    public event Action<Canvas>? RestingChanged;

    /// <summary>Parked canvases in every engine of the process, so a reparenting looks below itself only when there are some.</summary>
    internal static int ParkedAnywhere;

    /// <summary>Whether the UI holds the canvas now, and the draw-order pass that last placed it.</summary>
    internal bool IsRegistered
    {
        get => _registered;
        set => SetRest(value, _parked);
    }
    internal int SortPass { get; set; }
    internal bool DrawsInWorld { get; set; }

    /// <summary>The canvas at the top of this one's chain, found once per draw pass.</summary>
    internal Canvas? DrawRoot { get; set; }

    /// <summary>The camera set on this canvas, without falling back to the main camera.</summary>
    internal Camera? AssignedCamera => _camera;
    internal float SortDepth { get; set; }

    /// <summary>The scale a screen canvas gets for a screen size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (!_scaleWithScreen || _referenceResolution.X <= 0f || _referenceResolution.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
            return 1f;
        var widthRatio = screenWidth / _referenceResolution.X;
        var heightRatio = screenHeight / _referenceResolution.Y;
        switch (_screenMatchMode)
        {
            case UiScreenMatchMode.Expand:
                return MathF.Min(widthRatio, heightRatio);
            case UiScreenMatchMode.Shrink:
                return MathF.Max(widthRatio, heightRatio);
            default:
                var logWidth = MathF.Log2(widthRatio);
                var logHeight = MathF.Log2(heightRatio);
                return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(_matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>Places a top screen canvas over the screen and sizes it.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        ScaleFactor = ComputeScaleFactor(screenWidth, screenHeight);
        var node = Node;
        node.SizeDeltaRaw(new Vector2(screenWidth, screenHeight) / ScaleFactor);
        var pivot = node.Pivot;
        Transform.Position = new Vector3(pivot.X * screenWidth, pivot.Y * screenHeight, 0f);
        Transform.Rotation = Quaternion.Identity;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        // Uniform, depth included, so a 3D preview placed under a screen keeps its proportions.
        var scale = new Vector3(ScaleFactor / NonZero(parentScale.X), ScaleFactor / NonZero(parentScale.Y), ScaleFactor / NonZero(parentScale.Z));
        if (Transform.LocalScale != scale)
            Transform.LocalScale = scale;
        node.ApplyAsRoot();
    }

    /// <summary>Turns a world canvas to look along the camera's forward axis with the camera's up.</summary>
    internal void TurnToCamera()
    {
        var camera = WorldCamera;
        if (camera == null)
            return;
        var rotation = camera.Transform.Rotation;
        var transform = Transform;
        var parent = transform.Parent?.Rotation ?? Quaternion.Identity;
        // Same camera, same parent turn and the local turn left as it was: setting it again would store the
        // very same local rotation, only dirtying the whole bar below (a crowd's worth every frame).
        if (_turned && rotation == _turnedTo && parent == _turnedUnder && transform.LocalRotation == _turnedLocal)
            return;
        if (transform.Rotation != rotation)
            transform.Rotation = rotation;
        _turned = true;
        _turnedTo = rotation;
        _turnedUnder = parent;
        _turnedLocal = transform.LocalRotation;
    }

    /// <summary>Set by the UI that registers the canvas, and cleared when it lets the canvas go.</summary>
    internal void HeldBy(UiSystem? holder) => _holder = holder;

    private void SetRest(bool registered, bool parked)
    {
        var wasResting = IsResting;
        _registered = registered;
        _parked = parked;
        if (IsResting != wasResting)
            RestingChanged?.Invoke(this);
    }

    private void SetStale(ref bool flag, bool value)
    {
        flag = value;
        // A canvas going inactive or being destroyed is marked by its own nodes on the way; the UI lets it go
        // next, parked or not.
        if (value && Parked && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyPending)
            _holder?.Unpark(this);
    }

    /// <summary>Brings back every parked canvas at or below a transform: one that got a new parent, or one that got a canvas.</summary>
    internal static void UnparkBelow(Transform transform)
    {
        if (transform.SceneObject.GetComponent<Canvas>() is { Parked: true } canvas)
            canvas._holder?.Unpark(canvas);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            UnparkBelow(children[i]);
    }

    protected internal override void Awake()
    {
        Node.HasOwnCanvas = true;
        // A parked canvas below is no longer at the top of its chain.
        if (ParkedAnywhere > 0)
            UnparkBelow(Transform);
    }

    internal override void OnDestroyedAsleep() => _liveCount--;

    protected internal override void OnDestroy()
    {
        _liveCount--;
        if (!Node.IsDestroyed)
            Node.HasOwnCanvas = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Current.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Existing?.Unregister(this);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
