/*
 * Turns the pointer's state into handler calls on UI components, once per update phase.
 * RoutePointer raycasts once, settles hover, then runs press or drag, release and scroll against
 * that same hit. The targets picked at the press stay in fields until the release, so a gesture
 * keeps its objects while the pointer moves elsewhere. All handlers receive the one shared _event,
 * refilled each frame, so its values hold only for the current call.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>The update phase: the pointer routed to the top-most target's handlers.</summary>
public sealed partial class UiSystem
{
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
            // Runs before the down handlers, so a field that takes focus in OnPointerDown is not
            // unfocused again by the same press.
            if (_focused != null && (hitObject == null || !hitObject.Transform.IsChildOf(_focused.Transform)))
                Focus(null);
            _pressTarget = Execute<IPointerDownHandler>(hitObject, static (h, d) => h.OnPointerDown(d));
            // Click and drag targets are searched separately from the press: a button inside a
            // draggable list can take the click while the list takes the drag.
            _clickTarget = FindHandler<IPointerClickHandler>(hitObject);
            _dragTarget = FindHandler<IDragHandler>(hitObject);
            // With no down handler, the up call still has a target: the click object, else the
            // object hit.
            _pressTarget ??= _clickTarget ?? hitObject;
            e.PressTarget = _pressTarget;
        }
        else if (pointer.Held && _dragTarget != null && SceneObject.Exists(_dragTarget))
        {
            // Measured from the press point, not per frame: with the threshold at 6, three moves
            // of 2 pixels in one direction start a drag.
            if (!_dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                e.IsDragging = true;
                // Dropping the click target keeps the release of a drag from also clicking.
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
            // Compares handling objects, not graphics: pressing a button's icon and releasing on
            // its label still clicks.
            if (_clickTarget != null && FindHandler<IPointerClickHandler>(hitObject) == _clickTarget)
                Execute<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d), searchUp: false);
            if (_dragging && _dragTarget != null && SceneObject.Exists(_dragTarget))
                Execute<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d), searchUp: false);
            // Cleared after the calls above, so OnEndDrag still sees IsDragging true and
            // PressTarget set.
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
        // Exits run from the deepest object up, enters below from the outermost down. Moving from
        // A/B to A/C exits B and enters C; A stays in both chains and hears nothing.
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
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            handled = true;
            try
            {
                call(handler, _event);
            }
            catch (Exception exception)
            {
                // Caught per handler, so the remaining components and the rest of the gesture's
                // steps still run.
                EngineFailures.ReportCallback(exception);
            }
        }
        return handled ? target : null;
    }
}
