/*
 * Scrolling works by changing the content node's AnchoredPosition. OnBeginDrag records a starting
 * point, OnDrag places the content relative to it, OnScroll makes one step per wheel event, and
 * Tick adds the spring and inertia while no drag is active. These three movers go through
 * SetContentPosition, which holds locked axes still and raises OnValueChanged; the normalised
 * setters write the position themselves. CalculateOffset supplies the correction back into bounds,
 * using the rectangle ContentBounds measures in viewport space. The drag flag and the velocity are
 * shared: a drag suspends the motion in Tick, which meanwhile measures the velocity used after
 * release.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, with inertia after a drag and,
/// when elastic, a spring back inside the bounds. Normalised positions run 0..1: vertical 1 is the top,
/// horizontal 0 the left edge. Motion runs on unscaled time after the frame's layout.
/// </summary>
public sealed class UiScrollView : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Authored] private UiNode? _content;
    [Authored] private UiNode? _viewport;
    [Authored] private bool _horizontal;
    [Authored] private bool _vertical = true;
    [Authored] private UiScrollMovement _movement = UiScrollMovement.Elastic;
    /// <summary>
    /// Smoothing time of the elastic spring, in seconds; smaller returns faster. SmoothDamp raises
    /// it to at least 0.0001, so zero does not divide by zero.
    /// </summary>
    [Authored] private float _elasticity = 0.1f;
    [Authored] private bool _inertia = true;
    /// <summary>
    /// Share of the speed left after one second of coasting: at 0.135, a speed of 1000 falls to
    /// 135.
    /// </summary>
    [Authored] private float _decelerationRate = 0.135f;
    [Authored] private float _scrollSensitivity = 40f;
    [Authored] private bool _interactable = true;

    private bool _dragging;
    /// <summary>
    /// Pointer at the start of the drag, in viewport space. The viewport stays put while the
    /// content moves, so the content's own motion does not feed back into the drag.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last Tick, kept up to date outside drags too, so the
    /// first velocity sample of a drag covers a single frame.
    /// </summary>
    private Vector2 _previousPosition;
    private Vector2 _velocity;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public UiNode? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public UiNode Viewport { get => _viewport ?? Node; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public UiScrollMovement Movement { get => _movement; set => _movement = value; }
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>Off: drags and the wheel do nothing (code can still move the content).</summary>
    public bool Interactable { get => _interactable; set { _interactable = value; if (!value) StopMovement(); } }

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        // The setter handles the axes in turn, so listeners are called twice, first with only x
        // moved.
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>
    /// Clears only the velocity; content outside elastic bounds is still pulled back by the next
    /// Tick.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_interactable || _content == null || !Viewport.TryScreenToLocal(eventData.Position, out _pointerStart))
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null || !Viewport.TryScreenToLocal(eventData.Position, out var local))
            return;
        // Measured from the drag's start rather than the last event, so the resistance applied
        // below does not accumulate from one event to the next.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movement == UiScrollMovement.Elastic)
        {
            // The position now sits on the bound, and part of the overshoot is given back. Pulled
            // 100 past the edge of a 100 wide view, offset.X is -100, RubberDelta gives about
            // -35.5, and the content ends 35.5 past the edge.
            var view = Viewport.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!_interactable || _content == null)
            return;
        // The wheel reads about 0.1 a notch; a notch moves the content by the sensitivity.
        var amount = eventData.ScrollDelta * 10f * _scrollSensitivity;
        // A view that scrolls vertically uses the wheel for that axis alone; horizontal movement
        // needs vertical switched off. With y up, a positive wheel delta lowers the content and
        // shows more of its top.
        var delta = _vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        var position = _content.AnchoredPosition + delta;
        // Elastic content is held at the bound here as well, so the wheel does not stretch it as a
        // drag does.
        if (_movement != UiScrollMovement.Unrestricted)
            position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Current.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Existing can be null, in which case there is nothing to unregister from. The drag is
        // dropped as well, so enabling the view again does not resume it.
        UiSystem.Existing?.Unregister(this);
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>One frame of motion, after the layout pass.</summary>
    internal void Tick(float dt)
    {
        // A zero time step must stop here, because the velocity measurement below divides by dt.
        if (_content == null || _content.IsDestroyed || dt <= 0f)
            return;
        var offset = CalculateOffset(Vector2.Zero);
        // A non-zero offset is enough to run this without any velocity, for instance after the
        // content or viewport changed size.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            // Each axis picks its own case, so one can spring back while the other still coasts.
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var value = axis == 0 ? position.X : position.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                if (_movement == UiScrollMovement.Elastic && MathF.Abs(off) < 0.1f && off != 0f)
                {
                    // The spring's tail is slow; the last tenth of a pixel snaps.
                    value += off;
                    speed = 0f;
                }
                else if (_movement == UiScrollMovement.Elastic && off != 0f)
                {
                    // The spring starts from the current speed, so content coasting over the edge
                    // slows and returns without a jump.
                    value = SmoothDamp(value, value + off, ref speed, _elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (_inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of the frame rate.
                    // Speeds under one unit per second become zero, so the motion ends instead of
                    // fading forever.
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    value += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0) { position.X = value; _velocity.X = speed; }
                else { position.Y = value; _velocity.Y = speed; }
            }
            // Coasting may have carried clamped content over the edge, so the step is corrected
            // before it is written.
            if (_movement == UiScrollMovement.Clamped)
                position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && _inertia)
        {
            // Blends in the speed of this frame, by 20% at a dt of 0.02 and fully from 0.1 up.
            // Holding the pointer still lets the velocity fade, so a pause before release does not
            // fling the content.
            var measured = (_content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, Math.Clamp(dt * 10f, 0f, 1f));
        }
        _previousPosition = _content.AnchoredPosition;
    }

    /// <summary>How far the content must move to be back inside its bounds after moving by delta.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (_content == null || _movement == UiScrollMovement.Unrestricted)
            return Vector2.Zero;
        var view = Viewport.Rect;
        var (min, max) = ContentBounds(view);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (_horizontal)
        {
            // A gap at the left is closed first, and the right edge is checked only without one.
            // With the view starting at 0 and the content at 10, the offset is -10. Vertically the
            // top edge has this priority.
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (_vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>The content's rectangle in viewport space, grown to the viewport's size when smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(UiRect view)
    {
        var content = _content!;
        var viewport = Viewport;
        var rect = content.Rect;
        var a = viewport.WorldToLocal(content.LocalToWorld(rect.Min));
        var b = viewport.WorldToLocal(content.LocalToWorld(rect.Max));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var pivot = content.Pivot;
        // The missing size is shared out by pivot, which decides where small content rests. In a
        // view 100 high, content 60 high with pivot.Y 1 grows 40 downwards only, so it is held
        // against the top.
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }
        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }
        return (min, max);
    }

    private float Normalized(int axis)
    {
        if (_content == null)
            return 0f;
        var view = Viewport.Rect;
        var (min, max) = ContentBounds(view);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var free = contentSize - viewSize;
        // Content that fits leaves no range to divide by, so the answer is 1 when its lower edge
        // lies below the view's and 0 otherwise.
        if (free <= 0.001f)
            return (axis == 0 ? min.X < view.XMin - 0.001f : min.Y < view.YMin - 0.001f) ? 1f : 0f;
        // Not clamped, so content stretched past its bounds reads below 0 or above 1.
        return axis == 0 ? (view.XMin - min.X) / free : (view.YMin - min.Y) / free;
    }

    /// <summary>
    /// Works even on an axis the user cannot scroll, stops motion on both axes, and notifies even
    /// when nothing moved. With content 300 and view 100, free is 200, so a value of 1 puts the
    /// content's lower edge 200 below the view's.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (_content == null)
            return;
        var view = Viewport.Rect;
        var (min, max) = ContentBounds(view);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var free = contentSize - viewSize;
        var wantedMin = (axis == 0 ? view.XMin : view.YMin) - Math.Clamp(value, 0f, 1f) * free;
        var shift = wantedMin - (axis == 0 ? min.X : min.Y);
        var position = _content.AnchoredPosition;
        if (axis == 0) position.X += shift; else position.Y += shift;
        _content.AnchoredPosition = position;
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        // Listeners are called only for a real move, and after the write, so they read the new
        // position.
        if (position == current)
            return;
        _content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below the view size, which counts as at
    /// least 1 to avoid dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring. The decay polynomial stands in for exp(-x): for x =
    /// 0.32 both give about 0.726.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // A step that would pass the target ends on it with no speed, so the content does not
        // swing around the bound.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
