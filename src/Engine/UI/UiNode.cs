using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// The rectangle of a UI object. Its size is the parent's size times (anchor max − anchor min) plus the
/// size delta; its pivot sits at the anchors' reference point plus the anchored position. The result is
/// written into the object's transform (local x and y), so rotation about z, scale and the parent chain
/// come from the transform. Rectangles are in the object's local space with the pivot at the origin.
/// </summary>
public sealed class UiNode : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f);
    [Authored] private Vector2 _pivot = new(0.5f);
    [Authored] private Vector2 _sizeDelta = new(100f);
    [Authored] private Vector2 _anchoredPosition;

    private UiRect _rect = new(-50f, -50f, 100f, 100f);
    private Vector2 _writtenPosition;
    private bool _hasWrittenPosition;

    internal UiGraphic? Graphic;
    internal UiLayoutGroup? LayoutGroup;
    internal CanvasGroup? Group;
    internal UiRectMask? RectMask;
    internal Canvas? Canvas;
    internal UiContentSizeFitter? Fitter;
    internal UiLayoutElement? LayoutElement;
    internal UiSlider? Slider;

    /// <summary>Bumped by every new node, so caches of child nodes notice a node added to an existing child.</summary>
    private static int _createdCount;

    private UiNode?[] _childNodes = Array.Empty<UiNode?>();
    private int _childNodeCount;
    private int _childNodesVersion = -1;
    private int _childNodesCreated = -1;

    public UiNode() => _createdCount++;

    /// <summary>The object has a canvas, enabled or not: its subtree is drawn (or hidden) by that canvas, not by the parent's.</summary>
    internal bool HasOwnCanvas;

    public Vector2 AnchorMin { get => _anchorMin; set { SyncFromTransform(); _anchorMin = value; Refresh(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { SyncFromTransform(); _anchorMax = value; Refresh(); } }
    public Vector2 Pivot { get => _pivot; set { SyncFromTransform(); _pivot = value; Refresh(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { SyncFromTransform(); _sizeDelta = value; Refresh(); } }

    /// <summary>
    /// The pivot's offset from the anchors' reference point. Moving the transform directly (local or
    /// world position) moves this with it, so code may place a node either way.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            _anchoredPosition = value;
            Refresh();
        }
    }

    /// <summary>Rotation about the z axis in degrees (the transform's).</summary>
    public float ZRotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>The rectangle in local space, as of the last layout or change of this node.</summary>
    public UiRect Rect => _rect;

    public float Width => _rect.Width;
    public float Height => _rect.Height;

    public UiNode? ParentNode => Transform.Parent?.SceneObject.GetComponent<UiNode>();

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        SyncFromTransform();
        _anchorMin = min;
        _anchorMax = max;
        Refresh();
    }

    /// <summary>Gives the rectangle this size, keeping its anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size)
    {
        SyncFromTransform();
        var parent = ParentRect();
        _sizeDelta = size - parent.Size * (_anchorMax - _anchorMin);
        Refresh();
    }

    /// <summary>Copies placement from another node in the order: world position, local position, scale, size delta, anchors, anchored position, pivot.</summary>
    public void CopyPlacementFrom(UiNode other)
    {
        SyncFromTransform();
        Transform.Position = other.Transform.Position;
        Transform.LocalPosition = other.Transform.LocalPosition;
        Transform.LocalScale = other.Transform.LocalScale;
        _sizeDelta = other._sizeDelta;
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _anchoredPosition = other.AnchoredPosition;
        _pivot = other._pivot;
        // The anchored position was written last, so it wins over the positions written before it.
        var local = Transform.LocalPosition;
        _writtenPosition = new Vector2(local.X, local.Y);
        Refresh();
    }

    public Vector3 LocalToWorld(Vector2 local) => Transform.TransformPoint(new Vector3(local, 0f));

    public Vector2 WorldToLocal(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The screen point (pixels, y up) of a local point.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var world = LocalToWorld(local);
        var camera = WorldCamera();
        if (camera == null)
            return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The local point under a screen point: straight down the z axis for screen canvases, along the
    /// camera ray for world canvases. False when the ray runs parallel to the rectangle's plane.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var camera = WorldCamera();
        Vector3 origin, direction;
        if (camera == null)
        {
            origin = new Vector3(screen, -100_000f);
            direction = Vector3.UnitZ;
        }
        else
        {
            var ray = camera.ScreenPointToRay(screen);
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var planePoint = Transform.Position;
        var normal = Transform.TransformDirection(Vector3.UnitZ);
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            local = default;
            return false;
        }
        var t = Vector3.Dot(planePoint - origin, normal) / denominator;
        local = WorldToLocal(origin + direction * t);
        return true;
    }

    public Vector2 ScreenToLocal(Vector2 screen) => TryScreenToLocal(screen, out var local) ? local : default;

    /// <summary>The anchored position that puts this node's pivot under a screen point (a joystick jumping to a press).</summary>
    public bool TryScreenToAnchoredPosition(Vector2 screen, out Vector2 anchored)
    {
        anchored = default;
        var parent = ParentNode;
        if (parent == null || !parent.TryScreenToLocal(screen, out var local))
            return false;
        var rect = parent._rect;
        anchored = local - (rect.Min + rect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var local) && _rect.Contains(local);

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = LocalToWorld(_rect.Min);
        corners[1] = LocalToWorld(new Vector2(_rect.XMin, _rect.YMax));
        corners[2] = LocalToWorld(_rect.Max);
        corners[3] = LocalToWorld(new Vector2(_rect.XMax, _rect.YMin));
    }

    /// <summary>The point of this rectangle at a normalised position, in the parent's local space.</summary>
    public Vector3 PointInParent(Vector2 normalized)
    {
        var world = LocalToWorld(_rect.PointAt(normalized));
        return Transform.Parent == null ? world : Transform.Parent.InverseTransformPoint(world);
    }

    /// <summary>The canvas at the top of this node's chain; null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null)
                    found = canvas;
            }
            return found;
        }
    }

    internal Camera? WorldCamera()
    {
        var root = RootCanvas;
        return root != null && root.RenderMode == CanvasRenderMode.WorldSpace ? root.WorldCamera : null;
    }

    /// <summary>
    /// The node of each child object, in sibling order, null where a child has none; rebuilt when the
    /// children change or any node is created. An entry may be a node destroyed since: check
    /// <see cref="Component.IsDestroyed"/> (or use <see cref="Live"/>).
    /// </summary>
    internal ReadOnlySpan<UiNode?> ChildNodes()
    {
        var transform = Transform;
        if (_childNodesVersion != transform.ChildrenVersion || _childNodesCreated != _createdCount)
        {
            var children = transform.Children;
            if (_childNodes.Length < children.Count)
                _childNodes = NewChildNodes(children.Count);
            else
                Array.Clear(_childNodes, 0, _childNodeCount);
            for (var i = 0; i < children.Count; i++)
                _childNodes[i] = children[i].SceneObject.GetComponent<UiNode>();
            _childNodeCount = children.Count;
            _childNodesVersion = transform.ChildrenVersion;
            _childNodesCreated = _createdCount;
        }
        return _childNodes.AsSpan(0, _childNodeCount);
    }

    /// <summary>
    /// Room for the child nodes of a copy, which knows its children as it is made: a pooled object made
    /// ahead then lays out for the first time without growing its list.
    /// </summary>
    internal void MakeChildNodeRoom(int count)
    {
        if (_childNodes.Length < count)
            _childNodes = NewChildNodes(count);
    }

    private static UiNode?[] NewChildNodes(int count) => new UiNode?[Math.Max(4, count * 2)];

    /// <summary>The live node of a cached entry: a destroyed one is looked up again on its object.</summary>
    internal static UiNode? Live(UiNode? cached) =>
        cached == null || !cached.IsDestroyedFlag ? cached : cached.SceneObject.GetComponent<UiNode>();

    internal UiRect ParentRect() => ParentNode?._rect ?? new UiRect(0f, 0f, 0f, 0f);

    /// <summary>Recomputes the rectangle and the transform's position from the parent's current rectangle.</summary>
    internal void Refresh()
    {
        MarkLayoutStale();
        var parent = ParentNode;
        if (parent == null)
            ApplyAsRoot();
        else
            ApplyLayout(parent._rect);
    }

    internal void ApplyLayout(UiRect parentRect)
    {
        SyncFromTransform();
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var reference = parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var position = reference + _anchoredPosition;
        var rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
            LayoutWrites++;
        _rect = rect;
        var current = Transform.LocalPosition;
        if (current.X != position.X || current.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position.X, position.Y, current.Z);
            LayoutWrites++;
        }
        _writtenPosition = position;
        _hasWrittenPosition = true;
    }

    /// <summary>Takes over a move of the transform made since the layout last placed it.</summary>
    private void SyncFromTransform()
    {
        if (!_hasWrittenPosition)
            return;
        var current = Transform.LocalPosition;
        if (current.X == _writtenPosition.X && current.Y == _writtenPosition.Y)
            return;
        _anchoredPosition += new Vector2(current.X - _writtenPosition.X, current.Y - _writtenPosition.Y);
        _writtenPosition = new Vector2(current.X, current.Y);
    }

    /// <summary>A node without a parent rectangle: its size is the size delta; the transform stays where it is.</summary>
    internal void ApplyAsRoot() =>
        _rect = new UiRect(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);

    /// <summary>Places the node inside its parent at an offset from the parent's top-left corner (layout groups use it).</summary>
    internal void SetFromTopLeft(UiRect parentRect, float left, float top, float width, float height)
    {
        SyncFromTransform();
        var corner = new Vector2(0f, 1f);
        var sizeDelta = new Vector2(width, height);
        var anchored = new Vector2(left + _pivot.X * width, -(top + (1f - _pivot.Y) * height));
        if (_anchorMin != corner || _anchorMax != corner || _sizeDelta != sizeDelta || _anchoredPosition != anchored)
            LayoutWrites++;
        _anchorMin = corner;
        _anchorMax = corner;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchored;
        ApplyLayout(parentRect);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) inside a parent of the given size, keeping the anchors.</summary>
    internal void SetAxisSize(int axis, float size, Vector2 parentSize)
    {
        var before = _sizeDelta;
        if (axis == 0)
            _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (_sizeDelta != before)
            LayoutWrites++;
    }

    internal void SizeDeltaRaw(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    /// <summary>
    /// Counts layout writes that changed something (a rectangle, a position, a size a group or fitter set).
    /// A canvas pass that changed nothing left a layout that the next pass, with the same inputs, would
    /// give again; one that changed something runs again next frame, as fitters may need a second pass to
    /// settle. Per thread, since engines of side-by-side tests each run on their own.
    /// </summary>
    [ThreadStatic] internal static int LayoutWrites;

    /// <summary>
    /// Tells every canvas at or above this node that its layout is stale. A top world canvas lays itself
    /// out only when told so (a crowd's unchanged bars cost nothing); every change that can move or
    /// resize a node, show a hidden part or change what a group or fitter reads calls this.
    /// </summary>
    internal void MarkLayoutStale() => MarkCanvasesAbove(layout: true);

    /// <summary>Tells every canvas at or above this node to work out again whether it draws anything (a fade below it).</summary>
    internal void MarkDrawCheckStale() => MarkCanvasesAbove(layout: false);

    // What changes layout can also change whether a canvas draws anything, so a layout mark is both.
    private void MarkCanvasesAbove(bool layout)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas == null)
                continue;
            canvas.DrawCheckStale = true;
            if (layout)
                canvas.LayoutStale = true;
        }
    }

    // Showing, hiding, adding or dropping a node changes what its parent lays out.
    protected internal override void OnEnable() => MarkLayoutStale();

    protected internal override void OnDisable() => MarkLayoutStale();

    internal void Attach(UiBehaviour behaviour)
    {
        MarkLayoutStale();
        switch (behaviour)
        {
            case UiGraphic graphic: Graphic = graphic; break;
            case UiLayoutGroup group: LayoutGroup = group; break;
            case CanvasGroup canvasGroup: Group = canvasGroup; break;
            case UiRectMask mask: RectMask = mask; break;
            case Canvas canvas: Canvas = canvas; break;
            case UiContentSizeFitter fitter: Fitter = fitter; break;
            case UiLayoutElement element: LayoutElement = element; break;
            case UiSlider slider: Slider = slider; break;
        }
    }

    internal void Detach(UiBehaviour behaviour)
    {
        MarkLayoutStale();
        if (Graphic == behaviour) Graphic = null;
        if (LayoutGroup == behaviour) LayoutGroup = null;
        if (Group == behaviour) Group = null;
        if (RectMask == behaviour) RectMask = null;
        if (Canvas == behaviour) Canvas = null;
        if (Fitter == behaviour) Fitter = null;
        if (LayoutElement == behaviour) LayoutElement = null;
        if (Slider == behaviour) Slider = null;
    }
}
