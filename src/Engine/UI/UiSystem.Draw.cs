using System.Numerics;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.UI;

/// <summary>The render phase: canvases in draw order, flattened into the draw list and the pointer targets.</summary>
public sealed partial class UiSystem
{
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
        UnparkOnNewMetrics();
        var write = 0;
        for (var i = 0; i < previous; i++)
            Place(_sorted[i], pass, ref write);
        for (var i = 0; i < count; i++)
        {
            if (_parked[i])
                continue;
            var canvas = _canvases[i];
            Place(canvas, pass, ref write);
            if (canvas.DrewNothingInPass == pass && CanPark(canvas))
                Park(i);
        }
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
        if (isRoot)
        {
            // Walking a hidden bar every frame to learn it still draws nothing is what a crowd's bars cost.
            if (canvas.DrawCheckStale)
            {
                canvas.DrawCheckStale = false;
                canvas.DrawsNothing = !MayDraw(canvas.Node, UiGroupState.Open, true);
            }
            if (canvas.DrawsNothing)
            {
                canvas.DrewNothingInPass = pass;
                return;
            }
        }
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
    /// A top world canvas that draws nothing and whose layout pass would do nothing but turn it: screen
    /// canvases are fitted to the screen every frame, so they stay in.
    /// </summary>
    private static bool CanPark(Canvas canvas) =>
        canvas.RenderMode == CanvasRenderMode.WorldSpace && !canvas.LayoutStale && !canvas.DrawCheckStale &&
        canvas.LaidOutAtMetrics == FontMetricsVersion;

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
    /// Whether an enabled group that ignores its parents' groups sits below a node: it can make part of a
    /// hidden subtree visible again. Drawing looks within the node's canvas (a canvas below draws on its
    /// own); layout looks into canvases below too, since the canvas above lays them out.
    /// </summary>
    private static bool HasIgnoringGroupBelow(UiNode node, bool intoCanvases = false)
    {
        if (CanvasGroup.IgnoringCount == 0)
            return false;
        var children = node.ChildNodes();
        for (var i = 0; i < children.Length; i++)
        {
            var child = UiNode.Live(children[i]);
            if (child == null || !child.SceneObject.ActiveSelf || (child.HasOwnCanvas && !intoCanvases))
                continue;
            if (child.Group is { IgnoreParentGroups: true } || HasIgnoringGroupBelow(child, intoCanvases))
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
